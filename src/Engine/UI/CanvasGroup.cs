using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// Settings for a whole branch of the UI: an alpha multiplied into everything drawn below, whether
/// the widgets below can be used, and whether the branch catches touches at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity multiplied into the branch, 0..1 (values outside are clamped).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentException("Alpha must be a number.", nameof(value));
            }

            alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Off, no widget below can be used (they look disabled, but still catch touches).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off, the graphics below catch no touches: touches pass through the branch.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>On, groups above this one are not applied to its branch.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above <paramref name="obj"/> let its widgets be used.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
