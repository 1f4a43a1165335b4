using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>
/// A truck or trailer made from a model by <see cref="VehicleFactory"/>: one rigid body on ray-cast
/// wheels, with steering, powertrain, modules (energy, cruise control, speed limiter, trailer hitch),
/// light groups and sounds. It reads every input provider at each physics step, applies its forces
/// there, and follows the one-shot inputs, lights and sounds once per frame.
/// </summary>
/// <remarks>
/// It runs early in each step of the frame so that a one-shot set by a button, a routine or a trigger
/// is seen before the provider clears it. Non-finite values never reach the physics world: public
/// setters refuse them and provider answers are read as 0 with a logged error.
/// </remarks>
[ExecutionOrder(-500)]
public sealed partial class VehicleController : Component
{
    private readonly VehicleAssembly parts;
    private readonly WheelController[] wheels;
    private readonly int drivenCount;
    private bool asleep;

    internal VehicleController(VehicleAssembly assembly)
    {
        parts = assembly;
        Model = assembly.Model;
        ModelPath = assembly.ModelPath;
        Type = assembly.Model.Type;
        Body = assembly.Body;
        wheels = assembly.Wheels.ToArray();
        Lights = assembly.Lights;
        Input = new VehicleInput();
        RearCamera = assembly.RearCamera;
        LoadPoint = assembly.LoadPoint;
        foreach (var wheel in wheels)
        {
            drivenCount += wheel.IsDriven ? 1 : 0;
        }

        var model = assembly.Model;
        if (Type == VehicleType.Truck)
        {
            var engine = new VehicleEngine(model.Engine!);
            Powertrain = new Powertrain(engine, new Transmission(model.Transmission!), enabled: true);
            engine.SetStartCondition(() => !asleep && (Fuel is null || !Fuel.IsEmpty));
            var s = model.Steering!;
            Steering = new Steering(s.MaxAngle, s.DegreesPerSecond, s.SpeedCurve, s.SmoothingCurve, s.LinearityCurve);
            Fuel = new FuelModule(model.Energy!.Capacity, model.Energy.ConsumptionPer100Km, model.Energy.IdlePerHour);
            CruiseControl = new CruiseControl();
            SpeedLimiter = new SpeedLimiter(model.SpeedLimit!.Value / 3.6f, model.ReverseSpeedLimit / 3.6f);
            if (assembly.HitchPoint is { } fifthWheel)
            {
                TrailerHitch = new TrailerHitch(this, fifthWheel, model.Hitch!.AttachDistance, model.Hitch.MaxTilt);
            }

            if (assembly.SoundHolder is { } holder && assembly.Sounds is { } bank && model.Sounds is { } sounds)
            {
                Sounds = new VehicleSounds(this, sounds, bank, holder);
                engine.Started += _ => Sounds.PlayStart();
                engine.Stopped += _ => Sounds.PlayStop();
            }
        }
        else
        {
            Powertrain = new Powertrain(null, null, enabled: false);
            TrailerModule = new TrailerModule(this, assembly.HitchPoint!);
        }

        SetUpWheels();
    }

    public VehicleType Type { get; }

    /// <summary>The model this vehicle was made from, and its asset path.</summary>
    public VehicleModel Model { get; }

    public string ModelPath { get; }

    /// <summary>The vehicle's rigid body (on the same object).</summary>
    public RigidBody Body { get; }

    public IReadOnlyList<WheelController> Wheels => wheels;

    /// <summary>The player's combined input as last read (all zero while asleep and on a trailer).</summary>
    public VehicleInput Input { get; }

    /// <summary>Null on a trailer.</summary>
    public Steering? Steering { get; }

    public Powertrain Powertrain { get; }

    /// <summary>Null on a trailer.</summary>
    public VehicleEngine? Engine => Powertrain.Engine;

    /// <summary>Null on a trailer.</summary>
    public Transmission? Transmission => Powertrain.Transmission;

    /// <summary>The fuel tank or battery; null on a trailer.</summary>
    public FuelModule? Fuel { get; }

    /// <summary>Null on a trailer.</summary>
    public CruiseControl? CruiseControl { get; }

    /// <summary>Null on a trailer.</summary>
    public SpeedLimiter? SpeedLimiter { get; }

    /// <summary>A truck's fifth wheel; null on a trailer or a truck without one.</summary>
    public TrailerHitch? TrailerHitch { get; }

    /// <summary>A trailer's kingpin side of the hitch; null on a truck.</summary>
    public TrailerModule? TrailerModule { get; }

    /// <summary>The lights manager with the eight light groups.</summary>
    public VehicleLights Lights { get; }

    /// <summary>Null on a trailer.</summary>
    public VehicleSounds? Sounds { get; }

    /// <summary>Signed forward speed in m/s at the last physics step (negative when reversing).</summary>
    public float Speed { get; private set; }

    /// <summary>Kilograms; setting it also retunes the springs to the new load.</summary>
    /// <exception cref="ArgumentException">Not finite or not above 0.</exception>
    public float Mass
    {
        get => Body.Mass;
        set => Body.Mass = value;
    }

    /// <summary>Whether the camera is inside the cab (the truck's sounds are quieter then).</summary>
    public bool CameraInside { get; set; }

    /// <summary>Asleep, the vehicle takes no input and its powertrain gives nothing; it still rests on its wheels, held by its brakes.</summary>
    public bool IsAsleep => asleep;

