using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A rank ladder button: its titles and its button.</summary>
public sealed class AdvanceButton : Component
{
    public List<Label?> rankTexts = new();

    public void SetButtonText(string title)
    {
        foreach (var text in rankTexts)
        {
            text?.Text = title;
        }
    }

    public Button? GetButton() => GetComponent<Button>();
}
