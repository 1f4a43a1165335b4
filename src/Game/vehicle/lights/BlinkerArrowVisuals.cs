using Tharsa.Engine.Animation;

namespace Tharsa.Game.Vehicle;

/// <summary>The dashboard's blinker arrows of a model: their materials and the pulse that sweeps along them.</summary>
public sealed record BlinkerArrowVisuals
{
    public required string Left { get; init; }

    public required string Right { get; init; }

    /// <summary>Seconds per pulse; 2 unless set.</summary>
    public float BlinkTime { get; init; } = 2f;

    /// <summary>"_MaskXOffset" over one pulse (x 0..1).</summary>
    public Curve? OffsetCurve { get; init; }

    /// <summary>"_MaskXTile" over one pulse (x 0..1).</summary>
    public Curve? TilingCurve { get; init; }
}
