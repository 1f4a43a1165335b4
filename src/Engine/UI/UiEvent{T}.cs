using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.UI;

/// <summary>
/// A widget event that carries a value (a slider's value, a toggle's state), with ordered listeners.
/// Listeners run in the order they were added; one that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly object? owner;
    private readonly string name;
    private Action<T>[] listeners = [];

    /// <param name="owner">What the event belongs to, named in error lines.</param>
    /// <param name="name">The event's name, named in error lines.</param>
    public UiEvent(object? owner = null, string name = "event")
    {
        this.owner = owner;
        this.name = name;
    }

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"A listener of {owner}.{name} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
