using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// One material slot of a trailer mesh that glows while the trailer is hitched. The glow colour is kept
/// from when the slot was found, because the trailer's lamps write black into the same material when they go out.
/// </summary>
public sealed class EmissiveMesh
{
    public MeshRenderer? renderer;
    public int materialIndex;

    /// <summary>The colour written while glowing; null leaves the material's own colour.</summary>
    public Color? emissionColor;

    public EmissiveMesh()
    {
    }

    public EmissiveMesh(MeshRenderer? renderer, int materialIndex, Color? emissionColor = null)
    {
        this.renderer = renderer;
        this.materialIndex = materialIndex;
        this.emissionColor = emissionColor;
    }

    /// <summary>Switches the slot's "_EMISSION" keyword; nothing when the renderer or the slot is gone.</summary>
    public void EnableEmission(bool enable)
    {
        if (renderer is not { IsDestroyed: false } r || materialIndex < 0 || r.GetDrawnMaterial(materialIndex) is not { } material)
        {
            return;
        }

        if (enable)
        {
            if (emissionColor is { } color)
            {
                material.SetColor(MaterialProperties.EmissionColor, color);
            }

            material.EnableKeyword(MaterialProperties.EmissionKeyword);
        }
        else
        {
            material.DisableKeyword(MaterialProperties.EmissionKeyword);
        }
    }
}
