/*
 * Builds a developer scene where panel frames can be opened by hand or by an automatic tour.
 * Register stores Build under the scene name; Build then creates the camera, managers, HUD canvas,
 * slide group, panel host and keyboard, and last the director that drives them. The director works
 * through the fields Build assigns, such as the host and the two content templates. Button order
 * is shared knowledge: ButtonBar returns buttons in caption order, with the director's pages in
 * front and three action buttons at the end.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.UI;

/// <summary>
/// The developer panel gallery, a scene of its own: the HUD (a bar of gallery buttons that slides away
/// while a panel is open, the HUD messages and the job strip), the panel host with every frame kind, and the
/// on-screen keyboard. It tours the frames and themes by itself until a button is pressed.
/// </summary>
public static class PanelGallery
{
    public const string SceneName = "PanelGallery";

    /// <summary>Registers the gallery scene under <see cref="SceneName"/>.</summary>
    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var runtime = ctx.Runtime;
        // The manager has to exist before the director is added: its OnCreate sets the Gameplay
        // location there, and without that PanelMain would move the bar but not switch it off.
        if (GameManager.Instance is null)
        {
            GameBootstrap.CreateGameManager(ctx);
        }

        var camera = ctx.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = new Color(0.05f, 0.08f, 0.1f);
        SceneAudio.AddListener(camera);
        SceneAudio.CreateController(ctx);
        ctx.Create("UserInterfaceManager").AddComponent<UserInterfaceManager>();

        var sample = PanelTemplate.Register(runtime, GallerySampleContent.Path, GallerySampleContent.Build);
        var wheel = PanelTemplate.Register(runtime, GalleryWheelContent.Path, GalleryWheelContent.Build);

        var hud = ctx.Create("GalleryHud").AddComponent<Canvas>();
        hud.KeepsReferenceWidth = true;
        Backdrop(hud.Object);
        var (buttonBar, buttons) = ButtonBar(hud.Object);
        // The bar rests at 28 and is 104 high, so its top is at 132 and this text at 150 clears it
        // by 18.
        var statusLayout = UiParts.Rect(hud.Object, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1500f, 50f), new Vector2(0.5f, 0f));
        var status = UiParts.Label(statusLayout, string.Empty, 28f, new Color(0.75f, 0.82f, 0.86f), HorizontalAlign.Center, bold: true);
        status.WordWrap = false;
        NotificationHud.Create(hud.Object);

        var slide = hud.Object.AddComponent<PanelMain>();
        // At -200 the 104 high bar has its top at -96, below the screen edge. ButtonBar creates it
        // there too, so it stays out of sight until the host first slides it in.
        slide.panels = [new PanelMainRect { panel = buttonBar, onPosition = new Vector2(0f, 28f), offPosition = new Vector2(0f, -200f) }];
        // The slide group comes first because Create also gives it the curves from the panel data.
        var host = PanelHost.Create(ctx, slide);
        KeyboardBuilder.Create(ctx);

        var director = ctx.Create("GalleryDirector").AddComponent<PanelGalleryDirector>();
        director.host = host;
        director.status = status;
        director.sampleContent = sample;
        director.wheelContent = wheel;
        // PanelHost.Create makes this button without a handler, so a press on the background
        // closes nothing until it is wired here.
        host.backgroundButton?.OnClick.AddListener(host.DisablePanelByPressingOnTheBackground);
        for (var i = 0; i < buttons.Count; i++)
        {
            // A for loop has one variable for all its closures. Without this copy every button
            // would pass the final value 8, which Open wraps to 8 % 5 = 3, the wheel.
            var page = i;
            buttons[i].OnClick.AddListener(() => director.OpenByHand(page));
        }

        // The loop gave the three action buttons a page handler as well. Left in place, THEME at
        // index 5 would also open page 5 % 5 = 0.
        buttons[^3].OnClick.RemoveAllListeners();
        buttons[^3].OnClick.AddListener(() =>
        {
            // Tour calls NextTheme before each opening, so the tour has to stop for the chosen
            // theme to stay.
            director.autoplay = false;
            UiSignals.Sound?.PlayPositive();
            PanelGalleryDirector.NextTheme();
        });
        buttons[^2].OnClick.RemoveAllListeners();
        buttons[^2].OnClick.AddListener(() =>
        {
            UiSignals.Sound?.PlayClick();
            GameManager.Instance?.notificationCenter?.PriorityNormal();
        });
        buttons[^1].OnClick.RemoveAllListeners();
        buttons[^1].OnClick.AddListener(() =>
        {
            // While this is false Tour returns at once, so a page it opened stays up until
            // something else closes it.
            director.autoplay = !director.autoplay;
            UiSignals.Sound?.PlayClick();
        });
    }

    private static void Backdrop(SceneObject canvas)
    {
        UiParts.Image(UiParts.Fill(canvas, "Backdrop"), new Color(0.05f, 0.08f, 0.1f));
        // The last argument, 550, is half the side of 1100, which rounds the square into a disc.
        var glow = UiParts.Image(UiParts.Rect(canvas, "Halo", new Vector2(0.78f, 0.3f), Vector2.Zero, new Vector2(1100f, 1100f), UiParts.Centre), new Color(0.13f, 0.28f, 0.36f, 0.35f), 550f);
        glow.CatchesTouches = false;
        var ring = UiParts.Image(UiParts.Rect(canvas, "Ring", new Vector2(0.18f, 0.78f), Vector2.Zero, new Vector2(640f, 640f), UiParts.Centre), new Color(0.2f, 0.45f, 0.55f, 0.25f));
        ring.Picture = PictureRenderer.Render(new PictureDescriptor
        {
            shape = PictureShape.circle,
            background = new Color32(255, 255, 255, 0),
            foreground = new Color32(255, 255, 255, 255),
            glyph = string.Empty,
        }, 256);
        var title = UiParts.Rect(canvas, "Title", new Vector2(0f, 1f), new Vector2(40f, -34f), new Vector2(330f, 120f), new Vector2(0f, 1f));
        var label = UiParts.Label(title, "THARSA\nPANEL GALLERY", 40f, new Color(0.85f, 0.9f, 0.93f, 0.9f), bold: true);
        label.VerticalAlign = VerticalAlign.Top;
    }

    private static (RectLayout Bar, List<Button> Buttons) ButtonBar(SceneObject canvas)
    {
        string[] captions = [.. PanelGalleryDirector.Pages, "THEME", "MESSAGE", "TOUR"];
        const float width = 190f;
        const float gap = 14f;
        // Eight captions give 8 * 190 + 9 * 14 = 1646: one gap between neighbours and one at
        // either end.
        var total = (captions.Length * width) + ((captions.Length + 1) * gap);
        var bar = UiParts.Rect(canvas, "ButtonBar", UiParts.Bottom, new Vector2(0f, -200f), new Vector2(total, 104f), UiParts.Bottom);
        var plate = UiParts.Image(bar, new Color(0.07f, 0.11f, 0.13f, 0.75f), 30f);
        UiParts.Themed(plate, UIimageType.panelFill);
        var buttons = new List<Button>();
        for (var i = 0; i < captions.Length; i++)
        {
            // Centres are measured from the middle of the bar: the first is -823 + 14 + 95 = -714,
            // and steps of 204 bring the eighth to 714, so the row is symmetric.
            var x = -(total * 0.5f) + gap + (width * 0.5f) + (i * (width + gap));
            // Captions past the end of Pages are actions, and their different fill also selects
            // the text colour role below.
            var fill = i < PanelGalleryDirector.Pages.Length ? UIimageType.lightButton : UIimageType.icon;
            var button = UiParts.Button(bar.Object, captions[i], UiParts.Centre, new Vector2(x, 0f), new Vector2(width, 76f), Color.White, captions[i], Color.Black, 28f);
            if (button.TargetGraphic is Image image)
            {
                UiParts.Themed(image, fill);
            }

            if (button.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
            {
                caption.WordWrap = false;
                caption.BestFit = true;
                UiParts.Themed(caption, fill == UIimageType.lightButton ? UItextType.dark : UItextType.button);
            }

            button.Object.AddComponent<AnimatedButton>();
            buttons.Add(button);
        }

        return (bar, buttons);
    }
}
