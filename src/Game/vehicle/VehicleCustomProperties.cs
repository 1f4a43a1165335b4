using System.Collections;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// What every truck carries for the game: its body, camera targets by preset, rear camera, driver figures,
/// its looks by location, the gearbox type from the settings and the reverse signal. The game's
/// <see cref="GameManager.currentController"/> holds this component for the truck.
/// </summary>
public sealed class VehicleCustomProperties : Component, IVehicle, IVehicleBody, IVehicleTransmission
{
    public Material? mainMaterial;
    public Material? tireMaterial;
    public float defaultSmoothness = 0.5f;
    public float gameplaySmoothness = 1f;
    public float defaultTireSmoothness = 0.5f;
    public float garageTireSmoothness = 0.2f;
    public float defaultTireAo = 0.5f;
    public float garageTireAo = 1f;
    public Camera? rearCamera;

    /// <summary>Camera target of each camera preset, by preset index; an element is null when the model has none.</summary>
    public Transform?[] targets = [];

    /// <summary>Driver figures; the first is the one seen from outside.</summary>
    public SceneObject[] humans = [];

    public RigidBody? rb;
    public VehicleController? controller;

    private Routine? reverseRoutine;
    private bool subscribed;

    public RigidBody? Rb => rb;

    public bool IsFrozen => controller is { IsDestroyed: false } c && c.IsFrozen;

    public bool IsAutomaticSequential => controller?.Transmission?.Type == TransmissionType.AutomaticSequential;

    /// <summary>True while the reverse announcement is held (the truck is in reverse).</summary>
    public bool IsReverseAnnounced => reverseRoutine is not null;

    public void Freeze() => controller?.Freeze();

    public void Unfreeze() => controller?.Unfreeze();

    /// <summary>Sets the transmission type from the gearbox setting: automatic sequential or manual.</summary>
    public void ApplyGearboxSetting()
    {
        if (controller?.Transmission is { } transmission && GameManager.Instance is { IsDestroyed: false } manager)
        {
            transmission.Type = manager._autoGearbox ? TransmissionType.AutomaticSequential : TransmissionType.Manual;
        }
    }

    /// <summary>
    /// The fifth wheel took a trailer: announced; the truck's and trailer's poses are kept while saving is allowed,
    /// and the running contract records its first hitch once.
    /// </summary>
    public void TrailerConnectionOn()
    {
        GameHub.Of(Runtime)?.OnTrailerAttachedInvoke(true);
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        if (manager.allowSaving)
        {
            manager.PersistentData.SaveVehiclePosition(Tharsa.Game.Core.VehicleType.Truck);
            manager.PersistentData.SaveVehiclePosition(Tharsa.Game.Core.VehicleType.Trailer);
        }

        if (manager.CareerData is { Connected: false } record)
        {
            record.Connected = true;
            manager.PersistentData.SaveTrailerConnected(true);
        }
    }

    /// <summary>The fifth wheel let its trailer go.</summary>
    public void TrailerConnectionOff() => GameHub.Of(Runtime)?.OnTrailerAttachedInvoke(false);

    protected override void OnCreate()
    {
        controller = GetComponent<VehicleController>();
        rb = controller?.Body ?? GetComponent<RigidBody>();
        if (controller is not null)
        {
            rearCamera ??= controller.RearCamera;
            mainMaterial ??= controller.MainMaterial;
            tireMaterial ??= controller.TireMaterial;
            if (humans.Length == 0)
            {
                humans = controller.Drivers.ToArray();
            }

            if (targets.Length == 0 && GameManager.Instance?.vehicleData is { } data)
            {
                targets = new Transform?[data.cameraPresets.Length];
                for (var i = 0; i < targets.Length; i++)
                {
                    targets[i] = controller.GetCameraTarget(data.cameraPresets[i]);
                }
            }
        }

        GameHub.Of(Runtime)?.OnVehicleReverseInvoke(false);
        ApplyGearboxSetting();
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnCameraChange += OnCameraChange;
            subscribed = true;
        }

        var inGameplay = GameManager.Instance is { IsDestroyed: false, InGameplayScene: true };
        if (!inGameplay)
        {
            foreach (var human in humans)
            {
                human?.SetActive(false);
            }
        }

        // The showroom shows the trucks glossier and with cleaner tyres.
        mainMaterial?.SetFloat("_ColorSmoothness", inGameplay ? defaultSmoothness : gameplaySmoothness);
        tireMaterial?.SetFloat("_Smoothness", inGameplay ? defaultTireSmoothness : garageTireSmoothness);
        tireMaterial?.SetFloat("_OcclusionStrength", inGameplay ? defaultTireAo : garageTireAo);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnCameraChange -= OnCameraChange;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        var gear = controller?.Transmission?.Gear ?? 0;
        if (gear < 0 && reverseRoutine is null)
        {
            reverseRoutine = StartRoutine(AnnounceReverse());
        }
        else if (gear >= 0 && reverseRoutine is not null)
        {
            StopRoutine(reverseRoutine);
            reverseRoutine = null;
            GameHub.Of(Runtime)?.OnVehicleReverseInvoke(false);
        }
    }

    private IEnumerator AnnounceReverse()
    {
        GameHub.Of(Runtime)?.OnVehicleReverseInvoke(true);
        yield break;
    }

    private void OnCameraChange(int index, bool isExterior)
    {
        if (humans.Length > 0 && humans[0] is { IsDestroyed: false } figure)
        {
            figure.SetActive(isExterior);
        }
    }
}
