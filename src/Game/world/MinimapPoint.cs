using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>An icon on the minimap's route layer; kinds with something to set up at creation override <see cref="Setup"/>.</summary>
public class MinimapPoint : Component
{
    protected override void OnCreate() => Setup();

    /// <summary>Runs once, when the icon is made.</summary>
    protected virtual void Setup()
    {
    }
}
