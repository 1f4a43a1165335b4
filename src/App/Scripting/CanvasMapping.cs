using System.Numerics;

namespace Tharsa.App.Scripting;

/// <summary>
/// The UI's canvas units: a 1920x1080 reference scaled to fit the window by matching its height, so one
/// canvas unit is (window height / 1080) pixels and the canvas is as wide as the window allows. The game's
/// canvases keep the reference width on windows narrower than 16:9 (they match width there), and so do
/// script clicks given the window's width too.
/// </summary>
public static class CanvasMapping
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Pixels per canvas unit on a window <paramref name="screenHeight"/> pixels high.</summary>
    public static float Scale(int screenHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(screenHeight, 1);
        return screenHeight / ReferenceHeight;
    }

    /// <summary>
    /// Pixels per canvas unit as the game's canvases have it: by height, or by width on a window narrower
    /// than the reference shape.
    /// </summary>
    public static float Scale(int screenWidth, int screenHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(screenWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(screenHeight, 1);
        return screenWidth * ReferenceHeight < ReferenceWidth * screenHeight ? screenWidth / ReferenceWidth : Scale(screenHeight);
    }

    /// <summary>A point of the game's canvases in window pixels (see <see cref="Scale(int, int)"/>).</summary>
    public static Vector2 ToScreen(Vector2 canvas, int screenWidth, int screenHeight) => canvas * Scale(screenWidth, screenHeight);

    /// <summary>Width of the canvas in canvas units on a window of the given size.</summary>
    public static float CanvasWidth(int screenWidth, int screenHeight) => screenWidth / Scale(screenHeight);

    public static Vector2 ToScreen(Vector2 canvas, int screenHeight) => canvas * Scale(screenHeight);

    public static Vector2 ToCanvas(Vector2 screen, int screenHeight) => screen / Scale(screenHeight);
}
