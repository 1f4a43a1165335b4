using Tharsa.Engine.Rendering;

namespace Tharsa.Game.World;

/// <summary>One renderer's material slot and the fixed colour it is painted.</summary>
public sealed class MeshRendererCustomColor
{
    public MeshRenderer? renderer;
    public int materialIndex;
    public Color color = Color.White;
}
