using System.Numerics;
using Raylib_cs;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Rounded UI shapes with smooth edges on a window without multisampling. Fills are cut into corner
/// quads that sample the UI atlas's anti-aliased disc nearest their radius (about a pixel of edge at
/// any size) and solid bands from its white block; outlines are rings of quads with a one-pixel fade
/// on both sides, also textured from the white block, so shapes and text batch into the same draw.
/// </summary>
internal sealed class SmoothShapes(UiAtlas atlas)
{
    private const float Feather = 0.5f;

    /// <summary>Fills a rounded rectangle in the current transform (the caller turns it for rotations).</summary>
    public void FillRounded(float x, float y, float w, float h, float radius, Color color)
    {
        var t = atlas.Texture;
        var r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var d = atlas.Disc(r);
        var half = d.Width * 0.5f;
        var solid = atlas.Solid;

        // Middle band across the full width, then the top and bottom bands between the corners.
        Draw(t, solid, x, y + r, w, h - (2f * r), color);
        Draw(t, solid, x + r, y, w - (2f * r), r, color);
        Draw(t, solid, x + r, y + h - r, w - (2f * r), r, color);

        Draw(t, new Rectangle(d.X, d.Y, half, half), x, y, r, r, color);
        Draw(t, new Rectangle(d.X + half, d.Y, half, half), x + w - r, y, r, r, color);
        Draw(t, new Rectangle(d.X, d.Y + half, half, half), x, y + h - r, r, r, color);
        Draw(t, new Rectangle(d.X + half, d.Y + half, half, half), x + w - r, y + h - r, r, r, color);
    }

    /// <summary>
    /// Outlines a rounded rectangle: the ring between the outer edge (corner radius <paramref name="radius"/>)
    /// and the edge <paramref name="thickness"/> inside it.
    /// </summary>
    public void StrokeRounded(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        var ro = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var t = MathF.Min(thickness, MathF.Min(w, h) * 0.5f);
        var ri = MathF.Max(0f, ro - t);
        var segments = Math.Clamp((int)MathF.Ceiling(ro / 3f), 2, 12);
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        var tex = atlas.Texture;
        var solid = atlas.Solid;
        Rlgl.CheckRenderBatchLimit(4 * 3 * (segments + 1) * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f((solid.X + (solid.Width * 0.5f)) / tex.Width, (solid.Y + (solid.Height * 0.5f)) / tex.Height);
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners clockwise on screen from the top left; each sweeps a quarter turn.
            var sx = corner is 1 or 2 ? 1f : -1f;
            var sy = corner >= 2 ? 1f : -1f;
            var outerCenter = new Vector2(sx < 0 ? x + ro : x + w - ro, sy < 0 ? y + ro : y + h - ro);
            var innerCenter = new Vector2(sx < 0 ? x + t + ri : x + w - t - ri, sy < 0 ? y + t + ri : y + h - t - ri);
            var start = corner * MathF.PI * 0.5f + MathF.PI;
            for (var s = 0; s < segments; s++)
            {
                var a0 = start + (s * MathF.PI * 0.5f / segments);
                var a1 = start + ((s + 1) * MathF.PI * 0.5f / segments);
                var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                Band(outerCenter, innerCenter, d0, d1, ro, ri, color, clear);
            }

            // The straight side from this corner's end to the next corner's start.
            var next = (corner + 1) % 4;
            var nsx = next is 1 or 2 ? 1f : -1f;
            var nsy = next >= 2 ? 1f : -1f;
            var nextOuter = new Vector2(nsx < 0 ? x + ro : x + w - ro, nsy < 0 ? y + ro : y + h - ro);
            var nextInner = new Vector2(nsx < 0 ? x + t + ri : x + w - t - ri, nsy < 0 ? y + t + ri : y + h - t - ri);
            var end = start + (MathF.PI * 0.5f);
            var d = new Vector2(MathF.Cos(end), MathF.Sin(end));
            Side(outerCenter, innerCenter, nextOuter, nextInner, d, ro, ri, color, clear);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Band(Vector2 oc, Vector2 ic, Vector2 d0, Vector2 d1, float ro, float ri, Color color, Color clear)
    {
        // Four rings from outside in: fade in, solid, fade out.
        Quad(oc + (d0 * (ro + Feather)), oc + (d1 * (ro + Feather)), oc + (d1 * MathF.Max(0f, ro - Feather)), oc + (d0 * MathF.Max(0f, ro - Feather)), clear, color);
        Quad(oc + (d0 * MathF.Max(0f, ro - Feather)), oc + (d1 * MathF.Max(0f, ro - Feather)), ic + (d1 * (ri + Feather)), ic + (d0 * (ri + Feather)), color, color);
        Quad(ic + (d0 * (ri + Feather)), ic + (d1 * (ri + Feather)), ic + (d1 * MathF.Max(0f, ri - Feather)), ic + (d0 * MathF.Max(0f, ri - Feather)), color, clear);
    }

    private static void Side(Vector2 oc0, Vector2 ic0, Vector2 oc1, Vector2 ic1, Vector2 d, float ro, float ri, Color color, Color clear)
    {
        Quad(oc0 + (d * (ro + Feather)), oc1 + (d * (ro + Feather)), oc1 + (d * MathF.Max(0f, ro - Feather)), oc0 + (d * MathF.Max(0f, ro - Feather)), clear, color);
        Quad(oc0 + (d * MathF.Max(0f, ro - Feather)), oc1 + (d * MathF.Max(0f, ro - Feather)), ic1 + (d * (ri + Feather)), ic0 + (d * (ri + Feather)), color, color);
        Quad(ic0 + (d * (ri + Feather)), ic1 + (d * (ri + Feather)), ic1 + (d * MathF.Max(0f, ri - Feather)), ic0 + (d * MathF.Max(0f, ri - Feather)), color, clear);
    }

    /// <summary>One quad (a, b on the outer edge; c, e on the inner, c across from b): the outer corners get <paramref name="outer"/>, the inner <paramref name="inner"/>.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 e, Color outer, Color inner)
    {
        Vertex(a, outer);
        Vertex(e, inner);
        Vertex(c, inner);
        Vertex(b, outer);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Draw(Texture2D t, Rectangle source, float x, float y, float w, float h, Color color)
    {
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        Raylib_cs.Raylib.DrawTexturePro(t, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, color);
    }
}
