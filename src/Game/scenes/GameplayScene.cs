using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>
/// "Gameplay" for now: its scene loader, the camera following the truck (placed over the map until the truck
/// exists), the driving input, the truck's spawn centre, the map's name, the way back and the fade. The map's
/// world comes from its detail scenes.
/// </summary>
public static class GameplayScene
{
    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var runtime = ctx.Runtime;
        var texts = SceneData.Texts(runtime);
        var manager = GameManager.Instance;
        var map = manager != null ? manager.gameplayLocation : GameplayMaps.Harrowfen;
        var layout = MapLayouts.Load(runtime, map);

        var cameraObject = ctx.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();

        // The route layer (1 km up) is drawn by the minimap and map cameras only.
        camera.HiddenLayers.Add(World.Minimap.MinimapLayer);
        camera.FieldOfView = Math.Clamp(layout.camera.fieldOfView, 20f, 90f);
        camera.NearClip = 0.5f;
        // Fog hides everything past its end, so drawing further only costs.
        camera.FarClip = Math.Clamp(layout.atmosphere.fogEnd * 1.3f, 1000f, Math.Max(1000f, layout.groundSize));
        var from = layout.camera.position;
        var to = layout.camera.target;
        cameraObject.Transform.Position = from == to ? new Vector3(0f, 400f, 600f) : from;
        cameraObject.Transform.LookAt(from == to ? Vector3.Zero : to);
        SceneAudio.AddListener(cameraObject);
        GameplayDriving.Build(ctx, cameraObject);
        ServicesBuilder.AddGameServicesObject(ctx);

        ctx.Create("PerformanceManager").AddComponent<PerformanceManager>();
        SceneAudio.CreateController(ctx);

        var canvas = UiBuild.Canvas(ctx, "GameplayCanvas", 0);
        // Top left, clear of the notification strip (top centre) and of the steering controls (bottom left).
        var corner = new Vector2(0f, 1f);
        var plate = UiParts.Rect(canvas.Object, "MapPlate", corner, new Vector2(36f, -32f), new Vector2(310f, 100f), corner);
        UiParts.Image(plate, new Color(0.067f, 0.11f, 0.133f, 0.75f), 20f);
        var name = UiParts.Rect(plate.Object, "MapName", new Vector2(0f, 1f), new Vector2(24f, -12f), new Vector2(270f, 48f), new Vector2(0f, 1f));
        var mapName = manager?.mapData?.mapName;
        UiParts.Label(name, (string.IsNullOrWhiteSpace(mapName) ? map.ToString() : mapName).ToUpperInvariant(), 38f, new Color(0.94f, 0.95f, 0.96f), bold: true);
        var hint = UiParts.Rect(plate.Object, "Hint", new Vector2(0f, 1f), new Vector2(26f, -62f), new Vector2(270f, 30f), new Vector2(0f, 1f));
        UiParts.Label(hint, texts.gameplayHint, 23f, new Color(0.6f, 0.67f, 0.72f), bold: true);
        var host = ScenePanels.Build(ctx, canvas.Object, withKeyboard: true, PanelContentButtonWheel.Build);
        GameplayPanels.Register(runtime, host);
        Tharsa.Game.Menu.MenuPanels.RegisterGameplay(ctx, host);
        ContractPanels.Build(ctx, host);
        Tharsa.Game.Menu.ProfilePanels.RegisterGameplay(ctx, host);

        var loaderObject = ctx.Create("SceneLoader");
        var loader = loaderObject.AddComponent<SceneLoader>();
        loader.gameLocation = Location.Gameplay;
        loader.blackImage = UiBuild.FadeOverlay(ctx);
        loaderObject.AddComponent<GameplayBackKey>().sceneLoader = loader;
        GameplayButtonsHud.Build(ctx);
        DashboardHud.Build(ctx);
        GameplayButtonsHud.SlideGroup(ctx, host, plate);
        var career = CareerSetup.Build(ctx, layout);
        WorldSetup.Build(ctx, layout, career.navigation!, canvas.Object);
    }
}
