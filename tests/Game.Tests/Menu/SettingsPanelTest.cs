using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Menu;

/// <summary>
/// Runs the game with the gameplay HUD's input object and drive controls, the interface sounds, a performance
/// manager and a canvas, and opens the settings content on it as the panel host would.
/// </summary>
public abstract class SettingsPanelTest : GameTest
{
    private const string ContentPath = "test/settings";

    private SceneObject? canvas;

    protected SettingsPanelTest()
    {
        BuildExtra = ctx =>
        {
            var input = ctx.Create("GameplayInput");
            input.AddComponent<MobileInputProvider>();
            input.AddComponent<CustomInputProvider>();
            input.AddComponent<CustomInput>();
            GameplayControlsHud.Build(ctx, input);
            ctx.Create("PerformanceManager").AddComponent<PerformanceManager>();
            SceneAudio.CreateController(ctx);
            canvas = UiBuild.Canvas(ctx, "SettingsCanvas", 100).Object;
        };
    }

    /// <summary>Every control signal raised, as "Name(value)", in order.</summary>
    protected List<string> Signals { get; } = new();

    protected SettingsManager? Settings { get; private set; }

    /// <summary>Starts the game with the given control settings and opens the settings on <paramref name="tab"/>.</summary>
    protected SettingsManager Open(int steering = 1, int engineControl = 0, bool autoGearbox = false, bool autoClutch = false, int tab = 0, MenuPanelsData? data = null, Action? configure = null)
    {
        StartGame();
        Manager._steering = steering;
        Manager._engineControl = engineControl;
        Manager._autoGearbox = autoGearbox;
        Manager._autoClutch = autoClutch;
        Host.Tick(2);
        configure?.Invoke();
        Runtime.FindFirst<CustomInput>()!.SetUserInterface();
        Runtime.FindFirst<TouchControlsLayout>()!.Apply();
        Host.Tick();
        Listen();

        data ??= MenuPanelsData.BuiltIn();
        data.currentTabOpened = tab;
        SettingsCapsuleTemplates.Register(Runtime, data);
        Runtime.Templates.Register(ContentPath, root => SettingsPanelTemplate.Build(root, data));
        var content = Runtime.Templates.Instantiate(ContentPath, canvas);
        Assert.NotNull(content);
        Host.Tick(2);
        Settings = content.GetComponent<SettingsManager>();
        return Settings!;
    }

    /// <summary>Closes the content as the panel host does: the object goes.</summary>
    protected void Close()
    {
        Runtime.Destroy(Settings!.Object);
        Host.Tick();
    }

    protected T Capsule<T>()
        where T : Component => Runtime.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the panel.");

    /// <summary>A script's tap on the button with that object name: true when it clicked.</summary>
    protected bool Tap(string objectName)
    {
        var button = Runtime.FindAll<Button>().FirstOrDefault(b => b.Name == objectName && b.IsActiveAndEnabled)
            ?? throw new InvalidOperationException($"No shown button named {objectName}.");
        var clicked = button.Click();
        Host.Tick();
        return clicked;
    }

    protected int? StoredInt(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key, -99) : null;

    private void Listen()
    {
        Actions.OnSteeringChanged += v => Signals.Add($"OnSteeringChanged({v})");
        Actions.OnDrivingModeChanged += v => Signals.Add($"OnDrivingModeChanged({v})");
        Actions.OnGearboxChanged += v => Signals.Add($"OnGearboxChanged({v})");
        Actions.OnClutchChanged += v => Signals.Add($"OnClutchChanged({v})");
        Actions.OnTrailerConnectionChanged += v => Signals.Add($"OnTrailerConnectionChanged({v})");
        Actions.OnMeasurementUnitChanged += v => Signals.Add($"OnMeasurementUnitChanged({v})");
        Actions.OnHudChanged += (i, t) => Signals.Add($"OnHudChanged({i})");
        Actions.OnAudioReset += v => Signals.Add($"OnAudioReset({v})");
    }
}
