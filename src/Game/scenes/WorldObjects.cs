/*
 * Builds a map's gates and hologram roads as scene objects under the given root. Build checks each
 * layout entry and passes the usable ones to Gate or Hologram, which create the object, its
 * trigger box and its visible pieces, then fill in the SlidingGate or HologramRoad component.
 * Sounds and gate materials are loaded once and shared by all gates. Sizes inside both methods are
 * in the object's local space, so its position and yaw place the whole construction.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.World;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The map's moving world objects from its layout: sliding gates and hologram roads. A gate without leaves or a
/// hologram road without two ends is logged (file and field) and left out.
/// </summary>
public static class WorldObjects
{
    /// <summary>
    /// Clip names looked up in the audio collection. A name that is not found leaves that clip
    /// null, and the gate is still built.
    /// </summary>
    public const string GateStartClip = "GateStart";
    public const string GateLoopClip = "GateLoop";
    public const string GateEndClip = "GateEnd";

    private static readonly Color Post = new(0.55f, 0.58f, 0.6f);
    private static readonly Color Leaf = new(0.95f, 0.72f, 0.2f);

    public static void Build(SceneBuildContext ctx, MapLayout layout, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        var path = MapLayouts.PathOf(layout);
        var sounds = AudioCollection.Load(ctx.Runtime.Assets);
        var postLook = ScenePieces.Lit("GatePost", Post, 0.3f);
        var leafLook = ScenePieces.Lit("GateLeaf", Leaf, 0.3f);
        for (var i = 0; i < layout.gates.Length; i++)
        {
            var g = layout.gates[i];
            // The negated comparisons also reject NaN, which a plain width <= 0 test would let
            // through.
            if (g is null || g.parts <= 0 || g.pose is null || !MathUtil.IsFinite(g.pose.position) || !(g.width > 0f) || !(g.reach > 0f))
            {
                Log.Error($"Asset '{path}', field 'gates[{i.ToString(CultureInfo.InvariantCulture)}]': a gate needs a pose, a width, a reach and at least one leaf; it is left out.");
                continue;
            }

            // The index is the entry's place in the layout, counting those left out, so
            // "SlidingGate 2" is always gates[2].
            Gate(ctx, root, g, i, sounds, postLook, leafLook);
        }

        for (var i = 0; i < layout.holograms.Length; i++)
        {
            var h = layout.holograms[i];
            // The minimum distance also keeps Hologram from normalizing a zero-length direction.
            if (h is null || h.points.Length != 2 || !(Vector2.Distance(h.points[0], h.points[1]) > 1f) || !(h.width > 0f))
            {
                Log.Error($"Asset '{path}', field 'holograms[{i.ToString(CultureInfo.InvariantCulture)}]': a hologram road needs two ends over a metre apart and a width; it is left out.");
                continue;
            }

            Hologram(ctx, root, h, i);
        }
    }

    private static void Gate(SceneBuildContext ctx, SceneObject root, MapGate g, int index, AudioCollection sounds, Material postLook, Material leafLook)
    {
        var obj = ctx.Create("SlidingGate " + index.ToString(CultureInfo.InvariantCulture), root);
        obj.Transform.SetPositionAndRotation(g.pose.position, Rotations.FromEuler(0f, g.pose.yaw, 0f));
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reach counts to both sides of the gate along local z. A width of 10 and a reach of 15
        // give a box 16 wide and 30 deep, standing on the gate's ground level and 8 high.
        trigger.Size = new Vector3(g.width + 6f, 8f, g.reach * 2f);
        trigger.Center = new Vector3(0f, 4f, 0f);

        var gate = obj.AddComponent<SlidingGate>();
        gate.trigger = trigger;
        gate.gateSoundStartEnd = obj.AddComponent<AudioSource>();
        gate.gateSoundLoop = obj.AddComponent<AudioSource>();
        gate.gateSoundLoop.Loop = true;
        gate.gateSoundLoop.Clip = sounds.Find(GateLoopClip)?.clip;
        gate.startSoundClip = sounds.Find(GateStartClip)?.clip;
        gate.endSoundClip = sounds.Find(GateEndClip)?.clip;
        foreach (var source in new[] { gate.gateSoundStartEnd, gate.gateSoundLoop })
        {
            source.SpatialBlend = 1f;
            source.MaxDistance = 120f;
        }

        var half = g.width / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            // With a width of 10 the posts stand at x = ±5.4. They are 0.8 thick, so their inner
            // faces lie at ±5, exactly at the edges of the opening.
            ScenePieces.Piece(ctx, obj, "Post", UnitMeshes.Box, postLook, new Vector3(side * (half + 0.4f), 2f, 0f), new Vector3(0.8f, 4f, 0.8f));
        }

        // More than two parts still make two leaves, and the leaf width follows from this capped
        // count, so the leaves always span the full opening.
        var count = Math.Min(g.parts, 2);
        var leafWidth = g.width / count;
        var parts = new List<SlidingGatePart>();
        for (var p = 0; p < count; p++)
        {
            // Two leaves part in the middle; a single one slides to the right.
            var side = count == 1 ? 1f : (p == 0 ? -1f : 1f);
            var closed = new Vector3(count == 1 ? 0f : side * (leafWidth / 2f), 0f, 0f);
            // For a width of 10 with two leaves, each is 5 wide, shut at x = ±2.5 and open at
            // ±8.1. A single leaf is 10 wide and goes from 0 to 10.6. Both end up clear of the
            // opening.
            var opened = closed + new Vector3(side * (leafWidth + 0.6f), 0f, 0f);
            var leaf = ctx.Create("Leaf " + p.ToString(CultureInfo.InvariantCulture), obj);
            leaf.Transform.LocalPosition = closed;
            ScenePieces.Piece(ctx, leaf, "Bars", UnitMeshes.Box, leafLook, new Vector3(0f, 1.4f, 0f), new Vector3(leafWidth - 0.1f, 2.2f, 0.25f));
            LeafBody(leaf, leafWidth);
            // Positions are local to the gate object. Current and target both start at the closed
            // position, matching where the leaf was just placed, so the gate begins shut and at
            // rest.
            parts.Add(new SlidingGatePart { gatePart = leaf.Transform, closedPosition = closed, openedPosition = opened, currentPosition = closed, targetPosition = closed });
        }

        gate.gateParts = parts.ToArray();
    }

    // A shut leaf holds the truck back: a kinematic body, so it moves with the leaf and pushes rather than being pushed.
    // It reaches down to the road so nothing slips under the bars.
    private static void LeafBody(SceneObject leaf, float leafWidth)
    {
        leaf.AddComponent<RigidBody>().IsKinematic = true;
        var box = leaf.AddComponent<BoxCollider>();
        // The box spans heights 0 to 2.5, while the visible bars span 0.3 to 2.5.
        box.Size = new Vector3(leafWidth - 0.1f, 2.5f, 0.4f);
        box.Center = new Vector3(0f, 1.25f, 0f);
    }

    private static void Hologram(SceneBuildContext ctx, SceneObject root, MapHologram h, int index)
    {
        // Layout points are [x, z], so a point's Y becomes the world z; the road lies at height 0.
        var a = new Vector3(h.points[0].X, 0f, h.points[0].Y);
        var b = new Vector3(h.points[1].X, 0f, h.points[1].Y);
        var length = Vector3.Distance(a, b);
        // The yaw below negates z because a positive turn about y carries +x towards -z. A road
        // from [0, 0] to [0, 10] has direction (0, 0, 1) and gets a yaw of -90 degrees.
        var along = Vector3.Normalize(b - a);

        // Local +x runs from the first end to the second.
        var yaw = MathF.Atan2(-along.Z, along.X) * MathUtil.Rad2Deg;
        var obj = ctx.Create("HologramRoad " + index.ToString(CultureInfo.InvariantCulture), root);
        obj.Transform.SetPositionAndRotation(a, Rotations.FromEuler(0f, yaw, 0f));
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The object's origin is the first end, so the centre moves half a length along x. A road
        // 20 long with a reach of 10 gets a trigger 40 long, from x = -10 to x = 30.
        trigger.Size = new Vector3(length + (h.reach * 2f), 8f, h.width + 6f);
        trigger.Center = new Vector3(length / 2f, 4f, 0f);

        // The surface is there whatever the light does.
        var deck = ctx.Create("Surface", obj);
        // Centred at half its thickness, the deck has its underside at 0 and its top at RoadTop.
        deck.Transform.LocalPosition = new Vector3(length / 2f, MapColliders.RoadTop / 2f, 0f);
        deck.AddComponent<BoxCollider>().Size = new Vector3(length, MapColliders.RoadTop, h.width);

        // Two halves, each growing from its end towards the middle, so the light runs out ahead of the truck.
        var halfMesh = MeshBuilder.Merge([(UnitMeshes.Box, Matrix4x4.CreateScale(length / 2f, 0.08f, h.width) * Matrix4x4.CreateTranslation(length / 4f, MapColliders.RoadTop + 0.05f, 0f))], "HologramHalf");
        var renderers = new List<MeshRenderer>();
        foreach (var end in new[] { 0, 1 })
        {
            var half = ctx.Create(end == 0 ? "Light A" : "Light B", obj);
            // The half mesh starts at its own origin and extends length / 2 along +x. On a road 20
            // long, Light A covers x = 0 to 10; Light B sits at 20 and is turned by 180 degrees,
            // so it covers 20 back to 10. Keeping the origin at the outer end lets a scale along x
            // grow each half towards the middle.
            half.Transform.LocalPosition = new Vector3(end * length, 0f, 0f);
            half.Transform.LocalRotation = Rotations.FromEuler(0f, end * 180f, 0f);
            var renderer = half.AddComponent<MeshRenderer>();
            renderer.Mesh = halfMesh;
            // Each half gets its own material, so changing the colour of one leaves the other as
            // it is.
            var look = new Material(ShaderNames.Unlit) { Name = "HologramRoad", Transparent = true };
            look.SetColor(MaterialProperties.BaseColor, new Color(0.4f, 0.85f, 1f, 0.55f));
            renderer.SharedMaterial = look;
            renderers.Add(renderer);
        }

        obj.AddComponent<HologramRoad>().renderers = renderers.ToArray();
    }


}
