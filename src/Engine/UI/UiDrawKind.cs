namespace Tharsa.Engine.UI;

/// <summary>Which painter call a <see cref="UiDrawCall"/> records.</summary>
public enum UiDrawKind
{
    FillRect,
    StrokeRect,
    Picture,
    Text,
    PushClip,
    PopClip,
}
