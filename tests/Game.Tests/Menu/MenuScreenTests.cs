/*
 * Plays through the main menu by its buttons and the Escape key, and checks the pure helpers
 * behind its texts and start rules. Screen changes take time, so tests advance the host part of
 * the way to act in the middle of a switch, or well past it to read the result. Screens holds the
 * current screen, while Host2 holds the panel opened over it. StartContractOn prepares a running
 * contract, and AssertTopmost checks that buttons can be reached.
 */
using System.Numerics;
using Key = Tharsa.Engine.Input.Key;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Menu;

/// <summary>The screen switches, the back key, the contract card and warning, the start rules and the layout.</summary>
public sealed class MenuScreenTests : MenuTest
{
    [Fact]
    public void GoToMain_DuringASwitch_IsIgnoredAndTheButtonsAreLocked()
    {
        ToMainScreen();
        Buttons.GoToGarage(true);
        // At 0.2 seconds the switch to the garage is still running, so the GoToMain call below
        // must be dropped rather than queued: the garage is still current once it ends.
        Host.Advance(0.2);

        Screens.GoToMain();
        Assert.False(Live("Garage") is not null, "Buttons are locked during a switch.");
        Host.Advance(1.2);

        Assert.Same(Screens.garage, Screens.currentPanel);
        Assert.False(Screens.IsSwitching);
    }

    [Fact]
    public void Switch_APanelOpensDuringTheSlideOut_StaysOnTheOldScreenHiddenAndComesBack()
    {
        ToMainScreen();
        Buttons.GoToGarage(true);
        Host.Advance(0.1);
        // The panel opens 0.1 seconds into the slide-out, which abandons the switch. Main stays
        // the current screen but hidden under the panel, and Resume brings it back.
        Buttons.MainAdvisor();
        Host.Advance(1.5);

        Assert.Same(Screens.main, Screens.currentPanel);
        Assert.False(Screens.main.UiPanel!.ActiveSelf);
        Buttons.Resume();
        Host.Advance(1.5);
        Assert.True(Screens.main.UiPanel!.ActiveSelf);
    }

    /// <summary>
    /// Escape goes from picture to garage to main. On main there is no screen to go back to, so the
    /// quit panel opens instead.
    /// </summary>
    [Theory]
    [InlineData("main", "QUIT")]
    [InlineData("garage", "main")]
    [InlineData("picture", "garage")]
    public void BackKey_OnEachScreen_WalksBackOne(string from, string expected)
    {
        ToMainScreen();
        if (from != "main")
        {
            Buttons.GoToGarage(true);
            Host.Advance(1.2);
        }

        if (from == "picture")
        {
            Buttons.GoToPictureView();
            Host.Advance(1.2);
            // Picture mode is turned on by hand, so the check that it is off afterwards tests a
            // real change.
            Manager.PictureMode = true;
        }

        Host.Input.Press(Key.Escape);
        Host.Advance(1.5);

        if (expected == "QUIT")
        {
            Assert.Equal("QUIT", Host2.currentPanel?.GetHeader());
        }
        else
        {
            Assert.Equal(expected, Screens.currentPanel?.name);
            Assert.False(Manager.PictureMode);
        }
    }

    /// <summary>
    /// Time left is total minus elapsed: 600 - 537.5 = 62.5 shows as 01:02. At 600 - 538 = 62 it is
    /// no longer shown and the whole limit of 10:00 appears under the other header, as it does when
    /// the time has run out, such as 600 - 605 = -5.
    /// </summary>
    [Theory]
    [InlineData(600f, 0f, "10:00", "Time left")]
    [InlineData(600f, 537.5f, "01:02", "Time left")]
    [InlineData(600f, 538f, "10:00", "Time")]
    [InlineData(600f, 550f, "10:00", "Time")]
    [InlineData(600f, 605f, "10:00", "Time")]
    public void ContractTime_ByTimeLeft_ShowsWhatIsLeftOrTheWholeLimit(float total, float elapsed, string time, string header)
    {
        Assert.Equal((time, header), ContractTime.Texts(total, elapsed));
    }

    [Fact]
    public void Fee_TwelveAndAHalfPercentOf1001_Is125()
    {
        // 1001 * 12.5 / 100 = 125.125, which becomes the whole amount 125.
        Assert.Equal(125, PanelContentGarageWarningWrongVehicle.Fee(12.5f, 1001));
    }

