using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>
/// What the game state needs of a truck's or trailer's vehicle controller: where it is and whether it still
/// exists. The vehicle simulation's controller (a component) implements it; every member here is already
/// a member of <see cref="Component"/>.
/// </summary>
public interface IVehicle
{
    SceneObject Object { get; }

    Transform Transform { get; }

    /// <summary>True once the controller was destroyed with its scene; such a vehicle counts as absent.</summary>
    bool IsDestroyed { get; }
}
