using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>
/// One pooled traffic vehicle: a kinematic body that its <see cref="TrafficSystem"/> drives along the lane points
/// ahead of it at a steady speed, slowing to stop behind whatever blocks its lane. It holds only its own state; the
/// system decides where it goes next and steps it in the physics step.
/// </summary>
public sealed class TrafficVehicle : Component
{
    /// <summary>Half the vehicle's length, metres: its nose is this far ahead of its centre.</summary>
    public const float HalfLength = 3f;

    /// <summary>Metres along its way a vehicle looks for the heading it turns to, which rounds off the corners.</summary>
    public const float HeadingLead = 3f;

    public int index;
    public RigidBody? body;

    /// <summary>Lane points still ahead, in order (x, z).</summary>
    internal readonly List<Vector2> route = new();

    /// <summary>The node it came from, the node it drives to, and the node it goes on to after that.</summary>
    internal int fromNode;
    internal int toNode;
    internal int nextNode;

    public Vector2 Ground { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Signed speed along its heading, m/s.</summary>
    public float Speed { get; internal set; }

    /// <summary>Direction on the ground it faces (x, z), unit length.</summary>
    public Vector2 Heading { get; internal set; } = new(0f, -1f);

    /// <summary>Metres from its nose to what blocks its lane; +∞ when the lane is clear.</summary>
    public float Clearance { get; internal set; } = float.PositiveInfinity;

    public bool Blocked => float.IsFinite(Clearance);

    public Vector3 Position => new(Ground.X, Height, Ground.Y);

    public Quaternion Rotation => Rotations.LookRotation(new Vector3(Heading.X, 0f, Heading.Y));

    /// <summary>Moves <paramref name="distance"/> metres along the lane points; <paramref name="extend"/> adds the next node's when they run low.</summary>
    internal void Advance(float distance, Action<TrafficVehicle> extend)
    {
        if (route.Count < 2)
        {
            extend(this);
        }

        while (distance > 0f && route.Count > 0)
        {
            var to = route[0];
            var gap = Vector2.Distance(Ground, to);
            if (gap > distance)
            {
                Ground += (to - Ground) * (distance / gap);
                break;
            }

            Ground = to;
            distance -= gap;
            route.RemoveAt(0);
            if (route.Count < 2)
            {
                extend(this);
            }
        }

        var look = LeadPoint(HeadingLead);
        var towards = look - Ground;
        if (towards.LengthSquared() > 1e-6f)
        {
            Heading = Vector2.Normalize(towards);
        }
    }

    /// <summary>Puts the body where the state says: a teleport when placed, a kinematic move while driving.</summary>
    internal void SyncBody(bool teleport)
    {
        if (body is null || body.IsDestroyed)
        {
            Transform.SetPositionAndRotation(Position, Rotation);
            return;
        }

        if (teleport)
        {
            body.Teleport(Position, Rotation);
        }
        else
        {
            body.MovePosition(Position);
            body.MoveRotation(Rotation);
        }
    }

    public JsonObject ToJson() => new()
    {
        ["index"] = index,
        ["position"] = new JsonArray(Math.Round(Ground.X, 2), Math.Round(Height, 2), Math.Round(Ground.Y, 2)),
        ["speed"] = Math.Round(Speed, 2),
        ["blocked"] = Blocked,
    };

    private Vector2 LeadPoint(float lead)
    {
        var at = Ground;
        foreach (var p in route)
        {
            var gap = Vector2.Distance(at, p);
            if (gap >= lead)
            {
                return at + ((p - at) * (lead / gap));
            }

            lead -= gap;
            at = p;
        }

        return at;
    }
}
