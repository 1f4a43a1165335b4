/*
 * Runs a three-page announcement in which one page is active at a time and each confirm button
 * leads onward: first to second, second to third, and the third opens the invitation link and
 * closes. OnEnable attaches the handlers, returns to the first page and paints the theme's button
 * colours; each later page repaints the shared image lists and asks the surrounding panel for a
 * matching colour. Close is the common way out, reached from the close button and from
 * JoinDiscord.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The three-page announcement: the new truck, coins, crystals and the players' chat channel. Closing it
/// shows the fourth truck and stores that it was seen; it also stores the second announcement's key, since
/// it stands in the same start-panel slot, which otherwise opens again on every visit.
/// </summary>
public sealed class PanelContentNewContentFirst : PanelContent
{
    /// <summary>
    /// Counts from zero, so 3 is the fourth truck.
    /// </summary>
    public const int ShowroomIndex = 3;

    public Button? firstConfirmButton;
    public Button? secondConfirmButton;
    public Button? thirdConfirmButton;
    public Button? closeButton;
    public SceneObject? firstPanel;
    public SceneObject? secondPanel;
    public SceneObject? thirdPanel;

    /// <summary>The chat channel's invitation link.</summary>
    public StringValue? discordInvitationUrl;

    /// <summary>
    /// Both lists span all three pages, and Paint skips null entries.
    /// </summary>
    public List<Image?> lightImages = new();
    public List<Image?> darkImages = new();

    /// <summary>The page on show, 0..2.</summary>
    public int PageIndex { get; private set; }

    /// <inheritdoc/>
    public override string? Page => PageIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void SetButtonsInteractable(bool interactable)
    {
        if (firstConfirmButton != null)
        {
            firstConfirmButton.Interactable = interactable;
        }
    }

    public void GoToSecond()
    {
        SetActivePanel(1);
        UiSignals.Sound?.PlayPositive();
        // Without a theme the images keep their present colours, but the page still changes and
        // the frame is still asked for the coin colour.
        if (HudPaint.Current() is { } theme)
        {
            Paint(theme.coinFace, theme.coinSide);
        }

        Frame()?.SetPanelColor(PanelColorType.iapCoins, true);
    }

    public void GoToThird()
    {
        SetActivePanel(2);
        UiSignals.Sound?.PlayPositive();
        // The crystal colours come from their own entry in the colour holder, not from the current
        // theme. If it is missing, the images keep the colours of the page before.
        if (GameManager.Instance?.hudColorHolder?.iapCrystalsHudColor is { } crystals)
        {
            Paint(crystals.lightButton, crystals.darkButton);
        }

        Frame()?.SetPanelColor(PanelColorType.iapCrystals, true);
    }

    public void JoinDiscord()
    {
        // Trimming makes a link of nothing but spaces count as missing.
        var url = discordInvitationUrl?.text?.Trim();
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("The new-content panel has no invitation link to open.");
        }
        else if (!Runtime.App.OpenUrl(url))
        {
            Log.Warning("The new-content panel could not open its invitation link.");
        }

        // Runs whether or not the link opened, so a missing or failing link is logged but cannot
        // keep the player on the panel.
        Close();
    }

    public void Close()
    {
        NewContentShowroom.GoToVehicle(ShowroomIndex);
        // Without a live manager neither key is stored, yet the panel still closes below.
        if (GameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.PersistentData.SavePanelContentNewContentFirst(1);
            manager.PersistentData.SavePanelContentNewContentSecond(1);
        }

        MainMenuPanels.Resume();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        closeButton?.OnClick.AddListener(Close);
        firstConfirmButton?.OnClick.AddListener(GoToSecond);
        secondConfirmButton?.OnClick.AddListener(GoToThird);
        thirdConfirmButton?.OnClick.AddListener(JoinDiscord);
        // Every enable starts again at the first page, and the painting below replaces the coin or
        // crystal colours that an earlier showing may have left on the images.
        SetActivePanel(0);
        if (HudPaint.Current() is { } theme)
        {
            Paint(theme.lightButton, theme.darkButton);
        }
    }

    /// <summary>
    /// Takes off exactly the four handlers that OnEnable adds; otherwise a panel enabled twice
    /// would run each of them twice per click.
    /// </summary>
    protected override void OnDisable()
    {
        closeButton?.OnClick.RemoveListener(Close);
        firstConfirmButton?.OnClick.RemoveListener(GoToSecond);
        secondConfirmButton?.OnClick.RemoveListener(GoToThird);
        thirdConfirmButton?.OnClick.RemoveListener(JoinDiscord);
    }

    /// <summary>
    /// Expects 0, 1 or 2. Each page is compared with the number, so switching one on switches the
    /// other two off; any other number would hide all three.
    /// </summary>
    private void SetActivePanel(int page)
    {
        PageIndex = page;
        firstPanel?.SetActive(page == 0);
        secondPanel?.SetActive(page == 1);
        thirdPanel?.SetActive(page == 2);
    }

    private void Paint(Tharsa.Engine.Rendering.Color32 light, Tharsa.Engine.Rendering.Color32 dark)
    {
        foreach (var image in lightImages)
        {
            if (image != null)
            {
                image.Color = HudPaint.Opaque(light);
            }
        }

        foreach (var image in darkImages)
        {
            if (image != null)
            {
                image.Color = HudPaint.Opaque(dark);
            }
        }
    }

    /// <summary>
    /// Prefers the panel this content sits in, even an inactive one, and falls back to the panel
    /// manager's current panel. The result can be null, so callers use a null-conditional call.
    /// </summary>
    private Panel? Frame() =>
        GetComponentInParent<Panel>(includeInactive: true) is { } own ? own : GameManager.Instance?.panelManager?.currentPanel;
}
