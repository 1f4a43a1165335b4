using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A rank item's progress bar: the fill, the XP text and the mark of a passed rank.</summary>
public sealed class RankSlider : Component
{
    public Image? slider;
    public Label? xpValue;
    public SceneObject? xpReachedBadge;

    public void SetReachedBadgeState(bool state) => xpReachedBadge?.SetActive(state);

    public void DisplayXp(string value, string suffix)
    {
        if (xpValue != null)
        {
            xpValue.Text = value + suffix;
        }
    }

    public void SetSliderValue(float value)
    {
        if (slider != null)
        {
            slider.FillAmount = value;
        }
    }
}
