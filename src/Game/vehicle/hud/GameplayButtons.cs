using System.Collections;
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The driving HUD's handler: pause, the switches (hazard, lights, blinkers, horn, handbrake, cruise control,
/// camera, gravity, engine), the trailer hitch, skipping the parking and the back key. It keeps each switch's
/// state, raises the hub's signals for the dashboard and lights, writes the presses the truck must see
/// into <see cref="CustomInputProvider"/> and its hazard and blinker states straight into the truck's lights.
/// Every switch starts off with each new gameplay scene.
/// </summary>
public sealed partial class GameplayButtons : Component
{
    /// <summary>Cruise control engages only above this speed, in the player's larger unit.</summary>
    public const float CruiseControlMinimumSpeed = 5f;

    /// <summary>A brake or throttle input at or above this ends cruise control.</summary>
    public const float CruiseControlCancelInput = 0.25f;

    public PanelManager? panelManager;
    public CameraManager? cameraManager;
    public SceneLoader? sceneLoader;
    public CustomInputProvider? customInputProvider;
    public VehicleController? controller;

    /// <summary>The pause menu content the pause button opens.</summary>
    public PanelTemplate? pauseContent;

    public bool outOfConsumption;

    public Button? hazardButton;
    public Image? hazardIcon;
    public Color hazardOff = Color.White;
    public Color hazardOn = new(0.98f, 0.62f, 0.14f);
    public bool hazard;

    public Button? lightsButton;
    public Image? lightsIcon;
    public Color[] lightColors = [Color.White, new(0.36f, 0.86f, 0.48f), new(0.36f, 0.62f, 1f)];
    public int state;

    public Button? leftBlinkerButton;
    public Button? rightBlinkerButton;
    public Image? leftBlinkerIcon;
    public Image? rightBlinkerIcon;
    public Color blinkerOff = Color.White;
    public Color blinkerOn = new(0.36f, 0.86f, 0.48f);
    public bool leftBlinker;
    public bool rightBlinker;

    public Button? cameraButton;
    public Label? cameraIndexText;

    public Button? handbrakeButton;
    public Image? handbrakeIcon;
    public Color handbrakeOff = Color.White;
    public Color handbrakeOn = new(0.9f, 0.3f, 0.3f);
    public bool handbrake;

    public Button? gravityButton;

    public Button? cruiseControlButton;
    public Image? cruiseControlIcon;
    public Color cruiseControlOff = Color.White;
    public Color cruiseControlOn = new(0.36f, 0.86f, 0.48f);
    public bool cruiseControl;

    public Button? engineButton;
    public Image? engineIcon;
    public Color engineOff = new(0.9f, 0.3f, 0.3f);
    public Color engineOn = new(0.36f, 0.86f, 0.48f);

