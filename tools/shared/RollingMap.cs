using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Physics;

namespace Tharsa.Tools.Shared;

/// <summary>The static test map the physics benchmarks drive on.</summary>
internal static class RollingMap
{
    private const int Cells = 32;
    private const float Spacing = 10f;

    /// <summary>
    /// Adds a "Map" object on the "Road" layer: a 32 x 32 grid of quads (2048 triangles), 10 m apart,
    /// centred on the origin, gently rolling by up to <paramref name="swell"/> metres, wound to face up.
    /// </summary>
    /// <returns>The number of triangles in the map.</returns>
    public static int Build(GameRuntime runtime, float swell)
    {
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                var wx = (x - (Cells / 2)) * Spacing;
                var wz = (z - (Cells / 2)) * Spacing;
                vertices[(z * (Cells + 1)) + x] = new Vector3(wx, swell * MathF.Sin(wx * 0.05f) * MathF.Cos(wz * 0.04f), wz);
            }
        }

        var indices = new int[Cells * Cells * 6];
        var n = 0;
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var a = (z * (Cells + 1)) + x;
                var b = a + 1;
                var c = a + Cells + 1;
                var d = c + 1;
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = d;
                indices[n++] = a;
                indices[n++] = d;
                indices[n++] = b;
            }
        }

        var map = runtime.CreateObject("Map");
        map.Layer = "Road";
        map.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        return indices.Length / 3;
    }
}
