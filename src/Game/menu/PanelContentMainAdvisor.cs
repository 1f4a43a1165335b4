/*
 * Runs the tabbed advisor panel. OnEnable attaches the close, tab and link listeners and opens the
 * starting tab; from then on each tab press goes through SetActivePanel, which swaps buttons and
 * pages, recolours the frame and records ActiveTab. The lists are matched by index, so entry i of
 * mainButtons and of panels must belong to the same tab. Gold colouring is tied to tab 0 and
 * depends on panelIsGolden.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// "ADVISOR": tabbed pages of information and links (the policies of the game and of each outside service,
/// the players' channels). A rated profile opens on tab 1, an unrated one on tab 0, where the rate-us dialogue lives.
/// </summary>
public sealed partial class PanelContentMainAdvisor : PanelContent
{
    public List<AdvisorLink> links = new();
    public SceneObject? mainPanel;
    public List<AdvisorButton> mainButtons = new();
    public List<Button?> closeButtons = new();
    public List<SceneObject?> panels = new();
    public List<Image?> lightImages = new();
    public List<Image?> darkImages = new();
    /// <summary>
    /// True until the first SetActivePanel call, which clears it instead of playing a sound. The
    /// tab opened by OnEnable is therefore silent the first time, and later switches are heard.
    /// </summary>
    public bool init = true;
    /// <summary>
    /// Read only when tab 0 is opened; the other tabs put the normal colours back whatever its
    /// value.
    /// </summary>
    public bool panelIsGolden;

    /// <summary>The tab shown.</summary>
    public int ActiveTab { get; private set; } = -1;

    public override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        foreach (var close in closeButtons)
        {
            MenuUi.SetInteractable(close, interactable);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var close in closeButtons)
        {
            close?.OnClick.AddListener(Close);
        }

        for (var i = 0; i < mainButtons.Count; i++)
        {
            // A for loop has a single i shared by its lambdas. Without this copy each tab would
            // pass the final value, mainButtons.Count, and no page would match.
            var tab = i;
            mainButtons[i].button?.OnClick.AddListener(() => SetActivePanel(tab));
        }

        // Comparing with true makes a missing manager or profile count as not rated, so tab 0
        // opens.
        SetActivePanel(GameManager.Instance?.playerData?.Rated == true ? 1 : 0);
        foreach (var link in links)
        {
            SetUrlsButton(link.button, link.url);
        }
    }

    /// <summary>
    /// Hides the open tab's real button and shows its highlighted copy, with the reverse for the
    /// others. An index that matches no tab hides all the pages and leaves the real buttons
    /// showing.
    /// </summary>
    public void SetActivePanel(int index)
    {
        for (var i = 0; i < mainButtons.Count; i++)
        {
            mainButtons[i].button?.Object.SetActive(i != index);
            mainButtons[i].fakeButton?.SetActive(i == index);
        }

        for (var i = 0; i < panels.Count; i++)
        {
            panels[i]?.SetActive(i == index);
        }

        var frame = GameManager.Instance?.panelManager?.currentPanel;
        // Leaving tab 0 restores the normal colours, so coming back to it needs a repaint only
        // when the panel is golden.
        if (index != 0)
        {
            ChangeColor(false);
            frame?.SetPanelColor(PanelColorType.normal, true);
        }
        else if (panelIsGolden)
        {
            frame?.SetPanelColor(PanelColorType.iapCoins, true);
            ChangeColor(true);
        }

        ActiveTab = index;
        if (init)
        {
            init = false;
        }
        else
        {
            UiSignals.Sound?.PlayPositive();
        }
    }

    /// <summary>The button opens the setting's address when pressed (read at the press).</summary>
    public void SetUrlsButton(Button? button, StringValue? url) => button?.OnClick.AddListener(() => MenuLinks.Open(Runtime, url?.text));

    /// <summary>
    /// Light images take coinFace and dark ones coinSide when golden, otherwise the theme's two
    /// button colours. With no current theme the images keep the colours they have.
    /// </summary>
    public void ChangeColor(bool isGolden)
    {
        if (HudPaint.Current() is not { } theme)
        {
            return;
        }

        foreach (var image in lightImages)
        {
            image?.Color = HudPaint.Opaque(isGolden ? theme.coinFace : theme.lightButton);
        }

        foreach (var image in darkImages)
        {
            image?.Color = HudPaint.Opaque(isGolden ? theme.coinSide : theme.darkButton);
        }
    }

    public void Close() => GameManager.Instance?.mainMenuButtons?.Resume();
}
