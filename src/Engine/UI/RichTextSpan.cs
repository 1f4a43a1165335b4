using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// A stretch of visible text with one style, as <see cref="RichText.Parse"/> finds it: characters
/// <see cref="Start"/> .. <see cref="Start"/> + <see cref="Length"/> of the visible text.
/// </summary>
/// <param name="Color">The colour a tag gives, or null for the label's own colour.</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="SizeScale">Font size as a fraction of the label's (from a percent size tag; 1 otherwise).</param>
/// <param name="Size">Font size in canvas units from an absolute size tag, or null.</param>
public readonly record struct RichTextSpan(int Start, int Length, Color? Color, bool Bold, float SizeScale = 1f, float? Size = null)
{
    public int End => Start + Length;

    /// <summary>The font size of this stretch in a label of <paramref name="baseSize"/>.</summary>
    public float SizeFor(float baseSize) => Size ?? (baseSize * SizeScale);
}
