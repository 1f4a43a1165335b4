using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// One painter call recorded by <see cref="MeasuringPainter"/>, in screen pixels. Fields a kind does not
/// use keep their defaults; <see cref="Clip"/> is the clip in force when the call was made.
/// </summary>
public readonly record struct UiDrawCall(
    UiDrawKind Kind,
    UiRect Rect,
    Color Color,
    UiRect? Clip,
    float CornerRadius = 0f,
    float Rotation = 0f,
    string? Text = null,
    Vector2 Position = default,
    float Size = 0f,
    bool Bold = false,
    Picture? Picture = null,
    UiRect Source = default,
    float Thickness = 0f);
