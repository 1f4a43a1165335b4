namespace Tharsa.Engine.UI;

/// <summary>
/// Where a fill starts: Left or Right for horizontal fills, Bottom or Top for vertical fills, and the
/// edge whose midpoint a radial fill starts from.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
