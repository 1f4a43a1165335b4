using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Career;
using Tharsa.Game.World;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The career side of "Gameplay": the contract controller with its route, the prize payer, and the map's career
/// objects (warehouses, markers, stations) from its layout. They live here rather than in the map's detail scenes,
/// which hold only the merged static world.
/// </summary>
public static class CareerSetup
{
    public static CareerManager Build(Tharsa.Engine.Scenes.SceneBuildContext ctx, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        CareerWorld.Build(ctx, layout, ctx.Create("MapCareer"));
        var obj = ctx.Create("CareerManager");
        var navigation = obj.AddComponent<Navigation>();
        var line = ctx.Create("RouteLine", obj);

        // On the route layer: the minimap and the map panel show it, the driver's view does not.
        line.Layer = Minimap.MinimapLayer;
        navigation.lineRenderer = line.AddComponent<LineRenderer>();
        navigation.lineRenderer.Width = 8f;
        navigation.pointsMaterial = new Material(ShaderNames.Unlit) { Name = "RoutePoints" };
        navigation.startPoint = RouteEnd(ctx, obj, "RouteStart", navigation.pointsMaterial);
        navigation.endPoint = RouteEnd(ctx, obj, "RouteEnd", navigation.pointsMaterial);
        var career = obj.AddComponent<CareerManager>();
        career.navigation = navigation;
        ctx.Create("PrizeHandler").AddComponent<PrizeHandler>();
        return career;
    }

    private static Transform RouteEnd(Tharsa.Engine.Scenes.SceneBuildContext ctx, Tharsa.Engine.Scenes.SceneObject parent, string name, Material material)
    {
        var obj = ctx.Create(name, parent);
        obj.Layer = Minimap.MinimapLayer;
        obj.Transform.Position = new System.Numerics.Vector3(0f, -100f, 0f);
        var look = ctx.Create(name + "Look", obj);
        look.Layer = Minimap.MinimapLayer;
        look.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.3f, 0f);
        look.Transform.LocalScale = new System.Numerics.Vector3(5f, 0.2f, 5f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = CareerMeshes.Ring;
        renderer.SharedMaterial = material;
        return obj.Transform;
    }
}
