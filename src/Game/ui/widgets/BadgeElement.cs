using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>One image of a rank badge with its full and faded colours.</summary>
public sealed class BadgeElement
{
    public Image? image;
    public Color32 color;

    /// <summary>The colour's red, green and blue with alpha 0.</summary>
    public Color32 fadedColor;

    /// <summary>Whether the image stays clipped by masks above it.</summary>
    public bool remainsMaskable;
}