    /// <summary>
    /// The engine button's pulse over one second while the engine is off: it eases down to 80 % and back,
    /// so a new player sees which button the truck is waiting for. Never above full size, so it stays
    /// inside its own slot.
    /// </summary>
    public Curve buttonAugmentation = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.8f), new Keyframe(1f, 1f));
    public RectLayout? engineRect;

    public bool horn;

    /// <summary>The round button that opens the pause wheel (Tab on a keyboard).</summary>
    public Button? menuButton;

    /// <summary>The block of HUD buttons, the slide group's main rectangle.</summary>
    public RectLayout? hudBlock;

    private Routine? brakeWatcher;
    private Routine? throttleWatcher;
    private Routine? engineButtonRoutine;
    private bool parkingSkipped;

    /// <summary>Tests read the truck's speed (m/s) and pedal inputs from here instead of a driven truck.</summary>
    internal Func<float>? SpeedProbe { get; set; }

    internal Func<float>? BrakeProbe { get; set; }

    internal Func<float>? ThrottleProbe { get; set; }

    /// <summary>True once the start step has re-announced every switch.</summary>
    public bool Started { get; private set; }

    /// <summary>True while a brake or throttle watcher of cruise control runs.</summary>
    public bool CruiseWatchersRunning => brakeWatcher is { IsRunning: true } || throttleWatcher is { IsRunning: true };

    /// <summary>True once the parking of the running contract was skipped in this scene.</summary>
    public bool ParkingSkipped => parkingSkipped;

    private static GameManager? Manager => GameManager.Instance;

    private float SpeedMs
    {
        get
        {
            var v = SpeedProbe?.Invoke() ?? controller?.Speed ?? 0f;
            return float.IsFinite(v) ? MathF.Abs(v) : 0f;
        }
    }

    protected override void OnEnable()
    {
        if (Manager is { } manager && manager.gameplayButtons is null)
        {
            manager.gameplayButtons = this;
        }

        Actions.OnEngineStart += HandleEngineStart;
        Actions.OnOutOfConsumption += HandleOutOfConsumption;
    }

    protected override void OnDisable()
    {
        Actions.OnEngineStart -= HandleEngineStart;
        Actions.OnOutOfConsumption -= HandleOutOfConsumption;
        if (Manager is { } manager && manager.gameplayButtons == this)
        {
            manager.gameplayButtons = null;
        }
    }

    protected override void OnStart()
    {
        customInputProvider ??= GetComponent<CustomInputProvider>();
        StartRoutine(StartWhenTruckExists());
    }

    protected override void OnUpdate()
    {
        if (Runtime.Input.BackPressed)
        {
            BackKey();
        }

        if (Runtime.Input.WentDown(Tharsa.Engine.Input.Key.Tab))
        {
            MenuKey();
        }
    }

    private IEnumerator StartWhenTruckExists()
    {
        // A truck left over from the last scene is destroyed and counts as none.
        while (Manager?.currentController is not { IsDestroyed: false })
        {
            yield return Wait.NextFrame;
        }

        var manager = Manager;
        controller = manager.CurrentVehicle;
        customInputProvider ??= GetComponent<CustomInputProvider>();
        manager.engineIsRunning = controller?.Engine?.IsRunning ?? manager.engineIsRunning;
        Announce(manager);
        SetTruckBlinkers();
        Paint(lightsIcon, lightColors.Length > 0 ? lightColors[0] : Color.White);
        Paint(leftBlinkerIcon, blinkerOff);
        Paint(rightBlinkerIcon, blinkerOff);
        Paint(cruiseControlIcon, cruiseControlOff);
        Started = true;
        RestartRoutine(ref engineButtonRoutine, EngineButtonPulse());
    }

    /// <summary>Tells every listener the switch states, in the order the dashboard and lights expect.</summary>
    private void Announce(GameManager manager)
    {
        var a = manager.actions;
        if (a is null)
        {
            return;
        }

        a.OnHazardInvoke(hazard);
        a.OnLeftBlinkerInvoke(false);
        a.OnRightBlinkersInvoke(false);
        a.OnEngineStartInvoke(manager.engineIsRunning);
        a.OnHandbrakeInvoke(handbrake);
        a.OnCruiseControlInvoke(cruiseControl);
        a.OnGravityPressedInvoke(!manager.hasGravity);
        a.OnLightsInvoke(state);
        a.OnCameraChangeInvoke(0, true);
    }

    private IEnumerator EngineButtonPulse()
    {
        while (true)
        {
            if (engineRect is { } rect)
            {
                float a;
                if (Manager?.engineIsRunning == true)
                {
                    var v = VehicleUtility.ConvertMsToLargerSpeedUnit(SpeedMs);
                    a = 1f - MathUtil.Clamp((v - 7f) / 3f, 0f, 1f);
                }
                else
                {
                    var t = Clock.RealTimeSinceStartup;
                    a = buttonAugmentation.Evaluate(t - MathF.Floor(t));
                }

                rect.LocalScale = new Vector2(a, a);
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Tab: presses the HUD's MENU button while the bare HUD is in.</summary>
    public void MenuKey()
    {
        if (panelManager is { panelType: GameplayPanelType.gameplayButtons } && menuButton is { IsDestroyed: false } button && button.Object.ActiveInHierarchy)
        {
            button.Click();
        }
    }

    /// <summary>The back key: nothing while a panel moves, pause on the bare HUD, else closes the open panel when it may.</summary>
    public void BackKey()
    {
        if (panelManager is not { } host || (Manager?.RidingPlatform ?? false))
        {
            return;
        }

        switch (host.panelType)
        {
            case GameplayPanelType.none:
                return;
            case GameplayPanelType.gameplayButtons:
                Pause();
                return;
            default:
                host.DisablePanelByPressingOnTheBackground();
                return;
        }
    }

    private static void Paint(Image? icon, Color color)
    {
        if (icon is not null)
        {
            icon.Color = color;
        }
    }

    private static void Click() => UiSignals.Sound?.PlayClick();
}
