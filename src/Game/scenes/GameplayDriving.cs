/*
 * Adds the driving components to the camera, creates the input object with its providers and touch
 * controls, and then sets up the remaining driving objects. The caller supplies the camera object.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Scenes;

/// <summary>The driving part of "Gameplay": the following camera, the input object and the truck's spawn centre.</summary>
public static class GameplayDriving
{
    public static void Build(SceneBuildContext ctx, SceneObject cameraObject)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(cameraObject);

        cameraObject.AddComponent<CameraTouch>();
        cameraObject.AddComponent<CameraManager>();
        var culling = cameraObject.AddComponent<CameraCullingLayer>();
        culling.cullingDistances = [new CameraCullingDistances(), new CameraCullingDistances(), new CameraCullingDistances()];

        // The HUD's input object; the touch controls join it later.
        var input = ctx.Create("GameplayInput");
        input.AddComponent<MobileInputProvider>();
        input.AddComponent<CustomInputProvider>();
        input.AddComponent<CustomInput>();
        input.AddComponent<DesktopDrivingInput>();
        input.AddComponent<TouchCameraInput>();
        // Must follow the lines that add MobileInputProvider and CustomInput, because the HUD
        // looks both up on this object. Called earlier, it would find null, leave its steering and
        // drive buttons without listeners and hand over no control sets.
        GameplayControlsHud.Build(ctx, input);

        ctx.Create("GameplayVisitHandler").AddComponent<GameplayVisitHandler>();
        ConsumptionSetup.Build(ctx);
        LightsController.Build(ctx);
        ctx.Create("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
        TrailerSetup.Build(ctx);
    }
}
