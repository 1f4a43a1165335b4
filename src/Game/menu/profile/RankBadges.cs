using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The rank ladder's badges: a rank's badge on a ring that can take a theme colour, and the small prize badges.</summary>
internal static class RankBadges
{
    private static readonly PictureDescriptor SpecialIcon = new() { shape = PictureShape.roundedSquare, background = new Color32(255, 198, 0, 255), foreground = new Color32(60, 40, 0, 255), glyph = "VIP" };

    /// <summary>The badge of <paramref name="rank"/> filling <paramref name="parent"/>; its ring is the "_color" image.</summary>
    public static Badge Rank(SceneObject parent, Rank rank)
    {
        var root = UiParts.Fill(parent, "Badge");
        var badge = root.Object.AddComponent<Badge>();
        var ring = UiParts.Image(UiParts.Fill(root.Object, "Ring_color", -6f), new Color(0f, 0f, 0f, 0f), 71f);
        badge.coloredElements.Add(ring);
        var picture = UiParts.Image(UiParts.Fill(root.Object, "Picture"), Color.White);
        picture.PreserveAspect = true;
        picture.Picture = PictureRenderer.Render(rank.badge);
        return badge;
    }

    /// <summary>A picture prize's badge (an avatar or a logo) at the origin of <paramref name="slot"/>.</summary>
    public static SceneObject Picture(SceneObject slot, Picture? picture, string name)
    {
        var rect = UiParts.Rect(slot, name, UiParts.Centre, Vector2.Zero, new Vector2(90f, 90f));
        var frame = UiParts.Image(rect, Color.Gray, 16f);
        UiParts.Themed(frame, UIimageType.lightButton);
        var image = UiParts.Image(UiParts.Fill(rect.Object, "Image", 6f), Color.White, 12f);
        image.PreserveAspect = true;
        image.Picture = picture;
        return rect.Object;
    }

    /// <summary>The special truck's badge.</summary>
    public static Image Special(SceneObject slot)
    {
        var image = UiParts.Image(UiParts.Rect(slot, "SpecialPrize", UiParts.Centre, new Vector2(0f, 42f), new Vector2(110f, 110f)), Color.White, 18f);
        image.Picture = PictureRenderer.Render(SpecialIcon);
        return image;
    }
}
