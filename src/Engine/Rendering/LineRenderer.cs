using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// A strip of flat segments through a list of points, turned to face the camera: route guides, ropes,
/// markers. Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> points = new();
    private float startWidth = 0.1f;
    private float endWidth = 0.1f;

    public int PositionCount => points.Count;

    public IReadOnlyList<Vector3> Positions => points;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Width in metres at the first point.</summary>
    public float StartWidth
    {
        get => startWidth;
        set => startWidth = RequireWidth(value);
    }

    public float EndWidth
    {
        get => endWidth;
        set => endWidth = RequireWidth(value);
    }

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => startWidth;
        set => startWidth = endWidth = RequireWidth(value);
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Bumped by every change of the points.</summary>
    public int Version { get; private set; }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            RequireFinite(positions[i], nameof(positions));
        }

        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }

        Version++;
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, points.Count);
        RequireFinite(position, nameof(position));
        points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    public void Clear()
    {
        points.Clear();
        Version++;
    }

    protected internal override void OnEnable() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisable() => Runtime.RenderWorld.Remove(this);

    private static float RequireWidth(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A line width is a finite number of metres, 0 or more.");
        }

        return value;
    }

    private static void RequireFinite(Vector3 p, string name)
    {
        if (!MathUtil.IsFinite(p))
        {
            throw new ArgumentException($"Line points must be finite, got {p}.", name);
        }
    }
}
