using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>Makes its toggles exclusive: at most one is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether a tap may turn the last toggle off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
            {
                if (t.IsOn && !t.IsDestroyed)
                {
                    return t;
                }
            }

            return null;
        }
    }

    /// <summary>Turns every toggle off (each raises its change).</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
        {
            t.IsOn = false;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (var t in toggles.ToArray())
        {
            if (!ReferenceEquals(t, keep) && !t.IsDestroyed)
            {
                t.IsOn = false;
            }
        }
    }
}
