using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// Developer shortcuts to the world's moving objects, as the career's: the truck (and a hitched trailer) is lined up
/// 15 m short of the nearest one, facing it, so holding the throttle drives through it.
/// </summary>
public sealed class WorldDeveloperOptions : Component
{
    public const string GateAheadCommand = "GateAhead";
    public const string HologramAheadCommand = "HologramAhead";
    public const string ElevatorAheadCommand = "ElevatorAhead";
    public const string PlatformAheadCommand = "PlatformAhead";
    public const string CallerAheadCommand = "CallerAhead";

    /// <summary>Metres between the truck's nose and what it is lined up at.</summary>
    public const float AheadGap = 15f;

    /// <summary>Metres around the nose kept clear of road traffic when lining up: the rig behind it and the way ahead.</summary>
    public const float TrafficClearance = 45f;

    private static readonly string[] Commands = [GateAheadCommand, HologramAheadCommand, ElevatorAheadCommand, PlatformAheadCommand, CallerAheadCommand];

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>15 m in front of the nearest gate, facing through it.</summary>
    public void GateAhead()
    {
        var gate = Nearest(Runtime.FindAll<SlidingGate>().Select(g => g.Transform));
        if (gate is null)
        {
            Log.Warning($"{GateAheadCommand}: the map has no sliding gate.");
            return;
        }

        // The gate's volume runs along its local z; come in from its +z side, driving towards −z.
        var reach = gate.Object.GetComponent<Engine.Physics.BoxCollider>()?.Size.Z * 0.5f ?? 25f;
        LineUp(gate.Position + gate.TransformDirection(new Vector3(0f, 0f, reach + AheadGap)), gate.Rotation);
    }

    /// <summary>15 m short of the nearest hologram road's volume at its first end, facing along it.</summary>
    public void HologramAhead()
    {
        var road = Nearest(Runtime.FindAll<HologramRoad>().Select(h => h.Transform));
        if (road is null)
        {
            Log.Warning($"{HologramAheadCommand}: the map has no hologram road.");
            return;
        }

        var box = road.Object.GetComponent<Engine.Physics.BoxCollider>();
        var before = box is null ? 35f : (box.Size.X - (box.Center.X * 2f)) * 0.5f;

        // Local +x runs along the road: a truck facing +x has the road's turn less a quarter.
        var facing = road.Rotation * Rotations.FromEuler(0f, -90f, 0f);
        LineUp(road.Position - road.TransformDirection(new Vector3(before + AheadGap, 0f, 0f)), facing);
    }

    /// <summary>15 m short of the nearest elevator's shown stop point, facing along the way.</summary>
    public void ElevatorAhead() => LiftAhead(vertical: true, ElevatorAheadCommand);

    /// <summary>15 m short of the nearest platform's shown stop point, facing along the way.</summary>
    public void PlatformAhead() => LiftAhead(vertical: false, PlatformAheadCommand);

    /// <summary>15 m short of the nearest lift's active call point, facing the lift.</summary>
    public void CallerAhead()
    {
        var at = Manager?.currentController?.Transform.Position ?? Vector3.Zero;
        var caller = Runtime.FindAll<RisingPlatformCaller>().MinBy(c => Vector3.DistanceSquared(c.Transform.Position, at));
        if (caller?.risingPlatform is not { } lift)
        {
            Log.Warning($"{CallerAheadCommand}: no lift's call point is shown.");
            return;
        }

        // The lower call point stands before the deck (towards its −z), the upper one past it.
        var towardsLift = caller.fromDown ? Along(lift) : -Along(lift);
        LineUp(caller.Transform.Position - (towardsLift * AheadGap), Facing(towardsLift));
    }

    private void LiftAhead(bool vertical, string command)
    {
        var at = Manager?.currentController?.Transform.Position ?? Vector3.Zero;
        var lift = Runtime.FindAll<RisingPlatform>().Where(p => p.platformIsVertical == vertical).MinBy(p => Vector3.DistanceSquared(p.Transform.Position, at));
        var stop = lift is null ? null : (lift.PlatformIsDown ? lift.markerUp : lift.markerDown);
        if (lift is null || stop is null || lift.Riding)
        {
            Log.Warning($"{command}: there is no {(vertical ? "elevator" : "platform")} at rest on this map.");
            return;
        }

        // Down, the way in runs along +z; up, back along −z.
        var way = lift.PlatformIsDown ? Along(lift) : -Along(lift);
        LineUp(stop.Transform.Position - (way * AheadGap), Facing(way));
    }

    private static Vector3 Along(RisingPlatform lift) => lift.Transform.TransformDirection(Vector3.UnitZ);

    // A truck looks along its −z.
    private static Quaternion Facing(Vector3 direction) => Rotations.LookRotation(new Vector3(direction.X, 0f, direction.Z));

    /// <summary>
    /// Puts the truck's nose at <paramref name="nose"/> facing <paramref name="rotation"/>; a hitched trailer follows.
    /// Road traffic within <see cref="TrafficClearance"/> of the nose is taken off first: a rig set down on a
    /// vehicle, or behind one queueing in its lane, would not drive where it was lined up to.
    /// </summary>
    public void LineUp(Vector3 nose, Quaternion rotation)
    {
        if (Manager is not { CurrentVehicle: { } truck, careerManager: { } career })
        {
            Log.Warning("World developer option: there is no truck to line up.");
            return;
        }

        foreach (var traffic in Runtime.FindAll<TrafficSystem>())
        {
            if (traffic.ClearAround(nose, TrafficClearance) is var cleared and > 0)
            {
                Log.Info($"World developer option: {cleared} traffic vehicle(s) taken off the road around the truck.");
            }
        }

        career.PutNoseAt(truck, nose, rotation);
        truck.Transmission?.ShiftInto(1);
    }

    /// <summary>Registers one entry; the platforms add theirs through it.</summary>
    public void Register(string name, Action run) => Manager?.DeveloperOptions?.Register("World", name, run);

    protected override void OnEnable()
    {
        Register(GateAheadCommand, GateAhead);
        Register(HologramAheadCommand, HologramAhead);
        Register(ElevatorAheadCommand, ElevatorAhead);
        Register(PlatformAheadCommand, PlatformAhead);
        Register(CallerAheadCommand, CallerAhead);
    }

    protected override void OnDisable()
    {
        foreach (var command in Commands)
        {
            Manager?.DeveloperOptions?.Unregister(command);
        }
    }

    private Transform? Nearest(IEnumerable<Transform> candidates)
    {
        var at = Manager?.currentController?.Transform.Position ?? Vector3.Zero;
        return candidates.MinBy(t => Vector3.DistanceSquared(t.Position, at));
    }
}
