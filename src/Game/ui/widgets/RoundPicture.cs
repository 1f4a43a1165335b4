using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;

namespace Tharsa.Game.UI;

/// <summary>
/// A picture cut to the circle (or ellipse) of its rectangle, drawn as horizontal strips that each show the span of
/// the picture inside the circle, so the texture mapping stays exact. Used for the round minimap.
/// </summary>
public sealed class RoundPicture : Graphic
{
    /// <summary>Enough strips that the steps along the rim are under a pixel at HUD sizes.</summary>
    public const int Strips = 48;

    public Picture? picture;

    protected override void OnPaint(UiDrawContext context)
    {
        var color = context.Apply(Color, Tint);
        var min = context.LocalMin;
        var max = context.LocalMax;
        if (picture is null || color.A <= 0f || max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var stripHeight = (max.Y - min.Y) / Strips;
        for (var s = 0; s < Strips; s++)
        {
            var y0 = min.Y + (s * stripHeight);
            var y1 = y0 + stripHeight;
            var ny = (((y0 + y1) * 0.5f) - centre.Y) / half.Y;
            var w = MathF.Sqrt(MathF.Max(0f, 1f - (ny * ny))) * half.X;
            if (w <= 0f)
            {
                continue;
            }

            var pieceMin = new Vector2(centre.X - w, y0);
            var pieceMax = new Vector2(centre.X + w, y1);
            var rect = context.ScreenRectOf(pieceMin, pieceMax, out var rotation);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }

            // Source from the top left in shares of the picture; local y grows upwards.
            var u = (pieceMin.X - min.X) / (max.X - min.X);
            var uw = (pieceMax.X - pieceMin.X) / (max.X - min.X);
            var v = (max.Y - pieceMax.Y) / (max.Y - min.Y);
            var vh = (pieceMax.Y - pieceMin.Y) / (max.Y - min.Y);
            context.Painter.DrawPicture(picture, rect, new UiRect(u, v, uw, vh), color, rotation);
        }
    }
}
