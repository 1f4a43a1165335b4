using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Career;

/// <summary>
/// Decides, on the first energy report of the gameplay scene, what the player sees first: the driving-mode chooser
/// on the first visit, the towing panel when the truck is empty, else the HUD sliding in. It acts once per scene;
/// without a report within a second of the truck's arrival it decides "not empty", so the HUD always comes in.
/// </summary>
public sealed class GameplayStartPanel : Component
{
    /// <summary>Seconds of game time before the chooser or the towing panel opens.</summary>
    public const float PanelDelay = 0.5f;

    /// <summary>Seconds after the truck's arrival the first energy report is waited for.</summary>
    public const float ReportTimeout = 1f;

    public PanelManager? panelManager;
    public bool outOfConsumption;
    public bool skip;

    /// <summary>What was decided: "chooser", "towing", "hud", or null before the decision.</summary>
    public string? Decision { get; private set; }

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    protected override void OnEnable()
    {
        panelManager ??= GetComponent<PanelManager>();
        Actions.OnOutOfConsumption += HandleOutOfConsumption;
    }

    protected override void OnDisable() => Actions.OnOutOfConsumption -= HandleOutOfConsumption;

    protected override void OnStart() => StartRoutine(ReportWatch());

    private IEnumerator ReportWatch()
    {
        while (!skip && Manager?.currentController is not { IsDestroyed: false })
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(ReportTimeout);
        if (!skip)
        {
            Log.Warning($"[{this}] No energy report came within {ReportTimeout} s of the truck's arrival; the HUD comes in.");
            HandleOutOfConsumption(false);
        }
    }

    private void HandleOutOfConsumption(bool empty)
    {
        if (skip)
        {
            return;
        }

        outOfConsumption = empty;
        skip = true;
        var manager = Manager;
        if (manager is { gameplayVisits: 0 })
        {
            Decision = "chooser";
            StartRoutine(OpenLater(string.Empty, panelManager?.panelContentGameplayDrivingMode, canBeClosed: false));
        }
        else if (empty)
        {
            Decision = "towing";
            var header = ConsumptionManager.TowingHeader(manager?.vehicleData?.isElectric ?? manager?.CurrentVehicle?.Engine?.IsElectric ?? true);
            StartRoutine(OpenLater(header, panelManager?.panelContentSos, canBeClosed: true));
        }
        else
        {
            BringHudIn();
        }
    }

    private IEnumerator OpenLater(string header, PanelTemplate? content, bool canBeClosed)
    {
        yield return Wait.Seconds(PanelDelay);
        if (panelManager is not { IsDestroyed: false } host || content is null)
        {
            Log.Error($"[{this}] The first panel ({Decision}) is not in this scene; the HUD comes in instead.");
            BringHudIn();
            yield break;
        }

        host.Show(GameplayPanelType.largeAdvisor, true, true, true, true, false, canBeClosed, false, header, content);
        if (Decision == "towing" && Runtime.FindFirst<ConsumptionManager>() is { } energy)
        {
            energy.NoteTowingPanel(header);
        }
    }

    private void BringHudIn()
    {
        Decision = "hud";

        // A panel that opened meanwhile (a station, the wheel) brings the HUD in itself when it closes.
        if (panelManager is { IsDestroyed: false } host && host.currentPanel == null && !host.IsTransitioning)
        {
            host.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, false);
        }
    }
}
