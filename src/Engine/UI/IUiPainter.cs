using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// What the UI needs from a drawing backend, in screen pixels. The UI tree walks itself and calls
/// these in back-to-front order; headless hosts use a painter that only measures.
/// </summary>
public interface IUiPainter
{
    /// <summary>A filled rectangle, optionally with rounded corners (radius in pixels) and turned about its centre (degrees, clockwise on screen).</summary>
    void FillRect(UiRect rect, Color color, float cornerRadius = 0f, float rotationDegrees = 0f);

    /// <summary>A rectangle outline of the given thickness.</summary>
    void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>
    /// A picture stretched over <paramref name="rect"/>, tinted, turned about the rectangle's centre (degrees,
    /// clockwise on screen); <paramref name="source"/> is in 0..1 texture units with (0, 0) at the picture's
    /// top left, and a negative source width or height mirrors the picture.
    /// </summary>
    void DrawPicture(Picture picture, UiRect rect, UiRect source, Color tint, float rotationDegrees = 0f);

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, bool bold);

    /// <summary>The size one line of text takes.</summary>
    Vector2 MeasureText(string text, float size, bool bold);

    /// <summary>Restricts drawing to <paramref name="rect"/> (intersected with any clip already pushed).</summary>
    void PushClip(UiRect rect);

    void PopClip();
}
