using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Services;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>
/// "MainMenu": the showroom stage behind the menu canvas. The canvas holds the top bar and four screens (main with
/// the contract card, the map choice, GARAGE and QUIT; the garage with the truck's block, the arrows, PLAY or the
/// prices; tuning; the picture view), each a slide group the screen manager on the panel host moves.
/// </summary>
public static class MainMenuScene
{
    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var runtime = ctx.Runtime;
        var texts = SceneData.Texts(runtime);
        var data = MenuData.Load(runtime.Assets);
        ShowroomStage.Build(ctx, data, out var centre, out var cameraTouch);
        var services = ServicesBuilder.AddGameServicesObject(ctx);
        ctx.Create("PerformanceManager").AddComponent<PerformanceManager>();
        ctx.Create("MainMenuVisitHandler").AddComponent<MainMenuVisitHandler>();
        ctx.Create("PrizeHandler").AddComponent<Career.PrizeHandler>();
        ctx.Create("SendReview").AddComponent<SendReview>();
        ctx.Create("ServicesPanels").AddComponent<ServicesPanels>();
        SceneAudio.CreateController(ctx);

        var canvas = UiBuild.Canvas(ctx, "MenuCanvas", 0);
        var screen = canvas.Object;

        // Below every screen: while it is up, a finger on the world lands on the interface and the camera stays.
        var blocker = UiParts.Image(UiParts.Fill(screen, "TouchBlocker"), new Color(0f, 0f, 0f, 0f), catchesTouches: true);
        centre.touchBlocker = blocker;
        centre.mainCamera = cameraTouch;

        var host = ScenePanels.Build(ctx, hudCanvas: null, withKeyboard: true);
        var screens = host.Object.AddComponent<DynamicPanelManager>();
        screens.panelManager = host;
        var buttons = host.Object.AddComponent<MainMenuButtons>();
        buttons.panelManager = host;
        buttons.dynamicPanelManager = screens;
        var start = host.Object.AddComponent<MainMenuStartPanel>();
        start.panelManager = host;
        start.dynamicPanelManager = screens;
        host.Object.AddComponent<MainMenuStateDump>();
        host.backgroundButton?.OnClick.RemoveListener(host.DisablePanelByPressingOnTheBackground);
        host.backgroundButton?.OnClick.AddListener(buttons.DisablePanelByPressingOnTheBackground);
        RegisterPanels(ctx, host, data);
        Tharsa.Game.Menu.MenuPanels.RegisterMenu(ctx, host);
        ProfilePanels.RegisterMainMenu(ctx, host);

        var loader = ctx.Create("SceneLoader").AddComponent<SceneLoader>();
        loader.gameLocation = Location.MainMenu;
        loader.blackImage = UiBuild.FadeOverlay(ctx);

        var build = new MainMenuScreens(screen, data, texts, screens, buttons);
        build.TopBar();
        loader.setSceneButtons = build.Main(out var card);

        // The cloud load cancels a contract whose truck it took away, and the card then shows no contract.
        if (services.GetComponent<GPGSCloudSaveLoad>() is { } cloud)
        {
            cloud.activeJobHandler = card;
        }

        build.Garage();
        build.Tuning();
        build.Picture();
    }

    private static void RegisterPanels(SceneBuildContext ctx, PanelManager host, MenuData data)
    {
        var runtime = ctx.Runtime;
        host.panelContentQuit = PanelContentQuit.Register(runtime);
        host.panelContentGarageWarningTK = PanelContentGarageWarningTK.Register(runtime);
        host.panelContentGarageWarningTG = PanelContentGarageWarningTG.Register(runtime);
        host.panelContentGarageWarningWrongVehicle = PanelContentGarageWarningWrongVehicle.Register(runtime);
        host.panelContentMainAdvisor = PanelContentMainAdvisor.Register(runtime, data);
        host.panelContentDummyNotification = PanelContentDummyNotification.Register(runtime);
        host.panelContentCloudSave = PanelContentCloudSave.Register(runtime);
        host.PanelContentAchievementPrizeAnnouncer = PanelContentAchievementPrizeAnnouncer.Register(runtime);
        host.panelContentRateUs = PanelContentRateUs.Register(runtime, data);
    }
}
