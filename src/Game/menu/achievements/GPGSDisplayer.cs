/*
 * Switches a section of the player panel between a main page, a log-in page and an achievements
 * list, one at a time through SetActivePanel. ShowAchievements asks the game services for the
 * states, and the answer reaches OnAchivementsOpenRequest as an event; that method builds the list
 * on the first good answer or opens the log-in page. The log-in page is opened together with a
 * flag for what the player wanted, and OnSignIn repeats that request after a successful sign-in.
 * OnDisable detaches what OnEnable attached, using `bound` and `listenedTo`.
 */
using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The player panel's game-services section: the in-game achievements list, the platform's leaderboards and
/// achievements screens, and a log-in page while the player is not signed in. The list's header pays the
/// all-done prize once.
/// </summary>
public sealed partial class GPGSDisplayer : Component
{
    public const string LogInAchievementsText = "Log in to see your <color=#FFFFFF>ACHIEVEMENTS</color>!";
    public const string LogInLeaderboardsText = "Log in to see your <color=#FFFFFF>LEADERBOARDS</color>!";

    /// <summary>The gap between stacked list items.</summary>
    public const float Spacing = 5f;

    public Button? achievementsButton;
    public Button? leaderboardsButton;
    public Button? logInButton;
    public Button?[] backToMainButtons = [];
    public Button? achievementsExternalButton;

    public SceneObject? mainPanel;
    public SceneObject? logInPanel;
    public SceneObject? achievementsPanel;

    public Label? logInMessageText;
    public Image? gpgsIcon;
    public Picture? achievementIcon;
    public Picture? leaderboardIcon;

    public RectLayout? container;
    public Func<SceneObject, GPGSAchivmentsCapsule>? capsuleTemplate;
    public Func<SceneObject, GPGSAchivmentsCapsuleHeader>? headerTemplate;

    public IntValue? achivTkPrize;
    public IntValue? achivTgPrize;
    public PanelContentPlayer? panelContentPlayer;

    public bool logInAchievements;
    public bool logInLeaderboards;
    public bool achivementsInitialized;
    /// <summary>
    /// BuildList adds to these two counts and does not zero them, so a second build on the same
    /// component would double them; `achivementsInitialized` keeps it to one.
    /// </summary>
    public int achievementsCompleted;
    public int totalAchievements;

    private readonly List<(Button Button, Action Handler)> bound = new();
    /// <summary>
    /// The source subscribed to in OnEnable, kept so that OnDisable leaves that same object even if
    /// the game manager holds another one by then.
    /// </summary>
    private GPGSAchivements? listenedTo;

    /// <summary>The built list's header; null before the list is built.</summary>
    public GPGSAchivmentsCapsuleHeader? Header { get; private set; }

    /// <summary>The built rows in on-screen order (open, blocked, completed).</summary>
    public List<GPGSAchivmentsCapsule> Rows { get; } = new();

    /// <summary>Holds nothing the logic uses.</summary>
    public object? LeaderboardsService { get; set; }

    /// <summary>"main", "logIn", "achievements" or "none".</summary>
    public string PageName =>
        achievementsPanel is { ActiveSelf: true } ? "achievements"
        : logInPanel is { ActiveSelf: true } ? "logIn"
        : mainPanel is { ActiveSelf: true } ? "main"
        : "none";

    /// <summary>
    /// A destroyed manager is treated like a missing one, so callers need only the null check.
    /// </summary>
    private static GPGSManager? GameServicesObject => GameManager.Instance?.googlePlayGamesManager is { IsDestroyed: false } g ? g : null;

    private static bool PlatformSignedIn => GameManager.Instance is { GPGSAuthenticated: true } && GameServices.Instance?.client is { IsSignedIn: true };

    protected override void OnEnable()
    {
        Bind(achievementsButton, ShowAchievements);
        Bind(leaderboardsButton, OpenPlatformLeaderboards);
        Bind(achievementsExternalButton, ShowLeaderboards);
        Bind(logInButton, LogInButton);
        foreach (var back in backToMainButtons)
        {
            Bind(back, BackToMain);
        }

        panelContentPlayer ??= GetComponent<PanelContentPlayer>();
        Actions.OnCloudSignInRequest += OnSignIn;
        if (panelContentPlayer != null)
        {
            panelContentPlayer.OnPanelSelectionIndex += OnTabChanged;
        }

        // Subscribed here rather than at start, so a re-enabled panel still hears the answer.
        listenedTo = GameServicesObject?.gpgsAchievements;
        if (listenedTo != null)
        {
            listenedTo.OnAchivementsOpenRequest += OnAchivementsOpenRequest;
        }

        SetActivePanel(mainPanel);
    }

