using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>One main-menu screen (or the top bar): its slide group, its root object and its buttons.</summary>
public sealed class MainMenuPanel
{
    /// <summary>The slide group that moves the screen's rectangles.</summary>
    public PanelMain? panel;

    /// <summary>The screen's root object, shown and hidden around its slides.</summary>
    public SceneObject? UiPanel;

    /// <summary>The buttons locked while screens switch.</summary>
    public List<Button?> buttons = new();

    /// <summary>The screen's name, for logs and the state dump.</summary>
    public string name = string.Empty;

    public override string ToString() => name;
}
