/*
 * Turns a map layout's lift entries into scene objects. Build checks each entry with Problem, then
 * checks its id against a set that begins with the ids of the other maps, and calls Lift for those
 * that pass. Lift creates a fixed root at the lower or near stop and a deck below it as a separate
 * child, so that the deck can travel while gates, callers and lights at both stops stay in place.
 * The helpers build one kind of part each and link it to the same RisingPlatform, which gathers
 * the references.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.World;

namespace Tharsa.Game.Scenes;

/// <summary>
/// Builds each lift of a map from its layout: the deck (a kinematic body) with its gates, stop points and volume, the
/// base gates, the call points, the light poles and, for an elevator, its tower. A lift with a bad id (not 1 or more,
/// or given twice over the maps) or without a usable deck is logged and left out.
/// </summary>
public static class LiftBuilder
{
    /// <summary>
    /// These names are looked up in the AudioCollection. A name that is missing there leaves the
    /// lift's clip null and does not stop the build.
    /// </summary>
    public const string IntroClip = "LiftIntro";
    public const string GateClip = "LiftGate";
    public const string EngineStartClip = "LiftEngineStart";
    public const string EngineLoopClip = "LiftEngineLoop";
    public const string EngineStopClip = "LiftEngineStop";

    /// <summary>The longest rig is 17.5 m; a deck takes it with room to stop.</summary>
    public const float MinimumDeckLength = 22f;
    public const float MinimumDeckWidth = 6f;

    private static readonly Color Steel = new(0.42f, 0.46f, 0.5f);
    private static readonly Color DeckColour = new(0.3f, 0.33f, 0.36f);
    private static readonly Color Stripe = new(0.95f, 0.72f, 0.2f);
    private static readonly Color Marker = new(0.25f, 0.7f, 1f);
    /// <summary>
    /// Indexed by the value of RisingPlatformLightState in Lights, so there must be an entry for
    /// each of the four states. Entry 3 also colours the call points and the beacon.
    /// </summary>
    private static readonly Color[] LampColours = [new(1f, 0.2f, 0.15f), new(0.2f, 1f, 0.35f), new(0.3f, 0.8f, 1f), new(1f, 0.7f, 0.15f)];

    public static void Build(SceneBuildContext ctx, MapLayout layout, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        var path = MapLayouts.PathOf(layout);
        // One set covers both kinds of duplicate: it starts with the other maps' ids, and each
        // accepted lift adds its own. Between two lifts of this map the earlier one keeps the id.
        var taken = IdsOfOtherMaps(ctx, layout.name);
        var sounds = AudioCollection.Load(ctx.Runtime.Assets);
        for (var i = 0; i < layout.lifts.Length; i++)
        {
            var lift = layout.lifts[i];
            var field = string.Create(CultureInfo.InvariantCulture, $"lifts[{i}]");
            // Runs before the id is taken, so a faulty lift does not reserve it: if lifts[0] has
            // id 7 and no travel, lifts[1] may still use 7. Problem tests for null first, which
            // makes the field reads after it possible. Its negated comparisons, such as !(travel >
            // 0), also reject NaN.
            var problem = Problem(lift);
            if (problem is not null)
            {
                Log.Error($"Asset '{path}', field '{field}': {problem}; the lift is left out.");
                continue;
            }

            if (!taken.Add(lift.id))
            {
                Log.Error($"Asset '{path}', field '{field}.id': {lift.id} is given to another lift (ids are unique over every map: the level is stored by id); the lift is left out.");
                continue;
            }

            Lift(ctx, root, lift, sounds);
        }
    }

    /// <summary>What is wrong with a lift's data, or null.</summary>
    public static string? Problem(MapLift? lift) =>
        lift is null || lift.pose is null ? "a lift needs a pose"
        : lift.id < 1 ? "id must be 1 or more"
        : lift.kind is not (MapLift.Elevator or MapLift.Platform) ? $"kind is '{lift.kind}'; a lift is \"elevator\" or \"platform\""
        : !MathUtil.IsFinite(lift.pose.position) || !float.IsFinite(lift.pose.yaw) || !float.IsFinite(lift.level) ? "its pose and level must be finite"
        : !(lift.travel > 0f) || !float.IsFinite(lift.travel) ? "travel must be a positive number of metres"
        : !(lift.deck.X >= MinimumDeckLength && lift.deck.Y >= MinimumDeckWidth) ? $"the deck must be at least {MinimumDeckLength} × {MinimumDeckWidth} m"
        : !(lift.travelTime > 0f) || !(lift.callerDistance > 0f) ? "travelTime and callerDistance must be positive"
        : null;

    // Ids of the lifts of the other shipped maps: a lift's key has no map in it.
    private static HashSet<int> IdsOfOtherMaps(SceneBuildContext ctx, string mapName)
    {
        var ids = new HashSet<int>();
        foreach (var other in Enum.GetValues<GameplayMaps>())
        {
            // The layout's name must equal its enum name. Otherwise this map would count as
            // another one, and its own lifts would be refused as duplicates. A map whose layout
            // does not load adds no ids.
            if (other.ToString() != mapName && ctx.Runtime.Assets.TryLoad<MapLayout>(MapLayouts.PathOf(other), out var layout))
            {
                foreach (var lift in layout.lifts ?? [])
                {
                    if (lift is not null)
                    {
                        // Taken without calling Problem, so a lift that is left out on its own map
                        // still blocks its id here.
                        ids.Add(lift.id);
                    }
                }
            }
        }

        return ids;
    }

    /// <summary>
    /// Expects data that has passed Problem. In the lift's local space z runs along the deck and x
    /// across it, with the lower end at negative z; a platform travels along z and an elevator
    /// along y.
    /// </summary>
    private static void Lift(SceneBuildContext ctx, SceneObject parent, MapLift data, AudioCollection sounds)
    {
        var vertical = data.IsVertical;
        var length = data.deck.X;
        var width = data.deck.Y;
        var half = length / 2f;
        var obj = ctx.Create((vertical ? "Elevator " : "Platform ") + data.id.ToString(CultureInfo.InvariantCulture), parent);
        // The height comes from level, not from the pose: a position of (10, 3, 20) with level 12
        // gives (10, 12, 20). Only yaw is applied, so the deck stays horizontal.
        obj.Transform.SetPositionAndRotation(data.pose.position with { Y = data.level }, Rotations.FromEuler(0f, data.pose.yaw, 0f));
        var lift = obj.AddComponent<RisingPlatform>();
        lift.id = data.id;
        lift.platformIsVertical = vertical;
        lift.defaultIsDown = data.defaultIsDown;
        // Positions are distances from the root along the direction of travel, so the start is 0
        // and the end equals the travel.
        lift.startPosition = 0f;
        lift.endPosition = data.travel;
        lift.travelTime = data.travelTime;
        lift.audioSourceEffects = obj.AddComponent<AudioSource>();
        lift.audioSourceEngine = obj.AddComponent<AudioSource>();
        foreach (var source in new[] { lift.audioSourceEffects, lift.audioSourceEngine })
        {
            // Fully spatial, so the sound comes from the lift and not evenly from all sides.
            source.SpatialBlend = 1f;
            source.MaxDistance = 150f;
        }

        lift.introClip = sounds.Find(IntroClip)?.clip;
        lift.gateClip = sounds.Find(GateClip)?.clip;
        lift.engineStartClip = sounds.Find(EngineStartClip)?.clip;
        lift.engineLoopClip = sounds.Find(EngineLoopClip)?.clip;
        lift.engineStopClip = sounds.Find(EngineStopClip)?.clip;

        var steel = LiftLit("LiftSteel", Steel);
        var stripe = LiftGlow("LiftStripe", Stripe);

        // The deck: its surface level with the roads' (their slabs' top).
        var deck = ctx.Create("Deck", obj);
        // Added for both kinds of lift, despite its name.
        var elevator = deck.AddComponent<RisingPlatformElevator>();
        elevator.risingPlatform = lift;
        var body = deck.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var slab = deck.AddComponent<BoxCollider>();
        slab.Size = new Vector3(width, 0.3f, length);
        // Half the slab's thickness below the road top, which puts the upper face exactly at
        // RoadTop. The visible surface repeats the same numbers; change them together or the truck
        // will seem to float or sink.
        slab.Center = new Vector3(0f, MapColliders.RoadTop - 0.15f, 0f);
        ScenePieces.Piece(ctx, deck, "Surface", UnitMeshes.Box, LiftLit("LiftDeck", DeckColour), new Vector3(0f, MapColliders.RoadTop - 0.15f, 0f), new Vector3(width, 0.3f, length));
        foreach (var side in new[] { -1f, 1f })
        {
            // The rail's inner face is on the deck's edge, so the full width stays free: with a
            // width of 6 it spans x from 3.0 to 3.3. Its collider below has the same place and
            // size.
            ScenePieces.Piece(ctx, deck, "Rail", UnitMeshes.Box, stripe, new Vector3(side * ((width / 2f) + 0.15f), 0.6f, 0f), new Vector3(0.3f, 1.2f, length));
            var rail = ctx.Create("RailCollider", deck);
            rail.Transform.LocalPosition = new Vector3(side * ((width / 2f) + 0.15f), 0.6f, 0f);
            rail.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.2f, length);
        }

        lift.elevator = elevator;
        // Deck gates are children of the deck and travel with it; the base gates further down
        // belong to the fixed root.
        lift.platformGateDown = Gate(ctx, deck, "DeckGateDown", new Vector3(0f, 0f, -half), width, lift, steel, stripe);
        lift.platformGateUp = Gate(ctx, deck, "DeckGateUp", new Vector3(0f, 0f, half), width, lift, steel, stripe);

        var volume = ctx.Create("DeckVolume", deck);
        // Centred at 3 with a height of 6, the volume reaches from the deck's base to 6 m above
        // it. It is a trigger, so it detects without blocking.
        volume.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var volumeBox = volume.AddComponent<BoxCollider>();
        volumeBox.IsTrigger = true;
        volumeBox.Size = new Vector3(width, 6f, length);
        var vt = volume.AddComponent<RisingPlatformVerticalTrigger>();
        vt.risingPlatform = lift;
        vt.trigger = volumeBox;
        lift.verticalTrigger = vt;

        // Both stop points are at the deck's centre and overlap. The lift keeps their objects, not
        // their components.
        lift.markerUp = StopPoint(ctx, deck, "StopPointUp", lift).Object;
        lift.markerDown = StopPoint(ctx, deck, "StopPointDown", lift).Object;

        // The upper stop: up the tower for an elevator, along the way for a platform.
        var upper = vertical ? new Vector3(0f, data.travel, 0f) : new Vector3(0f, 0f, data.travel);
        // The base gates are 1.2 m beyond the deck's ends, clear of the deck gates. For a 22 m
        // deck and a travel of 30 the upper one is at z = 12.2 and y = 30 on an elevator, and at z
        // = 42.2 on a platform.
        lift.baseGateDown = Gate(ctx, obj, "BaseGateDown", new Vector3(0f, 0f, -half - 1.2f), width, lift, steel, stripe);
        lift.baseGateUp = Gate(ctx, obj, "BaseGateUp", upper + new Vector3(0f, 0f, half + 1.2f), width, lift, steel, stripe);

        // The base gates hold the truck back while the deck is away (an upper road would end in a drop).
        foreach (var gate in new[] { lift.baseGateDown, lift.baseGateUp })
        {
            // Child of the gate itself and not of its arm, so it does not swing when the arm
            // turns. It reaches from the gate's base to 2 m and is half a metre wider than the
            // deck on each side. Only base gates get one.
            var wall = ctx.Create("Blocker", gate.Object);
            wall.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(width + 1f, 2f, 0.4f);
            gate.blocker = box;
        }
        // callerDistance counts from the deck's end, not its centre: with a 22 m deck and a
        // distance of 10 the lower caller is at z = -21.
        lift.callerDown = Caller(ctx, obj, "CallerDown", new Vector3(0f, 0f, -half - data.callerDistance), lift, fromDown: true);
        lift.callerUp = Caller(ctx, obj, "CallerUp", upper + new Vector3(0f, 0f, half + data.callerDistance), lift, fromDown: false);
        // The x signs are opposite because the two approaches face each other; each light is then
        // on the same side for a driver facing the lift.
        lift.lightsDown = [Lights(ctx, obj, "LightsDown", new Vector3((width / 2f) + 1.6f, 0f, -half - 2.5f))];
        lift.lightsUp = [Lights(ctx, obj, "LightsUp", upper + new Vector3(-(width / 2f) - 1.6f, 0f, half + 2.5f))];

        if (vertical)
        {
            // The tower: four corner columns and a crown high enough to keep the chase camera under it.
            var top = data.travel + 18f;
            // The column centre is at half its height, so it runs from the root's level up to top;
            // a travel of 30 gives 48 m. At half the width plus 1, its inner face is 0.25 m
            // outside the rail.
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                ScenePieces.Piece(ctx, obj, "Column", UnitMeshes.Box, steel, new Vector3(x * ((width / 2f) + 1f), top / 2f, z * (half - 1f)), new Vector3(0.9f, top, 0.9f));
            }

            foreach (var z in new[] { -1f, 1f })
            {
                // The length matches the columns' outer faces: 2 × (width / 2 + 1) + 0.9 = width +
                // 2.9, or 8.9 m for a 6 m deck.
                ScenePieces.Piece(ctx, obj, "Crown", UnitMeshes.Box, stripe, new Vector3(0f, top, z * (half - 1f)), new Vector3(width + 2.9f, 0.6f, 0.9f));
            }
        }
        else
        {
            // A platform runs on two rails along its way.
            foreach (var side in new[] { -1f, 1f })
            {
                // Covers the deck at both ends of its way: a travel of 30 and a length of 22 give
                // 52 m centred at 15, from z = -11 to 41.
                ScenePieces.Piece(ctx, obj, "Track", UnitMeshes.Box, steel, new Vector3(side * ((width / 2f) - 0.6f), -0.5f, data.travel / 2f), new Vector3(0.5f, 0.9f, data.travel + length));
            }
        }
    }

    /// <summary>
    /// Builds one gate around its own origin at the middle of the passage. Assigning it to the
    /// lift, and adding a blocker where needed, is left to the caller.
    /// </summary>
    private static RisingPlatformGate Gate(SceneBuildContext ctx, SceneObject parent, string name, Vector3 at, float width, RisingPlatform lift, Material post, Material arm)
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.LocalPosition = at;
        var gate = obj.AddComponent<RisingPlatformGate>();
        gate.risingPlatform = lift;
        // Goes from 0 to 1 with flat tangents at both ends, so the movement starts and stops
        // gently.
        gate.dynamicMove = new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        ScenePieces.Piece(ctx, obj, "Post", UnitMeshes.Box, post, new Vector3(-(width / 2f) - 0.3f, 0.7f, 0f), new Vector3(0.5f, 1.4f, 0.5f));
        // The arm turns up about the post.
        var pivot = ctx.Create("Arm", obj);
        pivot.Transform.LocalPosition = new Vector3(-(width / 2f) - 0.3f, 1.2f, 0f);
        // Shifted by half its length so that one end is on the pivot. For a width of 6 the bar is
        // 6.6 m long and spans x from -3.3 to 3.3 when closed; centred on the pivot, it would
        // swing like a propeller.
        ScenePieces.Piece(ctx, pivot, "Bar", UnitMeshes.Box, arm, new Vector3((width / 2f) + 0.3f, 0f, 0f), new Vector3(width + 0.6f, 0.22f, 0.22f));
        // Angles of the arm about its local z axis: level when closed, 80 degrees and so nearly
        // upright when open.
        gate.gates = [new RisingPlatformGateObject { gate = pivot.Transform, closed = Vector3.Zero, opened = new Vector3(0f, 0f, 80f) }];
        return gate;
    }

    private static RisingPlatformTrigger StopPoint(SceneBuildContext ctx, SceneObject deck, string name, RisingPlatform lift)
    {
        // The arrow's tilt of -90 is the same for both stop points, while Caller chooses it by
        // side.
        var (point, capsule, pieces) = MarkedPoint<RisingPlatformTrigger>(ctx, deck, name, Vector3.Zero, 3f, LiftGlow("LiftStopPoint", Marker), -90f);
        point.capsuleCollider = capsule;
        point.risingPlatform = lift;
        point.meshRenderers.AddRange(pieces);
        return point;
    }

    private static RisingPlatformCaller Caller(SceneBuildContext ctx, SceneObject parent, string name, Vector3 at, RisingPlatform lift, bool fromDown)
    {
        // Radius 4 against the stop point's 3, so a call is picked up over a wider area. The arrow
        // tilts the opposite way at the upper end.
        var (caller, capsule, pieces) = MarkedPoint<RisingPlatformCaller>(ctx, parent, name, at, 4f, LiftGlow("LiftCaller", LampColours[3]), fromDown ? 90f : -90f);
        caller.capsuleCollider = capsule;
        caller.risingPlatform = lift;
        caller.fromDown = fromDown;
        caller.meshRenderers.AddRange(pieces);
        return caller;
    }

    // A stop or call point: an 8 m trigger capsule with a spinning ring and an arrow (tilted by arrowTilt) over it.
    private static (T Point, CapsuleCollider Capsule, MeshRenderer[] Pieces) MarkedPoint<T>(SceneBuildContext ctx, SceneObject parent, string name, Vector3 at, float radius, Material look, float arrowTilt)
        where T : Point, new()
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.LocalPosition = at;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = 8f;
        // Half the height, so the capsule stands on the point's origin instead of reaching below
        // it.
        capsule.Center = new Vector3(0f, 4f, 0f);
        capsule.IsTrigger = true;
        var point = obj.AddComponent<T>();
        // A child of its own, so turning it moves the ring and arrow but leaves the trigger
        // capsule alone.
        var spinner = ctx.Create("Marker", obj);
        spinner.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        point.rotationObject = spinner.Transform;
        var ring = ScenePieces.Piece(ctx, spinner, "Ring", CareerMeshes.Ring, look, Vector3.Zero, new Vector3(3f, 0.35f, 3f));
        var arrow = ScenePieces.Piece(ctx, spinner, "Arrow", CareerMeshes.Arrow, look, new Vector3(0f, 2.2f, 0f), new Vector3(1f), Rotations.FromEuler(arrowTilt, 0f, 0f));
        // The capsule and pieces are returned because StopPoint and Caller store them in fields of
        // their own component types.
        return (point, capsule, [ring, arrow]);
    }

    private static RisingPlatformLights Lights(SceneBuildContext ctx, SceneObject parent, string name, Vector3 at)
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.LocalPosition = at;
        var lights = obj.AddComponent<RisingPlatformLights>();
        ScenePieces.Piece(ctx, obj, "Pole", UnitMeshes.Box, LiftLit("LiftPole", Steel), new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f));
        ScenePieces.Piece(ctx, obj, "Head", UnitMeshes.Box, LiftLit("LiftLampHead", new Color(0.1f, 0.11f, 0.12f)), new Vector3(0f, 4.5f, 0f), new Vector3(1.1f, 1.1f, 0.6f));
        // The index is used three ways: as the light state, as the colour and as the slot in
        // lightStates. All four lamps share one position, so they cover each other if more than
        // one is shown.
        for (var i = 0; i < 4; i++)
        {
            var lamp = ctx.Create(((RisingPlatformLightState)i).ToString(), obj);
            ScenePieces.Piece(ctx, lamp, "Lamp", UnitMeshes.Sphere, LiftGlow("LiftLamp" + i.ToString(CultureInfo.InvariantCulture), LampColours[i]), new Vector3(0f, 4.5f, 0.35f), new Vector3(0.8f));
            lights.lightStates[i] = lamp;
        }

        // Kept out of lightStates and placed at 5.3, above the lamp head, whose top is at 5.05, so
        // it can blink independently of the state lamps.
        var beacon = ctx.Create("Beacon", obj);
        ScenePieces.Piece(ctx, beacon, "Lamp", UnitMeshes.Sphere, LiftGlow("LiftBeacon", LampColours[3]), new Vector3(0f, 5.3f, 0f), new Vector3(0.4f));
        lights.intermittentLights = [beacon];
        return lights;
    }

    private static Material LiftLit(string name, Color colour) => ScenePieces.Lit(name, colour, 0.3f);

    private static Material LiftGlow(string name, Color colour) => ScenePieces.Glow(name, colour, 0.7f, 0.3f);
}
