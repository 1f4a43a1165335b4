using System.Numerics;
using Tharsa.Engine.Input;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The touch camera: orbits or rides in its target by the values of the preset in use, turned by dragging,
/// zoomed by pinching (the mouse wheel on a desktop), reset by a double tap; it swings to the reverse view
/// while reversing, backs off while a trailer is hitched, can look into curves, stays above the ground and
/// shakes with the truck's acceleration.
/// </summary>
public sealed partial class CameraTouch : Component
{
    /// <summary>Field of view of the first-person views, degrees.</summary>
    public const float FirstPersonFieldOfView = 60f;

    /// <summary>How high the camera is kept above the ground, metres.</summary>
    public const float GroundClearance = 0.5f;

    /// <summary>Metres of orbit distance per wheel notch.</summary>
    public const float WheelZoomStep = 1f;

    // The preset in use (copied in by the camera manager).
    public float nearClippingPlane = 0.3f;
    public bool isInterior;
    public POVType povType = POVType.ThirdPerson;
    public bool allowRotation = true;
    public float distance = 5f;
    public float maxDistance = 13f;
    public float minDistance = 3f;
    public float zoomSensitivity = 1f;
    public bool followTargetPitchAndYaw = true;
    public bool followTargetRoll;
    public float rotationSmoothing = 0.25f;
    public float verticalMaxAngle = 80f;
    public float verticalMinAngle = -40f;
    public bool useHorizontalClamp;
    public float horizontalMaxAngle = 180f;
    public float horizontalMinAngle = -180f;
    public float reverseXRotation;
    public float reverseYRotation;
    public float initXRotation;
    public float initYRotation;
    public Vector2 rotationSensitivity = new(3f, 3f);
    public Vector3 targetPositionOffset;
    public bool steeringRotation;
    public float shakeMaxOffset = 0.2f;
    public float shakeIntensity = 0.125f;
    public float shakeSmoothing = 0.3f;
    public Vector3 shakeAxisIntensity = new(1f, 0.5f, 1f);

    public Camera? cam;
    public Transform? target;
    public VehicleController? controller;
    public float initDistance = 5f;
    public float minFieldOfView = 50f;
    public float maxFieldOfView = 80f;

    // Working state.
    public Vector3 lookDir = Rotations.Forward;
    public Vector3 newLookDir = Rotations.Forward;
    public Vector3 lookAtPosition;
    public Vector2 rot;
    public bool zoomModifier;
    public bool zoomModifierHold;
    public Vector2 rotationInput;
    public Vector3 acceleration;
    public Vector3 prevAcceleration;
    public Vector3 localAcceleration;
    public Vector3 newPositionOffset;
    public Vector3 positionOffset;
    public bool inReverse;
    public RigidBody? rigidbody;
    public float rbSpeed;
    public Vector3 rbLocalVelocity;
    public Vector3 rbPrevLocalVelocity;
    public Vector3 rbLocalAcceleration;
    public float tapCooler = 0.35f;
    public int tapCount;
    public float deltaPositionLenght;
    public bool isFirstFrame = true;

    private Vector3 lookDirVelocity;
    private Vector3 shakeVelocity;
    private Vector3 positionOffsetVelocity;
    private bool subscribed;

    /// <summary>Brings an angle into −360..360 by whole turns, then clamps it to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (!float.IsFinite(angle))
        {
            return MathUtil.Clamp(0f, min, max);
        }

        while (angle > 360f)
        {
            angle -= 360f;
        }

        while (angle < -360f)
        {
            angle += 360f;
        }

