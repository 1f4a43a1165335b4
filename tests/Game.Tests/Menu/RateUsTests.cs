/*
 * Drives the rate-us dialogue through its buttons and the on-screen keyboard, and checks the page
 * shown, the stored progress and review, the analytics and what is posted. Open seeds progress,
 * review and rated state before showing the panel, because these choose the first page; OpenEditor
 * goes on from there to the review keyboard. A confirmed review is stored at once but posted when
 * the panel closes, so tests look at Reviews after CloseAndSettle. Links go to a fake opener that
 * records them in opened and answers with urlOpens. The last tests cover the sender slot, the
 * dialogue inside the advisor and whether its buttons can be reached.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Tests.Profile;
using Tharsa.Game.UI;
using Key = Tharsa.Engine.Input.Key;

namespace Tharsa.Game.Tests.Menu;

/// <summary>The rate-us dialogue on its own panel: first page, answers, the review editor on the keyboard, posting at the end.</summary>
public sealed class RateUsTests : ProfilePanelTest
{
    /// <summary>
    /// Markup, an ampersand and a percent sign show whether the text is kept literally; it is 28
    /// characters long, which the counter check relies on.
    /// </summary>
    private const string Review = "Great <b>game</b> & 100% fun";

    private readonly List<string> opened = new();

    /// <summary>
    /// The fake opener's answer: false plays a link that failed to open. It is read at the time of
    /// the tap, so a test may set it before or after Open.
    /// </summary>
    private bool urlOpens = true;

    private RateUs Open(int progress = 0, bool rated = false, string storedReview = "")
    {
        StartMenu();
        // The services are replaced after the menu has started and before the dialogue is shown,
        // so no link tapped in a test reaches a real browser.
        Runtime.App = new AppServices(new UrlOpener(info =>
        {
            opened.Add(info.ArgumentList[0]);
            return urlOpens;
        }), systemMemoryMB: 4096);
        Manager.PersistentData.SaveRateUsProgress(progress);
        Manager.PersistentData.SaveRateUsReview(storedReview);
        if (rated)
        {
            Profile.SetAsRated(false);
        }

        // Registers the content just when the slot is still empty, so an instance the game has
        // already put there is reused.
        Host0.panelContentRateUs ??= PanelContentRateUs.Register(Runtime, MenuData.Load(Runtime.Assets));
        var content = Open<PanelContentRateUs>(() => Host0.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, true, false, "RATE US", Host0.panelContentRateUs));
        Host.Tick(2);
        return content.rateUs!;
    }

    private void Tap(string objectName)
    {
        // Hidden or disabled buttons are passed over, so a tap meant for another page stops with
        // the button's name instead of silently working.
        var button = Runtime.FindAll<Button>().FirstOrDefault(b => b.Name == objectName && b.IsActiveAndEnabled && b.Object.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"No shown button named {objectName}.");
        Assert.True(button.Click(), objectName + " did not take the tap");
        Host.Tick();
    }

    private void TypeText(string text)
    {
        Host.Input.Type(text);
        Host.Tick(2);
    }

    private RateUs OpenEditor(string storedReview = "")
    {
        var dialogue = Open(storedReview: storedReview);
        Tap("negativeAnswerButton");
        Tap("writeReviewButton");
        Tap("editText");
        // Gives the keyboard time to come in; the assertion below stops the test here rather than
        // at some later typing step.
        Host.Tick(15);
        Assert.True(Keys.IsShown, "the keyboard came in for the review");
        return dialogue;
    }

    /// <summary>
    /// Closing is what sends a confirmed review, and the extra ticks let that finish before a test
    /// reads the posted list.
    /// </summary>
    private void CloseAndSettle()
    {
        CloseOpenPanel();
        Host.Tick(3);
    }

    /// <summary>
    /// Golden means that the panel's target HUD is the very same object as its coin HUD, or the
    /// manager's coin colour when the panel has none of its own.
    /// </summary>
    private bool Golden => ReferenceEquals(Host0.currentPanel!.targetHud, Host0.currentPanel.iapCoinsHud ?? Manager.hudColorHolder!.iapCoinsHudColor);

    /// <summary>
    /// The rated mark wins over progress: 2 alone opens the second question, but 2 with rated opens
    /// the confirmation. Numbers outside the known steps, such as 7 and -1, fall back to the first
    /// question and log one warning.
    /// </summary>
    [Theory]
    [InlineData(0, false, "firstQuestion", false, 0)]
    [InlineData(2, false, "secondQuestion", true, 0)]
    [InlineData(1, false, "confirmation", true, 0)]
    [InlineData(0, true, "confirmation", true, 0)]
    [InlineData(2, true, "confirmation", true, 0)]
    [InlineData(7, false, "firstQuestion", false, 1)]
    [InlineData(-1, false, "firstQuestion", false, 1)]
    public void Open_ProgressAndRated_PickTheFirstPageAndTheTheme(int progress, bool rated, string page, bool golden, int warnings)
    {
        using var log = new Support.LogCapture();
        var dialogue = Open(progress, rated);

        Assert.Equal(page, dialogue.PageName);
        Assert.Equal(golden, Golden);
        Assert.Equal(warnings, log.At(LogLevel.Warning).Count(l => l.Contains("rate-us progress", StringComparison.Ordinal)));
        Assert.True(dialogue.closeButtons[0]!.Object.ActiveInHierarchy);
        Assert.True(dialogue.backButton!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Like_GoesToTheSecondQuestion_StoresProgressTwo_AndTurnsGolden()
    {
        var dialogue = Open();
        Tap("positiveAnswerButton");
        // Progress and page are checked together with the theme, which is given 60 ticks to
        // change.
        Host.Tick(60);

        Assert.Equal("secondQuestion", dialogue.PageName);
        Assert.Equal(2, Manager.PersistentData.LoadRateUsProgress());
        Assert.True(Golden);
        Assert.Contains("OnRateUsFirstLike", Analytics.Names);
    }

    [Theory]
    [InlineData(true, "confirmation", true, 1)]
    [InlineData(false, "secondQuestion", false, 0)]
    public void RateIt_MarksRatedAndReportsOnlyWhenTheStorePageOpened(bool opens, string page, bool rated, int reports)
    {
        urlOpens = opens;
        var dialogue = Open(progress: 2);
        Tap("rateItButton");

        // The address is recorded before the opener answers, so it is there in both cases; page,
        // rated mark and report depend on the answer.
        Assert.Equal(["https://tharsa.example.org/store"], opened);
        Assert.Equal(page, dialogue.PageName);
        Assert.Equal(rated, Profile.Rated);
        Assert.Equal(reports, Analytics.Names.Count(n => n == "OnRateUsUrlOpen"));
    }

    [Fact]
    public void RemindMeLater_ShowsThanks_AndKeepsProgressTwo()
    {
        var dialogue = Open(progress: 2);
        Tap("remindMeLaterButton");

        Assert.Equal("confirmation", dialogue.PageName);
        // With progress still 2 and no rated mark, the next opening starts at the second question
        // again.
        Assert.Equal(2, Manager.PersistentData.LoadRateUsProgress());
        Assert.False(Profile.Rated);
        Assert.Contains("OnRateUsRemindMe", Analytics.Names);
    }

    [Fact]
    public void Community_OpensTheCommunityLink_AndBackReturnsToTheFirstQuestion()
    {
        var dialogue = Open();
        Tap("negativeAnswerButton");
        Tap("discordButton");
        Assert.Equal(["https://tharsa.example.org/community"], opened);
        // Following the link must leave the page where it was, so that the back button still has
        // the first question to return to.
        Assert.Equal("negativeSelection", dialogue.PageName);

        Tap("backButton");
        Assert.Equal("firstQuestion", dialogue.PageName);
    }

    /// <summary>
    /// A background tap confirms a review, unlike in a name edit, where the same tap cancels; the
    /// dialogue has to change that for its own edit.
    /// </summary>
    [Theory]
    [InlineData("confirm")]
    [InlineData("background")]
    [InlineData("enter")]
    public void Review_TypedAndConfirmedAnyWay_IsShownLiterally_StoredAndPostedOnceOnClose(string how)
    {
        var dialogue = OpenEditor();
        TypeText(Review);
        Assert.Equal("28/160", dialogue.Counter);
        Assert.Equal(Review, dialogue.editableText!.VisibleText);

        switch (how)
        {
            case "confirm":
                Keys.confirmButton!.Click();
                break;
            case "background":
                Keys.keyboardBackground!.Click();
                break;
            default:
                Host.Input.Press(Key.Enter);
                break;
        }

        Host.Tick(20);
        Assert.False(Keys.IsShown);
        Assert.Equal(Review, dialogue.review);
        Assert.Equal(Review, Manager.PersistentData.LoadRateUsReview());
        Assert.Equal(1, Manager.PersistentData.LoadRateUsProgress());
        Assert.True(dialogue.confirmationText!.Object.ActiveSelf);
        Assert.Equal(string.Empty, dialogue.Counter);
        // Confirming stores the text and sets progress to 1, but nothing may be posted yet; the
        // single post comes with the close below.
        Assert.Empty(Reviews.Reviews);

        CloseAndSettle();
        Assert.Equal([Review], Reviews.Reviews);
        Assert.Equal(1, Analytics.Names.Count(n => n == "OnRateUsHateSent"));
    }

    [Fact]
    public void Review_ConfirmedEmpty_KeepsProgress_ShowsNoThanks_AndPostsNothing()
    {
        var dialogue = OpenEditor();
        Keys.confirmButton!.Click();
        Host.Tick(20);

        // Progress stays 0, so an empty confirm does not count as an answer and the first question
        // will be asked again.
        Assert.Equal(0, Manager.PersistentData.LoadRateUsProgress());
        Assert.False(dialogue.confirmationText!.Object.ActiveSelf);
        Assert.True(dialogue.placeholderText!.Object.ActiveSelf);
        CloseAndSettle();
        Assert.Empty(Reviews.Reviews);
    }

    [Fact]
    public void Review_ConfirmedThenEditedToEmpty_KeepsTheFirstStored_AndPostsNothing()
    {
        var dialogue = OpenEditor();
        TypeText("Needs more trucks");
        Keys.confirmButton!.Click();
        Host.Tick(20);

        Tap("editText");
        Host.Tick(15);
        Host.Input.Hold(Key.Backspace);
        // Holding the key for 0.8 seconds has to repeat often enough to delete the 17 characters
        // typed above; the 0/160 check proves that it did.
        Host.Advance(0.8);
        Host.Input.Release(Key.Backspace);
        Host.Tick(2);
        Assert.Equal("0/160", dialogue.Counter);
        Keys.confirmButton.Click();
        Host.Tick(20);

        // The empty second confirm overwrites neither the stored text nor progress 1, yet it does
        // prevent the post on closing.
        Assert.Equal("Needs more trucks", Manager.PersistentData.LoadRateUsReview());
        Assert.Equal(1, Manager.PersistentData.LoadRateUsProgress());
        CloseAndSettle();
        Assert.Empty(Reviews.Reviews);
    }

    [Fact]
    public void Review_OfTheLongestLength_CountsToTheLimitAndNoFurther()
    {
        var dialogue = OpenEditor();
        var longest = string.Concat(Enumerable.Repeat("abcdefghij", 16));
        // 163 characters are typed; the last three must be dropped, leaving the 160 that are then
        // stored.
        TypeText(longest + "xyz");

        Assert.Equal("160/160", dialogue.Counter);
        Keys.confirmButton!.Click();
        Host.Tick(20);
        Assert.Equal(longest, Manager.PersistentData.LoadRateUsReview());
    }

    [Fact]
    public void Review_StoredOverTheLimit_IsCutWhenEdited_AndTheCutIsLogged()
    {
        using var log = new Support.LogCapture();
        var stored = string.Concat(Enumerable.Repeat("0123456789", 17));
        var dialogue = OpenEditor(stored);

        Assert.Equal("160/160", dialogue.Counter);
        Assert.Equal(1, log.At(LogLevel.Warning).Count(l => l.Contains("over the 160 allowed", StringComparison.Ordinal)));
        // The 170 stored characters are cut to 160 in the editor alone; opening it does not write
        // the shorter text back.
        Assert.Equal(stored, Manager.PersistentData.LoadRateUsReview());
    }

    [Fact]
    public void Escape_WhileEditing_KeepsTheOldText_StoresNothing_AndGivesTheKeyboardItsBackgroundCancelBack()
    {
        var dialogue = OpenEditor("Old words");
        TypeText(" and new ones");
        Host.Input.Press(Key.Escape);
        Host.Tick(20);

        Assert.False(Keys.IsShown);
        Assert.False(dialogue.Editing);
        Assert.Equal("Old words", dialogue.review);
        Assert.Equal("Old words", dialogue.editableText!.VisibleText);
        Assert.Equal("Old words", Manager.PersistentData.LoadRateUsReview());
        // One listener is left on the background, the keyboard's own cancel, and none on confirm.
        // A leftover from the dialogue would act on the next edit that uses this keyboard.
        Assert.Equal(1, Keys.keyboardBackground!.OnClick.ListenerCount);
        Assert.Equal(0, Keys.confirmButton!.OnClick.ListenerCount);
        CloseAndSettle();
        // A review that was merely loaded from storage is not sent, even though the dialogue still
        // holds its text.
        Assert.Empty(Reviews.Reviews);
    }

    [Theory]
    [InlineData("confirm")]
    [InlineData("escape")]
    public void AfterTheReview_ANameEditsBackgroundTapCancelsAsBefore(string how)
    {
        var dialogue = OpenEditor();
        // The review is ended once by confirming and once by Escape, because either way out must
        // restore the shared keyboard.
        TypeText("Fine");
        if (how == "confirm")
        {
            Keys.confirmButton!.Click();
        }
        else
        {
            Host.Input.Press(Key.Escape);
        }

        Host.Tick(20);
        CloseAndSettle();

        var display = Runtime.CreateObject("NameDisplay").AddComponent<Label>();
        var confirmed = 0;
        // A name edit borrows the same keyboard from outside the dialogue, starting with Ann; the
        // listener added next counts confirms that should not happen.
        var keyboard = ProfileMenuLinks.EditText("Ann", 20, display, null)!;
        keyboard.confirmButton!.OnClick.AddListener(() => confirmed++);
        Host.Tick(15);
        TypeText("xyz");
        Assert.Equal("Annxyz", keyboard.buttons!.OutputString());

        keyboard.keyboardBackground!.Click();
        Host.Tick(20);

        Assert.False(keyboard.IsShown);
        Assert.Equal("Ann", keyboard.buttons.OutputString());
        Assert.Equal(0, confirmed);
        // Cancelling also removes the listener added by this test, so nothing carries over to a
        // later edit.
        Assert.Equal(0, keyboard.confirmButton.OnClick.ListenerCount);
        // The confirmed case leaves Fine in the dialogue and one post; after Escape the review is
        // empty and the count is 0.
        Assert.Equal(dialogue.review.Length > 0 ? 1 : 0, Reviews.Reviews.Count);
    }

    [Fact]
    public void SendReview_TakesTheEmptySlot_SendsThroughTheServices_AndLeavesTheSlotWhenDisabled()
    {
        StartMenu();
        var first = Runtime.CreateObject("SendReview").AddComponent<Tharsa.Game.Services.SendReview>();
        Runtime.CreateObject("SendReview2").AddComponent<Tharsa.Game.Services.SendReview>();
        // The second sender finds the slot taken and must not push the first out.
        Assert.Same(first, Manager.sendReview);

        Tharsa.Game.Services.SendReview.Post(Runtime, "through the sender");
        first.Enabled = false;
        // The slot stays empty although the second sender is still enabled, so the next post goes
        // out without any sender.
        Assert.Null(Manager.sendReview);
        Tharsa.Game.Services.SendReview.Post(Runtime, "straight to the services");
        Host.Tick(2);

        Assert.Equal(["through the sender", "straight to the services"], Reviews.Reviews);
    }

    [Fact]
    public void InTheAdvisor_TheDialogueHasNoBackOrClose_MovesItsLinks_AndALikeTurnsTheAdvisorGolden()
    {
        StartMenu();
        Host0.panelContentMainAdvisor ??= PanelContentMainAdvisor.Register(Runtime, MenuData.Load(Runtime.Assets));
        var advisor = Open<PanelContentMainAdvisor>(() => Host0.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, true, false, "ADVISOR", Host0.panelContentMainAdvisor));
        Host.Tick(2);
        // Single also asserts that the advisor holds exactly one rate-us dialogue.
        var dialogue = advisor.Object.GetComponentsInChildren<RateUs>().Single();

        Assert.True(dialogue.usedWithAdvisor);
        Assert.Same(advisor, dialogue.mainPanel);
        Assert.Null(dialogue.backButton);
        Assert.Empty(dialogue.closeButtons);
        // The two links sit mirrored about the centre, 202.5 to either side at the same height.
        Assert.Equal(new Vector2(-202.5f, 3f), dialogue.discordButton!.GetComponent<RectLayout>()!.AnchoredPosition);
        Assert.Equal(new Vector2(202.5f, 3f), dialogue.writeReviewButton!.GetComponent<RectLayout>()!.AnchoredPosition);
        Assert.False(advisor.panelIsGolden);

        Tap("positiveAnswerButton");

        Assert.Equal("secondQuestion", dialogue.PageName);
        // The like has to reach the surrounding advisor through mainPanel, because here the
        // dialogue does not own the panel's theme.
        Assert.True(advisor.panelIsGolden);
    }

    [Theory]
    [InlineData("firstQuestion")]
    [InlineData("secondQuestion")]
    [InlineData("negativeSelection")]
    [InlineData("editor")]
    [InlineData("confirmation")]
    public void EveryShownButton_IsTheTopmostTargetAtItsCentre(string page)
    {
        Runtime.Screen.SetSize(1280, 720);
        // Second question and confirmation are reached through seeded progress, 2 and 1; the other
        // pages start from 0 and are tapped to below.
        var dialogue = Open(progress: page switch { "secondQuestion" => 2, "confirmation" => 1, _ => 0 });
        if (page is "negativeSelection" or "editor")
        {
            Tap("negativeAnswerButton");
        }

        if (page == "editor")
        {
            Tap("writeReviewButton");
        }

        Assert.Equal(page, dialogue.PageName);
        Host.Tick(2);
        var ui = UiEventSystem.For(Runtime);
        // Draws at the same 1280 by 720 as the screen set above, so the bounds check and the hit
        // test share one coordinate range.
        ui.Draw(new MeasuringPainter(), 1280, 720);
        var problems = new List<string>();
        var checkedButtons = 0;
        foreach (var button in dialogue.Object.GetComponentsInChildren<Button>())
        {
            if (!button.Object.ActiveInHierarchy || !button.Interactable || button.GetComponent<RectLayout>() is not { } rect)
            {
                continue;
            }

            var r = rect.ScreenRect;
            var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
            checkedButtons++;
            // The far edges are exclusive: x = 1279 is still on the screen, 1280 is not. Problems
            // are collected so that one run names them all.
            if (centre.X < 0 || centre.Y < 0 || centre.X >= 1280 || centre.Y >= 720)
            {
                problems.Add($"'{button.Object.Name}' is off the screen");
                continue;
            }

            var hit = ui.Raycast(centre);
            // A hit on a child, such as a label inside the button, counts as the button itself.
            if (hit is null || !Within(hit.Object, button.Object))
            {
                problems.Add($"'{button.Object.Name}' is covered by '{hit?.Object.Name ?? "nothing"}'");
            }
        }

        // Guards against an empty pass: with every button skipped there would be no problems to
        // report.
        Assert.True(checkedButtons >= 2, $"only {checkedButtons} buttons were checked on {page}");
        Assert.True(problems.Count == 0, page + ": " + string.Join("; ", problems));
    }

    /// <summary>
    /// Climbs from the hit object through its parents until it meets the button; running out of
    /// parents means that something else lies on top.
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