    /// <summary>Every axis of the body is frozen.</summary>
    public bool IsFrozen => Body.Constraints == RigidBodyConstraints.FreezeAll;

    /// <summary>The physics step the vehicle works in, seconds.</summary>
    public float TimeStep => Clock.FixedDeltaTime;

    /// <summary>The camera target of each camera preset, by preset name.</summary>
    public IReadOnlyDictionary<string, Transform> CameraTargets => parts.CameraTargets;

    /// <summary>The rear-view camera (disabled until the game switches it on); null when the model has none.</summary>
    public Camera? RearCamera { get; }

    /// <summary>The driver figures; the first is the one seen from outside.</summary>
    public IReadOnlyList<SceneObject> Drivers => parts.Drivers;

    /// <summary>A trailer's cargo point; null when the model has none.</summary>
    public Transform? LoadPoint { get; }

    /// <summary>
    /// The volume the world's triggers see: a truck's box on layer "Trigger", a trailer's parking box on
    /// layer "TrailerTrigger"; null when the model has none.
    /// </summary>
    public BoxCollider? Trigger => parts.Trigger;

    /// <summary>The body's renderers (body, wheels, drivers).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => parts.Renderers;

    /// <summary>This vehicle's copy of the model's main (paint) material; null when the model names none.</summary>
    public Material? MainMaterial => Model.MainMaterial is { } name ? FindMaterial(name) : null;

    /// <summary>This vehicle's copy of the model's tyre material; null when the model names none.</summary>
    public Material? TireMaterial => Model.TireMaterial is { } name ? FindMaterial(name) : null;

    /// <summary>This vehicle's copy of a model material by name; null when there is none.</summary>
    public Material? FindMaterial(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return parts.Materials.GetValueOrDefault(name);
    }

    /// <summary>Every renderer slot drawn with the model material <paramref name="name"/> (empty when none).</summary>
    public IReadOnlyList<MaterialSlot> FindMaterialSlots(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return parts.Slots.TryGetValue(name, out var slots) ? slots : [];
    }

    /// <summary>The model's named pieces (objects the game may move on their own), by name.</summary>
    public IReadOnlyDictionary<string, Transform> Pieces => parts.Pieces;

    /// <summary>The object of the model's piece <paramref name="name"/>; null when the model has none by that name.</summary>
    public Transform? FindPiece(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return parts.Pieces.GetValueOrDefault(name);
    }

    /// <summary>The camera target of a preset; null when the model has none by that name.</summary>
    public Transform? GetCameraTarget(string presetName)
    {
        ArgumentNullException.ThrowIfNull(presetName);
        return parts.CameraTargets.GetValueOrDefault(presetName);
    }

    /// <summary>Puts the vehicle to sleep: no input, no powertrain, brakes held.</summary>
    public void Sleep()
    {
        asleep = true;
        Input.Clear();
        if (CruiseControl is { } cruise)
        {
            cruise.Enabled = false;
        }

        Sounds?.StopAll();
    }

    /// <summary>Wakes the vehicle up.</summary>
    public void WakeUp()
    {
        asleep = false;
        if (Body.IsSimulated)
        {
            Body.WakeUp();
        }
    }

    /// <summary>Freezes every position and rotation axis of the body.</summary>
    public void Freeze() => Body.Constraints = RigidBodyConstraints.FreezeAll;

    /// <summary>Releases every axis of the body.</summary>
    public void Unfreeze() => Body.Constraints = RigidBodyConstraints.None;

    /// <summary>
    /// Puts the vehicle at a pose at once and stops it; the suspension starts afresh. A hitched trailer
    /// is not moved with it.
    /// </summary>
    /// <exception cref="ArgumentException">A value is not finite, or the rotation is zero.</exception>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!MathUtil.IsFinite(position))
        {
            throw new ArgumentException($"A vehicle cannot be put at {position}.", nameof(position));
        }

        if (!MathUtil.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"A vehicle cannot be turned to {rotation}.", nameof(rotation));
        }

        Body.Teleport(position, rotation);
        ResetWheelState();
        Speed = 0f;
    }

    public override string ToString() => $"{Name}/{nameof(VehicleController)}";

    internal void ResetWheelState()
    {
        foreach (var wheel in wheels)
        {
            wheel.HasPrevious = false;
            wheel.AngularVelocity = 0f;
        }
    }

    /// <summary>A vehicle enabled again starts its suspension afresh where it now stands.</summary>
    protected override void OnEnable() => ResetWheelState();

    protected override void OnDisable()
    {
        TrailerHitch?.Detach();
        if (TrailerModule?.TowingVehicle is { TrailerHitch: { } towing } && ReferenceEquals(towing.AttachedTrailer, this))
        {
            towing.Detach();
        }

        Sounds?.StopAll();
    }

    protected override void OnPhysicsStep() => PhysicsStep();

    protected override void OnUpdate()
    {
        FollowOneShots();
        var dt = Clock.DeltaTime;
        if (Type == VehicleType.Trailer)
        {
            // A hitched trailer shows what its truck shows; a free one goes dark.
            Lights.Mirror(TrailerModule!.TowingVehicle?.Lights);
            return;
        }

        Lights.Update(dt, braking: !asleep && effectiveBrake > 0.05f, reversing: Transmission!.Gear < 0);
        Sounds?.Update(asleep);
    }

    protected override void OnLateUpdate() => FollowOneShots();
}
