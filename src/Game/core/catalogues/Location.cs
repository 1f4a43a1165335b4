namespace Tharsa.Game.Core;

/// <summary>The kind of scene on show.</summary>
public enum Location
{
    SceneLoader = 0,
    MainMenu = 1,
    Gameplay = 2,
}
