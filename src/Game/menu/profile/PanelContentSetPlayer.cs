/*
 * Takes the player through a chain of set-up pages, with the animator carrying control from one to
 * the next. Loading waits for start-up and plays the first state; after that, animator events
 * bound in BindEvents call the next step. DysplayResult branches to the cloud offer or to
 * CreateNewProfile, followed by DisplayCompany, DisplayConfirmation and ClosePanel. The buttons
 * that lead onward only play a fade-out state, so state and event names must match the set-up
 * data. Name and picture edits branch off a page, write through GameManager and come back to it.
 */
using System.Collections;
using System.Globalization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The first-run profile set-up: a loading page until the game services' start-up time has run out, then the
/// cloud profile on offer or the new player's road (name and avatar, company and logo, the welcome bonus).
/// The pages are played by animator states whose ends call the next step back.
/// </summary>
public sealed class PanelContentSetPlayer : PanelContent
{
    public const int NameLength = 15;

    public Animator? animator;
    public Button? createNewButton;
    public Button? playLoadedButton;
    public Button? goToCompanyButton;
    public Button? goToConfirmationButton;
    public Button? goToGameplayButton;
    public Button? editPlayerAvatar;
    public Button? editPlayerName;
    public Button? editCompanyLogo;
    public Button? editCompanyName;
    public Button? playerAvatarDone;
    public Button? companyLogoDone;

    /// <summary>Developer runs only: one tap wipes the cloud save.</summary>
    public Button? resetCloudButton;

    /// <summary>Developer runs only: ends the set-up at once.</summary>
    public Button? instantCloseButton;

    public SceneObject? hudPanel;
    public SceneObject? loadingPanel;
    public SceneObject? introPanel;
    public SceneObject? setPlayerPanel;
    public SceneObject? companyPanel;
    public SceneObject? confirmationPanel;
    public SceneObject? playerAvatarPanel;
    public SceneObject? companyLogoPanel;
    public Image? loadedProfileAvatar;
    public Label? loadedProfileName;
    public Image? playerAvatar;
    public Label? playerName;
    public Image? companyLogo;
    public Label? companyName;
    public Label? playerNameCaret;
    public Label? companyNameCaret;
    public Label? confirmationMessage;
    public AvatarTable? avatarTable;
    public LogoTable? logoTable;
    public Image? loadingIcon;
    public PlayerAvatarHandler? playerAvatarHandler;
    public Label? tkDisplay;
    public Label? tgDisplay;
    public IntValue? tkDef;
    public IntValue? tgDef;
    /// <summary>
    /// The temp fields hold the cloud profile's name, avatar, company and logo between
    /// DysplayResult, which reads them, and PlayLoadedProfile, which applies them if the player
    /// accepts.
    /// </summary>
    public string? tempPlayerName;
    public int tempAvatar;
    public string? tempCompanyName;
    public int tempLogo;
    /// <summary>
    /// Set when a readable cloud profile is on offer and cleared when the player chooses a new one
    /// instead. GoToGameplay picks its fade-out state by it.
    /// </summary>
    public bool hasPlayerAlreadySaved;

    private readonly ButtonBindings bound = new();
    /// <summary>
    /// Each handler put on the animator, with its event name. Some are lambdas that could not be
    /// made again, so the same delegates are kept for removal.
    /// </summary>
    private readonly List<(string Event, Action Handler)> events = new();
    private readonly KeyboardEditHook keyboardHook = new();

    /// <summary>The frame the set-up sits in.</summary>
    private Panel? Frame => GetComponentInParent<Panel>();

