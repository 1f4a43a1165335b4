using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// A light: the sun (directional, shining along the object's forward) or a point or spot light at the
/// object's position. Backends light with one sun and the few point and spot lights nearest the camera.
/// </summary>
public sealed class Light : Component
{
    private float intensity = 1f;
    private float range = 10f;
    private float spotAngle = 30f;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; 0 or more.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = RequireNonNegative(value, nameof(Intensity));
    }

    /// <summary>Metres beyond which a point or spot light adds nothing.</summary>
    public float Range
    {
        get => range;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A light's range must be a positive number of metres.");
            }

            range = value;
        }
    }

    /// <summary>Full opening of a spot light's cone in degrees (1..179).</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set
        {
            if (!float.IsFinite(value) || value < 1f || value > 179f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A spot angle is 1 to 179 degrees.");
            }

            spotAngle = value;
        }
    }

    /// <summary>Where the light shines (the object's forward), for directional and spot lights.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisable() => Runtime.RenderWorld.Remove(this);

    private static float RequireNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be finite and 0 or more.");
        }

        return value;
    }
}
