namespace Tharsa.Engine.UI;

/// <summary>Where the block of lines of a <see cref="Label"/> sits in the height of its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
