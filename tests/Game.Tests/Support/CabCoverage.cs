using System.Numerics;
using System.Text;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Tests.Support;

/// <summary>
/// Which pixels of a camera's picture a vehicle's own solid geometry covers, found by casting the camera's
/// rays against the vehicle's triangles (glass and other see-through materials let the view pass; geometry
/// nearer than the near plane is not drawn, so it does not count).
/// </summary>
public sealed class CabCoverage
{
    private readonly List<(Vector3 A, Vector3 B, Vector3 C)> triangles = new();
    private readonly Camera camera;

    public CabCoverage(Camera camera, SceneObject vehicle)
    {
        this.camera = camera;
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.Visible || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorld;
            var vertices = mesh.Vertices;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                if (renderer.GetDrawnMaterial(sub) is { Transparent: true })
                {
                    continue;
                }

                var indices = mesh.GetIndices(sub);
                for (var i = 0; i + 2 < indices.Count; i += 3)
                {
                    triangles.Add((
                        Vector3.Transform(vertices[indices[i]], toWorld),
                        Vector3.Transform(vertices[indices[i + 1]], toWorld),
                        Vector3.Transform(vertices[indices[i + 2]], toWorld)));
                }
            }
        }
    }

    /// <summary>Whether the vehicle's solid geometry is drawn at screen pixel <paramref name="pixel"/> (from the top left).</summary>
    public bool Covers(Vector2 pixel)
    {
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var (a, b, c) in triangles)
        {
            if (Hit(origin, direction, a, b, c, out var t))
            {
                var point = origin + (direction * t);
                if (Vector3.Dot(point - eye, forward) >= camera.NearClip)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The covered share of a screen rectangle, sampled every <paramref name="step"/> pixels.</summary>
    public float CoveredShare(float x, float y, float width, float height, float step = 6f)
    {
        var covered = 0;
        var total = 0;
        for (var py = y + (step / 2f); py < y + height; py += step)
        {
            for (var px = x + (step / 2f); px < x + width; px += step)
            {
                total++;
                if (Covers(new Vector2(px, py)))
                {
                    covered++;
                }
            }
        }

        return total == 0 ? 0f : (float)covered / total;
    }

    /// <summary>
    /// A coarse picture of the coverage for failure messages: '#' covered, '.' clear; inside one of
    /// <paramref name="marked"/>, 'X' covered and 'o' clear.
    /// </summary>
    public string Sketch(IReadOnlyList<Engine.UI.UiRect>? marked = null, int columns = 64, int rows = 24)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var p = new Vector2((c + 0.5f) * camera.PixelWidth / columns, (r + 0.5f) * camera.PixelHeight / rows);
                var inside = marked?.Any(m => m.Contains(p)) == true;
                sb.Append(Covers(p) ? (inside ? 'X' : '#') : (inside ? 'o' : '.'));
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    // Möller–Trumbore; either face counts, as thin panels are seen from both sides.
    private static bool Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        return t > 0f;
    }
}
