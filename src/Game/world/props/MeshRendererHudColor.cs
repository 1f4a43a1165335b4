using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.World;

/// <summary>One renderer's material slot painted with a slot of the HUD theme, as its colour or its glow.</summary>
public sealed class MeshRendererHudColor
{
    public MeshRenderer? renderer;
    public int materialIndex;
    public UIimageType hudColor = UIimageType.lightButton;
    public bool emission;

    public MeshRenderer? Renderer => renderer;

    public int MaterialIndex => materialIndex;

    public UIimageType MeshColor => hudColor;

    public bool Emission => emission;
}