    protected override void OnEnable()
    {
        base.OnEnable();
        var manager = GameManager.Instance;
        // Start amounts already assigned are kept; the manager's defaults only fill unset ones.
        tkDef ??= manager?.defTk;
        tgDef ??= manager?.defTg;
        WireTable(avatarTable, CloseAvatarPanel);
        WireTable(logoTable, CloseCompanyLogoPanel);
        StartRoutine(Loading());
        ActivatePanel(loadingPanel);
        bound.Bind(createNewButton, ChooseCreateNewProfile);
        bound.Bind(playLoadedButton, PlayLoadedProfile);
        bound.Bind(goToCompanyButton, GoToCompanySetup);
        bound.Bind(goToConfirmationButton, GoToConfirmation);
        bound.Bind(goToGameplayButton, GoToGameplay);
        bound.Bind(editPlayerAvatar, EditPlayerAvatar);
        bound.Bind(editPlayerName, EditPlayerName);
        bound.Bind(editCompanyLogo, EditCompanyLogo);
        bound.Bind(editCompanyName, EditCompanyName);
        // The done buttons change the page and play the reject sound in two handlers, while a
        // table's own closePage only changes the page.
        bound.Bind(playerAvatarDone, CloseAvatarPanel);
        bound.Bind(playerAvatarDone, NegativeSound);
        bound.Bind(companyLogoDone, CloseCompanyLogoPanel);
        bound.Bind(companyLogoDone, NegativeSound);
        bound.Bind(resetCloudButton, () => manager?.googlePlayGamesManager?.GPGSCloudSaveLoad?.SaveGame(true));
        bound.Bind(instantCloseButton, TestClose);
        BindEvents();

        // A game-services name can be longer than a typed one; it is cut the same way.
        var name = GameUtility.SetInitialPlayerName();
        if (name.Length > NameLength)
        {
            name = name[..NameLength];
        }

        ShowName(playerName, name);
        // Stores the starting name at once, so that a player who never edits it still has one in
        // the profile.
        if (manager?.playerData is not null)
        {
            manager.UpdatePlayerName(name, true);
        }

        if (tkDisplay != null)
        {
            tkDisplay.Text = (tkDef?.integer ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (tgDisplay != null)
        {
            tgDisplay.Text = (tgDef?.integer ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Empties the frame's auxiliary text, which ConfirmPlayerName later fills with the chosen
    /// name.
    /// </summary>
    protected override void OnStart() => Frame?.SetAuxiliary(string.Empty);

    protected override void OnDisable()
    {
        bound.UnbindAll();
        if (animator != null)
        {
            // Takes off each handler with the name and delegate it was added with. If they stayed,
            // enabling the panel again would add a second set and each step would run twice.
            foreach (var (name, handler) in events)
            {
                animator.Off(name, handler);
            }
        }

        events.Clear();
        keyboardHook.Release();
    }

    /// <summary>
    /// Turns the listed pages off, then the given one on, so a page from the list may be passed.
    /// hudPanel and setPlayerPanel are not touched here; the steps that use them switch them.
    /// </summary>
    public void ActivatePanel(SceneObject? page)
    {
        foreach (var p in new[] { loadingPanel, introPanel, companyPanel, confirmationPanel, playerAvatarPanel, companyLogoPanel })
        {
            p?.SetActive(false);
        }

        page?.SetActive(true);
    }

    /// <summary>
    /// An unknown state is logged and nothing is played, so the step its end event would have
    /// called does not run.
    /// </summary>
    public void PlayState(string state)
    {
        if (animator != null && animator.HasState(state))
        {
            animator.Play(state);
        }
        else
        {
            Log.Error($"The set-up has no animator state '{state}' (data/profileSetup.json).");
        }
    }

    public void SetHeader(string header) => Frame?.SetHeader(header.ToUpperInvariant());

    /// <summary>
    /// Chooses the road after loading. Missing or unreadable cloud data goes straight to
    /// CreateNewProfile; a readable profile fills the temp fields and is offered on the intro page,
    /// without being applied to the player's profile yet.
    /// </summary>
    public void DysplayResult()
    {
        var data = GameManager.Instance?.googlePlayGamesManager?.GPGSCloudSaveLoad?.LoadedData ?? string.Empty;
        if (string.IsNullOrEmpty(data))
        {
            CreateNewProfile();
            return;
        }

        var cloud = CloudProfileCheck.Parse(data, GameManager.Instance, out var problem);
        if (cloud is null)
        {
            Log.Warning($"The cloud save is not a profile this game can read ({problem}); the set-up starts a new player.");
            CreateNewProfile();
            return;
        }

        hasPlayerAlreadySaved = true;
        // A save without a name gets the default one and a save without a company an empty one, so
        // the offer can still be shown and accepted.
        tempPlayerName = cloud.Player ?? GameUtility.DefaultPlayerName;
        tempAvatar = cloud.Avatar;
        tempCompanyName = cloud.Company ?? string.Empty;
        tempLogo = cloud.Logo;
        ShowName(loadedProfileName, tempPlayerName);
        if (loadedProfileAvatar != null)
        {
            loadedProfileAvatar.Picture = ProfilePictures.Avatar(GameManager.Instance?.avatarHolder, tempAvatar);
        }

        playerAvatarHandler?.OnPlayerAvatarChangedHandler(tempAvatar, ProfilePictures.AvatarLevel(tempAvatar));
        introPanel?.SetActive(true);
        PlayState("ChoosePlayer");
    }

    /// <summary>
    /// Runs directly from DysplayResult or from the animator event of the same name. It draws a
    /// random avatar and logo only where the profile has none, an index below 0, so an earlier
    /// choice is kept.
    /// </summary>
    public void CreateNewProfile()
    {
        var manager = GameManager.Instance;
        if (manager?.playerData is { } profile)
        {
            var random = new Random();
            if (profile.Avatar < 0 && manager.avatarHolder is { } avatars)
            {
                // The lists are filtered before regular is read. If it is empty, no avatar is set,
                // which also keeps the random pick from indexing an empty list.
                avatars.FilterLists();
                if (avatars.regular.Count > 0)
                {
                    // The random number counts within the regular list only, so IndexOfAvatar
                    // turns the picked entry into the index that the profile and the pictures use.
                    var index = avatars.IndexOfAvatar(avatars.regular[random.Next(avatars.regular.Count)]);
                    manager.UpdateAvatar(index, false);
                    UiSignals.Hub.OnPlayerAvatarChangedInvoke(index, ProfilePictures.AvatarLevel(index));
                }
            }

            if (profile.Logo < 0 && manager.companyLogoHolder is { } logos)
            {
                logos.FilterLists();
                if (logos.regular.Count > 0)
                {
                    var index = logos.IndexOfLogo(logos.regular[random.Next(logos.regular.Count)]);
                    manager.UpdateCompanyLogo(index, true);
                    UiSignals.Hub.OnCompanyLogoChangedInvoke(index, ProfilePictures.LogoLevel(index));
                }
            }
        }

        introPanel?.SetActive(false);
        setPlayerPanel?.SetActive(true);
        // Follows the picks above, so the page opens with the pictures just chosen.
        RefreshPictures();
        PlayState("NewPlayer");
        AnalyticsManager.Instance?.Report("OnStartImplicitNewPlayer");
    }

    /// <summary>
    /// Only starts the fade-out; the CreateNewProfile animator event continues from there. Clearing
    /// the flag makes GoToGameplay leave by the confirmation page's state.
    /// </summary>
    public void ChooseCreateNewProfile()
    {
        PlayState("FadeOutChooseNewPlayer");
        hasPlayerAlreadySaved = false;
        AnalyticsManager.Instance?.Report("OnStartChooseNewPlayer");
    }

    /// <summary>
    /// Applies the offered cloud profile and skips the name, company and bonus pages. Without a
    /// manager or a cloud save object it does nothing.
    /// </summary>
    public void PlayLoadedProfile()
    {
        var manager = GameManager.Instance;
        var cloudSave = manager?.googlePlayGamesManager?.GPGSCloudSaveLoad;
        if (manager is null || cloudSave is null)
        {
            return;
        }

        // The whole save is loaded first and the offered values are written over it, so the player
        // gets what the page showed, defaults included. In the other order, loading could
        // overwrite them.
        cloudSave.LoadSavedStringIntoPlayerData(cloudSave.LoadedData);
        manager.UpdatePlayerName(tempPlayerName ?? GameUtility.DefaultPlayerName, false);
        manager.UpdateAvatar(tempAvatar, false);
        manager.UpdateCompanyName(tempCompanyName ?? string.Empty, false);
        // Only this last of the four updates passes true, the argument that LoadCompanyLogo calls
        // save, so the earlier changes wait for it.
        manager.UpdateCompanyLogo(tempLogo, true);
        UiSignals.Hub.OnPlayerAvatarChangedInvoke(tempAvatar, ProfilePictures.AvatarLevel(tempAvatar));
        UiSignals.Hub.OnCompanyLogoChangedInvoke(tempLogo, ProfilePictures.LogoLevel(tempLogo));
        GoToGameplay();
        AnalyticsManager.Instance?.Report("OnStartPlayLoadedProfile");
    }

    /// <summary>
    /// Changes no page itself; DisplayCompany does that when the animator raises its event.
    /// </summary>
    public void GoToCompanySetup() => PlayState("FadeOutNewPlayer");

    public void DisplayCompany()
    {
        setPlayerPanel?.SetActive(false);
        companyPanel?.SetActive(true);
        ShowName(companyName, GameManager.Instance?.playerData?.Company ?? string.Empty);
        PlayState("NewCompany");
    }

    public void GoToConfirmation() => PlayState("FadeOutNewCompany");

    /// <summary>
    /// Shows the welcome page with the name as the profile now holds it, so it needs to run after
    /// any rename.
    /// </summary>
    public void DisplayConfirmation()
    {
        companyPanel?.SetActive(false);
        confirmationPanel?.SetActive(true);
        if (confirmationMessage != null)
        {
            confirmationMessage.Text = "<color=#FFFFFF>" + RichText.Escape(GameManager.Instance?.playerData?.Player) + "</color>,\n we have a welcome bonus for you!";
        }

        PlayState("ConfirmationPlayer");
    }

    /// <summary>
    /// The two fade-outs belong to different pages: an accepted cloud profile leaves from the
    /// choice page, a new player from the confirmation. ClosePanel resumes the game on its own
    /// animator event.
    /// </summary>
    public void GoToGameplay()
    {
        CountFirstVisit();
        PlayState(hasPlayerAlreadySaved ? "FadeOutChoosePlayer" : "FadeOutConfirmationPlayer");
    }

    public void ClosePanel() => ProfileMenuLinks.Resume();

    /// <summary>
    /// Counts the visit as GoToGameplay does, but resumes at once without a fade-out.
    /// </summary>
    public void TestClose()
    {
        CountFirstVisit();
        ProfileMenuLinks.Resume();
    }

    public void EditPlayerName()
    {
        var keyboard = ProfileMenuLinks.EditText(GameManager.Instance?.playerData?.Player, NameLength, playerName, playerNameCaret);
        // The third argument puts the page's header back when the edit ends without a
        // confirmation; ConfirmPlayerName does that itself.
        keyboardHook.Hook(keyboard, ConfirmPlayerName, () => SetHeader("PLAYER"));
        UiSignals.Sound?.PlayPositive();
        SetHeader("EDIT NAME");
        AnalyticsManager.Instance?.Report("OnStartPlayerNameEditBegin");
    }

    /// <summary>
    /// An empty entry is not stored, and the label then shows the profile's name again. A new name
    /// also goes to the frame's auxiliary text.
    /// </summary>
    public void ConfirmPlayerName()
    {
        var output = keyboardHook.Finish();
        if (output.Length > 0)
        {
            GameManager.Instance?.UpdatePlayerName(output, true);
            Frame?.SetAuxiliary(output);
        }

        ShowName(playerName, GameManager.Instance?.playerData?.Player);
        UiSignals.Sound?.PlayKeyboardConfirm();
        SetHeader("PLAYER");
        AnalyticsManager.Instance?.Report("OnStartPlayerNameEditConfirm");
    }

    public void EditCompanyName()
    {
        var keyboard = ProfileMenuLinks.EditText(GameManager.Instance?.playerData?.Company, NameLength, companyName, companyNameCaret);
        keyboardHook.Hook(keyboard, ConfirmCompanyName, () => SetHeader("COMPANY"));
        UiSignals.Sound?.PlayPositive();
        SetHeader("EDIT NAME");
        AnalyticsManager.Instance?.Report("OnStartCompanyNameEditBegin");
    }

    /// <summary>
    /// Works like ConfirmPlayerName, but leaves the frame's auxiliary text alone, since that shows
    /// the player's name.
    /// </summary>
    public void ConfirmCompanyName()
    {
        var output = keyboardHook.Finish();
        if (output.Length > 0)
        {
            GameManager.Instance?.UpdateCompanyName(output, true);
        }

        ShowName(companyName, GameManager.Instance?.playerData?.Company);
        UiSignals.Sound?.PlayKeyboardConfirm();
        SetHeader("COMPANY");
        AnalyticsManager.Instance?.Report("OnStartCompanyNameConfirmed");
    }

    /// <summary>
    /// Puts the avatar table in place of the player page and clears what an earlier visit left on
    /// it. CloseAvatarPanel reverses this, from the done button or from the table itself.
    /// </summary>
    public void EditPlayerAvatar()
    {
        playerAvatarPanel?.SetActive(true);
        setPlayerPanel?.SetActive(false);
        avatarTable?.ResetMessage();
        avatarTable?.UpdateCapsules();
        avatarTable?.ResetAllButtons();
        avatarTable?.Active(true);
        UiSignals.Sound?.PlayClick();
        SetHeader("AVATAR");
        AnalyticsManager.Instance?.Report("OnStartPlayerAvatarEditBegin");
    }

    public void CloseAvatarPanel()
    {
        playerAvatarPanel?.SetActive(false);
        setPlayerPanel?.SetActive(true);
        avatarTable?.Active(false);
        // The avatar may have changed in the table, so the page's pictures are read from the
        // profile again.
        RefreshPictures();
        SetHeader("PLAYER");
    }

    public void EditCompanyLogo()
    {
        companyPanel?.SetActive(false);
        companyLogoPanel?.SetActive(true);
        logoTable?.ResetMessage();
        logoTable?.UpdateCapsules();
        logoTable?.ResetAllButtons();
        logoTable?.Active(true);
        UiSignals.Sound?.PlayClick();
        SetHeader("LOGO");
        AnalyticsManager.Instance?.Report("OnStartCompanyLogoEditBegin");
    }

    public void CloseCompanyLogoPanel()
    {
        companyPanel?.SetActive(true);
        companyLogoPanel?.SetActive(false);
        logoTable?.Active(false);
        RefreshPictures();
        SetHeader("COMPANY");
    }

    public void NegativeSound() => UiSignals.Sound?.PlayReject();

    /// <summary>
    /// Sends the profile's present avatar, or -1 without a profile, through UpdateAvatar again and
    /// redraws. The choice itself stays the same; the argument is passed on as the save flag.
    /// </summary>
    public void LoadAvatar(bool save)
    {
        var index = GameManager.Instance?.playerData?.Avatar ?? -1;
        GameManager.Instance?.UpdateAvatar(index, save);
        RefreshPictures();
    }

    public void LoadCompanyLogo(bool save)
    {
        var index = GameManager.Instance?.playerData?.Logo ?? -1;
        GameManager.Instance?.UpdateCompanyLogo(index, save);
        RefreshPictures();
    }

    private static void ShowName(Label? label, string? name)
    {
        if (label != null)
        {
            label.Text = RichText.Escape(name);
        }
    }

    /// <summary>
    /// Moves the visit count from 0 to 1, in memory and in the stored data. Any other count is left
    /// alone, so a second call changes nothing.
    /// </summary>
    private static void CountFirstVisit()
    {
        var manager = GameManager.Instance;
        if (manager is not null && manager.mainMenuVisits == 0)
        {
            manager.mainMenuVisits = 1;
            manager.PersistentData.SaveMainMenuVisits(1);
        }
    }

    /// <summary>
    /// Draws the avatar and logo from the profile. An index below 0 means none is chosen, and the
    /// image then keeps what it shows.
    /// </summary>
    private void RefreshPictures()
    {
        var manager = GameManager.Instance;
        if (playerAvatar != null && manager?.playerData is { Avatar: >= 0 } p)
        {
            playerAvatar.Picture = ProfilePictures.Avatar(manager.avatarHolder, p.Avatar);
        }

        if (companyLogo != null && manager?.playerData is { Logo: >= 0 } q)
        {
            companyLogo.Picture = ProfilePictures.Logo(manager.companyLogoHolder, q.Logo);
        }
    }

    /// <summary>
    /// Checks the progress once a frame, filling the icon, until it reaches 1. If it is already 1,
    /// the loop is skipped and the HUD state plays without a wait.
    /// </summary>
    private IEnumerator Loading()
    {
        UiSignals.Sound?.PlayData();
        while (Progress() < 1f)
        {
            if (loadingIcon != null)
            {
                loadingIcon.FillAmount = Progress();
            }

            yield return null;
        }

        loadingPanel?.SetActive(false);
        hudPanel?.SetActive(true);
        // From here on the animator's events drive the steps, so the HUD panel is switched on
        // first.
        PlayState("DrivingModeHudPlayer");
    }

    /// <summary>The start-up's loading progress; without a game-services object there is nothing to wait for.</summary>
    private static float Progress() => GameManager.Instance?.googlePlayGamesManager?.GPGSInitializer is { } init ? init.loadingProgress : 1f;

    /// <summary>
    /// Serves both tables through their common base type. closePage is set before Initialize, so
    /// the table knows its way back from the start.
    /// </summary>
    private void WireTable(ProfileImageTable? table, Action close)
    {
        if (table != null)
        {
            table.closePage = close;
            table.Initialize();
        }
    }

    private void BindEvents()
    {
        if (animator == null)
        {
            return;
        }

        // These names must match the events raised by the animator states, spelling included.
        // Renaming one side alone would stop the chain at that step.
        On("DysplayResult", DysplayResult);
        On("DisplayCompany", DisplayCompany);
        On("DisplayConfirmation", DisplayConfirmation);
        On("ClosePanel", ClosePanel);
        On("CreateNewProfile", CreateNewProfile);
        // Header changes come from the set-up data: each state that ends in the header event and
        // has a header gets a handler under a name built from that header. Without set-up data the
        // loop has nothing to bind.
        foreach (var state in GameManager.Instance?.profileSetup?.states ?? new List<ProfileSetupState>())
        {
            if (state.endEvent == ProfileSetupData.SetHeaderEvent && state.header is { } header)
            {
                On(SetPlayerTemplate.HeaderEvent(header), () => SetHeader(header));
            }
        }
    }

    /// <summary>
    /// Needs an animator, which BindEvents checks before its first call. Bind events through this
    /// method only, so that OnDisable can find and remove them.
    /// </summary>
    private void On(string name, Action handler)
    {
        animator!.On(name, handler);
        events.Add((name, handler));
    }
}
