/*
 * Compares points by straight-line distance, height included; a distance equal to the tolerance
 * passes.
 */
using System.Numerics;

namespace Tharsa.Engine.Tests.Navigation;

internal static class NavAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string? what = null)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what ?? "point"}: expected {expected}, got {actual}");
    }
}
