/*
 * Builds the driving-mode chooser's scene objects in code. Register loads the designer data once
 * and hands Build to the panel template. Build adds the animator, the component and four pages,
 * and keeps the pages and buttons in the component's fields. Choices lays out the row of picture
 * buttons for both the steering and the engine-control page. No click is wired here: Bind does
 * that from these fields on the first OnEnable, so a control that is not stored in its field would
 * do nothing.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The chooser's pages in the large advisor's container (1300 × 638), from its designer data.</summary>
public sealed partial class PanelContentGameplayDrivingMode
{
    public const string Path = "ui/panels/GameplayDrivingMode";

    /// <summary>Choice captions in the order of the settings.</summary>
    public static readonly string[] SteeringCaptions = ["TILT", "BUTTONS", "WHEEL"];

    /// <summary>
    /// A caption's position is the mode number that gets marked and saved, so SLIDER is engine
    /// control 2. Reordering the entries would change what an already saved mode means, and the
    /// pictures are matched by the same index.
    /// </summary>
    public static readonly string[] EngineControlCaptions = ["PEDALS", "SLIDE PEDALS", "SLIDER", "GAS BUTTONS"];

    /// <summary>
    /// The data is read once here and captured by the callback, so builds from this template share
    /// one DrivingModeData instance.
    /// </summary>
    public static PanelTemplate Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var data = DrivingModeData.Load(runtime.Assets);
        return PanelTemplate.Register(runtime, Path, root => Build(root, data));
    }

    public static void Build(SceneObject root, DrivingModeData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        // The states that PlayState asks for by name, such as DrivingModeHud and FadeOutIntro, and
        // the events that swap pages have to come from data.states.
        var animator = UiParts.AnimatedPanelRoot(root, data.states);
        var c = root.AddComponent<PanelContentGameplayDrivingMode>();
        c.animator = animator;
        c.rayTime = data.rayTime;
        c.minRayScale = data.minRayScale;
        c.maxRayScale = data.maxRayScale;
        c.rayCurve = data.rayCurve;

        var intro = GameplayPanelUi.Page(root, "IntroPanel", false);
        c.introPanel = intro;
        var rays = new List<RectLayout?>();
        // The rays stand 150 apart around the middle: i = 0 gives x = -450, i = 3 gives 0 and i =
        // 6 gives 450. OnLateUpdate later changes only their Y scale.
        for (var i = 0; i < 7; i++)
        {
            var ray = UiParts.Rect(intro, "Ray" + i, UiParts.Bottom, new Vector2((i - 3) * 150f, 150f), new Vector2(26f, 300f), UiParts.Bottom);
            UiParts.Image(ray, GameplayPanelUi.CoinFace() with { A = 0.25f }, 13f);
            rays.Add(ray);
        }

        c.rays = [.. rays];
        GameplayPanelUi.Text(intro, "IntroTitle", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 90f), "WELCOME ON BOARD!", 60f, bold: true);
        GameplayPanelUi.Text(intro, "IntroText", UiParts.Centre, new Vector2(0f, 40f), new Vector2(1100f, 160f), "Before your first drive, choose how you steer and how you work the pedals.", 40f);
        c.goToSecondPanel = GameplayPanelUi.Button(intro, "GoToSecondPanel", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(440f, 120f), "START", UIimageType.positiveButton);

        var steering = GameplayPanelUi.Page(root, "SteeringPanel", false);
        c.steeringPanel = steering;
        GameplayPanelUi.Text(steering, "SteeringTitle", UiParts.Top, new Vector2(0f, -10f), new Vector2(1200f, 70f), "HOW DO YOU STEER?", 50f, bold: true);
        c.steeringButtons = Choices(steering, SteeringCaptions, data.steeringPictures, 330f);
        c.goToThirdPanel = GameplayPanelUi.Button(steering, "GoToThirdPanel", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(400f, 110f), "NEXT", UIimageType.positiveButton);

        var driving = GameplayPanelUi.Page(root, "DrivingPanel", false);
        c.drivingPanel = driving;
        GameplayPanelUi.Text(driving, "DrivingTitle", UiParts.Top, new Vector2(0f, -10f), new Vector2(1200f, 70f), "HOW DO YOU WORK THE PEDALS?", 50f, bold: true);
        c.controllerButtons = Choices(driving, EngineControlCaptions, data.engineControlPictures, 300f);
        c.goToFourthPanel = GameplayPanelUi.Button(driving, "GoToFourthPanel", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(400f, 110f), "NEXT", UIimageType.positiveButton);

        var confirmation = GameplayPanelUi.Page(root, "ConfirmationPanel", false);
        c.confirmationPanel = confirmation;
        GameplayPanelUi.Text(confirmation, "ConfirmationTitle", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 90f), "ALL SET!", 60f, bold: true);
        GameplayPanelUi.Text(confirmation, "ConfirmationText", UiParts.Centre, new Vector2(0f, 40f), new Vector2(1100f, 160f), "You can change both any time in the settings. Drive safe!", 40f);
        c.closeButton = GameplayPanelUi.Button(confirmation, "CloseConfirmation", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(440f, 120f), "CONFIRM", UIimageType.positiveButton);

        // Leaves at once, keeping the modes as they are.
        c.instantCloseButton = GameplayPanelUi.Button(root, "InstantClose", new Vector2(1f, 1f), new Vector2(20f, 100f), new Vector2(150f, 70f), "SKIP", UIimageType.negativeButton);
    }

    /// <summary>
    /// Makes one cell per caption, with an outline, a button and a picture in each. The returned
    /// array keeps the caption order, because Bind passes a button's index on as the mode number.
    /// </summary>
    private static DrivingModeButton[] Choices(SceneObject page, string[] captions, PictureDescriptor[] pictures, float width)
    {
        var choices = new DrivingModeButton[captions.Length];
        var gap = 24f;
        var total = (captions.Length * width) + ((captions.Length - 1) * gap);
        for (var i = 0; i < captions.Length; i++)
        {
            // The row is centred on the page. Three choices of 330 give a total of 1038 and
            // centres at -354, 0 and 354; four of 300 give 1272, which still fits the 1300
            // container, with centres at -486, -162, 162 and 486.
            var x = (-total * 0.5f) + (width * 0.5f) + (i * (width + gap));
            var cell = UiParts.Rect(page, "Choice" + i, UiParts.Centre, new Vector2(x, 10f), new Vector2(width, 360f));
            // The outline is 16 larger than the button both ways, so a rim of 8 shows on each
            // side. With a gap of 24, the outlines of two neighbours would still be 8 apart.
            var outline = UiParts.Rect(cell.Object, "Outline", UiParts.Centre, Vector2.Zero, new Vector2(width + 16f, 376f));
            UiParts.Image(outline, GameplayPanelUi.CoinFace(), 30f);
            var button = GameplayPanelUi.Button(cell.Object, captions[i], UiParts.Centre, Vector2.Zero, new Vector2(width, 360f), captions[i]);
            var caption = button.GetComponentInChildren<Label>(includeInactive: true);
            if (caption?.Object.GetComponent<RectLayout>() is { } captionLayout)
            {
                // The caption is confined to the lowest quarter of the button, 90 of its 360
                // height. That leaves room for the picture, which is raised by 40 and so starts
                // 120 above the button's lower edge.
                captionLayout.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.25f));
                captionLayout.SizeDelta = new Vector2(-12f, -6f);
                captionLayout.AnchoredPosition = Vector2.Zero;
            }

            var picture = UiParts.Rect(button.Object, "Picture", UiParts.Centre, new Vector2(0f, 40f), new Vector2(200f, 200f));
            var image = UiParts.Image(picture, Color.White);
            // The captions decide how many choices there are. A choice without a matching picture
            // is still built and usable; only its image is left without a picture.
            if (i < pictures.Length)
            {
                image.Picture = PictureRenderer.Render(pictures[i], 192);
            }

            // Each outline starts hidden; Select switches on the one that belongs to the marked
            // mode.
            outline.Object.SetActive(false);
            choices[i] = new DrivingModeButton(button, outline.Object);
        }

        return choices;
    }
}
