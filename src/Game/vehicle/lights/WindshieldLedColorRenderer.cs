using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Vehicle;

/// <summary>One LED strip of a windshield: a renderer and the slot of its LED material.</summary>
public sealed class WindshieldLedColorRenderer
{
    public MeshRenderer? meshRend;
    public int index;
}
