namespace Tharsa.Engine.UI;

/// <summary>What a <see cref="Label"/> does with lines that do not fit the height of its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are laid out below the rectangle and cut off at its edge.</summary>
    Overflow,

    /// <summary>Lines that do not fit whole are left out.</summary>
    Truncate,
}
