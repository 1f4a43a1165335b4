using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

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
        ServicesBuilder.AddKeptServices(ctx);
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
        var backdrop = UiParts.Image(UiParts.Fill(screen, "Backdrop"), look.backdrop.ToColor());

        // The backdrop's sky material turns slowly in its tint while the loader shows.
        var sky = new Material(ShaderNames.Unlit) { Name = "LoaderSky" };
        var turn = backdrop.Object.AddComponent<World.LoadingScreenSkyboxRotation>();
        turn.skyColor = look.backdrop.ToColor();
        turn.skybox = sky;
        var band = UiParts.Rect(screen, "Band", UiParts.Centre, new Vector2(0f, -40f), new Vector2(4000f, 300f));
        UiParts.Image(band, look.backdropBand.ToColor());

        var title = UiParts.Rect(screen, "Title", UiParts.Centre, new Vector2(0f, 300f), new Vector2(1600f, 170f));
        UiParts.Label(title, texts.loaderTitle, 150f, look.titleColor.ToColor(), HorizontalAlign.Center, bold: true);
        var subtitle = UiParts.Rect(screen, "Subtitle", UiParts.Centre, new Vector2(0f, 190f), new Vector2(1600f, 60f));
        UiParts.Label(subtitle, texts.loaderSubtitle, 38f, look.subtitleColor.ToColor(), HorizontalAlign.Center, bold: true);

        var loaderObject = ctx.Create("SceneLoader");
        var bar = LoadingBarBuilder.Build(ctx, screen, look, loaderObject);
        bar.audioController = audio;

        var tipArea = UiParts.Rect(screen, "TipArea", UiParts.Centre, new Vector2(0f, -330f), new Vector2(1240f, 190f));
        UiParts.Fill(tipArea.Object, "TipContainer").Object.AddComponent<TipContainer>();

        var loader = loaderObject.AddComponent<SceneLoader>();
        loader.gameLocation = Location.SceneLoader;
        loader.blackImage = UiBuild.FadeOverlay(ctx);
        loader.loadingBar = bar;
        bar.sceneLoader = loader;
    }
}