    protected override void OnDisable()
    {
        foreach (var (button, handler) in bound)
        {
            button.OnClick.RemoveListener(handler);
        }

        bound.Clear();
        Actions.OnCloudSignInRequest -= OnSignIn;
        if (panelContentPlayer != null)
        {
            panelContentPlayer.OnPanelSelectionIndex -= OnTabChanged;
        }

        if (listenedTo != null)
        {
            listenedTo.OnAchivementsOpenRequest -= OnAchivementsOpenRequest;
            listenedTo = null;
        }
    }

    /// <summary>
    /// Shows the given page and hides the others, skipping pages that are null. Passing null
    /// matches no existing page, so all are hidden and PageName reads "none".
    /// </summary>
    public void SetActivePanel(SceneObject? page)
    {
        foreach (var p in new[] { mainPanel, logInPanel, achievementsPanel })
        {
            p?.SetActive(ReferenceEquals(p, page));
        }
    }

    /// <summary>The achievements button: the list page, asking the platform for the states when the list is not built yet.</summary>
    public void ShowAchievements()
    {
        // Off until an answer arrives, so a second tap cannot send a second request. When the list
        // is already built no answer follows, and the button stays off until BackToMain or
        // ResetPanels turns it on.
        MenuUi.SetInteractable(achievementsButton, false);
        if (achivementsInitialized)
        {
            OpenAchievementsPanel();
            UiSignals.Sound?.PlayPositive();
            return;
        }

        // Without a subscription the answer from HasAchievements would not reach this component
        // and the button would stay off, so a null `listenedTo` is answered here as well.
        if (GameServicesObject?.gpgsAchievements is not { } achievements || listenedTo is null)
        {
            // No game-services object here (gameplay's panel): the answer is "nothing", at once.
            OnAchivementsOpenRequest(false);
            return;
        }

        achievements.HasAchievements();
    }

    public void OpenAchievementsPanel() => SetActivePanel(achievementsPanel);

    /// <summary>The external button: the platform's achievements screen when signed in, else the log-in page.</summary>
    public void ShowLeaderboards()
    {
        if (PlatformSignedIn && GameServices.Instance?.client is { } client)
        {
            client.ShowAchievementsScreen();
        }
        else
        {
            UiSignals.Sound?.PlayError();
            ShowLogIn(leaderboardIcon, LogInLeaderboardsText);
            logInLeaderboards = true;
        }

        MenuAnalytics.Report("OnLeaderboardsPanelOpen");
    }

    public void LogInButton()
    {
        if (GameServicesObject?.GPGSInitializer is { } initializer)
        {
            initializer.SignInButton();
        }
        else
        {
            Log.Info("Achievements view: no game-services object here; the sign-in waits for the main menu.");
        }

        UiSignals.Sound?.PlayClick();
    }

    /// <summary>
    /// Going back also drops the remembered request, so a later sign-in does not pull the player
    /// into a screen they have just backed out of.
    /// </summary>
    public void BackToMain()
    {
        UiSignals.Sound?.PlayClick();
        SetActivePanel(mainPanel);
        logInAchievements = false;
        logInLeaderboards = false;
        MenuUi.SetInteractable(achievementsButton, true);
        MenuUi.SetInteractable(leaderboardsButton, true);
    }

    public void ResetPanels()
    {
        SetActivePanel(mainPanel);
        MenuUi.SetInteractable(achievementsButton, true);
        MenuUi.SetInteractable(leaderboardsButton, true);
    }

    /// <summary>False without a prerequisite; otherwise true while the prerequisite is not complete (one without a state counts as not complete).</summary>
    public bool IsAchievementBlocked(AchivementsData? data)
    {
        // An unknown achievement (null data) is handled like one with no prerequisite, so a row
        // without a catalogue entry is not placed among the blocked ones.
        if (data is null || string.IsNullOrEmpty(data.blockedBy))
        {
            return false;
        }

        if (GameUtility.GetAchievement(data.blockedBy) is not { } state)
        {
            Log.Warning($"Achievement '{data.id}' waits for '{data.blockedBy}', which has no state from the game services; it counts as not complete.");
            return true;
        }

        return !state.Completed;
    }

    private void OpenPlatformLeaderboards()
    {
        if (GameServices.Instance?.client is { } client)
        {
            client.ShowLeaderboardsScreen();
        }
    }

    private void OnTabChanged(int tab) => ResetPanels();

    private void OnSignIn(bool signedIn)
    {
        if (!signedIn)
        {
            return;
        }

        // Each flag is cleared before the retry because the retry may set it again: if the
        // platform still does not count as signed in, the log-in page comes back and the request
        // is remembered once more. With both flags set, only the achievements request is retried.
        if (logInAchievements)
        {
            logInAchievements = false;
            ShowAchievements();
        }
        else if (logInLeaderboards)
        {
            logInLeaderboards = false;
            ShowLeaderboards();
        }
    }

