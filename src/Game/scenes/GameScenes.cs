using Tharsa.Engine.Hosting;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>Every scene of the game, registered by name: the loader, the main menu, gameplay and each map's detail scenes.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = SceneLoader.LoaderSceneName;

    /// <summary>The detail levels a map's scenes are named with, after the map's name.</summary>
    public static IReadOnlyList<string> DetailLevels { get; } = [SceneLoader.LowLevel, SceneLoader.MediumLevel, SceneLoader.HighLevel];

    /// <summary>Registers "SceneLoader", "MainMenu", "Gameplay" and "&lt;map&gt;Low/Medium/High" for every map; returns the first scene's name.</summary>
    public static string RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scenes = runtime.Scenes;
        scenes.Register(SceneLoader.LoaderSceneName, LoaderScene.Build);
        scenes.Register(SceneLoader.MainMenuSceneName, MainMenuScene.Build);
        scenes.Register(SceneLoader.GameplaySceneName, GameplayScene.Build);
        foreach (var map in Enum.GetValues<GameplayMaps>())
        {
            foreach (var level in DetailLevels)
            {
                var m = map;
                var l = level;
                scenes.Register(map + level, ctx => MapScene.Build(ctx, m, l));
            }
        }

        return FirstScene;
    }
}
