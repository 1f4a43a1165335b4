using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.UI;

/// <summary>
/// A widget event with ordered listeners (a button's click, press, release). Listeners run in the order
/// they were added; one that throws is logged and the rest still run. Adding or removing listeners while
/// the event runs takes effect from the next raise.
/// </summary>
public sealed class UiEvent
{
    private readonly object? owner;
    private readonly string name;
    private Action[] listeners = [];

    /// <param name="owner">What the event belongs to, named in error lines.</param>
    /// <param name="name">The event's name, named in error lines.</param>
    public UiEvent(object? owner = null, string name = "event")
    {
        this.owner = owner;
        this.name = name;
    }

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception ex)
            {
                Log.Error($"A listener of {owner}.{name} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
