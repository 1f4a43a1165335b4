using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>One tab of the settings panel: its button, the same tab drawn as selected, and its scroll list.</summary>
public sealed class SettingsTab
{
    public Button? button;
    public SceneObject? fakeButton;
    public SettingsScrollViewContent? scrollRect;

    /// <summary>The tab's caption, as the dump names it.</summary>
    public string name = string.Empty;
}
