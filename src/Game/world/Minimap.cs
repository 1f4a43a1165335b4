using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.World;

/// <summary>
/// The HUD minimap: a camera rig high over the route layer following the truck, its view widening with speed, a
/// pointer that leans with the steering and a compass that turns with the heading. While the truck backs towards
/// its unhitched trailer the truck's rear camera takes its place; while the game is paused the map panel's camera
/// draws instead. It waits for the truck before it does anything.
/// </summary>
public sealed class Minimap : Component, IStateDumpContributor
{
    public const float RestFieldOfView = 60f;
    public const float FieldOfViewGain = 15f;

    /// <summary>The layer of the route layer's drawing: seen by the minimap and map cameras only.</summary>
    public const string MinimapLayer = "Minimap";

    public Transform? cameraContainer;
    public Transform? vehiclePointer;
    public float pointerMaxRotation = 15f;
    public float containerHeight = 1004f;
    public Picture? minimapMaterial;
    public Picture? rearMaterial;
    public RoundPicture? outputImage;
    public RectLayout? compass;
    public Transform? close;
    public Transform? far;

    /// <summary>km/h at which the far pose is reached.</summary>
    public float maxSpeed = 35f;

    public Camera? rearCamera;
    public Camera? infoCamera;
    public Camera? minimapCamera;
    public Transform? vc;
    public Camera? currentMinimapCam;

    /// <summary>What the rear camera draws into while it feeds the minimap.</summary>
    public RenderTarget? rearTarget;

    /// <summary>
    /// The minimap camera redraws its picture every this many frames (1: every frame); between, the last picture
    /// stays shown. A small overview that moves slowly loses nothing to it, and it halves what the minimap costs.
    /// </summary>
    public int drawEveryFrames = 2;

    private bool paused;

    private bool subscribed;
    private bool started;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The share of the way to the far pose at a speed in m/s, before clamping.</summary>
    public static float SpeedShare(float speedMetresPerSecond, float maxSpeedKmh) =>
        maxSpeedKmh > 0f && float.IsFinite(speedMetresPerSecond) ? MathF.Abs(speedMetresPerSecond) * 3.6f / maxSpeedKmh : 0f;

    /// <summary>The minimap's field of view in degrees at a speed in m/s: 60 at rest, 75 from the far speed on.</summary>
    public static float FieldOfViewAt(float speedMetresPerSecond, float maxSpeedKmh) =>
        RestFieldOfView + (FieldOfViewGain * Math.Clamp(SpeedShare(speedMetresPerSecond, maxSpeedKmh), 0f, 1f));

    /// <summary>The rear view is for backing up to a trailer that is out but not hitched.</summary>
    public static bool UsesRearView(bool inReverse, bool trailerAwake, bool trailerHitched) => inReverse && trailerAwake && !trailerHitched;

