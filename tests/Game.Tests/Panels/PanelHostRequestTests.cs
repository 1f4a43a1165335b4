/*
 * Covers what the panel host does with requests that cannot run at once, with panels opened over
 * others, and with the warning content and the player's name in the frame. A request made during a
 * transition waits in order and runs when the transition ends, while a repeat of the one already
 * running is refused with a warning. Tests start a transition with OpenLarge or Show, step a few
 * ticks to stay inside it, make the next request, and call Settle to let everything finish.
 * Signals, Logs and the number of frames under each parent then show what really ran.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>Requests that arrive while a transition runs, panels over panels, the warning content and player text in frames.</summary>
public sealed class PanelHostRequestTests : PanelTest
{
    [Fact]
    public void SecondShow_DuringAnOpening_WaitsAndOpensBesideTheFirstOnceItHasComeIn()
    {
        StartPanels();
        OpenLarge(header: "FIRST");
        var first = (ProbeContent)Panels.currentContent!;
        // Ten ticks are about 0.17 s, well inside the 0.7 s opening.
        Host.Tick(10);

        Panels.Show(GameplayPanelType.smallAdvisor, false, false, false, true, true, true, false, "SECOND", Content);
        Assert.Equal(1, Panels.WaitingRequests);
        // The first panel stays current while the second request waits, and no frame is built for
        // it yet.
        Assert.Equal("FIRST", Panels.currentPanel!.GetHeader());
        Assert.Equal(1, FramesUnder(Panels.advisorParent));

        // The second frame is made only once the first has come in and unlocked its buttons.
        Assert.True(Host.RunUntil(() => FramesUnder(Panels.advisorParent) == 2, 3), "The waiting panel never opened.");
        // The content was locked once and unlocked once, so the second panel did not cut the first
        // one's opening short.
        Assert.Equal([false, true], first.Calls);
        Assert.Equal("SECOND", Panels.currentPanel!.GetHeader());
        Settle();

        Assert.Equal(GameplayPanelType.smallAdvisor, Panels.panelType);
        // Each opening sends its own pause signal, also when the game is already paused.
        Assert.Equal(2, Signals.Count(s => s == "Pause(True)"));
        Assert.False(Logs.Has(LogLevel.Warning, "refused"), "Nothing was refused.");

        CloseAll();
        Settle();
        Host.Tick();
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(0, FramesUnder(Panels.advisorParent));
    }

    [Fact]
    public void Requests_DuringAnOpening_ShowHideShow_AllRunInTheOrderAsked()
    {
        StartPanels();
        OpenLarge(header: "A");
        Host.Tick(5);
        var opened = new List<string>();
        // The signal with true marks the end of a movement. After a closing there is no current
        // panel, so the null check leaves only the openings in the list.
        Actions.OnUserInterfaceTranslate += done =>
        {
            if (done && Panels.currentPanel != null)
            {
                opened.Add(Panels.panelType + " " + Panels.currentPanel.GetHeader());
            }
        };

        Panels.Show(GameplayPanelType.mediumAdvisor, false, false, false, true, true, true, false, "B", Content);
        CloseAll();
        Panels.Show(GameplayPanelType.smallAdvisor, false, false, false, true, true, true, false, "C", Content);
        // The show of B, the hide and the show of C all wait behind A.
        Assert.Equal(3, Panels.WaitingRequests);
        Settle();

        Assert.Equal(["largeAdvisor A", "mediumAdvisor B", "smallAdvisor C"], opened);
        Assert.Equal(GameplayPanelType.smallAdvisor, Panels.panelType);
        // A frame's destruction can still be pending when Settle returns, so one more tick runs
        // before the frames are counted.
        Host.Tick();
        // The hide removed A and B together, which leaves only C.
        Assert.Equal(1, FramesUnder(Panels.advisorParent));
        Assert.False(Logs.Has(LogLevel.Warning, "refused"), "Nothing was refused.");
    }

    [Fact]
    public void ButtonPressedTwice_DuringTheFirstFrame_OpensOnePanel()
    {
        StartPanels();
        var taps = 0;
        Panels.backgroundButton!.OnClick.AddListener(() =>
        {
            taps++;
            // A button asks for the same panel on every tap.
            OpenLarge(header: "TAP");
        });

        // No frame runs between the two clicks, so the second one arrives while the first opening
        // has only just begun.
        Panels.backgroundButton.Click();
        Panels.backgroundButton.Click();
        Settle();

        Assert.Equal(2, taps);
        Assert.Equal("TAP", Panels.currentPanel!.GetHeader());
        Assert.Equal(1, FramesUnder(Panels.advisorParent));
        // One pause signal shows that the second tap started nothing. A different panel would have
        // waited its turn, but the same one is refused.
        Assert.Equal(1, Signals.Count(s => s == "Pause(True)"));
        Assert.True(Logs.Has(LogLevel.Warning, "the same panel is already coming in"), "The repeat is refused with a warning.");
    }

    [Fact]
    public void Hide_DuringAnOpening_ClosesOnceThePanelHasComeIn()
    {
        var manager = StartPanels();
        OpenLarge();
        Host.Tick(5);

        CloseAll();
        Assert.Equal(1, Panels.WaitingRequests);
        // The type is none for as long as a transition runs.
        Assert.Equal(GameplayPanelType.none, Panels.panelType);
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(0, FramesUnder(Panels.advisorParent));
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.True(manager.allowSaving);
        // All three signals of the opening come before the first one of the closing, so the hide
        // did not interrupt it.
        Assert.Equal(["Translate(False)", "Pause(True)", "Translate(True)", "Translate(False)", "Pause(False)", "Translate(True)"], Signals);
    }

    [Fact]
    public void Show_DuringAClosing_OpensOnceTheClosingEnded()
    {
        StartPanels();
        OpenLarge(header: "OLD");
        Settle();
        CloseAll();
        // Three ticks leave the closing unfinished, so the next request has to wait for it.
        Host.Tick(3);

        // This is the same panel type as the old one. It is not taken for a repeat, because the
        // old panel is going out and not coming in.
        OpenLarge(header: "NEW");
        Settle();

        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
        Assert.Equal("NEW", Panels.currentPanel!.GetHeader());
        Host.Tick();
        Assert.Equal(1, FramesUnder(Panels.advisorParent));
        // Height 0 is the open position, so the closing did not leave the new panel parked off
        // screen.
        Assert.Equal(0f, AdvisorHeight);
    }

    [Fact]
    public void SecondHide_DuringAClosing_IsRefused()
    {
        StartPanels();
        OpenLarge();
        Settle();
        CloseAll();

        // The second hide asks for another ending type. Had it been accepted, panelType would end
        // as largeAdvisor.
        CloseAll(GameplayPanelType.largeAdvisor);
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.True(Logs.Has(LogLevel.Warning, "already closing"));
        // A closing sends this signal once, so one signal means that one closing ran.
        Assert.Equal(1, Signals.Count(s => s == "Pause(False)"));
    }

    [Fact]
    public void Show_OverAnOpenPanel_StacksAndTheNextHideRemovesBoth()
    {
        StartPanels();
        Panels.Show(GameplayPanelType.buttonWheel, false, true, true, true, true, true, false, "PAUSED", null);
        Settle();
        OpenLarge(header: "OVER");
        Settle();
        Assert.Equal("OVER", Panels.currentPanel!.GetHeader());
        // The wheel's frame stays under its own parent while the advisor lies over it.
        Assert.Equal(1, FramesUnder(Panels.buttonWheelParent));
        Assert.Equal(1, FramesUnder(Panels.advisorParent));

        // A single hide has to clear both parents, though only the upper panel is the current one.
        CloseAll();
        Settle();
        Host.Tick();

        Assert.Equal(0, FramesUnder(Panels.buttonWheelParent) + FramesUnder(Panels.advisorParent));
        // Both holders must return to their parked state, the wheel at scale 0 and the advisor off
        // screen, or the next opening would start from the wrong place.
        Assert.Equal(0f, WheelScale);
        Assert.Equal(Panels.offScreenYPosition, AdvisorHeight);
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
    }

    [Fact]
    public void ThrowWarning_FillsTheWarningContentAndTurnsTheFrameRed()
    {
        var manager = StartPanels();
        // ThrowWarning fills content that is already there, so the warning content must be opened
        // first. It exists as soon as Show returns, and no frame has to run in between.
        Panels.Show(GameplayPanelType.largeAdvisor, false, false, false, true, true, false, false, "ERROR", Panels.panelContentWarning);
        var negative = new Color32(200, 10, 20, 255);
        var positive = new Color32(10, 200, 20, 255);

        var filled = Panels.ThrowWarning(true, "NOT ENOUGH TK", "BACK", negative, "SHOP", positive, out var left, out var right);

        Assert.True(filled);
        var content = Assert.IsType<PanelContentWarning>(Panels.currentContent);
        Assert.All(content.texts, t => Assert.Equal("NOT ENOUGH TK", t!.Text));
        Assert.Same(content.leftButton, left);
        Assert.Same(content.rightButton, right);
        Assert.Equal("BACK", content.leftButtonText!.Text);
        // Each button takes the colour passed beside its label, negative on the left and positive
        // on the right here.
        Assert.Equal(negative.ToColor(), left!.TargetGraphic!.Color);
        Assert.Equal(positive.ToColor(), right!.TargetGraphic!.Color);
        // The first argument chooses the container: true shows the warning and hides the question.
        Assert.True(content.warningContainer!.ActiveSelf);
        Assert.False(content.questionContainer!.ActiveSelf);
        var fill = manager.hudColorHolder!.warningHudColor.panelFill;
        Assert.Equal(fill.R / 255f, Panels.currentPanel!.backgrounds[0]!.Color.R, 4);
        Assert.False(left.Interactable, "The buttons stay locked until the panel has come in.");
        // Once the opening has ended both buttons can be pressed.
        Settle();
        Assert.True(left.Interactable && right!.Interactable);
    }

    [Fact]
    public void ThrowWarning_OverAnotherContent_ReportsItAndHandsBackNoButtons()
    {
        StartPanels();
        OpenLarge();

        // The open content is a ProbeContent, which has no warning texts or buttons to fill. The
        // call returns false and sets both out values to null, so a caller must check the result
        // before using them.
        var filled = Panels.ThrowWarning(false, "?", "A", default, "B", default, out var left, out var right);

        Assert.False(filled);
        Assert.Null(left);
        Assert.Null(right);
        Assert.True(Logs.Has(LogLevel.Error, "needs an open warning content"));
    }

    // The later rows are markup the label does read, so a name put in unescaped would lose its tags.
    [Theory]
    [InlineData("<color=#f00>x")]
    [InlineData("<b>Rig</b> <color=#FF0000>Boss</color>")]
    [InlineData("<size=200%>BIG")]
    public void PlayerName_WithMarkup_ShowsInTheFrameAsTyped(string name)
    {
        var manager = StartPanels();
        // At least one visit to the main menu is needed for the name to be shown; with 0 the frame
        // leaves it out.
        manager.mainMenuVisits = 1;
        manager.playerData!.SetPlayerName(name, false);

        OpenLarge();

        var auxiliary = Panels.currentPanel!.auxiliary!;
        // VisibleText is what remains after the label has read its markup, so equality with the
        // typed name means that no tag was taken as formatting.
        Assert.Equal(name, auxiliary.VisibleText);
        Assert.True(Panels.currentPanel.playerIcon!.Object.ActiveSelf, "A name shows the player icon.");
    }

    [Fact]
    public void FirstRun_FrameKeepsItsDesignerLine()
    {
        var manager = StartPanels();
        manager.mainMenuVisits = 0;

        OpenLarge();

        // With no menu visits the label stays empty and the icon is hidden, even though player
        // data exists.
        Assert.Equal(string.Empty, Panels.currentPanel!.auxiliary!.Text);
        Assert.False(Panels.currentPanel.playerIcon!.Object.ActiveSelf);
    }

    [Fact]
    public void StateDump_NamesTheTypeHeaderAndContent()
    {
        StartPanels();
        OpenLarge(header: "DUMPED");
        Settle();
        // ContributeTo adds its own "panels" object to the one it is given, so several sources can
        // share a dump.
        var dump = new System.Text.Json.Nodes.JsonObject();

        Panels.ContributeTo(dump);

        var panels = dump["panels"]!;
        // The type is written by its enum name and the content by its class name, so renaming
        // either one changes the dump.
        Assert.Equal("largeAdvisor", (string?)panels["panelType"]);
        Assert.Equal("DUMPED", (string?)panels["header"]);
        Assert.Equal(nameof(ProbeContent), (string?)panels["content"]);
    }
}
