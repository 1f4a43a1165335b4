/*
 * Runs the pause wheel: binds its buttons, decides which can be pressed and swaps the wheel for
 * the chosen panel. Entries pairs the six ring buttons with the host's panel templates, and
 * SetButtonsInteractable walks those pairs, so a null template leaves its entry grey and locked. A
 * ring press goes through its handler to OpenPanel, which locks the wheel and asks the host to
 * show the template. Resume and main menu go to the manager's gameplay buttons instead. OnEnable
 * fetches the host first, since the templates are read through it.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>
/// The gameplay pause wheel: a ring of entries that open the in-game panels, resume on the right and the way back
/// to the main menu on the left. It sits on the wheel frame itself. An entry whose panel the scene does not carry
/// (or termination without a contract) stays grey and cannot be pressed.
/// </summary>
public sealed partial class PanelContentButtonWheel : PanelContent
{
    public const string InfoCaption = "INFO";
    public const string TowingCaption = "TOWING";
    public const string TerminationCaption = "TERMINATION";
    public const string SettingsCaption = "SETTINGS";
    public const string MapCaption = "MAP";
    public const string PlayerCaption = "PLAYER";

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public RectLayout? buttonContainer;
    public RectLayout? mainMenuButton;
    public RectLayout? resumeButton;
    public Image? truckImage;
    public Button? closeButton;
    public Button? infoButton;
    public Button? sosButton;
    public Button? trailerButton;
    public Button? settingsButton;
    public Button? mapButton;
    public Button? playerButton;
    public Button? goToMainMenu;
    public Image?[] warningImages = [];
    public Image?[] avatarImages = [];
    public PanelManager? panelManager;
    public RectLayout? rect;

    /// <summary>
    /// Stays true across disable and enable; binding again would make one press act twice.
    /// </summary>
    private bool bound;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Each entry with the template it opens, in ring order.</summary>
    private IEnumerable<(Button? Button, PanelTemplate? Template, string Caption)> Entries()
    {
        // Templates are read from the host on each enumeration, so a slot filled after the wheel
        // was enabled counts at the next SetButtonsInteractable. Without a host, all six templates
        // are null.
        var host = panelManager;
        yield return (infoButton, host?.panelContentInfo, InfoCaption);
        yield return (sosButton, host?.panelContentSos, TowingCaption);
        yield return (trailerButton, host?.panelContentTrailerConnection, TerminationCaption);
        yield return (settingsButton, host?.panelContentDynamicSettings, SettingsCaption);
        yield return (mapButton, host?.panelContentMap, MapCaption);
        yield return (playerButton, host?.panelContentPlayer, PlayerCaption);
    }

    protected override void OnEnable()
    {
        panelManager = Manager?.panelManager;
        base.OnEnable();
        // Null buttons are skipped and bound still becomes true, so a button assigned after the
        // first enable gets no listener.
        if (!bound)
        {
            closeButton?.OnClick.AddListener(CloseButton);
            goToMainMenu?.OnClick.AddListener(GoToMainMenu);
            infoButton?.OnClick.AddListener(InfoButton);
            sosButton?.OnClick.AddListener(SosButton);
            trailerButton?.OnClick.AddListener(TrailerButton);
            settingsButton?.OnClick.AddListener(SettingsButton);
            mapButton?.OnClick.AddListener(MapButton);
            playerButton?.OnClick.AddListener(PlayerButton);
            bound = true;
        }

        // The pattern also matches a missing or destroyed manager, so having no manager counts as
        // having no contract.
        if (Manager is not { ActiveJob: true })
        {
            foreach (var image in warningImages)
            {
                if (image is { IsDestroyed: false })
                {
                    image.Color = Grey;
                }
            }
        }

        var coin = GameplayPanelUi.CoinFace();
        foreach (var image in avatarImages)
        {
            if (image is { IsDestroyed: false })
            {
                image.Color = coin;
            }
        }

        if (truckImage is { IsDestroyed: false })
        {
            truckImage.Picture = GameplayPanelUi.TruckPicture();
        }

        foreach (var (button, template, caption) in Entries())
        {
            if (template is null && button is not null)
            {
                Log.Info($"[{this}] \"{caption}\" has no panel in this scene; the entry stays off.");
            }
        }
    }

    protected override void OnStart()
    {
        // Runs before the ring width is read. Build gives rect and buttonContainer the same
        // layout, so the width read below is then 0; WheelDiameter applies when there is no
        // container at all.
        if (rect is { IsDestroyed: false })
        {
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }

        var canvasWidth = Object.GetComponentInParent<Canvas>()?.Size.X ?? 1920f;
        var ring = buttonContainer?.SizeDelta.X ?? PanelFrames.WheelDiameter;
        // A quarter of the width the ring leaves free. A 1920 canvas with ring 0 gives w = 480 and
        // side buttons at x = -480 and 480; a ring of 720 would give w = 300 and positions of -660
        // and 660.
        var w = (canvasWidth - ring) * 0.25f;

        // The content is a point at the ring's centre: the side buttons sit w from the canvas edges.
        var edge = canvasWidth * 0.5f;
        if (mainMenuButton is { IsDestroyed: false })
        {
            mainMenuButton.AnchoredPosition = new Vector2(-edge + w, 0f);
        }

        if (resumeButton is { IsDestroyed: false })
        {
            resumeButton.AnchoredPosition = new Vector2(edge - w, 0f);
        }
    }

    public override void SetButtonsInteractable(bool interactable)
    {
        GameplayPanelUi.SetInteractable(closeButton, interactable);
        GameplayPanelUi.SetInteractable(goToMainMenu, interactable);
        foreach (var (button, template, _) in Entries())
        {
            // An entry needs both the caller's permission and a template. Termination also needs a
            // running contract, checked afresh on each call because contracts start and end while
            // the wheel exists.
            var on = interactable && template is not null;
            if (ReferenceEquals(button, trailerButton))
            {
                on &= Manager is { ActiveJob: true };
            }

            GameplayPanelUi.SetInteractable(button, on);
            // The grey goes on the button's disc, which Round made the TargetGraphic; the warning
            // grey in OnEnable goes on the icon instead.
            if (button?.TargetGraphic is Image image && template is null)
            {
                image.Color = Grey;
            }
        }
    }

    public void CloseButton()
    {
        // Locks the wheel before resuming, so a second press cannot ask for Resume again.
        SetButtonsInteractable(false);
        Manager?.gameplayButtons?.Resume();
    }

    public void GoToMainMenu()
    {
        SetButtonsInteractable(false);
        Manager?.gameplayButtons?.QuitToMainMenu();
        if (panelManager is { IsDestroyed: false } host)
        {
            // Set after the quit call, so false is the value that stands when this handler
            // returns.
            host.canBeClosed = false;
        }

        UiSignals.Sound?.PlayReject();
    }

    public void InfoButton() => OpenPanel(InfoCaption, panelManager?.panelContentInfo);

    public void SosButton() => OpenPanel(TowingCaption, panelManager?.panelContentSos);

    public void TrailerButton()
    {
        // Checked here as well as in SetButtonsInteractable: the method is public, and the
        // contract may have ended since the button was last unlocked.
        if (Manager is not { ActiveJob: true })
        {
            Log.Warning($"[{this}] Termination needs a running contract.");
            return;
        }

        OpenPanel(TerminationCaption, panelManager?.panelContentTrailerConnection);
    }

    public void SettingsButton() => OpenPanel(SettingsCaption, panelManager?.panelContentDynamicSettings);

    public void MapButton() => OpenPanel(MapCaption, panelManager?.panelContentMap);

    public void PlayerButton() => OpenPanel(PlayerCaption, panelManager?.panelContentPlayer);

    /// <summary>Replaces the wheel with <paramref name="content"/>; the wheel's frozen, muted and darkened state stays under it.</summary>
    public void OpenPanel(string header, PanelTemplate? content)
    {
        // Both checks come before the lock below, so a panel that cannot open leaves the wheel's
        // buttons as they were.
        if (content is null)
        {
            Log.Error($"[{this}] \"{header}\" has no panel in this scene; nothing opens.");
            return;
        }

        if (panelManager is not { IsDestroyed: false } host)
        {
            Log.Error($"[{this}] There is no panel host to open \"{header}\".");
            return;
        }

        SetButtonsInteractable(false);
        host.Show(GameplayPanelType.largeAdvisor, false, false, false, false, false, true, true, header, content);
        // Show has just been passed true for its canBeClosed argument, so this line has to follow
        // it for false to stand when the method returns.
        host.canBeClosed = false;
        UiSignals.Sound?.PlayClick();
    }
}
