namespace Tharsa.Engine.UI;

/// <summary>A label's layout settings, compared as a whole to know when the kept layout is stale.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    bool Bold,
    bool WordWrap,
    bool BestFit,
    float MinFontSize,
    HorizontalAlign HorizontalAlign,
    VerticalAlign VerticalAlign,
    TextOverflow Overflow,
    float LineSpacing);
