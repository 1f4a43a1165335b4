using System.Numerics;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>One rectangle of the HUD slide group with its on-screen and off-screen anchored positions.</summary>
public sealed class PanelMainRect
{
    public RectLayout? panel;
    public Vector2 onPosition;
    public Vector2 offPosition;

    /// <summary>Places the rectangle at <paramref name="v"/> (held to 0..1) of the way from its off to its on position.</summary>
    public void Translate(float v)
    {
        if (panel == null)
        {
            return;
        }

        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        panel.AnchoredPosition = offPosition + ((onPosition - offPosition) * v);
    }

    /// <summary>Places the rectangle at its off position.</summary>
    public void OffScreen()
    {
        if (panel != null)
        {
            panel.AnchoredPosition = offPosition;
        }
    }
}
