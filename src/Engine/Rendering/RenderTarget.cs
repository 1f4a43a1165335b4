namespace Tharsa.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera can draw into (a mirror, a truck thumbnail). The UI shows it through
/// <see cref="Picture"/>. Backends create their copy on first use and again when <see cref="Version"/> changes.
/// </summary>
public sealed class RenderTarget
{
    public const int MaxSize = 8192;

    private Picture? picture;

    public RenderTarget(int width, int height, string name = "")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Bumped by <see cref="Resize"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Where a backend keeps its copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// A picture that shows what was last drawn into this target when the UI draws it. It holds no pixels
    /// (nothing is read back). A resize makes a new picture: read this again afterwards.
    /// </summary>
    public Picture Picture => picture ??= new Picture(this);

    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        picture = null;
        Version++;
    }

    public override string ToString() => $"RenderTarget '{Name}' {Width}x{Height}";

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || width > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, $"A render target is 1..{MaxSize} pixels wide.");
        }

        if (height < 1 || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A render target is 1..{MaxSize} pixels high.");
        }
    }
}
