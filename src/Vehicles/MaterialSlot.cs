using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles;

/// <summary>A renderer and the index of one of its material slots.</summary>
public readonly record struct MaterialSlot(MeshRenderer Renderer, int Index)
{
    /// <summary>The material drawn in the slot.</summary>
    public Material? Material => Renderer.GetDrawnMaterial(Index);
}
