/*
 * Derives edges, centre, point test and overlap from a corner and a size; UiDrawContext narrows
 * nested clips with the overlap.
 */
using System.Numerics;

namespace Tharsa.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas or screen units; Y grows downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public UiRect Intersect(UiRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        // Rectangles apart give size zero, not negative: spans 0 to 10 and 15 to 20 give max(0, 10
        // - 15) = 0.
        return new UiRect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, b - y));
    }
}
