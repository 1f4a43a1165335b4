/*
 * Groups one vehicle's required and optional parts in a single init-only object, so the compiler
 * refuses a construction that leaves out a required one. The references are fixed once set, but
 * the lists and dictionaries behind them stay mutable.
 */
using Tharsa.Engine.Audio;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>What the factory built for one vehicle, handed to its controller.</summary>
internal sealed class VehicleAssembly
{
    public required VehicleModel Model { get; init; }

    public required string ModelPath { get; init; }

    public required RigidBody Body { get; init; }

    public required List<WheelController> Wheels { get; init; }

    public required Dictionary<string, Material> Materials { get; init; }

    public required Dictionary<string, List<MaterialSlot>> Slots { get; init; }

    public required Dictionary<string, Transform> CameraTargets { get; init; }

    public required VehicleLights Lights { get; init; }

    public required List<SceneObject> Drivers { get; init; }

    public required List<MeshRenderer> Renderers { get; init; }

    /// <summary>
    /// Empty rather than null when not set; ordinal keys make "Door" and "door" two entries.
    /// </summary>
    public Dictionary<string, Transform> Pieces { get; init; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Null when not set, as are the members below.
    /// </summary>
    public Camera? RearCamera { get; init; }

    public Transform? LoadPoint { get; init; }

    public Transform? HitchPoint { get; init; }

    public BoxCollider? Trigger { get; init; }

    public SceneObject? SoundHolder { get; init; }

    public SoundBank? Sounds { get; init; }
}
