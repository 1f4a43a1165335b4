using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// A rank badge: its images fade in together from transparent, and the images named with "_color" take a
/// theme colour.
/// </summary>
public sealed class Badge : Component
{
    /// <summary>The colour of "_color" images until a theme colour is given.</summary>
    public static readonly Color32 Gold = new(255, 198, 0, 255);

    public List<BadgeElement> badgeElements = new();
    public List<Image?> coloredElements = new();

    /// <summary>
    /// Fills both lists from the badge's images in hierarchy order (a designer tool, not called at run time):
    /// objects named "Mask" are left out, "_color" images are gold and coloured, "_maskable" ones stay masked.
    /// </summary>
    public void GetAllImages()
    {
        badgeElements.Clear();
        coloredElements.Clear();
        Collect(Object);
    }

    /// <summary>Each image takes its element's maskable flag.</summary>
    public void SetMaskable()
    {
        foreach (var element in badgeElements)
        {
            if (element.image != null)
            {
                element.image.Maskable = element.remainsMaskable;
            }
        }
    }

    /// <summary>Every image at <paramref name="progress"/> (held to 0..1) of the way from its faded to its full colour, per channel truncated.</summary>
    public void FadeIn(float progress)
    {
        var p = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        foreach (var element in badgeElements)
        {
            if (element.image == null)
            {
                continue;
            }

            var from = element.fadedColor;
            var to = element.color;
            element.image.Color = new Color32(Channel(from.R, to.R, p), Channel(from.G, to.G, p), Channel(from.B, to.B, p), Channel(from.A, to.A, p)).ToColor();
        }
    }

    /// <summary>The "_color" images take the light button, negative button or coin face colour of the theme in use; other slots do nothing.</summary>
    public void SetColorAs(UIimageType imageType)
    {
        if (coloredElements.Count == 0 || HudPaint.Current() is not { } theme)
        {
            return;
        }

        Color32? color = imageType switch
        {
            UIimageType.lightButton => theme.lightButton,
            UIimageType.negativeButton => theme.negativeButton,
            UIimageType.coinFace => theme.coinFace,
            _ => null,
        };
        if (color is { } c)
        {
            SetColor(c);
        }
    }

    /// <summary>Every "_color" image takes <paramref name="color"/>.</summary>
    public void SetColor(Color32 color)
    {
        foreach (var image in coloredElements)
        {
            if (image != null)
            {
                image.Color = color.ToColor();
            }
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!string.Equals(obj.Name, "Mask", StringComparison.Ordinal) && obj.GetComponent<Image>() is { } image)
        {
            var c = image.Color;
            var element = new BadgeElement
            {
                image = image,
                color = new Color32(Round(c.R), Round(c.G), Round(c.B), Round(c.A)),
                fadedColor = new Color32(Truncate(c.R), Truncate(c.G), Truncate(c.B), 0),
                remainsMaskable = obj.Name.Contains("_maskable", StringComparison.Ordinal),
            };
            if (obj.Name.Contains("_color", StringComparison.Ordinal))
            {
                element.color = Gold;
                element.fadedColor = Gold with { A = 0 };
                coloredElements.Add(image);
            }

            badgeElements.Add(element);
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Object);
        }
    }

    private static byte Round(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255.0, MidpointRounding.ToEven);

    private static byte Truncate(float v) => (byte)(int)(Math.Clamp(v, 0f, 1f) * 255f);

    private static byte Channel(byte from, byte to, float p) => (byte)Math.Clamp((int)(from + ((to - from) * p)), 0, 255);
}
