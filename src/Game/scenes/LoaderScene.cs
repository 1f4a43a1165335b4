using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>
/// "SceneLoader": the game manager (kept from the first load on), the tips, the device level, a camera and
/// the loading screen (dark backdrop, title, loading bar, tip area) under the fade overlay.
/// </summary>
public static class LoaderScene
{
    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var runtime = ctx.Runtime;
        GameBootstrap.CreateGameManager(ctx);
        var texts = SceneData.Texts(runtime);
        var look = SceneData.LoadingScreen(runtime);

        var (mainMenuTips, gameplayTips) = TipCardTemplates.Register(runtime, texts.tipHeader);
        var tips = ctx.Create("Tips").AddComponent<Tips>();
        tips.mainMenuTips = mainMenuTips;
        tips.gameplayTips = gameplayTips;

        ctx.Create("PerformanceManager").AddComponent<PerformanceManager>();

        var cameraObject = ctx.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = look.backdrop.ToColor();

        // Detail scenes of the next map load behind the opaque loading screen; nothing there is worth drawing.
        camera.HiddenLayers.Add("Default");
        SceneAudio.AddListener(cameraObject);
        runtime.RenderSettings.FogEnabled = false;

        var audio = SceneAudio.CreateController(ctx);
        var canvas = UiBuild.Canvas(ctx, "LoadingCanvas", 0);
        var screen = canvas.Object;
        UiBuild.Image(UiBuild.Fill(ctx, "Backdrop", screen), look.backdrop.ToColor());
        var band = UiBuild.Rect(ctx, "Band", screen, UiBuild.Center, new Vector2(0f, -40f), new Vector2(4000f, 300f));
        UiBuild.Image(band, look.backdropBand.ToColor());

        var title = UiBuild.Rect(ctx, "Title", screen, UiBuild.Center, new Vector2(0f, 300f), new Vector2(1600f, 170f));
        UiBuild.Label(title, texts.loaderTitle, 150f, look.titleColor.ToColor(), HorizontalAlign.Center, bold: true);
        var subtitle = UiBuild.Rect(ctx, "Subtitle", screen, UiBuild.Center, new Vector2(0f, 190f), new Vector2(1600f, 60f));
        UiBuild.Label(subtitle, texts.loaderSubtitle, 38f, look.subtitleColor.ToColor(), HorizontalAlign.Center, bold: true);

        var loaderObject = ctx.Create("SceneLoader");
        var bar = LoadingBarBuilder.Build(ctx, screen, look, loaderObject);
        bar.audioController = audio;

        var tipArea = UiBuild.Rect(ctx, "TipArea", screen, UiBuild.Center, new Vector2(0f, -330f), new Vector2(1240f, 190f));
        UiBuild.Fill(ctx, "TipContainer", tipArea.Object).Object.AddComponent<TipContainer>();

        var loader = loaderObject.AddComponent<SceneLoader>();
        loader.gameLocation = Location.SceneLoader;
        loader.blackImage = UiBuild.FadeOverlay(ctx);
        loader.loadingBar = bar;
        bar.sceneLoader = loader;
    }
}
