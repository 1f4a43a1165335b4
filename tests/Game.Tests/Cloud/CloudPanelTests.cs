/*
 * Drives the cloud save panel by tapping its buttons and reads back its page, header, result text
 * and the top bar. Open starts the menu and shows the panel, signed in or not, and Tap moves it
 * from page to page. The scripted client's SignInAnswer, OpenAnswer and CommitReply decide how a
 * sign-in, save or load ends, so a test sets them before the tap that leads to the call. The last
 * test draws the panel and checks by raycast that its live buttons can be hit.
 */
using System.Numerics;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Services;
using Tharsa.Game.Tests.Profile;
using Tharsa.Game.UI;
using Tharsa.Services;
using Tharsa.Services.Fakes;

namespace Tharsa.Game.Tests.Cloud;

/// <summary>The cloud panel on the scripted game services: its pages, the outcomes of save and load, and leaving it.</summary>
public sealed class CloudPanelTests : ProfilePanelTest
{
    /// <summary>Opens "CLOUD" as the menu does; signed out means every sign-in so far was cancelled.</summary>
    private PanelContentCloudSave Open(bool signedIn)
    {
        // The answer is set before the menu starts, so that a sign-in tried during start-up is
        // cancelled too.
        if (!signedIn)
        {
            Client.SignInAnswer = SignInStatus.Canceled;
        }

        StartMenu();
        if (signedIn)
        {
            SignInNow();
        }

        // An already registered panel content is kept; a new one is registered just when the host
        // has none.
        Host0.panelContentCloudSave ??= PanelContentCloudSave.Register(Runtime);
        return Open<PanelContentCloudSave>(() => Host0.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, false, false, "CLOUD", Host0.panelContentCloudSave));
    }

    /// <summary>
    /// Clicks a button found by object name. Hidden or disabled buttons are passed over, a missing
    /// one throws, and a click the button refuses fails the test. The tick afterwards lets the
    /// panel react before the caller checks it.
    /// </summary>
    private void Tap(string objectName)
    {
        var button = Runtime.FindAll<Button>().FirstOrDefault(b => b.Name == objectName && b.IsActiveAndEnabled)
            ?? throw new InvalidOperationException($"No shown button named {objectName}.");
        Assert.True(button.Click(), objectName + " did not take the tap");
        Host.Tick();
    }

    private string Header => Host0.currentPanel!.GetHeader();

    [Fact]
    public void Open_NotSignedIn_ShowsSignIn_AndAManualSignInSwitchesToMainWithoutReopening()
    {
        var panel = Open(false);
        Assert.Equal("signIn", panel.PageName);

        Tap("signInButton");
        Host.Tick(3);
        Assert.Equal("signIn", panel.PageName);

        // Nothing but the scripted answer changes here. The panel must turn the page on its own,
        // and the check for the same instance shows it wasn't reopened.
        Client.SignInAnswer = SignInStatus.Success;
        Tap("signInButton");
        Host.Tick(3);

        Assert.Equal("main", panel.PageName);
        Assert.Same(panel, Host0.currentContent);
    }

    [Fact]
    public void Save_Confirmed_ShowsSavingWithButtonsOff_ThenSavedForASecond_ThenTheMainPageUnderCloud()
    {
        var panel = Open(true);
        Tap("openSaveWarning");
        Assert.Equal("saveWarning", panel.PageName);
        Assert.Equal("SAVE GAME", Header);
        Assert.False(ProfileMenuLinks.TopbarIn);

        // The delay of half a second keeps the commit pending, so the saving text and the locked
        // buttons can be seen before the outcome arrives.
        Client.CommitReply = FakeReply.After(0.5);
        Tap("saveButton");
        Assert.Equal("SAVING...", Shown(panel.result));
        Assert.False(panel.ButtonsOn);
        Assert.False(panel.saveButton!.Interactable);

        Assert.True(Host.RunUntil(() => panel.result!.VisibleText == "GAME SAVED SUCCESFULLY!", 3));
        Assert.True(Client.Slots.ContainsKey(GPGSCloudSaveLoad.SlotName));
        Assert.Equal("SAVE GAME", Header);

        // This is longer than the second for which the outcome holds the page, so the panel has
        // gone back to main.
        Host.Advance(1.2);
        Assert.Equal("main", panel.PageName);
        Assert.Equal("CLOUD", Header);
        Assert.True(panel.waitPanel!.ActiveSelf, "the result stays readable under the main page");
        Assert.Equal("GAME SAVED SUCCESFULLY!", Shown(panel.result));
        Assert.True(ProfileMenuLinks.TopbarIn);
        Assert.True(panel.ButtonsOn);
    }

    [Fact]
    public void Load_OfAnEmptyCloudCopy_ShowsLoaded_AndLeavesTheProfileAlone()
    {
        var panel = Open(true);
        // Comparing the whole profile as JSON catches a change in any serialised field. Nothing
        // was saved before this load, so the cloud copy is empty, and that still counts as a
        // successful load.
        var before = JsonDataService.ToJson(Profile);
        Tap("openLoadWarning");
        Assert.Equal("LOAD GAME", Header);
        Tap("loadButton");

        Assert.True(Host.RunUntil(() => panel.result!.VisibleText == "GAME LOADED SUCCESFULLY!", 3));
        Assert.Equal(before, JsonDataService.ToJson(Profile));
    }

    [Theory]
    [InlineData(true, SavedGameStatus.TimeoutError, "GAME SAVE FAILED!")]
    [InlineData(true, SavedGameStatus.InternalError, "GAME SAVE FAILED!")]
    [InlineData(true, SavedGameStatus.AuthenticationError, "GAME SAVE FAILED!")]
    [InlineData(false, SavedGameStatus.TimeoutError, "GAME LOADING FAILED!")]
    [InlineData(false, SavedGameStatus.BadInputError, "GAME LOADING FAILED!")]
    public void Outcome_Failed_ShowsTheFailureInTheWarningTheme_ThenReturnsToMainWithTheTextKept(bool save, SavedGameStatus status, string text)
    {
        var panel = Open(true);
        // The failure is scripted for opening the slot, a step that saving and loading share, so
        // one setting drives both halves of the theory.
        Client.OpenAnswer = status;
        Tap(save ? "openSaveWarning" : "openLoadWarning");
        Tap(save ? "saveButton" : "loadButton");

        Assert.True(Host.RunUntil(() => panel.result!.VisibleText == text, 3));
        Assert.Same(Manager.hudColorHolder!.warningHudColor, Host0.currentPanel!.targetHud);
        Assert.True(panel.ButtonsOn, "the outcome gives the buttons back");

        Host.Advance(1.2);
        Assert.Equal("main", panel.PageName);
        Assert.Equal(text, Shown(panel.result));
        Assert.Equal("CLOUD", Header);
    }

    [Fact]
    public void SaveAsked_WhileSignedOut_FailsAtOnceWithTheSaveFailure()
    {
        var panel = Open(true);
        // The game's own flag and the client's are both cleared after the panel was opened signed
        // in, so the main page is still up and its save button can still be tapped.
        Manager.GPGSAuthenticated = false;
        Client.IsSignedIn = false;
        Tap("openSaveWarning");
        Tap("saveButton");
        Host.Tick(3);

        Assert.Equal("GAME SAVE FAILED!", Shown(panel.result));
    }

    [Theory]
    [InlineData(false, "cancelSignInButton")]
    [InlineData(true, "closeButton")]
    [InlineData(true, "openSaveWarning")]
    [InlineData(true, "openLoadWarning")]
    public void Leaving_FromEachPage_ClosesThePanel_AndTheTopBarIsBackIn(bool signedIn, string first)
    {
        var panel = Open(signedIn);
        Tap(first);
        // The warning pages take the top bar out and have no close button in this path: cancelling
        // leads back to main, and the panel is closed from there. The other two buttons close it
        // directly.
        if (first.StartsWith("open", StringComparison.Ordinal))
        {
            Assert.False(ProfileMenuLinks.TopbarIn);
            Tap(first == "openSaveWarning" ? "cancelSaveButton" : "cancelLoadButton");
            Assert.Equal("main", panel.PageName);
            Assert.False(panel.waitPanel!.ActiveSelf);
            Assert.Equal("CLOUD", Header);
            Tap("closeButton");
        }

        Settle();
        Assert.Null(Host0.currentContent);
        Assert.True(ProfileMenuLinks.TopbarIn);
    }

    [Fact]
    public void Close_WhileAResultShows_BringsTheTopBarBack()
    {
        var panel = Open(true);
        // A commit that never answers leaves the panel waiting with the top bar out. No outcome
        // will bring the bar back, so closing has to do it.
        Client.CommitReply = FakeReply.Never;
        Tap("openSaveWarning");
        Tap("saveButton");
        Assert.False(ProfileMenuLinks.TopbarIn);

        panel.Close();
        Settle();

        Assert.True(ProfileMenuLinks.TopbarIn);
    }

    [Theory]
    [InlineData("signIn")]
    [InlineData("main")]
    [InlineData("saveWarning")]
    [InlineData("loadWarning")]
    public void EveryLiveButton_IsTheTopmostTargetAtItsCentre(string page)
    {
        // The screen gets the same size as the Draw call below, so the button rectangles and the
        // raycast share one coordinate space.
        Runtime.Screen.SetSize(1280, 720);
        var panel = Open(page != "signIn");
        if (page.EndsWith("Warning", StringComparison.Ordinal))
        {
            Tap(page == "saveWarning" ? "openSaveWarning" : "openLoadWarning");
        }

        Host.Tick(2);
        Assert.Equal(page, panel.PageName);
        var ui = UiEventSystem.For(Runtime);
        ui.Draw(new MeasuringPainter(), 1280, 720);
        var problems = new List<string>();
        var checkedButtons = 0;
        foreach (var button in panel.Object.GetComponentsInChildren<Button>())
        {
            // Hidden, locked or rectangle-less buttons can't be tapped by a player and are left
            // out.
            if (!button.Object.ActiveInHierarchy || !button.Interactable || button.GetComponent<RectLayout>() is not { } rect)
            {
                continue;
            }

            checkedButtons++;
            // The centre is the corner plus half the size: a button at X 100 that is 200 wide is
            // probed at X 200.
            var centre = new Vector2(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
            Assert.InRange(centre.X, 0f, 1280f);
            Assert.InRange(centre.Y, 0f, 720f);
            var hit = ui.Raycast(centre);
            var on = hit?.Object;
            // The topmost hit may be a child of the button, such as its caption, so the walk goes
            // up the parents. Running out of parents means that something else, or nothing, was
            // hit.
            while (on != null && on != button.Object)
            {
                on = on.Parent;
            }

            if (on is null)
            {
                // Problems are collected rather than asserted at once, so a failure names all the
                // covered buttons of the page.
                problems.Add($"'{button.Object.Name}' is covered by '{hit?.Object.Name ?? "nothing"}'");
            }
        }

        // Without this minimum the test would pass on a page where the loop found no live button
        // at all.
        Assert.True(checkedButtons >= 2, $"only {checkedButtons} buttons checked on {page}");
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
