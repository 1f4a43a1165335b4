using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>Marks a map's start pose of the truck: its own position and rotation. One per map.</summary>
public sealed class StartPoint : Component
{
}
