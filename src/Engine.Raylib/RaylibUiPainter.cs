using System.Numerics;
using Raylib_cs;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Color = Tharsa.Engine.Rendering.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Draws the UI through Raylib in screen pixels, shapes and glyphs from one texture (<see cref="UiAtlas"/>) so they batch: rounded rectangles with smooth edges (see <see cref="SmoothShapes"/>), pictures (uploaded from their
/// pixels, re-uploaded when their version changes, bilinear), render-target pictures, TTF text laid out as it is drawn (nothing stored, so new texts allocate nothing), and nested scissor clips.
/// </summary>
public sealed class RaylibUiPainter : IUiPainter
{
    private readonly TextureCache textures;
    private readonly RenderTargetCache targets;
    private readonly FontSet fonts;
    private readonly ClipTracker clips = new();
    private readonly UiAtlas atlas;
    private readonly SmoothShapes shapes;
    private int screenWidth;
    private int screenHeight;
    private uint lastTexture;

    internal RaylibUiPainter(TextureCache textures, RenderTargetCache targets, FontSet fonts, UiAtlas atlas)
    {
        this.atlas = atlas;
        shapes = new SmoothShapes(atlas);
        this.textures = textures;
        this.targets = targets;
        this.fonts = fonts;
    }

    /// <summary>Draw calls-worth of UI primitives issued this frame (rectangles, pictures, strings).</summary>
    public int PrimitiveCount { get; private set; }

    /// <summary>
    /// Batches the UI has gone to the renderer in this frame so far (the last frame's once it ended): one
    /// more for each switch of texture and each scissor change, where the renderer must end a batch.
    /// </summary>
    public int BatchCount { get; private set; }

    /// <summary>Rotation is in degrees, clockwise on screen.</summary>
    public void FillRect(UiRect rect, Color color, float cornerRadius = 0f, float rotationDegrees = 0f)
    {
        if (!Drawable(rect) || color.A <= 0f)
        {
            return;
        }

        PrimitiveCount++;
        var c = RaylibColors.ToRaylib(color);
        var roundness = Roundness(rect, cornerRadius);
        if (rotationDegrees == 0f || !float.IsFinite(rotationDegrees))
        {
            Clip(rect, atlas.Texture.Id);
            if (roundness > 0f)
            {
                shapes.FillRounded(rect.X, rect.Y, rect.Width, rect.Height, CornerRadius(rect, cornerRadius), c);
            }
            else
            {
                Raylib_cs.Raylib.DrawRectangleRec(ToRaylib(rect), c);
            }

            return;
        }

        var center = rect.Center;
        Clip(Turned(rect, rotationDegrees), atlas.Texture.Id);
        if (roundness <= 0f)
        {
            Raylib_cs.Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, rect.Width, rect.Height), new Vector2(rect.Width / 2f, rect.Height / 2f), rotationDegrees, c);
            return;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(rotationDegrees, 0f, 0f, 1f);
        shapes.FillRounded(-rect.Width / 2f, -rect.Height / 2f, rect.Width, rect.Height, CornerRadius(rect, cornerRadius), c);
        Rlgl.PopMatrix();
    }

    /// <summary>The outline lies inside <paramref name="rect"/>, so a clip to the rectangle keeps all of it.</summary>
    public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (!Drawable(rect) || color.A <= 0f || !float.IsFinite(thickness) || thickness <= 0f)
        {
            return;
        }

        PrimitiveCount++;
        var c = RaylibColors.ToRaylib(color);
        if (cornerRadius <= 0f)
        {
            Clip(rect, atlas.Texture.Id);
            Raylib_cs.Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, c);
            return;
        }

        // A rounded outline's outer fade reaches half a pixel past the rectangle.
        Clip(new UiRect(rect.X - 1f, rect.Y - 1f, rect.Width + 2f, rect.Height + 2f), atlas.Texture.Id);

        shapes.StrokeRounded(rect.X, rect.Y, rect.Width, rect.Height, CornerRadius(rect, cornerRadius), thickness, c);
    }

    public void DrawPicture(Picture picture, UiRect rect, UiRect source, Color tint, float rotationDegrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!Drawable(rect) || tint.A <= 0f || !float.IsFinite(source.X) || !float.IsFinite(source.Y) || !float.IsFinite(source.Width) || !float.IsFinite(source.Height))
        {
            return;
        }

        // A negative source size mirrors: normalise to a positive region and remember the flips.
        float sx = source.X, sy = source.Y, sw = source.Width, sh = source.Height;
        var flipX = sw < 0f;
        var flipY = sh < 0f;
        if (flipX)
        {
            sx += sw;
            sw = -sw;
        }

        if (flipY)
        {
            sy += sh;
            sh = -sh;
        }

        Texture2D texture;
        float left = 0f, top = 0f;
        if (picture.RenderSource is { } target)
        {
            if (targets.Shown(target) is not { } shown)
            {
                return;
            }

            // Render targets are stored bottom row first: take the matching rows and flip them once more.
            texture = shown;
            sy = 1f - sy - sh;
            flipY = !flipY;
        }
        else if (WithinPicture(sx, sy, sw, sh) && atlas.TryPicture(picture, out var region))
        {
            // Small pictures sit in the UI atlas, so they do not end the batch of shapes and text around them.
            // Only a region inside the picture: beyond it, its own clamped texture repeats the edge, the atlas would show neighbours.
            texture = atlas.Texture;
            left = region.X;
            top = region.Y;
        }
        else
        {
            texture = textures.Get(picture, repeat: false, mipmaps: false);
            if (texture.Id == 0)
            {
                return;
            }
        }

        // The picture's own size: its texture's, or its region's in the atlas.
        float pw = picture.RenderSource is null ? picture.Width : texture.Width;
        float ph = picture.RenderSource is null ? picture.Height : texture.Height;
        var src = new Rectangle(left + (sx * pw), top + (sy * ph), (flipX ? -sw : sw) * pw, (flipY ? -sh : sh) * ph);
        PrimitiveCount++;
        var center = rect.Center;
        var rotation = float.IsFinite(rotationDegrees) ? rotationDegrees : 0f;
        Clip(rotation == 0f ? rect : Turned(rect, rotation), texture.Id);
        Raylib_cs.Raylib.DrawTexturePro(texture, src, new Rectangle(center.X, center.Y, rect.Width, rect.Height), new Vector2(rect.Width / 2f, rect.Height / 2f), rotation, RaylibColors.ToRaylib(tint));
    }

    public void DrawText(string text, Vector2 position, float size, Color color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !float.IsFinite(size) || size < 1f || color.A <= 0f || !float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        PrimitiveCount++;

        // Whole pixels keep glyph edges where the atlas put them.
        var origin = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var tint = RaylibColors.ToRaylib(color);
        var glyphs = new GlyphWalker(text, size, bold, fonts, atlas);
        var scale = glyphs.ScaleFor(size);

        // A first walk finds the box the glyph quads cover, for the clip.
        var ink = glyphs;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        while (ink.Next(out _, out var d))
        {
            left = MathF.Min(left, d.X);
            top = MathF.Min(top, d.Y);
            right = MathF.Max(right, d.X + d.Width);
            bottom = MathF.Max(bottom, d.Y + d.Height);
        }

        if (left > right)
        {
            return;
        }

        Clip(new UiRect(origin.X + (left * scale), origin.Y + (top * scale), (right - left) * scale, (bottom - top) * scale), glyphs.Texture.Id);
        while (glyphs.Next(out var s, out var d))
        {
            Raylib_cs.Raylib.DrawTexturePro(glyphs.Texture, s, new Rectangle(origin.X + (d.X * scale), origin.Y + (d.Y * scale), d.Width * scale, d.Height * scale), Vector2.Zero, 0f, tint);
        }
    }

    public Vector2 MeasureText(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !float.IsFinite(size) || size <= 0f)
        {
            return Vector2.Zero;
        }

        return new GlyphWalker(text, size, bold, fonts, atlas).SizeAt(size);
    }

    // Clips take effect lazily: see ClipTracker. Each primitive asks for the scissor it needs before it is drawn.
    public void PushClip(UiRect rect) => clips.Push(rect);

    public void PopClip() => clips.Pop();

    /// <summary>Starts a frame of UI on a screen of the given size.</summary>
    internal void Begin(int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
        PrimitiveCount = 0;
        BatchCount = 0;
        lastTexture = 0;
        clips.Begin(width, height);

        // Flat shapes face either way; the 3D pass's back-face culling would drop some of their triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();

        // Flat rectangles sample the atlas's white block, so they batch with corners and glyphs.
        Raylib_cs.Raylib.SetShapesTexture(atlas.Texture, atlas.Solid);
    }

    /// <summary>Ends the frame, closing any clip an overlay left open.</summary>
    internal void End()
    {
        if (clips.Applied is not null)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        clips.Begin(0f, 0f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0f, 0f, 1f, 1f));
    }

    /// <summary>
    /// Sets the scissor a primitive covering <paramref name="bounds"/> needs, if it differs from the one on,
    /// and counts a batch when the scissor changed or the primitive draws from another texture than the one before.
    /// </summary>
    private void Clip(UiRect bounds, uint textureId)
    {
        if (clips.Prepare(bounds, out var scissor))
        {
            if (scissor is { } r)
            {
                // Already whole pixels.
                Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            }
            else
            {
                Raylib_cs.Raylib.EndScissorMode();
            }

            // The scissor change ended the batch.
            lastTexture = 0;
        }

        if (textureId != lastTexture)
        {
            lastTexture = textureId;
            BatchCount++;
        }
    }

    /// <summary>Whether a source region (in shares of the picture, sizes not negative) lies inside it, to a rounding error.</summary>
    private static bool WithinPicture(float x, float y, float width, float height)
    {
        const float Slack = 1e-5f;
        return x >= -Slack && y >= -Slack && x + width <= 1f + Slack && y + height <= 1f + Slack;
    }

    /// <summary>The upright box around <paramref name="rect"/> turned by <paramref name="degrees"/> about its centre.</summary>
    private static UiRect Turned(UiRect rect, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(radians));
        var sin = MathF.Abs(MathF.Sin(radians));
        var w = (rect.Width * cos) + (rect.Height * sin);
        var h = (rect.Width * sin) + (rect.Height * cos);
        var c = rect.Center;
        return new UiRect(c.X - (w / 2f), c.Y - (h / 2f), w, h);
    }

    private static bool Drawable(UiRect r) =>
        float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height) && r.Width > 0f && r.Height > 0f;

    /// <summary>Raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(UiRect r, float radius)
    {
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            return 0f;
        }

        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>The corner radius in pixels that <see cref="Roundness"/> stands for: at most half the shorter side.</summary>
    private static float CornerRadius(UiRect r, float radius) => Roundness(r, radius) * MathF.Min(r.Width, r.Height) * 0.5f;

    private static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
