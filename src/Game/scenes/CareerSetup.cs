using Tharsa.Engine.Rendering;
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
        navigation.lineRenderer = line.AddComponent<LineRenderer>();
        navigation.lineRenderer.Width = 6f;
        navigation.startPoint = ctx.Create("RouteStart", obj).Transform;
        navigation.endPoint = ctx.Create("RouteEnd", obj).Transform;
        var career = obj.AddComponent<CareerManager>();
        career.navigation = navigation;
        ctx.Create("PrizeHandler").AddComponent<PrizeHandler>();
        return career;
    }
}
