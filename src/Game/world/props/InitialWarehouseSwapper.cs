using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// The first warehouse's two looks: the initial one until the player has completed a contract, the persistent one
/// after; checked at start and whenever a trailer goes back to the pool.
/// </summary>
public sealed class InitialWarehouseSwapper : Component
{
    public SceneObject? initialWarehouse;
    public SceneObject? persistentWarehouse;

    private bool subscribed;

    /// <summary>"initial" or "persistent": the look shown.</summary>
    public string Look => persistentWarehouse is { ActiveSelf: true } ? "persistent" : "initial";

    public static bool ShowsInitial(int completedContracts) => completedContracts <= 0;

    protected override void OnStart()
    {
        Apply();
        if (!subscribed)
        {
            Actions.OnTrailerSleep += HandleTrailerSleep;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerSleep -= HandleTrailerSleep;
            subscribed = false;
        }
    }

    private void HandleTrailerSleep(IVehicle trailer) => Apply();

    private void Apply()
    {
        var completed = GameManager.Instance is { IsDestroyed: false, playerData: { } profile } ? profile.CompletedContracts : 0;
        var initial = ShowsInitial(completed);
        initialWarehouse?.SetActive(initial);
        persistentWarehouse?.SetActive(!initial);
    }
}
