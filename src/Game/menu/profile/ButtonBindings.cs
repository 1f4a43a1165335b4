using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The click handlers a page added to its buttons, so that it takes off exactly these again (the buttons may
/// carry other listeners, e.g. the sound ones).
/// </summary>
internal sealed class ButtonBindings
{
    private readonly List<(Button Button, Action Handler)> bound = new();

    /// <summary>Adds <paramref name="handler"/> to the button's clicks; a missing button is skipped.</summary>
    public void Bind(Button? button, Action handler)
    {
        if (button != null)
        {
            button.OnClick.AddListener(handler);
            bound.Add((button, handler));
        }
    }

    /// <summary>Removes every handler added here and forgets them.</summary>
    public void UnbindAll()
    {
        foreach (var (button, handler) in bound)
        {
            button.OnClick.RemoveListener(handler);
        }

        bound.Clear();
    }
}
