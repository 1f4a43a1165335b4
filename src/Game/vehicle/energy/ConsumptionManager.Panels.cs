using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Timing;
using Tharsa.Game.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>What follows the empty and refilled signals once the HUD is free: the towing panel or the resumed bookkeeping.</summary>
public sealed partial class ConsumptionManager
{
    /// <summary>Header of the towing panel for an electric truck.</summary>
    public const string FlatBatteryHeader = "FLAT BATTERY";

    /// <summary>Header of the towing panel for a combustion truck.</summary>
    public const string EmptyTankHeader = "EMPTY TANK";

    /// <summary>Seconds of game time between the free HUD and the towing panel.</summary>
    public const float TowingPanelDelay = 0.5f;

    /// <summary>The header of the towing panel this manager opened last (or asked for while the scene has no towing content); null before.</summary>
    public string? TowingPanelHeader { get; private set; }

    /// <summary>How many times this manager opened, or asked for, the towing panel.</summary>
    public int TowingPanelRequests { get; private set; }

    /// <summary>The towing panel's header for a truck with an electric engine or not.</summary>
    public static string TowingHeader(bool electric) => electric ? FlatBatteryHeader : EmptyTankHeader;

    private void HandleOutOfConsumption(bool empty)
    {
        outOfConsumption = empty;
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StartRoutine(PanelRoutine(empty));
        if (!empty)
        {
            nextWarning = GetNextWarningLevel(false);
            ThrowWarning();
        }
    }

    private static bool HudIsFree() =>
        Manager?.panelManager is not { IsDestroyed: false } host || host.panelType == GameplayPanelType.gameplayButtons;

    private IEnumerator PanelRoutine(bool empty)
    {
        while (!HudIsFree())
        {
            yield return Wait.NextFrame;
        }

        if (!empty)
        {
            // A refill (also one made in the start panel of an empty truck): the bookkeeping goes on.
            savedAmount = fuelModule?.Amount ?? 0f;
            yield break;
        }

        if (outOfConsuptionAtStart)
        {
            outOfConsuptionAtStart = false;
            yield break;
        }

        yield return Wait.Seconds(TowingPanelDelay);
        if (fuelModule is not { IsEmpty: true })
        {
            // Refilled meanwhile: storing 0 now would lose the new level.
            yield break;
        }

        Store(0f);
        OpenTowingPanel();
    }

    /// <summary>Counts a towing panel another opener (the scene's start panel) opened with <paramref name="header"/>.</summary>
    public void NoteTowingPanel(string header)
    {
        TowingPanelHeader = header;
        TowingPanelRequests++;
    }

    private void OpenTowingPanel()
    {
        var header = TowingHeader(isElectric);
        NoteTowingPanel(header);
        if (Manager?.panelManager is { IsDestroyed: false } host && host.panelContentSos is { } towing)
        {
            host.Show(GameplayPanelType.largeAdvisor, false, true, true, true, true, true, false, header, towing);
            return;
        }

        Log.Error($"[{this}] The towing panel \"{header}\" cannot open: the scene has no towing content.");
    }
}
