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
/// "MainMenu" for now: the showroom stage behind a canvas with the title, the driver's name, the map choice
/// (the selected map lit), Play (fades to the loader, which then loads gameplay) and Quit.
/// </summary>
public static class MainMenuScene
{
    private static readonly Color PanelFill = new(0.067f, 0.11f, 0.133f, 0.82f);
    private static readonly Color LightText = new(0.94f, 0.95f, 0.96f);
    private static readonly Color DimText = new(0.6f, 0.67f, 0.72f);
    private static readonly Color DarkText = new(0.07f, 0.14f, 0.17f);

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var runtime = ctx.Runtime;
        var texts = SceneData.Texts(runtime);
        ShowroomStage.Build(ctx);
        ServicesBuilder.AddGameServicesObject(ctx);
        ctx.Create("PerformanceManager").AddComponent<PerformanceManager>();
        var audio = SceneAudio.CreateController(ctx);

        var canvas = UiBuild.Canvas(ctx, "MenuCanvas", 0);
        var screen = canvas.Object;
        var topLeft = new Vector2(0f, 1f);
        var header = UiParts.Rect(screen, "Header", topLeft, new Vector2(60f, -50f), new Vector2(760f, 250f));
        UiParts.Image(header, PanelFill, 28f);
        var title = UiParts.Rect(header.Object, "Title", topLeft, new Vector2(44f, -24f), new Vector2(680f, 120f));
        UiParts.Label(title, texts.menuTitle, 110f, LightText, bold: true);
        var driver = UiParts.Rect(header.Object, "DriverLabel", topLeft, new Vector2(48f, -150f), new Vector2(680f, 36f));
        UiParts.Label(driver, texts.driverLabel, 28f, DimText, bold: true);
        var name = UiParts.Rect(header.Object, "DriverName", topLeft, new Vector2(48f, -186f), new Vector2(680f, 46f));
        var nameLabel = UiParts.Label(name, string.Empty, 38f, LightText, bold: true);
        var driverName = name.Object.AddComponent<DriverNameLabel>();
        driverName.label = nameLabel;
        driverName.unnamed = texts.unnamedDriver;

        var buttons = MapButtons(screen, texts);
        var play = UiBuild.Button(screen, "PlayButton", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(520f, 130f), new Color(0.2f, 0.77f, 0.42f), texts.play, Color.White, 58f);
        var quit = UiBuild.Button(screen, "QuitButton", new Vector2(0f, 0f), new Vector2(60f, 60f), new Vector2(260f, 96f), new Color(0.9f, 0.28f, 0.3f), texts.quit, Color.White, 40f);

        var panels = ScenePanels.Build(ctx, hudCanvas: null, withKeyboard: true);
        ProfilePanels.RegisterMainMenu(ctx, panels);

        var loader = ctx.Create("SceneLoader").AddComponent<SceneLoader>();
        loader.gameLocation = Location.MainMenu;
        loader.setSceneButtons = buttons;
        loader.blackImage = UiBuild.FadeOverlay(ctx);
        play.OnClick.AddListener(() =>
        {
            audio.PlayPositive();
            loader.FadeToBlack();
        });
        quit.OnClick.AddListener(() =>
        {
            audio.PlayNegative();
            loader.QuitGame();
        });
        foreach (var button in buttons)
        {
            button?.OnClick.AddListener(audio.PlayClick);
        }
    }

    private static List<Button?> MapButtons(SceneObject screen, SceneTexts texts)
    {
        var names = MapNames(GameManager.Instance);
        const float buttonHeight = 84f;
        const float gap = 18f;
        var height = 120f + (names.Count * (buttonHeight + gap));
        var topRight = new Vector2(1f, 1f);
        var panel = UiParts.Rect(screen, "MapPanel", topRight, new Vector2(-60f, -50f), new Vector2(520f, height));
        UiParts.Image(panel, PanelFill, 28f);
        var header = UiParts.Rect(panel.Object, "MapHeader", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(460f, 50f));
        UiParts.Label(header, texts.mapHeader, 34f, DimText, HorizontalAlign.Center, bold: true);

        var buttons = new List<Button?>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var y = -100f - (i * (buttonHeight + gap));
            buttons.Add(UiBuild.Button(panel.Object, "Map" + names[i], new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(440f, buttonHeight), Color.White, names[i].ToUpperInvariant(), DarkText, 38f));
        }

        return buttons;
    }

    /// <summary>One button per map the catalogue knows, in map order, named by the catalogue.</summary>
    private static List<string> MapNames(GameManager? manager)
    {
        var maps = Enum.GetValues<GameplayMaps>();
        var names = new List<string>(maps.Length);
        var catalogue = manager?.mapDataHolder?.mapData ?? [];
        var count = manager != null ? SceneLoader.MapCount(manager) : maps.Length;
        for (var i = 0; i < count; i++)
        {
            names.Add(i < catalogue.Length && !string.IsNullOrWhiteSpace(catalogue[i].mapName) ? catalogue[i].mapName : maps[i].ToString());
        }

        return names;
    }
}