    // The view is shown while its camera draws, and also on the frames it skips between redraws.
    private bool ShowsMinimapView => currentMinimapCam is { } cam && (cam.Enabled || (cam == minimapCamera && started && !paused));

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var icons = Runtime.FindAll<MinimapPoints>().FirstOrDefault();
        dump["minimap"] = new JsonObject
        {
            ["camera"] = currentMinimapCam == rearCamera && rearCamera is not null ? "rear" : ShowsMinimapView ? "minimap" : "off",
            ["position"] = cameraContainer is null ? null : new JsonArray(Math.Round(cameraContainer.Position.X, 1), Math.Round(cameraContainer.Position.Z, 1)),
            ["fieldOfView"] = minimapCamera is null ? null : Math.Round(minimapCamera.FieldOfView, 2),
            ["icons"] = icons?.VisibleIcons() ?? new JsonArray(),
        };
    }

    protected override void OnEnable()
    {
        currentMinimapCam = minimapCamera;
        if (!subscribed)
        {
            Actions.OnVehicleReverse += HandleReverse;
            Actions.OnPause += HandlePause;
            Actions.OnZoomConstantFactor += HandleZoom;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnVehicleReverse -= HandleReverse;
            Actions.OnPause -= HandlePause;
            Actions.OnZoomConstantFactor -= HandleZoom;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (!started && !TryStart())
        {
            return;
        }

        if (cameraContainer is null || vc is null || vc.Object.IsDestroyed)
        {
            return;
        }

        var truckPosition = vc.Position;
        var yaw = vc.EulerAngles.Y;
        cameraContainer.SetPositionAndRotation(new Vector3(truckPosition.X, containerHeight, truckPosition.Z), Rotations.FromEuler(0f, yaw, 0f));

        var truck = Manager?.CurrentVehicle;
        var speed = truck?.Speed ?? 0f;
        var s = SpeedShare(speed, maxSpeed);
        var a = Math.Clamp(s, 0f, 1f);
        if (minimapCamera is not null)
        {
            minimapCamera.FieldOfView = RestFieldOfView + (FieldOfViewGain * a);
            if (close is not null && far is not null)
            {
                minimapCamera.Transform.LocalPosition = close.LocalPosition + (a * (far.LocalPosition - close.LocalPosition));
                minimapCamera.Transform.LocalRotation = Quaternion.Slerp(close.LocalRotation, far.LocalRotation, a);
            }
        }

        if (vehiclePointer is not null)
        {
            var steer = truck?.Steering?.Input ?? 0f;
            var euler = vehiclePointer.LocalEulerAngles;
            // Right-handed axes: a turn to the right is a negative yaw.
            vehiclePointer.LocalEulerAngles = new Vector3(euler.X, -s * steer * pointerMaxRotation, euler.Z);
        }

        if (compass is not null)
        {
            // The HUD turns counter-clockwise for positive angles, as the truck's yaw does seen from above,
            // so north turns against the heading.
            compass.Rotation = -yaw;
        }

        if (!paused && minimapCamera is not null && currentMinimapCam == minimapCamera)
        {
            minimapCamera.Enabled = drawEveryFrames <= 1 || Clock.FrameCount % drawEveryFrames == 0;
        }
    }

    // The truck is made a few frames into the scene; until then the minimap stays as built.
    private bool TryStart()
    {
        if (Manager?.currentController is not { IsDestroyed: false } truck)
        {
            return false;
        }

        vc = truck.Transform;
        rearCamera = (truck as VehicleCustomProperties)?.rearCamera;
        if (rearCamera is not null)
        {
            // It draws only into the minimap's rear picture, and only while that picture is shown.
            rearCamera.Enabled = false;
            rearCamera.TargetTexture = rearTarget;
            rearCamera.HiddenLayers.Add(MinimapLayer);
        }

        minimapCamera?.Enabled = true;
        outputImage?.picture = minimapMaterial;
        currentMinimapCam = minimapCamera;
        started = true;
        return true;
    }

    private void HandleReverse(bool inReverse)
    {
        var manager = Manager;
        var rear = UsesRearView(inReverse, manager?.awakeTrailer is { IsDestroyed: false }, manager?.connectedTrailer is { IsDestroyed: false });
        if (rear && rearCamera is not null)
        {
            currentMinimapCam = rearCamera;
            rearCamera.Enabled = true;
            minimapCamera?.Enabled = false;
            outputImage?.picture = rearMaterial;
        }
        else
        {
            currentMinimapCam = minimapCamera;
            rearCamera?.Enabled = false;
            minimapCamera?.Enabled = true;
            outputImage?.picture = minimapMaterial;
        }
    }

    private void HandlePause(bool isPaused)
    {
        paused = isPaused;
        currentMinimapCam?.Enabled = !isPaused;
        infoCamera?.Enabled = isPaused;
    }

    private void HandleZoom(float factor)
    {
        vehiclePointer?.LocalScale = new Vector3(factor);
    }
}
