using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.World;

/// <summary>
/// Builds a map's road traffic: the graph of its ground roads, the settings, and a pool of vehicles with the parked
/// vehicles' boxy look, each a kinematic body with a box collider (so the truck bumps into it) and its own paint.
/// They start idle; the system puts them on the road.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>The collider of one vehicle, metres (the parked vehicles' size).</summary>
    public static readonly Vector3 BodySize = new(2.4f, 2.6f, 6f);

    public static TrafficSystem Build(SceneBuildContext ctx, MapLayout layout, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        var settings = TrafficSettings.Load(ctx.Runtime.Assets);
        var root = ctx.Create("Traffic", parent);
        var system = root.AddComponent<TrafficSystem>();
        system.settings = settings;
        system.graph = RoadGraph.Build(layout);
        system.laneHeight = MapColliders.RoadTop;
        var paints = PropsSetup.Palette(ctx.Runtime);
        var count = system.graph.Edges.Count == 0 ? 0 : settings.PoolSize;
        system.vehicles = new TrafficVehicle[count];
        var looks = count == 0 ? null : new Looks();
        for (var i = 0; i < count; i++)
        {
            system.vehicles[i] = Vehicle(ctx, root, i, paints, looks!);
        }

        system.Seed(settings.seed);
        return system;
    }

    private static TrafficVehicle Vehicle(SceneBuildContext ctx, SceneObject root, int index, TrafficVehicleColors[] paints, Looks looks)
    {
        var obj = ctx.Create("TrafficVehicle " + index.ToString(CultureInfo.InvariantCulture), root);
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = BodySize;

        // Its bottom a hand above the lane, so it never rests on the road slabs it glides over.
        box.Center = new Vector3(0f, (BodySize.Y * 0.5f) + 0.15f, 0f);

        // Its own body material: the painter colours it per vehicle.
        var shell = Piece(ctx, obj, "Body", looks.Body, Lit("TrafficBody", new Color(0.7f, 0.7f, 0.7f)));
        Piece(ctx, obj, "Wheels", looks.Wheels, looks.Trim);
        Piece(ctx, obj, "Headlights", looks.Headlights, looks.Head);
        Piece(ctx, obj, "Taillights", looks.Taillights, looks.Tail);

        // Without paints the painter only logs on every enable: the vehicle keeps its grey.
        if (paints.Length > 0)
        {
            var painter = obj.AddComponent<TrafficVehicleColor>();
            painter.persistentIndex = index % paints.Length;
            painter.bodyMeshes = [shell];
            painter.availableColors = paints;
        }

        var vehicle = obj.AddComponent<TrafficVehicle>();
        vehicle.index = index;
        vehicle.body = body;
        obj.SetActive(false);
        return vehicle;
    }

    private static MeshRenderer Piece(SceneBuildContext ctx, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = ctx.Create(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Matrix4x4 Place(Vector3 scale, Vector3 at, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// The parked vehicles' boxy look merged into one mesh per material and shared by the whole pool: every draw call
    /// costs on the software renderer, and a vehicle of separate pieces took ten.
    /// </summary>
    private sealed class Looks
    {
        public readonly Mesh Body = MeshBuilder.Merge(
            [(UnitMeshes.Box, Place(new Vector3(2.3f, 1.2f, 5.8f), new Vector3(0f, 1f, 0f))), (UnitMeshes.Box, Place(new Vector3(2.1f, 1f, 2.6f), new Vector3(0f, 2.1f, -1.2f)))],
            "TrafficBody");

        public readonly Mesh Wheels = MeshBuilder.Merge(
            new[] { (-1f, -1.9f), (1f, -1.9f), (-1f, 1.9f), (1f, 1.9f) }.Select(w => (UnitMeshes.Cylinder, Place(new Vector3(0.9f, 0.35f, 0.9f), new Vector3(w.Item1 * 1.1f, 0.45f, w.Item2), Rotations.FromEuler(0f, 0f, 90f)))),
            "TrafficWheels");

        // Lamps front and back, so which way it drives reads at a glance.
        public readonly Mesh Headlights = Lamps(-2.92f, "TrafficHeadlights");

        public readonly Mesh Taillights = Lamps(2.92f, "TrafficTaillights");

        public readonly Material Trim = Lit("TrafficTrim", new Color(0.12f, 0.13f, 0.14f));

        public readonly Material Head = Glow("TrafficHeadlight", new Color(1f, 0.95f, 0.8f));

        public readonly Material Tail = Glow("TrafficTaillight", new Color(0.9f, 0.1f, 0.08f));

        private static Mesh Lamps(float z, string name) => MeshBuilder.Merge(
            new[] { -0.8f, 0.8f }.Select(x => (UnitMeshes.Box, Place(new Vector3(0.45f, 0.25f, 0.06f), new Vector3(x, 1.1f, z)))),
            name);
    }

    private static Material Lit(string name, Color colour)
    {
        var material = new Material(ShaderNames.Lit) { Name = name };
        material.SetColor(MaterialProperties.BaseColor, colour);
        return material;
    }

    private static Material Glow(string name, Color colour)
    {
        var material = Lit(name, colour);
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        material.SetColor(MaterialProperties.EmissionColor, colour * 0.8f);
        return material;
    }
}
