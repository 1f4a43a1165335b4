using Tharsa.Engine.Rendering;
using Tharsa.Game.Career;
using Tharsa.Game.World;

namespace Tharsa.Game.Scenes;

/// <summary>The career side of "Gameplay": the contract controller with its route, and the prize payer.</summary>
public static class CareerSetup
{
    public static CareerManager Build(Tharsa.Engine.Scenes.SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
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
