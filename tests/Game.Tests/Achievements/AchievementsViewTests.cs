/*
 * Drives the achievements view through its main, logIn and achievements pages against a scripted
 * services client, and checks what the player sees and is paid. OpenView settles the sign-in
 * answer, starts the menu, queues the achievement states and opens the player panel, in that
 * order. Tap then presses shown buttons by object name and lets frames pass. The tests read the
 * page, rows and header from the returned view and the platform calls from Client; the last one
 * raycasts at button centres instead.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Services;
using Tharsa.Game.Tests.Profile;
using Tharsa.Game.UI;
using Tharsa.Services;

namespace Tharsa.Game.Tests.Achievements;

/// <summary>The player panel's achievements view on the scripted game services.</summary>
public sealed class AchievementsViewTests : ProfilePanelTest
{
    private static readonly string[] AllIds = ServicesIds();

    private static string[] ServicesIds() =>
    [
        "achievement_cargo_engineer", "achievement_commander", "achievement_professional", "achievement_king_of_the_tharsa", "achievement_tharsawalker",
        "achievement_colony_garage", "achievement_tharsa_base", "achievement_dome_fleet", "achievement_founders_fleet",
        "achievement_speculator", "achievement_dealer", "achievement_businessman", "achievement_tycoon", "achievement_magnate",
        "achievement_scout", "achievement_traveller", "achievement_explorer", "achievement_pathfinder", "achievement_tharsatrotter",
    ];

    /// <summary>
    /// The refusal has to be in place before StartMenu, and the states before the panel opens. The
    /// states may cover only some ids; an id left out has no record at all, which the row cases
    /// make use of.
    /// </summary>
    private GPGSDisplayer OpenView(bool signedIn, params (string Id, bool Done)[] states)
    {
        if (!signedIn)
        {
            Client.SignInAnswer = SignInStatus.Canceled;
        }

        StartMenu();
        if (signedIn)
        {
            SignInNow();
        }

        foreach (var (id, done) in states)
        {
            Client.AchievementsToLoad.Add(new AchievementRecord(id, done));
        }

        var content = Open<PanelContentPlayer>(() => ProfilePanels.OpenPlayer(1));
        Host.Tick(2);
        return content.GetComponent<GPGSDisplayer>()!;
    }

    /// <summary>
    /// Calls Click on the button itself, with no raycast, so a covered button still passes here. A
    /// missing or hidden button throws and a refused click fails the assertion, so a tap cannot
    /// silently do nothing. The three frames let the page change settle.
    /// </summary>
    private void Tap(string objectName)
    {
        var button = Runtime.FindAll<Button>().FirstOrDefault(b => b.Name == objectName && b.IsActiveAndEnabled && b.Object.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"No shown button named {objectName}.");
        Assert.True(button.Click(), objectName + " did not take the tap");
        Host.Tick(3);
    }

    private static (string, bool)[] All(bool done) => AllIds.Select(id => (id, done)).ToArray();

    [Fact]
    public void Open_SignedIn_ShowsEveryRowWithTheCounterAndTheInProgressMarker()
    {
        var view = OpenView(true, All(false));
        Assert.Equal("main", view.PageName);

        Tap("achievementsButton");

        Assert.Equal("achievements", view.PageName);
        Assert.True(view.achivementsInitialized);
        Assert.Equal(19, view.Rows.Count);
        Assert.Equal(19, view.totalAchievements);
        Assert.Equal(0, view.achievementsCompleted);
        Assert.Equal("0/19", view.Header!.counter!.Text);
        Assert.Equal("Win 25000", view.Header.prizeTkText!.Text);
        Assert.Equal("and 50", view.Header.prizeTgText!.Text);
        Assert.True(view.Header.inProgres!.ActiveSelf);
        Assert.False(view.Header.ClaimShown);
        Assert.Contains("OnAchievementsPanelOpen", Analytics.Names);
    }

    /// <summary>
    /// Sign-in was cancelled, so the states are there but the list must not count as built. Had
    /// achivementsInitialized been set with no rows, the sign-in that follows could lead to an
    /// empty page.
    /// </summary>
    [Fact]
    public void StatesAnsweredWhileSignedOut_LeaveTheListUnbuilt_SoSigningInFromTheLogInPageShowsTheRows()
    {
        var view = OpenView(false, All(false));
        Tap("achievementsButton");

        Assert.Equal("logIn", view.PageName);
        Assert.Equal(GPGSDisplayer.LogInAchievementsText, view.logInMessageText!.Text);
        Assert.False(view.achivementsInitialized);
        Assert.Empty(view.Rows);

        Client.SignInAnswer = SignInStatus.Success;
        Client.IsSignedIn = true;
        Tap("logInButton");
        Host.Tick(4);

        Assert.Equal("achievements", view.PageName);
        Assert.Equal(19, view.Rows.Count);
    }

    /// <summary>
    /// Signed out, ShowLeaderboards leads to the log-in page instead of the platform. The sign-in
    /// from that page then makes one ShowAchievementsScreen call, and logInLeaderboards must end
    /// false, or a later sign-in could open the screen again.
    /// </summary>
    [Fact]
    public void ExternalButton_SignedOut_ThenSignedInFromTheLogInPage_OpensThePlatformAchievementsAtOnce()
    {
        var view = OpenView(false, All(false));
        view.ShowLeaderboards();
        Host.Tick();

        Assert.Equal("logIn", view.PageName);
        Assert.Equal(GPGSDisplayer.LogInLeaderboardsText, view.logInMessageText!.Text);
        Assert.DoesNotContain("ShowAchievementsScreen", Client.Calls);

        Client.SignInAnswer = SignInStatus.Success;
        Client.IsSignedIn = true;
        Tap("logInButton");
        Host.Tick(4);

        Assert.Equal(1, Client.Calls.Count(c => c == "ShowAchievementsScreen"));
        Assert.False(view.logInLeaderboards);
    }

    [Fact]
    public void LeaderboardsButton_OpensThePlatformLeaderboardsWithoutASignInCheck()
    {
        OpenView(false);
        Tap("leaderboardsButton");

        Assert.Equal("leaderboards", Client.ScreenShown);
    }

    /// <summary>
    /// Commander waits for cargo engineer: with neither done it is blocked at 0.5, with the
    /// prerequisite done it is open at 1, and once done itself it is completed at 0.5 or 1
    /// depending on the prerequisite. The last case gives cargo engineer no record, which counts as
    /// not done.
    /// </summary>
    public static TheoryData<(string, bool)[], string, string, float, Color32> RowCases() => new()
    {
        // states given, the row looked at, its state icon, the title's grey level, the row colour
        { [("achievement_colony_garage", false)], "achievement_colony_garage", "open", 1f, new Color32(203, 225, 235, 255) },
        { [("achievement_cargo_engineer", false), ("achievement_commander", false)], "achievement_commander", "blocked", 0.5f, new Color32(128, 128, 128, 255) },
        { [("achievement_cargo_engineer", true), ("achievement_commander", false)], "achievement_commander", "open", 1f, new Color32(203, 225, 235, 255) },
        { [("achievement_cargo_engineer", false), ("achievement_commander", true)], "achievement_commander", "completed", 0.5f, new Color32(52, 196, 106, 255) },
        { [("achievement_cargo_engineer", true), ("achievement_commander", true)], "achievement_commander", "completed", 1f, new Color32(52, 196, 106, 255) },
        { [("achievement_commander", false)], "achievement_commander", "blocked", 0.5f, new Color32(128, 128, 128, 255) },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Row_State_SetsTheIconsTitleLevelAndColour((string, bool)[] states, string id, string stateIcon, float level, Color32 colour)
    {
        var view = OpenView(true, states);
        Tap("achievementsButton");

        var row = view.Rows.Single(r => r.AchievementId == id);
        Assert.Equal(stateIcon, row.StateName);
        Assert.Equal(level, row.TitleLevel, 3);
        Assert.Equal(new Color(level, level, level, 1f), row.title!.Color);
        Assert.Equal(colour.ToColor(), row.RowColor);
        Assert.Equal(colour.ToColor(), row.description!.Color);
        // A completed row whose prerequisite is not done keeps the blocked picture, and its level
        // of 0.5 tells it apart here. Assert.Same compares references, so Render has to give the
        // same picture object for the same sprite.
        var blocked = stateIcon == "blocked" || (stateIcon == "completed" && level < 1f);
        var entry = GameUtility.GetAchievementData(id)!;
        Assert.Same(PictureRenderer.Render(blocked ? entry.blockedSprite : entry.sprite), row.icon!.Picture);
    }

    [Fact]
    public void List_OrdersOpenThenBlockedThenCompleted_EachStackedFiveBelowTheOneAbove()
    {
        var view = OpenView(
            true,
            ("achievement_cargo_engineer", true),
            ("achievement_commander", false),
            ("achievement_colony_garage", false),
            ("achievement_speculator", true),
            ("achievement_dealer", false));
        Tap("achievementsButton");

        // Commander is open because cargo engineer is done, so it moves ahead of its own
        // prerequisite. Inside each group the order of the given states is kept.
        Assert.Equal(["achievement_commander", "achievement_colony_garage", "achievement_dealer", "achievement_cargo_engineer", "achievement_speculator"], view.Rows.Select(r => r.AchievementId));
        Assert.Equal(0f, view.Header!.GetComponent<RectLayout>()!.AnchoredPosition.Y);
        // Rows step by 101, which is 96 of height and the gap of 5. The last row starts at 539 and
        // ends at 539 + 96 = 635, the container height checked next.
        Assert.Equal([-135f, -236f, -337f, -438f, -539f], view.Rows.Select(r => r.GetComponent<RectLayout>()!.AnchoredPosition.Y));
        Assert.Equal(635f, view.container!.SizeDelta.Y, 3);
    }

    [Fact]
    public void AllDone_ClaimPaysBothPrizesOnce_AndASecondPressDoesNothing()
    {
        var view = OpenView(true, All(true));
        Tap("achievementsButton");
        Assert.Equal("19/19", view.Header!.counter!.Text);
        Assert.True(view.Header.ClaimShown);
        Assert.False(view.Header.inProgres!.ActiveSelf);
        var tk = Profile.Tk;
        var tg = Profile.Tg;

        Tap("claimButton");
        // The claim button is hidden after the first press and Tap finds only shown buttons, so
        // the second press goes straight to Claim. The balances must rise by 25000 and 50 just
        // once.
        view.Header.Claim();
        Host.Tick();

        Assert.Equal(tk + 25000, Profile.Tk);
        Assert.Equal(tg + 50, Profile.Tg);
        Assert.True(Profile.AchievementsRewarded);
        Assert.True(view.Header.claimed!.ActiveSelf);
        Assert.False(view.Header.ClaimShown);
    }

    [Fact]
    public void ReEnabledView_StillHearsTheStatesAnswer()
    {
        var view = OpenView(true, All(false));
        // No frame runs between the two switches. If disabling dropped the subscription and
        // enabling did not renew it, the states answer would be missed and the list would stay
        // empty.
        view.Enabled = false;
        view.Enabled = true;

        Tap("achievementsButton");

        Assert.Equal("achievements", view.PageName);
        Assert.Equal(19, view.Rows.Count);
    }

    [Fact]
    public void TabChange_BringsTheMainPageBack()
    {
        var view = OpenView(true, All(false));
        Tap("achievementsButton");
        Assert.Equal("achievements", view.PageName);

        view.panelContentPlayer!.SetActivePanel(1, false);

        Assert.Equal("main", view.PageName);
        Assert.True(view.achievementsButton!.Interactable);
    }

    [Fact]
    public void NoGameServicesObject_ButtonsShowTheLogInPage_AndNothingThrows()
    {
        // Has to be set before OpenView, because that starts the menu.
        WithGameServicesObject = false;
        var view = OpenView(false, All(false));
        Tap("achievementsButton");
        Assert.Equal("logIn", view.PageName);

        Tap("BackFromLogIn");
        view.ShowLeaderboards();
        Assert.Equal("logIn", view.PageName);
        Tap("logInButton");
        Assert.Equal("logIn", view.PageName);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("logIn")]
    [InlineData("achievements")]
    public void EveryShownButton_IsTheTopmostTargetAtItsCentre(string page)
    {
        Runtime.Screen.SetSize(1280, 720);
        // Being signed out is what makes the achievements button lead to logIn. All states are
        // done so that the claim button shows and is checked too.
        var view = OpenView(page != "logIn", All(true));
        if (page != "main")
        {
            Tap("achievementsButton");
        }

        Assert.Equal(page, view.PageName);
        Host.Tick(2);
        var ui = UiEventSystem.For(Runtime);
        ui.Draw(new MeasuringPainter(), 1280, 720);
        var problems = new List<string>();
        var checkedButtons = 0;
        var section = page switch { "main" => view.mainPanel!, "logIn" => view.logInPanel!, _ => view.achievementsPanel! };
        foreach (var button in section.GetComponentsInChildren<Button>())
        {
            if (!button.Object.ActiveInHierarchy || !button.Interactable || button.GetComponent<RectLayout>() is not { } rect)
            {
                continue;
            }

            var r = rect.ScreenRect;
            var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
            checkedButtons++;
            var hit = ui.Raycast(centre);
            // Pixels run from 0 to 1279 and 0 to 719, so a centre at 1280 or 720 is already off
            // screen. The hit may be a child of the button, hence Within and not plain equality.
            if (centre.X < 0 || centre.Y < 0 || centre.X >= 1280 || centre.Y >= 720 || hit is null || !Within(hit.Object, button.Object))
            {
                problems.Add($"'{button.Object.Name}' is covered by '{hit?.Object.Name ?? "nothing"}'");
            }
        }

        // Without this floor, a page whose buttons were all skipped would pass with nothing
        // tested.
        Assert.True(checkedButtons >= 2, $"only {checkedButtons} buttons were checked on {page}");
        Assert.True(problems.Count == 0, page + ": " + string.Join("; ", problems));
    }

    /// <summary>
    /// Climbs from the hit object, itself included, through its parents until the root's null
    /// Parent.
    /// </summary>
    private static bool Within(SceneObject hit, SceneObject button)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, button))
            {
                return true;
            }
        }

        return false;
    }
}
