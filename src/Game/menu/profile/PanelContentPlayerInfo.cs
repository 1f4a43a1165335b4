/*
 * Shows the saved player and company names and swaps each half of the page between its main view
 * and a picture table. OnStart wires the buttons, tables and keyboard signal; Initialize only
 * redraws from the profile, and PanelContentPlayer calls it when tab 2 is selected. A rename
 * starts in an Edit method, which hooks the keyboard, and ends in the matching Confirm method,
 * which stores the text and redraws the label. When the keyboard shows or hides, Slide moves the
 * name and avatar containers between their start and end positions.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The player panel's player and company page: renaming both on the on-screen keyboard and picking the avatar
/// and logo from their tables. A keyboard background tap cancels the edit (the old name stays).
/// </summary>
public sealed class PanelContentPlayerInfo : Component
{
    public const int NameLength = 15;

    public Button? editPlayerNameButton;
    public Button? editPlayerAvatarButton;
    public Button? closePlayerAvatarTableButton;
    public Button? editCompanyNameButton;
    public Button? editCompanyLogoButton;
    public Button? closeCompanyLogoTableButton;
    public Label? playerName;
    public Label? companyName;
    public Label? playerNameCaret;
    public Label? companyNameCaret;
    public SceneObject? playerMainPanel;
    public SceneObject? playerAvatarPanel;
    public SceneObject? companyMainPanel;
    public SceneObject? companyLogoPanel;
    public AvatarTable? avatarTable;
    public LogoTable? logoTable;
    public RectLayout? nameContainer;
    public RectLayout? avatarContainer;
    public Vector2 nameStart;
    public Vector2 nameEnd;
    public Vector2 imageStart;
    public Vector2 imageEnd;

    private readonly ButtonBindings bound = new();
    /// <summary>
    /// The keyboard that was subscribed to, kept so that OnDisable removes the handler from that
    /// same object; Slide also reads its TranslationTime.
    /// </summary>
    private Keyboard? subscribedKeyboard;
    /// <summary>
    /// The last slide started, kept so that the next show or hide can stop it.
    /// </summary>
    private Routine? slide;
    private readonly KeyboardEditHook keyboardHook = new();

    protected override void OnStart()
    {
        subscribedKeyboard = GameManager.Instance?.keyboard;
        if (subscribedKeyboard != null)
        {
            subscribedKeyboard.OnKeyboardShow += OnKeyboardShow;
        }

        bound.Bind(editPlayerNameButton, EditPlayerNameButton);
        bound.Bind(editPlayerAvatarButton, EditPlayerAvatar);
        // Each close button gets two handlers, the page change and the reject sound. The tables
        // get only the page change as closePage, so a close started by a table does not play this
        // sound.
        bound.Bind(closePlayerAvatarTableButton, ClosePlayerAvatarTable);
        bound.Bind(closePlayerAvatarTableButton, NegativeSound);
        bound.Bind(editCompanyNameButton, EditCompanyNameButton);
        bound.Bind(editCompanyLogoButton, EditCompanyLogo);
        bound.Bind(closeCompanyLogoTableButton, CloseCompanyLogoTable);
        bound.Bind(closeCompanyLogoTableButton, NegativeSound);
        if (avatarTable != null)
        {
            // The mode and the way back are set before Initialize, so the table has both when it
            // sets itself up.
            avatarTable.usedAtInitialSetup = false;
            avatarTable.closePage = ClosePlayerAvatarTable;
            avatarTable.Initialize();
        }

        if (logoTable != null)
        {
            logoTable.usedAtInitialSetup = false;
            logoTable.closePage = CloseCompanyLogoTable;
            logoTable.Initialize();
        }

        playerMainPanel?.SetActive(true);
        companyMainPanel?.SetActive(true);
        playerAvatarPanel?.SetActive(false);
        companyLogoPanel?.SetActive(false);
        Initialize();
    }

    protected override void OnDisable()
    {
        if (subscribedKeyboard != null)
        {
            subscribedKeyboard.OnKeyboardShow -= OnKeyboardShow;
            subscribedKeyboard = null;
        }

        keyboardHook.Release();
    }

    protected override void OnDestroy()
    {
        bound.UnbindAll();
    }

    /// <summary>
    /// Reads both names from the profile, puts the containers at their keyboard-hidden positions
    /// and refreshes both tables. It binds and subscribes nothing, so it can be called again and
    /// again.
    /// </summary>
    public void Initialize()
    {
        var profile = GameManager.Instance?.playerData;
        ShowName(playerName, profile?.Player);
        ShowName(companyName, profile?.Company);
        if (nameContainer != null)
        {
            nameContainer.AnchoredPosition = nameStart;
        }

        if (avatarContainer != null)
        {
            avatarContainer.AnchoredPosition = imageStart;
        }

        avatarTable?.UpdateCapsules();
        logoTable?.UpdateCapsules();
    }

    /// <summary>
    /// Hands the current name, the length limit, the label and its caret to EditText, then hooks
    /// the returned keyboard so that confirming runs ConfirmPlayerName.
    /// </summary>
    public void EditPlayerNameButton()
    {
        var keyboard = ProfileMenuLinks.EditText(GameManager.Instance?.playerData?.Player, NameLength, playerName, playerNameCaret);
        keyboardHook.Hook(keyboard, ConfirmPlayerName);
        UiSignals.Sound?.PlayPositive();
        AnalyticsManager.Instance?.Report("OnPlayerNameEditBegin");
    }

    /// <summary>
    /// Stores the typed name only when it is not empty. The label is redrawn from the profile
    /// either way, so an empty entry brings the old name back.
    /// </summary>
    public void ConfirmPlayerName()
    {
        var output = keyboardHook.Finish();
        if (output.Length > 0)
        {
            GameManager.Instance?.UpdatePlayerName(output, true);
            // The frame shows the player's name too, so it has to follow the change.
            GetComponentInParent<Panel>()?.SetAuxiliary(output);
        }

        ShowName(playerName, GameManager.Instance?.playerData?.Player);
        UiSignals.Sound?.PlayKeyboardConfirm();
        AnalyticsManager.Instance?.Report("OnPlayerNameEditConfirm");
    }

    public void EditCompanyNameButton()
    {
        var keyboard = ProfileMenuLinks.EditText(GameManager.Instance?.playerData?.Company, NameLength, companyName, companyNameCaret);
        keyboardHook.Hook(keyboard, ConfirmCompanyName);
        UiSignals.Sound?.PlayPositive();
        AnalyticsManager.Instance?.Report("OnCompanyNameEditBegin");
    }

    public void ConfirmCompanyName()
    {
        var output = keyboardHook.Finish();
        if (output.Length > 0)
        {
            GameManager.Instance?.UpdateCompanyName(output, true);
        }

        ShowName(companyName, GameManager.Instance?.playerData?.Company);
        UiSignals.Sound?.PlayKeyboardConfirm();
        AnalyticsManager.Instance?.Report("OnCompanyNameConfirmed");
    }

    /// <summary>
    /// Swaps only the player half; the company half keeps the view it had. The table's message,
    /// capsules and buttons are reset on each opening, so nothing from the last visit is left
    /// showing.
    /// </summary>
    public void EditPlayerAvatar()
    {
        playerMainPanel?.SetActive(false);
        playerAvatarPanel?.SetActive(true);
        avatarTable?.ResetMessage();
        avatarTable?.UpdateCapsules();
        UiSignals.Sound?.PlayPositive();
        avatarTable?.ResetAllButtons();
        avatarTable?.Active(true);
        AnalyticsManager.Instance?.Report("OnPlayerAvatarEditBegin");
    }

    /// <summary>
    /// Runs from the close button and from the table through closePage.
    /// </summary>
    public void ClosePlayerAvatarTable()
    {
        playerMainPanel?.SetActive(true);
        playerAvatarPanel?.SetActive(false);
        avatarTable?.ResetAllButtons();
        avatarTable?.Active(false);
    }

    public void EditCompanyLogo()
    {
        companyMainPanel?.SetActive(false);
        companyLogoPanel?.SetActive(true);
        logoTable?.ResetMessage();
        logoTable?.UpdateCapsules();
        UiSignals.Sound?.PlayPositive();
        logoTable?.ResetAllButtons();
        logoTable?.Active(true);
        AnalyticsManager.Instance?.Report("OnCompanyLogoEditBegin");
    }

    public void CloseCompanyLogoTable()
    {
        companyMainPanel?.SetActive(true);
        companyLogoPanel?.SetActive(false);
        logoTable?.ResetAllButtons();
        logoTable?.Active(false);
    }

    public void NegativeSound() => UiSignals.Sound?.PlayReject();

    private void OnKeyboardShow(bool shown)
    {
        // Two slides at once would both write the container positions each frame, so the old one
        // stops first.
        StopRoutine(slide);
        slide = StartRoutine(Slide(shown));
    }

    /// <summary>
    /// Starts from where the containers stand now, so a keyboard hidden halfway through its slide
    /// sends them back without a jump.
    /// </summary>
    private IEnumerator Slide(bool shown)
    {
        var time = subscribedKeyboard?.TranslationTime ?? 0.2f;
        var nameFrom = nameContainer?.AnchoredPosition ?? Vector2.Zero;
        var imageFrom = avatarContainer?.AnchoredPosition ?? Vector2.Zero;
        var nameTo = shown ? nameEnd : nameStart;
        var imageTo = shown ? imageEnd : imageStart;
        var elapsed = 0f;
        while (elapsed < time)
        {
            var t = Math.Clamp(elapsed / time, 0f, 1f);
            if (nameContainer != null)
            {
                nameContainer.AnchoredPosition = Vector2.Lerp(nameFrom, nameTo, t);
            }

            if (avatarContainer != null)
            {
                avatarContainer.AnchoredPosition = Vector2.Lerp(imageFrom, imageTo, t);
            }

            elapsed += Clock.RealDeltaTime;
            yield return null;
        }

        // The loop's last t is below 1: with 0.2 seconds and frames of 0.08 it draws t = 0, 0.4
        // and 0.8, then stops. The exact end positions are therefore set here, and a time of zero
        // lands here at once.
        if (nameContainer != null)
        {
            nameContainer.AnchoredPosition = nameTo;
        }

        if (avatarContainer != null)
        {
            avatarContainer.AnchoredPosition = imageTo;
        }
    }

    /// <summary>
    /// Escapes the name, so that markup typed into it is shown as text and not applied to the
    /// label.
    /// </summary>
    private static void ShowName(Label? label, string? name)
    {
        if (label != null)
        {
            label.Text = RichText.Escape(name);
        }
    }
}