    [Fact]
    public void InitialText_AMarkupName_IsShownLiterally()
    {
        // The name contains a tag, so it must be escaped or it would act as markup. The colour
        // 255, 204, 0 becomes FFCC00, without its alpha.
        var text = PanelContentGarageWarningWrongVehicle.InitialText("<b>x", new Engine.Rendering.Color32(255, 204, 0, 255));

        Assert.StartsWith("<color=#FFFFFF>" + RichText.Escape("<b>x") + "</color>,", text);
        Assert.Contains("<color=#FFCC00> IN PROGRESS!</color>", text);
        Assert.StartsWith("<b>x,", RichText.ToPlainText(text));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Card_AContractOfTruckOne_ShowsItOnlyWhenTheTruckIsDrivable(bool owned, bool iapOwned)
    {
        // Ownership and contract are passed in as a setup step for ToMainScreen, since the card
        // decides from them on that screen.
        ToMainScreen(() =>
        {
            var record = Manager.playerData!.Vehicles.Find(r => r.Index == 1)!;
            record.Owned = owned;
            record.IapOwned = iapOwned;
            StartContractOn(1);
        });

        var card = FindIn<MainMenuActiveJobHandler>(SceneLoader.MainMenuSceneName)!;
        var drivable = owned || iapOwned;
        Assert.Equal(drivable, card.hasJob);
        Assert.Equal(drivable, Manager.ActiveJob);
        // For a truck that can't be driven the job is dropped from the saved data too, so it does
        // not return at the next load.
        Assert.Equal(drivable ? 1 : 0, Manager.PersistentData.LoadActiveJob());
    }

    [Fact]
    public void WrongVehicle_CancelThenBackKeyMidFlight_StaysOpenAndCancelsAfterTheFlight()
    {
        ToGarage();
        // The contract belongs to truck 0 while truck 1 is shown and owned, so Play is allowed and
        // leads to the wrong-vehicle warning.
        StartContractOn(0);
        var one = Manager.playerData!.Vehicles.Find(r => r.Index == 1)!;
        one.Owned = true;
        Manager.mainMenuSpawnCenter!.ChangeVehicle(1);
        // An odd balance makes any fee taken by the cancelled contract visible at the end.
        Manager.playerData.Tk = 777;

        Buttons.Play();
        Host.Advance(2);
        var content = Assert.IsType<PanelContentGarageWarningWrongVehicle>(Host2.currentContent);
        content.ContinueToOptions();
        content.CancelOptionButton();
        // Escape comes 0.4 seconds after the cancel. At 0.8 seconds the same content is still open
        // and the job active; at 1.8 seconds the job is gone.
        Host.Advance(0.4);
        Host.Input.Press(Key.Escape);
        Host.Advance(0.4);
        Assert.True(content.closeButtons.TrueForAll(b => !b!.Interactable), "Every close button goes off.");
        Assert.Same(content, Host2.currentContent);
        Assert.True(Manager.ActiveJob, "Not cancelled before the flight and wait are over.");

        Host.Advance(1.0);
        Assert.False(Manager.ActiveJob);
        Assert.Equal(777, Manager.playerData.Tk);
    }

    /// <summary>
    /// Rule 4 asks for a rating and 5 is the result when it does not apply. With 6 visits and no
    /// rating given, progress 2 asks and 1 does not; 7 and -3 are read as 0 and ask as well.
    /// </summary>
    [Theory]
    [InlineData(6, false, 2, 4)]
    [InlineData(7, false, 2, 5)]
    [InlineData(6, true, 0, 5)]
    [InlineData(6, false, 1, 5)]
    [InlineData(6, false, 7, 4)] // a stored progress outside 0..2 counts as 0
    [InlineData(6, false, -3, 4)]
    public void StartRules_RateUsByVisitsRatedAndProgress_PicksTheRule(int visits, bool rated, int progress, int rule)
    {
        ToMainScreen();
        var start = FindIn<MainMenuStartPanel>(SceneLoader.MainMenuSceneName)!;
        Host2.panelContentRateUs = new PanelTemplate("test/rateUs");
        Manager.mainMenuVisits = visits;
        // The new-content and prize flags are marked as done, so those rules do not answer before
        // the rating rule is reached.
        Manager.PersistentData.SavePanelContentNewContentSecond(1);
        Manager.PersistentData.SaveAchievementsPrizeAnnounced(1);
        Manager.PersistentData.SaveRateUsProgress(progress);
        if (rated)
        {
            Manager.playerData!.SetAsRated(false);
        }

        Assert.Equal(rule, start.Decide(Manager, out _, out var header, out _, out _));
        Assert.Equal(rule == 4 ? "RATE US" : string.Empty, header);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    public void StartRules_NewContent_ReadsTheFifthTrucksRecordByDataIndex(bool fifthOwned, int rule)
    {
        ToMainScreen();
        var start = FindIn<MainMenuStartPanel>(SceneLoader.MainMenuSceneName)!;
        Host2.PanelContentNewContent = new PanelTemplate("test/new");
        // Zero leaves the new content unseen, while the prize flag, the rating and the single
        // visit keep other rules out. Whether the fifth truck is owned then decides between rule 2
        // and rule 5.
        Manager.PersistentData.SavePanelContentNewContentSecond(0);
        Manager.mainMenuVisits = 1;
        Manager.PersistentData.SaveAchievementsPrizeAnnounced(1);
        Manager.playerData!.SetAsRated(false);
        var records = Manager.playerData.Vehicles;
        var fifth = records.Find(r => r.Index == 4)!;
        records.Remove(fifth);
        records.Add(fifth);
        fifth.Owned = fifthOwned;

        Assert.Equal(rule, start.Decide(Manager, out _, out _, out _, out _));
    }

    [Fact]
    public void Layout_EveryButtonOfEveryScreen_IsTheTopmostTargetAtItsCentre()
    {
        ToMainScreen();
        AssertTopmost(Screens.main, Screens.topBar);
        Buttons.GoToGarage(true);
        Host.Advance(1.2);
        AssertTopmost(Screens.garage, Screens.topBar);
        Buttons.GoToPictureView();
        Host.Advance(1.2);
        // The picture screen is checked without the top bar, unlike the other two.
        AssertTopmost(Screens.picture);
    }

    [Theory]
    // Lines under the headless painter's fixed letter width: "MY COMPANY" still fits one line at 30 there.
    [InlineData("DailyRewards", 2)]
    [InlineData("MyCompany", 1)]
    [InlineData("Settings", 1)]
    [InlineData("Stats", 1)]
    [InlineData("Cloud", 1)]
    public void MenuPanelRow_OnTheSmallestScreen_CaptionsWrapRatherThanShrinkBelow26(string button, int lines)
    {
        ToMainScreen();
        Runtime.Screen.SetSize(1024, 600);
        // The tick lays the menu out for the new size, and the draw below measures the captions
        // that the assertions read.
        Host.Tick();
        var painter = new MeasuringPainter();
        UiEventSystem.For(Runtime).Draw(painter, 1024, 600);

        var caption = Screens.main.buttons.OfType<Button>().Single(b => b.Name == button).Object.FindChild("Caption")!.GetComponent<Label>()!;
        Assert.Equal(lines, caption.LineCount);
        Assert.InRange(caption.DrawnFontSize, 26f, 30f);
        // The daily badge straddles the button's top edge; the caption stays below it.
        if (caption.Object.Parent?.FindChild("DailyRewardNotification") is { } badge)
        {
            // The caption may be drawn whole or as one call per line, so both forms are collected.
            // The NotEmpty check is needed because Assert.All passes on an empty list.
            var text = painter.Calls.Where(c => c.Kind == UiDrawKind.Text && c.Text is "DAILY" or "REWARDS" or "DAILY REWARDS").ToList();
            Assert.NotEmpty(text);
            var badgeRect = RectLayout.Of(badge).ScreenRect;
            Assert.All(text, t => Assert.True(t.Rect.Y >= badgeRect.Bottom - 0.5f, $"'{t.Text}' at {t.Rect.Y} is under the badge, which ends at {badgeRect.Bottom}."));
        }
    }

    /// <summary>
    /// Casts a ray at the centre of each active, interactable button and expects to hit that
    /// button. The centre must also lie strictly within 1280 by 720, so callers need that screen
    /// size.
    /// </summary>
    private void AssertTopmost(params MainMenuPanel[] panels)
    {
        var ui = UiEventSystem.For(Runtime);
        foreach (var button in panels.SelectMany(p => p.buttons).OfType<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable))
        {
            var rect = RectLayout.Of(button.Object).ScreenRect;
            Assert.True(rect.Center.X is > 0f and < 1280f && rect.Center.Y is > 0f and < 720f, $"{button.Name} is off screen at {rect.Center}.");
            var hit = ui.Raycast(rect.Center);
            // The ray may land on a child such as the caption, so the hit is traced up to the
            // button that holds it.
            Assert.True(hit is not null && hit.GetComponentInParent<Button>() == button, $"{button.Name} is covered by {hit?.Name} at {rect.Center}.");
        }
    }

    /// <summary>
    /// Sets up a running contract both in the saved data and in memory. The same data index goes
    /// into the used vehicle, the career data and the job lookup; if they differed, the contract
    /// would belong to two trucks at once.
    /// </summary>
    private void StartContractOn(int dataIndex)
    {
        var p = Manager.PersistentData;
        p.SaveActiveJob(1);
        p.SaveVehicleUsedIndex(dataIndex);
        Manager.CareerData = new CareerData(0, dataIndex, 1, 500, 0, 0f, 900f, 12000f, false, false, false, GameUtility.GetCurrentJob(Manager.jobHolder, dataIndex, 0));
    }
}
