using Tharsa.Engine.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// Registers the settings panel and the small menu panels with a scene's panel host, one call per scene: the
/// menu gets the settings content, the company panel and both announcements (the host's announcement slot
/// holds the second); gameplay gets the same settings content as its own.
/// </summary>
public static class MenuPanels
{
    public const string SettingsPath = "ui/panels/PanelContentSettings";
    public const string DynamicSettingsPath = "ui/panels/PanelContentDynamicSettings";
    public const string MyCompanyPath = "ui/panels/PanelContentMyCompany";
    public const string NewContentFirstPath = "ui/panels/PanelContentNewContentFirst";
    public const string NewContentSecondPath = "ui/panels/PanelContentNewContentSecond";

    /// <summary>The main menu's panels; returns the scene object carrying their developer options and dump.</summary>
    public static MenuPanelsHooks RegisterMenu(SceneBuildContext ctx, PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(host);
        var runtime = ctx.Runtime;
        var data = MenuPanelsData.Load(runtime.Assets);
        SettingsCapsuleTemplates.Register(runtime, data);
        host.panelContentSettings = PanelTemplate.Register(runtime, SettingsPath, root => SettingsPanelTemplate.Build(root, data));
        host.panelContentMyCompany = PanelTemplate.Register(runtime, MyCompanyPath, root => MenuPanelTemplates.BuildMyCompany(root, data));
        var first = PanelTemplate.Register(runtime, NewContentFirstPath, root => MenuPanelTemplates.BuildNewContentFirst(root, data));
        host.PanelContentNewContent = PanelTemplate.Register(runtime, NewContentSecondPath, root => MenuPanelTemplates.BuildNewContentSecond(root, data));
        var hooks = ctx.Create("MenuPanels").AddComponent<MenuPanelsHooks>();
        hooks.host = host;
        hooks.newContentFirst = first;
        return hooks;
    }

    /// <summary>The gameplay scene's settings content.</summary>
    public static MenuPanelsHooks RegisterGameplay(SceneBuildContext ctx, PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(host);
        var runtime = ctx.Runtime;
        var data = MenuPanelsData.Load(runtime.Assets);
        SettingsCapsuleTemplates.Register(runtime, data);
        host.panelContentDynamicSettings = PanelTemplate.Register(runtime, DynamicSettingsPath, root => SettingsPanelTemplate.Build(root, data));
        var hooks = ctx.Create("MenuPanels").AddComponent<MenuPanelsHooks>();
        hooks.host = host;
        hooks.gameplay = true;
        return hooks;
    }
}
