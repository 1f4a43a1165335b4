using Tharsa.Engine.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The panel machinery every playable scene carries: the colour themes, the modal panel host (a tap on
/// its background closes a panel that may be closed), and per scene the HUD messages or the keyboard.
/// </summary>
public static class ScenePanels
{
    /// <summary>Adds the themes and the panel host; the HUD messages go on <paramref name="hudCanvas"/> when given, <paramref name="wheelContent"/> on every wheel frame.</summary>
    public static PanelManager Build(SceneBuildContext ctx, SceneObject? hudCanvas, bool withKeyboard, Action<Panel>? wheelContent = null)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Create("UserInterfaceManager").AddComponent<UserInterfaceManager>();
        if (hudCanvas is not null)
        {
            NotificationHud.Create(hudCanvas);
        }

        var host = PanelHost.Create(ctx, wheelContent: wheelContent);
        host.backgroundButton?.OnClick.AddListener(host.DisablePanelByPressingOnTheBackground);
        if (withKeyboard)
        {
            KeyboardBuilder.Create(ctx);
        }

        return host;
    }
}
