namespace Tharsa.Engine.UI;

/// <summary>What a <see cref="Label"/> does with lines that do not fit the height of its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the rectangle.</summary>
    Overflow,

    /// <summary>Lines that do not fit whole are left out.</summary>
    Truncate,
}
