/*
 * Follows the panel host through whole openings and closings and compares every frame with values
 * worked out by hand. Show and Hide send their first signals and set the time scale, saving and
 * truck state at once; the movement then runs frame by frame, and the end state is set on the
 * first frame after the phase's time is used up. While anything moves, panelType is none, except
 * when a wheel shrinks to make way for another panel. The later tests cover the wheel, a hide with
 * nothing open, rejected types, the background button and a missing template.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The panel host's opening and closing: states, signals, time scale, saving, the truck and the exact end values.</summary>
public sealed class PanelHostTransitionTests : PanelTest
{
    /// <summary>
    /// Uneven lengths from 4 ms to 310 ms show that the movement depends on the time passed and not
    /// on the number of frames.
    /// </summary>
    private static readonly float[] Irregular = [0.05f, 0.13f, 0.021f, 0.2f, 0.09f, 0.31f, 0.017f, 0.004f, 0.11f];

    // The shipped timing (data/panels.json): 0.7 s a phase, the advisor parked 1000 units up, the background at 0.7.
    // Its curves worked out by hand, t being the phase's fraction: the advisor comes in at 1000 (1 - t)^2 and goes
    // out at 1000 t^2; the background fades in at 0.7 (1.6 t - 0.6 t^2) and out at 0.7 (1 - 0.4 t - 0.6 t^2).
    private const float PhaseSeconds = 0.7f;
    private const float OffScreen = 1000f;
    private const float OpenAlpha = 0.7f;

    /// <summary>
    /// Falls from 1000 to 0, fast at first: at t = 2/7 it is 1000 * (5/7)^2 = 510.204.
    /// </summary>
    private static double HeightIn(double t) => OffScreen * (1 - t) * (1 - t);

    /// <summary>
    /// Rises from 0 to 1000, slowly at first: at t = 2/7 it is 1000 * (2/7)^2 = 81.633.
    /// </summary>
    private static double HeightOut(double t) => OffScreen * t * t;

    /// <summary>
    /// At t = 1 the bracket is 1.6 - 0.6 = 1, so the fade ends at the full 0.7.
    /// </summary>
    private static double AlphaIn(double t) => OpenAlpha * ((1.6 * t) - (0.6 * t * t));

    /// <summary>
    /// At t = 1 the bracket is 1 - 0.4 - 0.6 = 0, so the background ends fully clear.
    /// </summary>
    private static double AlphaOut(double t) => OpenAlpha * (1 - (0.4 * t) - (0.6 * t * t));

    [Fact]
    public void ShowThenHide_OnAnIrregularClock_RunsEveryStepAndEndsOnTheExactValues()
    {
        var manager = StartPanels();
        var time = PhaseSeconds;
        var off = OffScreen;
        Assert.Equal(off, AdvisorHeight, 3);
        Assert.Equal(HudOff, HudRect.AnchoredPosition);

        OpenLarge();

        Assert.Equal(GameplayPanelType.none, Panels.panelType);
        // No frame has run yet: these signals and the states checked below are set inside the Show
        // call itself.
        Assert.Equal(["Translate(False)", "Pause(True)"], Signals);
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        Assert.False(manager.allowSaving, "Opening a panel suspends the run-state saving.");
        Assert.True(Truck.IsFrozen, "A panel opened with freezeVehicle freezes the truck.");
        Assert.Equal("HEADER", Panels.currentPanel!.GetHeader());
        var content = Assert.IsType<ProbeContent>(Panels.currentContent);
        // The content is told once, with false, to lock itself before the panel moves.
        Assert.Equal([false], content.Calls);

        // A frame shows the step for the time gathered before it and then adds its own length.
        // Here e runs 0, 0.05, 0.18, 0.201, 0.401, 0.491 and 0.801, so six frames show a step and
        // the seventh lands the end values.
        var e = 0f;
        var first = true;
        var lastFrame = 0f;
        for (var i = 0; ; i++)
        {
            var d = Irregular[i % Irregular.Length];
            // Decided before the frame runs, since e still lacks that frame's length.
            var ends = !first && e >= time;
            Host.Frame(d);
            lastFrame = d;
            if (ends)
            {
                break;
            }

            var t = e / time;
            Assert.Equal(GameplayPanelType.none, Panels.panelType);
            Assert.Equal(HeightIn(t), AdvisorHeight, 0.01);
            Assert.Equal(AlphaIn(t), BackgroundAlpha, 1e-4);
            // The linear vehicle volume falls evenly with t. MixerDb limits the result to -80 dB,
            // as near silence the logarithm goes far below what the mixer holds.
            Assert.Equal(MixerDb(manager._vehicleVolume * (1f - t)), VehicleDb, 3);
            Assert.False(content.Interactable, $"The content stays locked during the opening (frame {i}).");
            e += d;
            first = false;
            Assert.True(i < 100, "The opening never ended.");
        }

        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
        // The end values are compared without a tolerance, because they must be set exactly and
        // not left at the curve's last step.
        Assert.Equal(0f, AdvisorHeight);
        Assert.Equal(OpenAlpha, BackgroundAlpha);
        Assert.Equal(MixerDb(0f), VehicleDb, 3);
        Assert.Equal(HudOff, HudRect.AnchoredPosition);
        Assert.True(Panels.canBeClosed);
        Assert.True(Panels.blackBackground!.CatchesTouches, "The background catches touches while a panel is open.");
        Assert.Equal([false, true], content.Calls);
        Assert.Equal(["Translate(False)", "Pause(True)", "Translate(True)"], Signals);
        Signals.Clear();

        // The closing starts outside a frame: its first step runs at once and counts the last frame's time.
        CloseAll();

        Assert.Equal(GameplayPanelType.none, Panels.panelType);
        Assert.Equal(0f, AdvisorHeight, 3);
        Assert.Equal(["Translate(False)", "Pause(False)"], Signals);
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.False(Panels.canBeClosed);
        // The object is kept here because currentPanel is null once the closing ends, and its
        // destruction still has to be checked.
        var frame = Panels.currentPanel!.Object;

        // The step at t = 0 has already run inside CloseAll, so the count starts with the last
        // opening frame, 0.017 s. It passes 0.7 at 0.748, and again the seventh frame ends the
        // phase.
        e = lastFrame;
        for (var i = 0; ; i++)
        {
            // Starting three places further on gives the closing another pattern of frame lengths.
            var d = Irregular[(i + 3) % Irregular.Length];
            var ends = e >= time;
            Host.Frame(d);
            if (ends)
            {
                break;
            }

            var t = e / time;
            Assert.Equal(GameplayPanelType.none, Panels.panelType);
            Assert.Equal(HeightOut(t), AdvisorHeight, 0.01);
            Assert.Equal(AlphaOut(t), BackgroundAlpha, 1e-4);
            e += d;
            Assert.True(i < 100, "The closing never ended.");
        }

        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(off, AdvisorHeight);
        Assert.Equal(0f, BackgroundAlpha);
        Assert.False(Panels.blackBackground!.CatchesTouches);
        // The HUD was kept off while the panel was open and comes back only with the closing.
        Assert.Equal(HudOn, HudRect.AnchoredPosition);
        Assert.Equal(AudioController.TranslateInputToLog(manager._vehicleVolume), VehicleDb, 3);
        Assert.True(frame.IsDestroyed, "The closing destroys the frame.");
        Assert.Null(Panels.currentPanel);
        Assert.Null(Panels.currentContent);
        Assert.True(manager.allowSaving);
        Assert.False(Truck.IsFrozen);
        Assert.Equal(["Translate(False)", "Pause(False)", "Translate(True)"], Signals);
    }

    /// <summary>
    /// 0.2 s frames against the 0.7 s phases: the steps fall at t = 0, 2/7, 4/7 and 6/7 and the fifth frame of
    /// each phase (e = 0.8 s) lands the end values.
    /// </summary>
    [Fact]
    public void ShowThenHide_OnFifthOfASecondFrames_StepsThroughTheWorkedValuesAndEndsOnTheFifthFrame()
    {
        StartPanels();
        OpenLarge();

        (float Height, float Alpha)[] opening = [(1000f, 0f), (510.204f, 0.285714f), (183.673f, 0.502857f), (20.408f, 0.651429f)];
        // The first frame shows the step at e = 0, which is why the list begins with the untouched
        // values 1000 and 0.
        foreach (var (height, alpha) in opening)
        {
            Host.Frame(0.2);
            Assert.Equal(GameplayPanelType.none, Panels.panelType);
            Assert.Equal(height, AdvisorHeight, 0.01);
            Assert.Equal(alpha, BackgroundAlpha, 1e-4);
        }

        // e is now 0.8 s, past the 0.7 s phase, so this frame sets the end values instead of
        // taking a step.
        Host.Frame(0.2);
        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
        Assert.Equal(0f, AdvisorHeight);
        Assert.Equal(0.7f, BackgroundAlpha);

        // The closing's first step runs at once and counts the last frame's 0.2 s.
        CloseAll();
        Assert.Equal(0f, AdvisorHeight, 0.01);
        Assert.Equal(0.7f, BackgroundAlpha, 1e-4);

        (float Height, float Alpha)[] closing = [(81.633f, 0.585714f), (326.531f, 0.402857f), (734.694f, 0.151429f)];
        // The closing already took its step at t = 0 and counted 0.2 s, so only 2/7, 4/7 and 6/7
        // are left: three steps where the opening had four.
        foreach (var (height, alpha) in closing)
        {
            Host.Frame(0.2);
            Assert.Equal(GameplayPanelType.none, Panels.panelType);
            Assert.Equal(height, AdvisorHeight, 0.01);
            Assert.Equal(alpha, BackgroundAlpha, 1e-4);
        }

        Host.Frame(0.2);
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(1000f, AdvisorHeight);
        Assert.Equal(0f, BackgroundAlpha);
    }

    /// <summary>The level the vehicle mixer holds for a linear volume (mixers keep −80..20 dB).</summary>
    private static float MixerDb(float volume) => Math.Max(-80f, AudioController.TranslateInputToLog(volume));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Hide_ResumesSavingOnlyOffAPoint(bool onPoint, bool savingAfter)
    {
        var manager = StartPanels();
        OpenLarge();
        Settle();
        // Set while the panel is open, so the closing has to read the flag itself when it decides
        // about saving.
        manager.onPoint = onPoint;

        CloseAll();
        Settle();

        Assert.Equal(savingAfter, manager.allowSaving);
    }

    [Fact]
    public void Hide_WithNothingOpen_PlaysTheClosingMovementsAndLeavesTheEndingType()
    {
        var manager = StartPanels();
        // With no panel opened, the truck has to be frozen by hand to show that the closing
        // releases it.
        Truck.Freeze();

        Panels.Hide(GameplayPanelType.largeAdvisor, true, true, true, true, false);
        Settle();

        Assert.Equal(["Translate(False)", "Pause(False)", "Translate(True)"], Signals);
        Assert.Equal(HudOn, HudRect.AnchoredPosition);
        Assert.Equal(0f, BackgroundAlpha);
        Assert.False(Truck.IsFrozen, "Every closing unfreezes the truck.");
        Assert.True(manager.allowSaving);
        // The type passed to Hide is taken over as the final state as it stands, although no large
        // advisor is open.
        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
    }

    [Fact]
    public void Show_FromTheWheel_ShrinksTheWheelFirstKeepingItsType()
    {
        var manager = StartPanels();
        Panels.Show(GameplayPanelType.buttonWheel, false, true, true, true, true, true, false, "PAUSED", null);
        Settle();
        Assert.Equal(GameplayPanelType.buttonWheel, Panels.panelType);
        Assert.Equal(1f, WheelScale);
        // Kept because currentPanel will point to the new panel by the time the wheel's end is
        // checked.
        var wheel = Panels.currentPanel!.Object;

        Panels.Show(GameplayPanelType.smallAdvisor, false, false, false, false, false, true, true, "INFO", Content);

        // The shrink starts at once: its first step counts the last frame's time (the host's 1/60 s).
        Assert.Equal(GameplayPanelType.buttonWheel, Panels.panelType);
        var time = PhaseSeconds;
        // e starts at about 0.0167 and grows by 0.05 a frame. It is still below 0.7 for n = 0 to
        // 13, which gives the 14 shrink frames expected below.
        var e = (float)Host.FrameSeconds;
        var shrinkFrames = 0;
        while (e < time)
        {
            Host.Frame(0.05);
            Assert.Equal(GameplayPanelType.buttonWheel, Panels.panelType);
            // The shrink plays the wheel's opening curve backwards, from 1 down to 0.
            Assert.Equal(Panels.buttonWheelIn.Evaluate(1f - (e / time)), WheelScale, 4);
            e += 0.05f;
            shrinkFrames++;
        }

        // This one frame ends the shrink and starts the next opening: the wheel is at 0, the type
        // turns to none and the new frame already carries its header.
        Host.Frame(0.05);
        Assert.Equal(14, shrinkFrames);
        Assert.Equal(GameplayPanelType.none, Panels.panelType);
        Assert.Equal(0f, WheelScale);
        // Destruction may be carried out later in the frame, so a pending one counts as well.
        Assert.True(wheel.IsDestroyed || wheel.IsDestroyPending);
        Assert.Equal("INFO", Panels.currentPanel!.GetHeader());
        Settle();
        Assert.Equal(GameplayPanelType.smallAdvisor, Panels.panelType);
        Assert.Equal(0f, Runtime.Clock.TimeScale);

        CloseAll();
        Settle();
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.Equal(AudioController.TranslateInputToLog(manager._vehicleVolume), VehicleDb, 3);
        Assert.Equal(HudOn, HudRect.AnchoredPosition);
        Assert.True(manager.allowSaving);
        // After the closing neither parent may hold a frame, including the wheel that was
        // replaced.
        Assert.Equal(0, FramesUnder(Panels.advisorParent) + FramesUnder(Panels.buttonWheelParent));
    }

    [Fact]
    public void Show_WithANoneType_IsRejected()
    {
        StartPanels();

        // Neither value stands for a panel with a frame: none marks a transition and
        // gameplayButtons the state with nothing open. Both are turned down before any signal goes
        // out.
        Assert.Throws<ArgumentException>(() => Panels.Show(GameplayPanelType.none, false, false, false, true, true, true, false, "X", Content));
        Assert.Throws<ArgumentException>(() => Panels.Show(GameplayPanelType.gameplayButtons, false, false, false, true, true, true, false, "X", Content));
        Assert.Empty(Signals);
        Assert.False(Panels.IsPanelAnAdvisor(GameplayPanelType.buttonWheel));
        Assert.True(Panels.IsPanelAnAdvisor(GameplayPanelType.smallAdvisor));
    }

    [Fact]
    public void DisablePanelByPressingOnTheBackground_ClosesOnlyAClosablePanel()
    {
        StartPanels();
        OpenLarge(canBeClosed: false);
        Settle();

        // The check needs no waiting: a closing would set panelType to none at once, so an
        // unchanged type means that nothing started.
        Panels.DisablePanelByPressingOnTheBackground();
        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);

        // Only the flag changes, so the difference between the two halves of the test comes from
        // it alone.
        Panels.canBeClosed = true;
        Panels.backgroundButton!.OnClick.AddListener(Panels.DisablePanelByPressingOnTheBackground);
        Assert.True(Panels.backgroundButton.Click());
        Settle();
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
    }

    [Fact]
    public void Show_WithoutAFrameTemplate_LogsAndOpensNothing()
    {
        StartPanels();
        // The path leads to no template, so there is nothing to build the frame from.
        Panels.mediumAdvisor = new PanelTemplate("no/such/template");

        Panels.Show(GameplayPanelType.mediumAdvisor, false, false, false, true, true, true, false, "X", Content);

        // The host gives up before it changes its state: the type stays as it was, no signal is
        // sent, and the game is not left paused without a panel.
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Empty(Signals);
        Assert.True(Logs.Has(LogLevel.Error, "no mediumAdvisor frame template"), "The missing frame is logged.");
    }
}