        return MathUtil.Clamp(angle, min, max);
    }

    /// <summary>60 for first person; for third person from the near to the far field of view as the distance goes from its minimum to its maximum.</summary>
    public static float FieldOfViewFor(POVType pov, float distance, float minDistance, float maxDistance, float minFieldOfView, float maxFieldOfView)
    {
        if (pov == POVType.FirstPerson)
        {
            return FirstPersonFieldOfView;
        }

        var span = maxDistance - minDistance;
        var t = span > 1e-6f ? MathUtil.Clamp01((distance - minDistance) / span) : 0f;
        return minFieldOfView + ((maxFieldOfView - minFieldOfView) * t);
    }

    /// <summary>Whether a trailer is hitched to the truck now.</summary>
    public static bool TrailerConnected => GameManager.Instance is { IsDestroyed: false } m && m.connectedTrailer is { IsDestroyed: false };

    /// <summary>Copies a preset's values in; the distance and the initial distance both take its distance.</summary>
    public void Apply(CameraPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        nearClippingPlane = preset.nearClippingPlane;
        isInterior = preset.isInterior;
        povType = preset.povType;
        allowRotation = preset.allowRotation;
        initDistance = preset.distance;
        distance = preset.distance;
        maxDistance = preset.maxDistance;
        minDistance = MathF.Min(preset.minDistance, preset.maxDistance);
        zoomSensitivity = preset.zoomSensitivity;
        followTargetPitchAndYaw = preset.followTargetPitchAndYaw;
        followTargetRoll = preset.followTargetRoll;
        rotationSmoothing = MathF.Max(0f, preset.rotationSmoothing);
        verticalMaxAngle = preset.verticalMaxAngle;
        verticalMinAngle = preset.verticalMinAngle;
        useHorizontalClamp = preset.useHorizontalClamp;
        horizontalMaxAngle = preset.horizontalMaxAngle;
        horizontalMinAngle = preset.horizontalMinAngle;
        reverseXRotation = preset.reverseXRotation;
        reverseYRotation = preset.reverseYRotation;
        initXRotation = preset.initXRotation;
        initYRotation = preset.initYRotation;
        rotationSensitivity = preset.rotationSensitivity;
        targetPositionOffset = preset.targetPositionOffset;
        steeringRotation = preset.steeringRotation;
        shakeMaxOffset = preset.shakeMaxOffset;
        shakeIntensity = preset.shakeIntensity;
        shakeSmoothing = preset.shakeSmoothing;
        shakeAxisIntensity = preset.shakeAxisIntensity;
    }

    /// <summary>Applies distance, field of view and start angles after a preset change.</summary>
    public void Init()
    {
        distance = MathUtil.Clamp(TrailerConnected ? maxDistance : initDistance, minDistance, maxDistance);
        if (cam is null && GameManager.Instance?.cameraManager is { IsDestroyed: false } manager)
        {
            cam = manager.cameraTouch?.GetComponent<Camera>();
        }

        cam ??= GetComponent<Camera>();
        if (cam is not null)
        {
            cam.FieldOfView = FieldOfViewFor(povType, distance, minDistance, maxDistance, minFieldOfView, maxFieldOfView);
        }

        ResetRotation(true);
        isFirstFrame = true;
    }

    /// <summary>Turns the view to the reverse angles while reversing, else to the initial ones; the argument is not used.</summary>
    public void ResetRotation(bool reset) =>
        rot = inReverse ? new Vector2(reverseXRotation, reverseYRotation) : new Vector2(initXRotation, initYRotation);

    protected override void OnCreate() => cam ??= GetComponent<Camera>();

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnVehicleReverse += OnVehicleReverse;
            Actions.OnVehicleInstantiated += OnVehicleInstantiated;
            Actions.OnTrailerAttached += OnTrailerAttached;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnVehicleReverse -= OnVehicleReverse;
            Actions.OnVehicleInstantiated -= OnVehicleInstantiated;
            Actions.OnTrailerAttached -= OnTrailerAttached;
            subscribed = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (rigidbody is null || rigidbody.IsDestroyed)
        {
            return;
        }

        rbPrevLocalVelocity = rbLocalVelocity;
        rbLocalVelocity = Transform.InverseTransformDirection(rigidbody.Velocity);
        var dt = Clock.FixedDeltaTime;
        rbLocalAcceleration = dt > 0f ? (rbLocalVelocity - rbPrevLocalVelocity) / dt : Vector3.Zero;
        rbSpeed = MathF.Abs(rbLocalVelocity.Z);
        if (!MathUtil.IsFinite(rbLocalAcceleration))
        {
            rbLocalAcceleration = Vector3.Zero;
        }
    }

    protected override void OnLateUpdate()
    {
        if (target is null || target.Object.IsDestroyed)
        {
            return;
        }

        TouchInput();
        SteeringLook();
        Place();
    }

    private void OnVehicleReverse(bool reverse)
    {
        inReverse = reverse;
        ResetRotation(true);
    }

    private void OnTrailerAttached(bool attached) => distance = attached ? maxDistance : initDistance;

    private void OnVehicleInstantiated(IVehicle vehicle) =>
        controller = (vehicle as VehicleCustomProperties)?.controller ?? vehicle.Object.GetComponent<VehicleController>();
}
