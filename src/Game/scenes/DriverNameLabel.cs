using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>Shows the driver's name from the profile. The name is the player's own text, so it never becomes markup.</summary>
public sealed class DriverNameLabel : Component
{
    public Label? label;

    /// <summary>Shown while the profile has no name yet.</summary>
    public string unnamed = string.Empty;

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        if (label == null)
        {
            return;
        }

        var name = GameManager.Instance?.playerData?.Player;
        label.Text = string.IsNullOrWhiteSpace(name) ? unnamed : RichText.Escape(name);
    }
}
