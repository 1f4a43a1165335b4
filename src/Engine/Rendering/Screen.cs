namespace Tharsa.Engine.Rendering;

/// <summary>The size of the window's drawing area in pixels, kept up to date by the host.</summary>
public sealed class Screen
{
    /// <summary>What headless runs pretend the window is.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    public bool IsFullScreen { get; set; }

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Records a new size; sizes below one pixel (a minimised window) are kept at one.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public override string ToString() => $"{Width}x{Height}";
}
