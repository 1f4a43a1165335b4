using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>One rank of the ladder's strip: badge, name, pay bonus, progress bar, outline and the button that buys the rank above.</summary>
public sealed class PanelContentPlayerRankingItem : Component
{
    public RectLayout? badgeHolder;
    public Label? rankName;
    public RankSlider? rankSlider;
    public SceneObject? outline;
    public Label? bonus;
    public Label? prizes;
    public Button? advanceButton;

    public RectLayout? BadgeHolder => badgeHolder;

    public Label? RankName => rankName;

    public RankSlider? RankSlider => rankSlider;

    public SceneObject? Outline => outline;

    public Label? Bonus => bonus;

    public Button? AdvanceButton => advanceButton;

    /// <summary>Sets the advance button's caption.</summary>
    public void SetButtonText(string text)
    {
        if (advanceButton?.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            caption.Text = text;
        }
    }
}
