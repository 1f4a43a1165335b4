using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>Paints each entry's own material (at its slot) its fixed colour at start.</summary>
public sealed class MeshRendererCustomColorPainter : Component
{
    public MeshRendererCustomColor[] renderers = [];

    protected override void OnStart()
    {
        foreach (var entry in renderers)
        {
            if (entry.renderer is { } r && entry.materialIndex >= 0 && entry.materialIndex < r.Materials.Length)
            {
                r.Materials[entry.materialIndex]?.SetColor(MaterialProperties.BaseColor, entry.color);
            }
        }
    }
}
