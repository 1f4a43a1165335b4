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
        for (var i = 0; i < count; i++)
        {
            system.vehicles[i] = Vehicle(ctx, root, i, paints);
        }

        system.Seed(settings.seed);
        return system;
    }

    private static TrafficVehicle Vehicle(SceneBuildContext ctx, SceneObject root, int index, TrafficVehicleColors[] paints)
    {
        var obj = ctx.Create("TrafficVehicle " + index.ToString(CultureInfo.InvariantCulture), root);
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = BodySize;
        box.Center = new Vector3(0f, BodySize.Y * 0.5f, 0f);

        var paint = new Material(ShaderNames.Lit) { Name = "TrafficBody" };
        paint.SetColor(MaterialProperties.BaseColor, new Color(0.7f, 0.7f, 0.7f));
        var lower = Piece(ctx, obj, "Body", UnitMeshes.Box, paint, new Vector3(0f, 1f, 0f), new Vector3(2.3f, 1.2f, 5.8f));
        var cabin = Piece(ctx, obj, "Cabin", UnitMeshes.Box, new Material(paint), new Vector3(0f, 2.1f, -1.2f), new Vector3(2.1f, 1f, 2.6f));
        var trim = new Material(ShaderNames.Lit) { Name = "TrafficTrim" };
        trim.SetColor(MaterialProperties.BaseColor, new Color(0.12f, 0.13f, 0.14f));
        foreach (var (x, z) in new[] { (-1f, -1.9f), (1f, -1.9f), (-1f, 1.9f), (1f, 1.9f) })
        {
            Piece(ctx, obj, "Wheel", UnitMeshes.Cylinder, trim, new Vector3(x * 1.1f, 0.45f, z), new Vector3(0.9f, 0.35f, 0.9f), Rotations.FromEuler(0f, 0f, 90f));
        }

        // Lamps front and back, so which way it drives reads at a glance.
        var head = Glow("TrafficHeadlight", new Color(1f, 0.95f, 0.8f));
        var tail = Glow("TrafficTaillight", new Color(0.9f, 0.1f, 0.08f));
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            Piece(ctx, obj, "Headlight", UnitMeshes.Box, head, new Vector3(x, 1.1f, -2.92f), new Vector3(0.45f, 0.25f, 0.06f));
            Piece(ctx, obj, "Taillight", UnitMeshes.Box, tail, new Vector3(x, 1.1f, 2.92f), new Vector3(0.45f, 0.25f, 0.06f));
        }

        // Without paints the painter only logs on every enable: the vehicle keeps its grey.
        if (paints.Length > 0)
        {
            var painter = obj.AddComponent<TrafficVehicleColor>();
            painter.persistentIndex = index % paints.Length;
            painter.bodyMeshes = [lower, cabin];
            painter.availableColors = paints;
        }

        var vehicle = obj.AddComponent<TrafficVehicle>();
        vehicle.index = index;
        vehicle.body = body;
        obj.SetActive(false);
        return vehicle;
    }

    private static MeshRenderer Piece(SceneBuildContext ctx, SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Material Glow(string name, Color colour)
    {
        var material = new Material(ShaderNames.Lit) { Name = name };
        material.SetColor(MaterialProperties.BaseColor, colour);
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        material.SetColor(MaterialProperties.EmissionColor, colour * 0.8f);
        return material;
    }
}
