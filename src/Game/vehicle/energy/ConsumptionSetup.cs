using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>Puts the energy manager into the gameplay scene with the shipped warning levels.</summary>
public static class ConsumptionSetup
{
    /// <summary>Creates "ConsumptionManager"; build it before the truck's spawn centre so it hears the truck appear.</summary>
    public static ConsumptionManager Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var manager = ctx.Create("ConsumptionManager").AddComponent<ConsumptionManager>();
        manager.Apply(ConsumptionData.Load(ctx.Runtime.Assets));
        return manager;
    }
}
