using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Core;

/// <summary>Puts the game's long-lived state into a scene (the loader scene builds it first).</summary>
public static class GameBootstrap
{
    public const string GameManagerObjectName = "GameManager";

    /// <summary>
    /// Creates the game manager's object with the game manager, the data manager and the event hub, in that
    /// order. In a later load of the loader scene the copy removes itself, keeping the first.
    /// </summary>
    public static SceneObject CreateGameManager(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.Create(GameManagerObjectName);
        obj.AddComponent<GameManager>();
        obj.AddComponent<DataManager>();
        obj.AddComponent<Actions>();
        return obj;
    }
}
