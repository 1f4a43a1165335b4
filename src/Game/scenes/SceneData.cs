using Tharsa.Engine.Hosting;

namespace Tharsa.Game.Scenes;

/// <summary>The scene builders' designer data; a file that cannot be read is logged and its built-in defaults stand in.</summary>
internal static class SceneData
{
    public static SceneTexts Texts(GameRuntime runtime) =>
        runtime.Assets.TryLoad<SceneTexts>(SceneTexts.Path, out var texts) ? texts : new SceneTexts();

    public static LoadingScreenData LoadingScreen(GameRuntime runtime) =>
        runtime.Assets.TryLoad<LoadingScreenData>(LoadingScreenData.Path, out var look) ? look : new LoadingScreenData
        {
            backdrop = new(7, 11, 16),
            backdropBand = new(12, 20, 28),
            titleColor = new(239, 243, 245),
            subtitleColor = new(127, 148, 163),
            panelColor = new(17, 28, 34, 180),
            capsuleColor = new(90, 104, 115),
            trackColor = new(5, 9, 12),
            readyDotColor = new(52, 196, 106),
            statusTexts = ["INITIALIZING", "LOADING", "READY"],
        };
}
