using System.Numerics;

namespace Tharsa.App.Scripting;

/// <summary>
/// The UI's canvas units: a 1920x1080 reference scaled to fit the window by matching its height, so one
/// canvas unit is (window height / 1080) pixels and the canvas is as wide as the window allows.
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

    /// <summary>Width of the canvas in canvas units on a window of the given size.</summary>
    public static float CanvasWidth(int screenWidth, int screenHeight) => screenWidth / Scale(screenHeight);

    public static Vector2 ToScreen(Vector2 canvas, int screenHeight) => canvas * Scale(screenHeight);

    public static Vector2 ToCanvas(Vector2 screen, int screenHeight) => screen / Scale(screenHeight);
}
