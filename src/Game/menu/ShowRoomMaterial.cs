using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Menu;

/// <summary>One stage material and its smoothness at the High level.</summary>
public sealed class ShowRoomMaterial
{
    public Material? material;
    public float smoothness;
}
