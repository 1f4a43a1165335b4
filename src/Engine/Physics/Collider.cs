using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Physics;

/// <summary>
/// Base of every collider. A trigger collider reports overlaps through the trigger steps of the
/// components on its object instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
