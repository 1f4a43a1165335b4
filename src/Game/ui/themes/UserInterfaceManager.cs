using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>The scene's holder of the theme catalogue that themed elements paint from.</summary>
public sealed class UserInterfaceManager : Component
{
    /// <summary>The theme catalogue; the game manager's catalogue when the scene set none.</summary>
    public UserInterfaceHudColorHolder? hudColorHolder;

    /// <summary>The settings' opacity slider (a reference kept for the settings panel; nothing here reads it).</summary>
    public Slider? hudOpacitySlider;

    /// <summary>Takes the registry slot when it is empty.</summary>
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager == null)
        {
            return;
        }

        hudColorHolder ??= manager.hudColorHolder;
        if (manager.userInterfaceManager == null)
        {
            manager.userInterfaceManager = this;
        }
    }
}
