/*
 * Presses the buttons of the driving HUD and checks the state it keeps, the signals it sends, the
 * input it writes to the provider and the panels it opens. Begin starts gameplay with a truck and
 * subscribes to the signals, each written to hub as text, so tests can compare order as well as
 * content. Speed, brake and throttle reach the HUD through probes that read plain fields here.
 * Since the HUD announces its whole state once at start, tests that look at a single press clear
 * hub first. Panel tests call Settle to let transitions finish before checking.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Panels;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Hud;

public sealed class GameplayButtonsTests : PanelTest
{
    /// <summary>
    /// Signals in order of arrival, as name and value.
    /// </summary>
    private readonly List<string> hub = new();
    private GameplayButtons hud = null!;
    private CustomInputProvider custom = null!;
    /// <summary>
    /// In metres per second, while the cruise control limit is in km/h.
    /// </summary>
    private float speedMs;
    private float brake;
    private float throttle;

    public GameplayButtonsTests()
    {
        BuildMore = ctx =>
        {
            var input = ctx.Create("GameplayInput");
            custom = input.AddComponent<CustomInputProvider>();
            hud = input.AddComponent<GameplayButtons>();
            hud.panelManager = Panels;
            hud.pauseContent = PanelContentPauseMenu.Register(ctx.Runtime);
            // The probes read the fields at the time of the call, so a test can change speed or
            // pedals while the HUD is running.
            hud.SpeedProbe = () => speedMs;
            hud.BrakeProbe = () => brake;
            hud.ThrottleProbe = () => throttle;
            hud.leftBlinkerButton = ctx.Create("Left").AddComponent<Button>();
            hud.rightBlinkerButton = ctx.Create("Right").AddComponent<Button>();
            hud.cameraIndexText = ctx.Create("CameraIndex").AddComponent<Label>();
            hud.cameraManager = ctx.Create("Cameras").AddComponent<CameraManager>();
            // Only the middle preset is an interior one, which makes it the one whose camera
            // signal carries False.
            hud.cameraManager.cameraPresetHolder = new CameraPresetHolder
            {
                cameraPresets = [new CameraPreset { name = "Chase" }, new CameraPreset { name = "Cab", isInterior = true }, new CameraPreset { name = "Far" }],
            };
        };
    }

    /// <summary>
    /// Subscribes before waiting for the HUD, because the start announcements would otherwise be
    /// lost.
    /// </summary>
    private void Begin()
    {
        var manager = StartPanels();
        // Fixes the unit, so the speeds in the cruise control tests count as km/h.
        manager._metricSystem = true;
        Actions.OnHazardPressed += v => hub.Add("Hazard(" + v + ")");
        Actions.OnLeftBlinkerPressed += v => hub.Add("Left(" + v + ")");
        Actions.OnRightBlinkerPressed += v => hub.Add("Right(" + v + ")");
        Actions.OnEngineStart += v => hub.Add("Engine(" + v + ")");
        Actions.OnHandbrakePressed += v => hub.Add("Handbrake(" + v + ")");
        Actions.OnCruiseControlPressed += v => hub.Add("Cruise(" + v + ")");
        Actions.OnGravityPressed += v => hub.Add("Gravity(" + v + ")");
        Actions.OnLightsPressed += v => hub.Add("Lights(" + v + ")");
        Actions.OnCameraChange += (i, e) => hub.Add("Camera(" + i + "," + e + ")");
        Assert.True(Host.RunUntil(() => hud.Started, 2), "The HUD should start once the truck exists.");
    }

    [Fact]
    public void Start_TruckExists_RegistersAndReannouncesEveryStateInOrder()
    {
        Begin();

        Assert.Same(hud, Manager.gameplayButtons);
        // The order is part of the check. The camera's second value is True because preset 0 is an
        // exterior view.
        Assert.Equal(
            new[] { "Hazard(False)", "Left(False)", "Right(False)", "Engine(False)", "Handbrake(False)", "Cruise(False)", "Gravity(False)", "Lights(0)", "Camera(0,True)" },
            hub);
    }

    [Fact]
    public void Start_BeforeTruck_WaitsAndAnnouncesNothing()
    {
        // StartGame alone makes no truck, unlike the setup in Begin, so the HUD has nothing to
        // start with.
        StartGame();
        Actions.OnHazardPressed += v => hub.Add("Hazard(" + v + ")");
        Host.Tick(5);

        Assert.False(hud.Started, "Without a truck the HUD should keep waiting.");
        Assert.Empty(hub);
    }

    [Fact]
    public void Start_OnlyADestroyedTruckFromBefore_KeepsWaitingForTheNewOne()
    {
        var manager = StartGame();
        Runtime.Destroy(Truck.Object);
        Host.Tick();
        // Puts the destroyed truck back as the current one. The reference is not null, so a plain
        // null test would take it for a truck and start the HUD.
        manager.currentController = Truck;
        Actions.OnHazardPressed += v => hub.Add("Hazard(" + v + ")");
        Host.Tick(5);

        Assert.False(hud.Started, "A truck destroyed with the last scene counts as no truck.");
        Assert.Empty(hub);

        manager.currentController = Runtime.CreateObject("NewTruck").AddComponent<FakeTruck>();
        Assert.True(Host.RunUntil(() => hud.Started, 2), "The HUD should start once the new truck exists.");
        // Hazard is the only signal subscribed to here, so one entry stands for one round of
        // announcements.
        Assert.Equal(new[] { "Hazard(False)" }, hub);
    }

    /// <summary>
    /// The limit itself does not count: exactly 5 km/h stays off.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    [InlineData(80f, true)]
    public void CruiseControl_Speed_EngagesOnlyAboveFive(float kmh, bool engaged)
    {
        Begin();
        hub.Clear();
        // Converts to the probe's unit: 6 km/h becomes about 1.67 m/s.
        speedMs = kmh / 3.6f;

        hud.CruiseControl();

        Assert.Equal(engaged, hud.cruiseControl);
        Assert.Equal(engaged, hud.CruiseWatchersRunning);
        Assert.Equal(engaged ? new[] { "Cruise(True)" } : Array.Empty<string>(), hub);
    }

    /// <summary>
    /// The first two cases move one pedal each, so brake and throttle watchers are tested apart.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0f, 0.25f)]
    [InlineData(1f, 0f)]
    public void CruiseControl_PedalAtQuarter_SwitchesOffOnce(float brakeInput, float throttleInput)
    {
        Begin();
        speedMs = 20f;
        hud.CruiseControl();
        // Just under the limit of 0.25 on both pedals; at 0.25 exactly the watcher already reacts.
        brake = 0.24f;
        throttle = 0.24f;
        Host.Tick(3);
        Assert.True(hud.cruiseControl, "Inputs below a quarter should keep cruise control on.");

        hub.Clear();
        brake = brakeInput;
        throttle = throttleInput;
        // Three ticks with the pedal still down: a watcher that kept running would send the signal
        // again.
        Host.Tick(3);

        Assert.False(hud.cruiseControl);
        Assert.False(hud.CruiseWatchersRunning, "Both watchers should end with cruise control.");
        Assert.Equal(new[] { "Cruise(False)" }, hub);
    }

    [Fact]
    public void CruiseControl_ButtonOff_StopsWatchersSoLaterBrakeIsSilent()
    {
        Begin();
        speedMs = 20f;
        hud.CruiseControl();
        // The second press switches cruise control off and has to end the watchers too. One left
        // running would answer the brake below with another Cruise(False).
        hud.CruiseControl();
        hub.Clear();

        brake = 1f;
        throttle = 1f;
        Host.Tick(3);

        Assert.False(hud.CruiseWatchersRunning);
        Assert.Empty(hub);
    }

    [Fact]
    public void Hazard_WithBlinkerOn_ClearsBlinkersAndLocksThem()
    {
        Begin();
        hud.LeftBlinker();
        Assert.True(hud.leftBlinker);
        hub.Clear();

        hud.Hazard();

        Assert.False(hud.leftBlinker);
        Assert.False(hud.rightBlinker);
        // Both blinkers are cleared before the hazard is announced, and the right one is announced
        // although it was already off.
        Assert.Equal(new[] { "Left(False)", "Right(False)", "Hazard(True)" }, hub);
        Assert.False(hud.leftBlinkerButton!.Interactable, "Blinker buttons are locked while the hazard is on.");
        Assert.False(hud.rightBlinkerButton!.Interactable);
        Assert.False(custom.hazard || custom.leftBLinker || custom.rightBlinker, "The HUD writes its state into the truck's lights; a toggling one-shot on top would undo it.");

        hub.Clear();
        hud.LeftBlinker();
        hud.RightBlinker();
        // Ignored presses are silent as well; not even an unchanged state is sent.
        Assert.Empty(hub);
        Assert.False(hud.leftBlinker || hud.rightBlinker, "Blinkers do nothing while the hazard is on.");

        hud.Hazard();
        Assert.True(hud.leftBlinkerButton.Interactable, "Blinker buttons unlock when the hazard goes off.");
    }

    [Fact]
    public void Blinkers_EachPress_ExcludesTheOtherInItsOrder()
    {
        Begin();
        hub.Clear();

        hud.LeftBlinker();
        hud.RightBlinker();

        // The two buttons work in different orders: left first clears right and then sets itself,
        // right first sets itself and then clears left. Between Right(True) and Left(False) a
        // listener sees both on.
        Assert.Equal(new[] { "Right(False)", "Left(True)", "Right(True)", "Left(False)" }, hub);
        Assert.False(hud.leftBlinker);
        Assert.True(hud.rightBlinker);
    }

    [Fact]
    public void Lights_FourPresses_CycleOffLowHighOff()
    {
        Begin();
        hub.Clear();

        for (var i = 0; i < 4; i++)
        {
            hud.Lights();
        }

        // Off is 0, so the states run 1, 2, 0 and the fourth press begins the cycle again.
        Assert.Equal(new[] { "Lights(1)", "Lights(2)", "Lights(0)", "Lights(1)" }, hub);
    }

    [Fact]
    public void Gravity_FirstPressWithNormalGravity_CarriesNoGravityOn()
    {
        Begin();
        Assert.Contains("Gravity(False)", hub);
        hub.Clear();

        hud.Gravity();

        // True means gravity is switched off, which is why the start announced False under normal
        // gravity.
        Assert.Equal(new[] { "Gravity(True)" }, hub);
    }

    [Fact]
    public void HornAndHandbrake_Presses_HeldInProviderUntilPressedAgain()
    {
        Begin();
        hub.Clear();

        hud.Horn();
        hud.HandBrake();
        // Two ticks pass before the check, so a value that lasted for one frame only would fail.
        Host.Tick(2);
        Assert.True(custom.horn, "The horn sounds while held.");
        Assert.Equal(1f, custom.handBrake, 3);

        hud.Horn();
        hud.HandBrake();
        // Read straight after the press, without a tick: the HUD must release the inputs within
        // the call.
        Assert.False(custom.horn);
        Assert.Equal(0f, custom.handBrake, 3);
        // The horn leaves no entry because Begin subscribes to no horn signal; its state is seen
        // in the provider only.
        Assert.Equal(new[] { "Handbrake(True)", "Handbrake(False)" }, hub);
    }

    /// <summary>
    /// The label counts from 1, so index 1 shows as 2. From the last index, 2, the next would be 3,
    /// which wraps to 0 and shows 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Camera(1,False)", "2")]
    [InlineData(1, "Camera(2,True)", "3")]
    [InlineData(2, "Camera(0,True)", "1")]
    public void Camera_Press_NextPresetWrappingAfterTheLast(int current, string signal, string shown)
    {
        Begin();
        hub.Clear();
        hud.cameraManager!.cameraIndex = current;

        hud.Camera();

        Assert.Equal(new[] { signal }, hub);
        Assert.Equal(shown, hud.cameraIndexText!.Text);
    }

    /// <summary>
    /// 3 is the first index past the three presets, and int.MaxValue would overflow if one were
    /// added before the range check.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void ChangeCameraByIndex_OutsideThePresets_IgnoredWithAWarning(int index)
    {
        Begin();
        hub.Clear();
        hud.cameraManager!.cameraIndex = 1;
        // Set by hand to match index 1, so a label changed by the rejected call would be noticed.
        hud.cameraIndexText!.Text = "2";

        var error = Record.Exception(() => hud.ChangeCameraByIndex(index));

        Assert.Null(error);
        Assert.Empty(hub);
        Assert.Equal("2", hud.cameraIndexText.Text);
        Assert.Equal(1, hud.cameraManager.cameraIndex);
        Assert.Single(Logs.At(LogLevel.Warning), l => l.Contains("camera", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void ChangeCameraByIndex_AnotherPreset_SelectsIt()
    {
        Begin();
        hub.Clear();

        hud.ChangeCameraByIndex(1);

        Assert.Equal(new[] { "Camera(1,False)" }, hub);
        Assert.Equal("2", hud.cameraIndexText!.Text);
    }

    [Fact]
    public void EngineButton_EngineOff_PulsesDownToFourFifthsAndBackEverySecond()
    {
        Begin();
        var rect = RectLayout.Of(Runtime.CreateObject("EngineButton"));
        hud.engineRect = rect;
        Assert.False(Manager.engineIsRunning);

        // Phase within the second of real time -> the scale it shows (eased: halfway down at a quarter).
        (double Phase, float Scale)[] expected = [(0.0, 1f), (0.25, 0.9f), (0.5, 0.8f), (0.75, 0.9f)];
        // The second round shows that the pulse repeats and does not stop after one run.
        for (var second = 0; second < 2; second++)
        {
            foreach (var (phase, scale) in expected)
            {
                var now = Runtime.Clock.RealTimeSinceStartup;
                // Time left until the wanted phase: at 0.9 within the second, phase 0.25 gives
                // -0.65, and one second more makes it 0.35. A wait close to zero also gets the
                // extra second, so the clock moves forward in each step.
                var wait = phase - (now - Math.Floor(now));
                Host.Frame(wait <= 1e-4 ? wait + 1.0 : wait);
                Assert.Equal(scale, rect.LocalScale.X, 2);
                Assert.Equal(scale, rect.LocalScale.Y, 2);
            }
        }

        hud.Engine();
        Host.Tick(2);
        // A running engine ends the pulse, and the button must return to full size and not stay at
        // the scale it had reached.
        Assert.Equal(1f, rect.LocalScale.X, 3);
    }

    [Fact]
    public void Engine_OutOfEnergy_DoesNothingAndEmptySignalStopsIt()
    {
        Begin();
        hud.Engine();
        Assert.True(Manager.engineIsRunning);

        // Sends the signal in place of the energy manager, which is not part of this scene.
        Manager.actions!.OnOutOfConsumptionInvoke(true);
        Assert.False(Manager.engineIsRunning, "Running out of energy should stop the engine.");

        hud.Engine();
        Assert.False(Manager.engineIsRunning, "The engine should not start with empty energy.");
    }

    [Fact]
    public void BackKey_OnHud_OpensPausedInWarningAndFreezesTime()
    {
        Begin();

        hud.BackKey();
        Assert.Equal(GameplayPanelType.none, Panels.panelType);
        // Pressed again while the panel is still on its way in, when the type is none. This press
        // must be ignored, or a second pause panel would be opened; the frame count at the end
        // checks that.
        hud.BackKey();
        Settle();

        Assert.Equal(GameplayPanelType.smallAdvisor, Panels.panelType);
        Assert.Equal("PAUSED", Panels.currentPanel!.GetHeader());
        Assert.Same(Panels.currentPanel.warningHud, Panels.currentPanel.targetHud);
        Assert.Equal(0f, Runtime.Clock.TimeScale, 3);
        Assert.Equal(1, FramesUnder(Panels.advisorParent));
    }

    /// <summary>
    /// An open panel takes the back key before the pause menu does: it closes if allowed, otherwise
    /// the key has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, GameplayPanelType.gameplayButtons)]
    [InlineData(false, GameplayPanelType.largeAdvisor)]
    public void BackKey_OnOpenPanel_ClosesOnlyWhenItMayBeClosed(bool canBeClosed, GameplayPanelType after)
    {
        Begin();
        OpenLarge(canBeClosed: canBeClosed);
        Settle();

        hud.BackKey();
        Settle();

        Assert.Equal(after, Panels.panelType);
    }

    [Fact]
    public void PauseThenResume_RestoresTimeScaleAndHudType()
    {
        Begin();
        hud.Pause();
        Settle();
        var content = Panels.currentContent as PanelContentPauseMenu;
        Assert.NotNull(content);
        Assert.True(content.resume!.Interactable, "The buttons should unlock once the panel is in.");

        content.resume.Click();
        // Checked before Settle, so the lock has to come with the click and keep a second choice
        // from landing during the closing transition.
        Assert.False(content.resume.Interactable, "The pause buttons lock after a choice.");
        Settle();

        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(1f, Runtime.Clock.TimeScale, 3);
    }

    [Fact]
    public void ButtonWheel_ShownThenHidden_StopsTimeThenLetsItRun()
    {
        Begin();

        hud.ShowButtonWheel();
        Settle();
        Assert.Equal(GameplayPanelType.buttonWheel, Panels.panelType);
        Assert.True(Panels.canBeClosed, "The wheel closes by the background and the back key.");
        Assert.Equal(0f, Runtime.Clock.TimeScale, 3);
        Assert.Equal(1, FramesUnder(Panels.buttonWheelParent));

        // Closing the wheel must give back the time scale that opening it took away.
        hud.HideButtonWheel();
        Settle();
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(1f, Runtime.Clock.TimeScale, 3);
    }

    [Theory]
    [InlineData("trailer", "TRAILER")]
    [InlineData("sos", "SOS")]
    [InlineData("info", "INFO")]
    [InlineData("settings", "SETTINGS")]
    public void WheelEntry_WheelOpen_ReplacesTheWheelUnderTheWheelsFreeze(string entry, string header)
    {
        Begin();
        hud.ShowButtonWheel();
        Settle();

        switch (entry)
        {
            case "trailer": hud.ButtonWheelTrailerConnection(); break;
            case "sos": hud.ButtonWheelSos(); break;
            case "info": hud.ButtonWheelInfo(); break;
            default: hud.ButtonWheelDynamicSettings(); break;
        }

        // The wheel is replaced and not stacked upon: its frame is gone, yet time stays frozen
        // until the entry itself is closed.
        Settle();
        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
        Assert.Equal(header, Panels.currentPanel!.GetHeader());
        Assert.Equal(0, FramesUnder(Panels.buttonWheelParent));
        Assert.True(Panels.canBeClosed, "A wheel entry closes by the background and the back key.");
        Assert.Equal(0f, Runtime.Clock.TimeScale, 3);

        hud.BackKey();
        Settle();
        Assert.Equal(GameplayPanelType.gameplayButtons, Panels.panelType);
        Assert.Equal(1f, Runtime.Clock.TimeScale, 3);
    }

    [Fact]
    public void MinimapTap_OnTheHud_OpensTheMapAndStopsTime()
    {
        Begin();

        // There is no wheel here to have stopped time, so this way in has to freeze it by itself.
        hud.ButtonWheelInfoFromMinimap();
        Settle();

        Assert.Equal(GameplayPanelType.largeAdvisor, Panels.panelType);
        Assert.Equal("MAP", Panels.currentPanel!.GetHeader());
        Assert.True(Panels.canBeClosed, "The map closes by the background and the back key.");
        Assert.Equal(0f, Runtime.Clock.TimeScale, 3);
    }

    [Fact]
    public void SkipParking_TwiceInOneFrame_CompletesOnce()
    {
        Begin();
        // Skipping needs a contract, which Begin does not provide.
        Manager.CareerData = new CareerData(0, 0, 1, 100, 0, 0f, 60f, 1000f, false, false, false, null);

        hud.SkipParking(true);
        // No tick lies between the calls, so the first one must set its guard at once. The
        // opposite argument makes an overwritten result visible.
        hud.SkipParking(false);

        Assert.True(hud.ParkingSkipped);
        Assert.True(Manager.CareerData!.Parked, "The second call must not overwrite the first.");
        Assert.Single(Logs.At(LogLevel.Info), l => l.Contains("Parking skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void SkipParking_NoContract_DoesNothing()
    {
        Begin();

        // With no contract set, the call must leave both the flag and the log untouched.
        hud.SkipParking(true);

        Assert.False(hud.ParkingSkipped);
        Assert.DoesNotContain(Logs.All, l => l.Contains("Parking skipped", StringComparison.Ordinal));
    }
}
