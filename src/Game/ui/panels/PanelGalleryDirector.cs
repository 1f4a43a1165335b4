using System.Globalization;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// Runs the developer panel gallery: brings the HUD in, then (until a gallery button is pressed) opens each
/// frame kind in turn with a sample content, a new colour theme each time, and closes it again; sends a few
/// HUD messages and runs a demonstration contract on the job strip when no real contract runs.
/// </summary>
public sealed class PanelGalleryDirector : Component
{
    /// <summary>Real seconds a panel stays open in the automatic tour.</summary>
    public float showSeconds = 3.2f;

    /// <summary>Real seconds between a closing and the next opening in the tour.</summary>
    public float pauseSeconds = 0.5f;

    public bool autoplay = true;
    public PanelManager? host;
    public Label? status;
    public PanelTemplate? sampleContent;
    public PanelTemplate? wheelContent;

    private int step;
    private bool opened;
    private double changeAt = 0.2;
    private CareerData? demoContract;
    private (int Theme, GameplayPanelType Type, bool Tour)? shownStatus;

    /// <summary>The gallery's pages, in tour order.</summary>
    public static readonly string[] Pages = ["LARGE", "MEDIUM", "SMALL", "WHEEL", "WARNING"];

    /// <summary>Makes the next theme of the catalogue current and announces it (the player's stored choice is not changed).</summary>
    public static void NextTheme()
    {
        var manager = GameManager.Instance;
        var count = manager?.hudColorHolder?.hudColors?.Length ?? 0;
        if (manager == null || count == 0)
        {
            return;
        }

        var next = (manager._hudColorIndex + 1) % count;
        manager.UpdateHud(next);
        UiSignals.Hub.OnHudChangedInvoke(next, manager._hudTransparency);
    }

    /// <summary>Opens page <paramref name="page"/> of <see cref="Pages"/> when no panel is open; false otherwise.</summary>
    public bool Open(int page)
    {
        if (host == null || host.panelType != GameplayPanelType.gameplayButtons)
        {
            return false;
        }

        switch (((page % Pages.Length) + Pages.Length) % Pages.Length)
        {
            case 0:
                host.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, true, false, "LARGE ADVISOR", sampleContent);
                break;
            case 1:
                host.Show(GameplayPanelType.mediumAdvisor, false, false, false, true, true, true, false, "MEDIUM ADVISOR", sampleContent);
                host.currentPanel?.SetPanelColor(PanelColorType.iapCoins, false);
                break;
            case 2:
                host.Show(GameplayPanelType.smallAdvisor, false, false, false, true, true, true, false, "SMALL ADVISOR", sampleContent);
                host.currentPanel?.SetPanelColor(PanelColorType.iapCrystals, true);
                break;
            case 3:
                host.Show(GameplayPanelType.buttonWheel, false, true, true, true, true, true, false, "PAUSED", wheelContent);
                break;
            default:
                host.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, false, false, "WARNING", host.panelContentWarning);
                OfferWarning();
                break;
        }

        return true;
    }

    /// <summary>A gallery button: stops the tour and opens the page.</summary>
    public void OpenByHand(int page)
    {
        autoplay = false;
        UiSignals.Sound?.PlayClick();
        Open(page);
    }

    protected override void OnCreate()
    {
        // The gallery's HUD behaves as the gameplay HUD does: its slide group is switched off while away.
        var manager = GameManager.Instance;
        if (manager != null)
        {
            manager.currentLocation = Location.Gameplay;
        }
    }

    protected override void OnStart()
    {
        host?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, false);
        var manager = GameManager.Instance;
        if (manager != null && manager.CareerData is null)
        {
            demoContract = new CareerData(0, manager._vehicleIndex, 1, 1240, 0, 0f, 24f, 12480f, false, false, false, new CareerJob { jobName = "Gallery Haul" });
            manager.CareerData = demoContract;
            manager.notificationCenter?.DispatchJobInfo();
        }

        var centre = manager?.notificationCenter;
        centre?.NonPriorityNormal();
        centre?.NonPriorityWarning();
        centre?.PriorityWarning();
        changeAt = Clock.RealTimeAsDouble + 0.2;
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance is { } manager && ReferenceEquals(manager.CareerData, demoContract) && demoContract is not null)
        {
            manager.CareerData = null;
        }
    }

    protected override void OnUpdate()
    {
        if (demoContract is not null)
        {
            demoContract.ElapsedTime += Clock.DeltaTime;
        }

        if (host == null)
        {
            return;
        }

        if (Runtime.Input.BackPressed && host.panelType is not (GameplayPanelType.none or GameplayPanelType.gameplayButtons))
        {
            host.DisablePanelByPressingOnTheBackground();
        }

        Tour();
        ShowStatus();
    }

    private void Tour()
    {
        if (!autoplay)
        {
            return;
        }

        var now = Clock.RealTimeAsDouble;
        if (!opened && now >= changeAt && host!.panelType == GameplayPanelType.gameplayButtons)
        {
            NextTheme();
            opened = Open(step);
            step++;
            changeAt = now + showSeconds;
        }
        else if (opened && now >= changeAt && host!.panelType is not (GameplayPanelType.none or GameplayPanelType.gameplayButtons))
        {
            host.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
            opened = false;
            changeAt = now + host.TransitionTime + pauseSeconds;
        }
    }

    private void OfferWarning()
    {
        var theme = HudPaint.Current();
        if (host == null || theme is null)
        {
            return;
        }

        if (host.ThrowWarning(true, "THE WARNING THEME PAINTS THIS FRAME. CLOSE IT WITH EITHER BUTTON.", "CANCEL", theme.negativeButton, "OK", theme.positiveButton, out var left, out var right))
        {
            left?.OnClick.AddListener(Close);
            right?.OnClick.AddListener(Close);
        }
    }

    private void Close()
    {
        UiSignals.Sound?.PlayClick();
        host?.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, true);
    }

    private void ShowStatus()
    {
        if (status == null || host == null)
        {
            return;
        }

        var manager = GameManager.Instance;
        var key = (manager?._hudColorIndex ?? 0, host.panelType, autoplay);
        if (shownStatus == key)
        {
            return;
        }

        shownStatus = key;
        var theme = manager?._hudColor?.colorName ?? "-";
        status.Text = RichText.Escape(string.Create(CultureInfo.InvariantCulture, $"THEME {key.Item1 + 1}: {theme.ToUpperInvariant()}   ·   HOST: {key.panelType}   ·   {(autoplay ? "TOUR" : "BY HAND")}"));
    }
}
