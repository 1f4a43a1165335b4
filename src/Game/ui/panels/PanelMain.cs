using Tharsa.Engine.Animation;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The HUD slide group: the rectangles that slide off screen while a panel is open and back afterwards. In
/// gameplay the rectangles are also switched off while away, so their buttons cannot be pressed.
/// </summary>
public sealed class PanelMain : Component
{
    /// <summary>Fraction of the way from off to on while sliding in; expected to end at 1.</summary>
    public Curve panelsIn = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Fraction of the way from off to on while sliding out; expected to end at 0.</summary>
    public Curve panelsOut = Curve.Linear(0f, 1f, 1f, 0f);

    public PanelMainRect[] panels = [];

    /// <summary>Slides every rectangle to <c>panelsIn(t)</c>; in gameplay a rectangle is on exactly when t is above 0.04.</summary>
    public void TranslateIn(float t)
    {
        var v = panelsIn.Evaluate(t);
        var gameplay = InGameplay();
        foreach (var rect in panels)
        {
            rect?.Translate(v);
            if (gameplay && rect?.panel is { } layout && layout != null)
            {
                layout.Object.SetActive(t > 0.04f);
            }
        }
    }

    /// <summary>Slides every rectangle to <c>panelsOut(t)</c>; in gameplay a rectangle is switched off once t is above 0.96.</summary>
    public void TranslateOut(float t)
    {
        var v = panelsOut.Evaluate(t);
        var gameplay = InGameplay();
        foreach (var rect in panels)
        {
            rect?.Translate(v);
            if (gameplay && t > 0.96f && rect?.panel is { } layout && layout != null)
            {
                layout.Object.SetActive(false);
            }
        }
    }

    /// <summary>Every rectangle at its off position and switched off.</summary>
    public void OffScreen()
    {
        foreach (var rect in panels)
        {
            rect?.OffScreen();
            if (rect?.panel is { } layout && layout != null)
            {
                layout.Object.SetActive(false);
            }
        }
    }

    private static bool InGameplay() => GameManager.Instance is { } manager && manager.currentLocation == Location.Gameplay;
}
