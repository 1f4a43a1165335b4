using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The scene's hold on the settings and menu panels: the developer options that open them (until the menu's
/// buttons and the pause wheel do) and the <c>settingsPanel</c> part of the scripted run's dump.
/// </summary>
public sealed class MenuPanelsHooks : Component, IStateDumpContributor
{
    public const string OpenSettingsOption = "OpenSettings";
    public const string OpenMyCompanyOption = "OpenMyCompany";
    public const string OpenNewContentOption = "OpenNewContent";
    public const string OpenNewContentFirstOption = "OpenNewContentFirst";
    public const string DefaultDeviceLevelLowOption = "DefaultDeviceLevelLow";

    public PanelManager? host;
    public PanelTemplate? newContentFirst;

    /// <summary>True in gameplay, where only the settings panel exists.</summary>
    public bool gameplay;

    private readonly List<string> registered = new();

    /// <summary>Opens the settings panel as the scene's settings button does.</summary>
    public void OpenSettings()
    {
        if (host is null)
        {
            return;
        }

        if (gameplay)
        {
            // Straight from the HUD: the panel stops the time and mutes the truck itself.
            host.Show(GameplayPanelType.largeAdvisor, false, true, true, true, false, true, false, SettingsManager.Header, host.panelContentDynamicSettings);
        }
        else
        {
            MainMenuPanels.Open(SettingsManager.Header, host.panelContentSettings);
        }
    }

    public void OpenMyCompany() => MainMenuPanels.Open(PanelContentMyCompany.Header, host?.panelContentMyCompany);

    /// <summary>The announcement the start panel's slot holds (the second).</summary>
    public void OpenNewContent() => MainMenuPanels.Open(PanelContentNewContentSecond.Header, host?.PanelContentNewContent);

    public void OpenNewContentFirst() => MainMenuPanels.Open(PanelContentNewContentSecond.Header, newContentFirst);

    /// <summary>Makes this run's device count as a Low one, so raising the quality or resolution warns.</summary>
    public static void DefaultDeviceLevelLow()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.defaultDeviceLevel = DeviceLevels.Low;
            Log.Info("Developer option: the default device level is Low for this run.");
        }
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var settings = Runtime.FindFirst<SettingsManager>();
        var game = GameManager.Instance;
        bool? locked = settings?.clutchSetting is { IsDestroyed: false, HasStarted: true } clutch
            ? clutch.Locked
            : game is null ? null : ClutchRule.IsLocked(game._steering, game._autoGearbox);
        var open = settings is not null && settings.CurrentTab >= 0;
        dump["settingsPanel"] = new JsonObject
        {
            ["tab"] = open ? settings!.CurrentTab : null,
            ["tabName"] = open && settings!.CurrentTab < settings.settingTabs.Length ? settings.settingTabs[settings.CurrentTab].name : null,
            ["warning"] = settings?.IsWarningShown ?? false,
            ["clutchLocked"] = locked,
        };
    }

    protected override void OnStart()
    {
        if (GameManager.Instance?.DeveloperOptions is not { } options)
        {
            return;
        }

        Register(options, OpenSettingsOption, OpenSettings);
        Register(options, DefaultDeviceLevelLowOption, DefaultDeviceLevelLow);
        if (!gameplay)
        {
            Register(options, OpenMyCompanyOption, OpenMyCompany);
            Register(options, OpenNewContentOption, OpenNewContent);
            Register(options, OpenNewContentFirstOption, OpenNewContentFirst);
        }
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance is { IsDestroyed: false, DeveloperOptions: { } options })
        {
            foreach (var name in registered)
            {
                options.Unregister(name);
            }
        }

        registered.Clear();
    }

    private void Register(DeveloperOptions options, string name, Action run)
    {
        options.Register("Panels", name, run);
        registered.Add(name);
    }
}
