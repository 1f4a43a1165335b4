namespace Tharsa.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A bar growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie growing around the centre from one edge's midpoint.</summary>
    Radial360,
}
