using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles;

/// <summary>
/// One lamp of a light group: a real light, or a glowing material slot of a renderer (lit through the
/// "_EMISSION" keyword and "_EmissionColor"). Switching writes to the light or material at once.
/// </summary>
public sealed class LightSource
{
    private Color emissionColor;

    internal LightSource(Light light)
    {
        Light = light;
        MaterialIndex = -1;
    }

    internal LightSource(MeshRenderer renderer, int materialIndex, Color emissionColor)
    {
        Renderer = renderer;
        MaterialIndex = materialIndex;
        this.emissionColor = emissionColor;
    }

    /// <summary>The real light; null for a glowing mesh.</summary>
    public Light? Light { get; }

    /// <summary>The renderer of a glowing mesh; null for a real light.</summary>
    public MeshRenderer? Renderer { get; }

    /// <summary>The material slot of <see cref="Renderer"/> that glows; −1 for a real light.</summary>
    public int MaterialIndex { get; }

    public bool IsRealLight => Light is not null;

    /// <summary>Whether the lamp was last switched on (a lamp starts as the model left it and reads off).</summary>
    public bool IsOn { get; private set; }

    /// <summary>The material behind a glowing mesh, as the renderer draws it; null for a real light.</summary>
    public Material? Material => Renderer?.GetDrawnMaterial(MaterialIndex);

    /// <summary>The colour a glowing mesh takes while on.</summary>
    /// <exception cref="ArgumentException">A channel is not finite.</exception>
    public Color EmissionColor
    {
        get => emissionColor;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
            {
                throw new ArgumentException($"An emission colour must be finite, got {value}.", nameof(value));
            }

            emissionColor = value;
            if (IsOn)
            {
                Apply(true);
            }
        }
    }

    /// <summary>Switches the lamp on or off.</summary>
    public void SetState(bool on)
    {
        IsOn = on;
        Apply(on);
    }

    public void TurnOn() => SetState(true);

    public void TurnOff() => SetState(false);

    private void Apply(bool on)
    {
        if (Light is { } light)
        {
            if (!light.IsDestroyed)
            {
                light.Enabled = on;
            }

            return;
        }

        if (Renderer is not { IsDestroyed: false } || Material is not { } material)
        {
            return;
        }

        if (on)
        {
            material.SetColor(MaterialProperties.EmissionColor, emissionColor);
            material.EnableKeyword(MaterialProperties.EmissionKeyword);
        }
        else
        {
            material.SetColor(MaterialProperties.EmissionColor, Color.Black);
            material.DisableKeyword(MaterialProperties.EmissionKeyword);
        }
    }
}
