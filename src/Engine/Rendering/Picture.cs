namespace Tharsa.Engine.Rendering;

/// <summary>
/// A picture (texture) in memory as RGBA pixels. Backends upload it on first use and again when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, got {Pixels.Length}.", nameof(rgba));
        }
    }

    /// <summary>A picture standing for a render target: it holds no pixels of its own.</summary>
    internal Picture(RenderTarget source)
    {
        Width = source.Width;
        Height = source.Height;
        Pixels = [];
        RenderSource = source;
        Name = source.Name;
    }

    public string Name { get; set; } = string.Empty;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes a pixel (empty for a render target's picture).</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>Where a backend keeps its uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Set on a render target's picture: backends show the target's contents instead of <see cref="Pixels"/>.</summary>
    public RenderTarget? RenderSource { get; }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public Color32 GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;
}