    private void OnAchivementsOpenRequest(bool any)
    {
        MenuUi.SetInteractable(achievementsButton, true);

        // Only a built list counts as initialized: states answered while signed out must not leave an empty list for later.
        if (any && PlatformSignedIn)
        {
            OpenAchievementsPanel();
            if (!achivementsInitialized)
            {
                BuildList();
                achivementsInitialized = true;
            }

            UiSignals.Sound?.PlayPositive();
        }
        else
        {
            // Reached when no states came back and also when the player is signed out; either way
            // the log-in page opens and the flag makes OnSignIn ask again.
            UiSignals.Sound?.PlayError();
            ShowLogIn(achievementIcon, LogInAchievementsText);
            logInAchievements = true;
        }

        MenuAnalytics.Report("OnAchievementsPanelOpen");
    }

    private void ShowLogIn(Picture? icon, string text)
    {
        SetActivePanel(logInPanel);
        if (gpgsIcon != null)
        {
            gpgsIcon.Picture = icon;
        }

        if (logInMessageText != null)
        {
            logInMessageText.Text = text;
        }
    }

    /// <summary>
    /// Creates the header and one row per state, sorts the rows into three groups, then places
    /// everything from the top down. Rows are created in the order of the states, so their
    /// on-screen order comes from the positions set at the end.
    /// </summary>
    private void BuildList()
    {
        if (container == null || headerTemplate is null || capsuleTemplate is null)
        {
            Log.Warning("Achievements view: the list has no container or templates; nothing is built.");
            return;
        }

        var header = headerTemplate(container.Object);
        header.achivTkPrize = achivTkPrize;
        header.achivTgPrize = achivTgPrize;
        Header = header;
        var open = new List<GPGSAchivmentsCapsule>();
        var blocked = new List<GPGSAchivmentsCapsule>();
        var done = new List<GPGSAchivmentsCapsule>();
        var states = GameServicesObject?.gpgsAchievements?.Achievements ?? [];
        var n = 0;
        foreach (var state in states)
        {
            var row = capsuleTemplate(container.Object);
            n++;
            var rowHeight = Height(row.Object);
            // The `n + 1` counts the header as one more item of row height, and the last gap is
            // taken off. With rows 100 high, the third row gives (100 + 5) * 4 - 5 = 415.
            container.SizeDelta = new Vector2(container.SizeDelta.X, ((rowHeight + Spacing) * (n + 1)) - Spacing);
            var entry = GameUtility.GetAchievementData(state.Id);
            if (entry is null)
            {
                Log.Warning($"Achievement '{state.Id}' has no entry in the achievements catalogue; its id is shown.");
            }

            var isBlocked = IsAchievementBlocked(entry);
            row.AchievementId = state.Id;
            row.SetCapsule(
                entry?.title ?? state.Id,
                entry?.description ?? string.Empty,
                state.Completed,
                isBlocked,
                entry is null ? null : PictureRenderer.Render(entry.sprite),
                entry is null ? null : PictureRenderer.Render(entry.blockedSprite));
            totalAchievements++;
            // Completed is tested before blocked, so an achievement that is complete goes to the
            // last group even if its prerequisite is not.
            if (state.Completed)
            {
                achievementsCompleted++;
                done.Add(row);
            }
            else if (isBlocked)
            {
                blocked.Add(row);
            }
            else
            {
                open.Add(row);
            }
        }

        header.SetState(
            achievementsCompleted,
            totalAchievements,
            string.Format(CultureInfo.InvariantCulture, "Win {0}", achivTkPrize?.integer ?? 0),
            string.Format(CultureInfo.InvariantCulture, "and {0}", achivTgPrize?.integer ?? 0));

        Rows.Clear();
        Rows.AddRange(open);
        Rows.AddRange(blocked);
        Rows.AddRange(done);

        // Each item sits 5 below the one above, so a header taller than a row does not overlap the first row.
        var y = 0f;
        foreach (var item in new[] { header.Object }.Concat(Rows.Select(static r => r.Object)))
        {
            if (item.GetComponent<RectLayout>() is { } rect)
            {
                // `y` grows downwards from 0, hence the minus sign. With a header 160 high and
                // rows of 100, the header sits at 0, the first row at -165 and the second at -270.
                rect.AnchoredPosition = new Vector2(0f, -y);
                rect.Rotation = 0f;
                rect.LocalScale = Vector2.One;
                y += rect.SizeDelta.Y + Spacing;
            }
        }

        // The height set in the loop assumed a header as tall as a row. With a header of 160 and
        // three rows of 100, `y` ends at 480, so the height becomes 475 instead of 415; the larger
        // value is kept.
        container.SizeDelta = new Vector2(container.SizeDelta.X, Math.Max(container.SizeDelta.Y, y - Spacing));
    }

    private static float Height(SceneObject item) => item.GetComponent<RectLayout>()?.SizeDelta.Y ?? 0f;

    /// <summary>
    /// Attaches the handler and records the pair for OnDisable. A null button is skipped, so a
    /// panel may be built without some of the buttons.
    /// </summary>
    private void Bind(Button? button, Action handler)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.AddListener(handler);
        bound.Add((button, handler));
    }
}
