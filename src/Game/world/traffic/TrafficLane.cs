using System.Numerics;

namespace Tharsa.Game.World;

/// <summary>
/// Where the lanes run: traffic keeps right, its lane a quarter of the road's width right of the centre line. A
/// vehicle's way through a node is the point where the lanes of the stretch in and the stretch out cross, two points
/// for a very sharp turn, and a half circle back into the other lane at a dead end.
/// </summary>
public static class TrafficLane
{
    /// <summary>Points on the half circle of a turn back.</summary>
    public const int TurnBackPoints = 8;

    /// <summary>Metres right of the centre line of a road <paramref name="width"/> wide.</summary>
    public static float Offset(float width) => width * 0.25f;

    /// <summary>The right of a direction on the ground (forward is −z, right is +x).</summary>
    public static Vector2 Right(Vector2 direction) => new(-direction.Y, direction.X);

    /// <summary>The lane point at share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vector2 PointOn(Vector2 a, Vector2 b, float t, float width)
    {
        var d = Vector2.Normalize(b - a);
        return Vector2.Lerp(a, b, t) + (Right(d) * Offset(width));
    }

    /// <summary>The lane points through node <paramref name="b"/>, coming from <paramref name="a"/> and going on to <paramref name="c"/>.</summary>
    public static void Corner(Vector2 a, Vector2 b, Vector2 c, float widthIn, float widthOut, List<Vector2> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var d1 = Vector2.Normalize(b - a);
        var n1 = Right(d1);
        var o1 = Offset(widthIn);
        if (Vector2.DistanceSquared(a, c) < 1e-6f)
        {
            // Back the way it came: a half circle that ends in the other lane, its far side on the node.
            var centre = b - (d1 * o1);
            for (var k = 0; k <= TurnBackPoints; k++)
            {
                var angle = MathF.PI * k / TurnBackPoints;
                into.Add(centre + (n1 * (o1 * MathF.Cos(angle))) + (d1 * (o1 * MathF.Sin(angle))));
            }

            return;
        }

        var d2 = Vector2.Normalize(c - b);
        var n2 = Right(d2);
        var o = (o1 + Offset(widthOut)) * 0.5f;
        var cos = Vector2.Dot(n1, n2);
        if (cos < -0.5f)
        {
            // Sharper than 120°: the lines would cross far off, so go round the node from one lane to the other.
            into.Add(b + (n1 * o1));
            into.Add(b + (n2 * Offset(widthOut)));
            return;
        }

        into.Add(b + ((n1 + n2) * (o / (1f + cos))));
    }
}
