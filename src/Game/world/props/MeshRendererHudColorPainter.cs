/*
 * Keeps a set of material slots in the HUD theme's colours. OnStart paints with the game manager's
 * current theme, and HandleHudChanged looks up a new one by index; both go through Paint, which
 * asks ColourOf for each entry's colour. The subscription lasts from OnStart to OnDisable.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>Paints each entry with the current HUD theme at start and at every theme change.</summary>
public sealed class MeshRendererHudColorPainter : Component
{
    public MeshRendererHudColor[] renderers = [];

    private bool subscribed;

    /// <summary>The theme's colour for a slot: its light, positive or negative button colour, white for any other.</summary>
    public static Color ColourOf(UserInterfaceHudColor theme, UIimageType slot)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return slot switch
        {
            UIimageType.lightButton => theme.lightButton.ToColor(),
            UIimageType.positiveButton => theme.positiveButton.ToColor(),
            UIimageType.negativeButton => theme.negativeButton.ToColor(),
            _ => Color.White,
        };
    }

    protected override void OnStart()
    {
        // The flag pairs each subscription with one removal, so a theme change is not handled
        // twice.
        if (!subscribed)
        {
            Actions.OnHudChanged += HandleHudChanged;
            subscribed = true;
        }

        Paint(GameManager.Instance?._hudColor);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnHudChanged -= HandleHudChanged;
            subscribed = false;
        }
    }

    private void HandleHudChanged(int index, float transparency)
    {
        // A missing manager or holder gives an empty list, so every index fails the check and the
        // present colours stay.
        var themes = GameManager.Instance?.hudColorHolder?.hudColors ?? [];
        if (index >= 0 && index < themes.Length)
        {
            Paint(themes[index]);
        }
    }

    private void Paint(UserInterfaceHudColor? theme)
    {
        if (theme is null)
        {
            return;
        }

        foreach (var entry in renderers)
        {
            // An entry without a renderer, a valid slot or a material is passed over and the rest
            // are still painted. With two materials, only slots 0 and 1 are valid.
            if (entry.renderer is not { } r || entry.materialIndex < 0 || entry.materialIndex >= r.Materials.Length || r.Materials[entry.materialIndex] is not { } material)
            {
                continue;
            }

            var c = ColourOf(theme, entry.hudColor);
            // A glow entry leaves the base colour alone, and a material without the emission
            // property stays unchanged.
            if (!entry.emission)
            {
                material.SetColor(MaterialProperties.BaseColor, c);
            }
            else if (material.HasProperty(MaterialProperties.EmissionColor))
            {
                material.SetColor(MaterialProperties.EmissionColor, c);
            }
        }
    }
}
