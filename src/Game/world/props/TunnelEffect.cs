using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>Marks a tunnel for the code that finds tunnels by type; it has no behaviour of its own.</summary>
public sealed class TunnelEffect : Component
{
}
