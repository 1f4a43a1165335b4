using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (−Z) and draws the scene, onto the screen or into a
/// <see cref="RenderTarget"/>. Enabled cameras draw each frame, render targets first, then by
/// <see cref="Depth"/> (lower first). Matrices follow System.Numerics (row vectors, depth 0..1).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private readonly Dictionary<string, float> layerDrawDistances = new(StringComparer.Ordinal);
    private float fieldOfView = 60f;
    private float orthographicSize = 5f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float depth;
    private float postExposure;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!float.IsFinite(value) || value < 1f || value > 179f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is 1 to 179 degrees.");
            }

            fieldOfView = value;
        }
    }

    /// <summary>Half the visible height in metres, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = RequirePositive(value, nameof(OrthographicSize));
    }

    /// <summary>Nearest distance drawn, in metres; above 0 and below <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => nearClip;
        set
        {
            RequirePositive(value, nameof(NearClip));
            if (value >= farClip)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The near plane must be closer than the far plane ({farClip}).");
            }

            nearClip = value;
        }
    }

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float FarClip
    {
        get => farClip;
        set
        {
            RequirePositive(value, nameof(FarClip));
            if (value <= nearClip)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The far plane must be farther than the near plane ({nearClip}).");
            }

            farClip = value;
        }
    }

    /// <summary>Cameras with lower depth draw first; later ones draw over them.</summary>
    public float Depth
    {
        get => depth;
        set => depth = RequireFinite(value, nameof(Depth));
    }

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>Painted behind everything when <see cref="ClearMode"/> is <see cref="CameraClearMode.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Exposure of the screen picture in stops: colours are multiplied by 2^exposure after the scene is
    /// drawn. Read from the last screen camera drawn; ignored for render targets.
    /// </summary>
    public float PostExposure
    {
        get => postExposure;
        set => postExposure = RequireFinite(value, nameof(PostExposure));
    }

    /// <summary>Layers this camera leaves out.</summary>
    public HashSet<string> HiddenLayers { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the camera draws objects (meshes and lines) on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(string layer) => !HiddenLayers.Contains(layer);

    /// <summary>Per-layer draw distances in metres (a layer not listed draws up to the far plane).</summary>
    public IReadOnlyDictionary<string, float> LayerDrawDistances => layerDrawDistances;

    /// <summary>Width in pixels of what the camera draws into (its target, else the screen).</summary>
    public int PixelWidth => TargetTexture?.Width ?? Runtime.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Runtime.Screen.Height;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateLookAt(position, position + Vector3.Transform(Rotations.Forward, rotation), Vector3.Transform(Rotations.Up, rotation));
        }
    }

    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>Sets how far objects on <paramref name="layer"/> are drawn; 0 means up to the far plane.</summary>
    public void SetLayerDrawDistance(string layer, float metres)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(layer);
        if (!float.IsFinite(metres) || metres < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(metres), metres, "A draw distance is a finite number of metres, 0 or more.");
        }

        if (metres == 0f)
        {
            layerDrawDistances.Remove(layer);
        }
        else
        {
            layerDrawDistances[layer] = metres;
        }
    }

    /// <summary>The draw distance set for <paramref name="layer"/>, or 0 when it uses the far plane.</summary>
    public float GetLayerDrawDistance(string layer) => layerDrawDistances.TryGetValue(layer, out var d) ? d : 0f;

    /// <summary>
    /// How far objects on <paramref name="layer"/> are drawn: the layer's distance times
    /// <paramref name="multiplier"/> (the quality preset's), never beyond the far plane.
    /// </summary>
    public float DrawDistanceFor(string layer, float multiplier = 1f)
    {
        if (HiddenLayers.Contains(layer))
        {
            return 0f;
        }

        return layerDrawDistances.TryGetValue(layer, out var d) ? MathF.Min(d * multiplier, farClip) : farClip;
    }

    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f)
        {
            aspect = 1f;
        }

        return Projection == CameraProjection.Perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathUtil.Deg2Rad, aspect, nearClip, farClip)
            : Matrix4x4.CreateOrthographic(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClip, farClip);
    }

    /// <summary>
    /// Where a world point lands on the camera's picture: x and y in pixels from the top left, z the
    /// distance in front of the camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewMatrix;
        var clip = Vector4.Transform(new Vector4(world, 1f), view * ProjectionMatrix);
        var inFront = -Vector3.Transform(world, view).Z;
        var w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        var x = ((clip.X / w) + 1f) * 0.5f * PixelWidth;
        var y = (1f - (clip.Y / w)) * 0.5f * PixelHeight;
        return new Vector3(x, y, inFront);
    }

    /// <summary>The ray from the near plane through a pixel (from the top left) of the camera's picture.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var ndcX = (2f * pixel.X / PixelWidth) - 1f;
        var ndcY = 1f - (2f * pixel.Y / PixelHeight);
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var nearPoint = Unproject(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        var farPoint = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        var direction = farPoint - nearPoint;
        return (nearPoint, direction.LengthSquared() > 1e-20f ? Vector3.Normalize(direction) : Transform.Forward);
    }

    protected internal override void OnEnable() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisable() => Runtime.RenderWorld.Remove(this);

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static float RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be positive and finite.");
        }

        return value;
    }

    private static float RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be finite.");
        }

        return value;
    }
}
