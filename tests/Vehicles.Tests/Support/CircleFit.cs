/*
 * Recovers a circle's centre and radius from sampled points, by summing their products, solving a
 * 3 by 3 linear system and converting its solution. The sums are kept in double, because cubed
 * coordinates would lose too much in float.
 */
using System.Numerics;

namespace Tharsa.Vehicles.Tests.Support;

/// <summary>The least-squares circle through points on the ground plane.</summary>
public static class CircleFit
{
    /// <summary>
    /// Needs at least three distinct points not on one line; otherwise the determinant is zero and
    /// the result is not a usable circle.
    /// </summary>
    public static (Vector2 Centre, float Radius) Fit(IReadOnlyList<Vector2> points)
    {
        // Kasa's fit: x² + y² + D x + E y + F = 0, solved by Cramer's rule on the normal equations.
        double sxx = 0, sxy = 0, syy = 0, sx = 0, sy = 0, sxz = 0, syz = 0, sz = 0;
        foreach (var p in points)
        {
            double x = p.X, y = p.Y, z = (x * x) + (y * y);
            sxx += x * x;
            sxy += x * y;
            syy += y * y;
            sx += x;
            sy += y;
            sxz += x * z;
            syz += y * z;
            sz += z;
        }

        double n = points.Count;
        var m = new[,] { { sxx, sxy, sx }, { sxy, syy, sy }, { sx, sy, n } };
        var b = new[] { -sxz, -syz, -sz };
        var det = Det(m);
        var s = new double[3];
        for (var c = 0; c < 3; c++)
        {
            // Cramer's rule replaces one column at a time, so each unknown starts from a fresh
            // copy of the matrix.
            var k = (double[,])m.Clone();
            for (var r = 0; r < 3; r++)
            {
                k[r, c] = b[r];
            }

            s[c] = Det(k) / det;
        }

        // Completing the square gives centre (-D/2, -E/2) and radius √(cx² + cy² - F). The points
        // (±1, 0) and (0, ±1) give D = E = 0 and F = -1, so radius 1.
        var cx = -s[0] / 2;
        var cy = -s[1] / 2;
        return (new Vector2((float)cx, (float)cy), (float)Math.Sqrt((cx * cx) + (cy * cy) - s[2]));
    }

    private static double Det(double[,] a) =>
        (a[0, 0] * ((a[1, 1] * a[2, 2]) - (a[1, 2] * a[2, 1])))
        - (a[0, 1] * ((a[1, 0] * a[2, 2]) - (a[1, 2] * a[2, 0])))
        + (a[0, 2] * ((a[1, 0] * a[2, 1]) - (a[1, 1] * a[2, 0])));
}
