/*
 * Shows the truck's ratings as four bars beside two scrolling lists of specs, one for the truck
 * and one for the trailer. Build creates the objects and fills the component's fields, leaving
 * bars and texts empty. On every OnEnable, EnableInfo initialises the spec holders and reads the
 * current vehicle data again, so the panel follows a change of truck between showings. The close
 * button is wired on the first OnEnable only and resumes the game.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Career;

/// <summary>The information panel: the truck's rating bars and energy kind, the truck's and the contract trailer's specs.</summary>
public sealed class PanelContentInfo : PanelContent
{
    public const string Path = "ui/panels/Info";

    /// <summary>A rating of 16 fills a bar.</summary>
    public const float RatingToFill = 0.0625f;

    public Button? closeButton;
    public PanelContentSpecHolder?[] specHolders = [];
    public Image? engineFill;
    public Image? transmissionFill;
    public Image? tankerFill;
    public Image? suspensionFill;
    public Image? consumptionIcon;
    public Picture? tanker;
    public Picture? battery;

    private bool bound;

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    /// <summary>A bar's fill for a catalogue rating, held to 0..1.</summary>
    public static float Fill(int rating) => Math.Clamp(rating * RatingToFill, 0f, 1f);

    public override void SetButtonsInteractable(bool interactable) => GameplayPanelUi.SetInteractable(closeButton, interactable);

    protected override void OnEnable()
    {
        base.OnEnable();
        // The panel can be enabled repeatedly, and a second listener would make one click run
        // CloseButton twice.
        if (!bound)
        {
            closeButton?.OnClick.AddListener(CloseButton);
            bound = true;
        }

        EnableInfo();
    }

    /// <summary>
    /// Can be called again at any time, as it overwrites the icon and bars instead of adding to
    /// them. Missing vehicle data is accepted and shown as empty bars.
    /// </summary>
    public void EnableInfo()
    {
        foreach (var holder in specHolders)
        {
            holder?.Initialize();
        }

        var data = GameManager.Instance?.vehicleData;
        if (consumptionIcon is { IsDestroyed: false })
        {
            // The ?? is evaluated before the conditional, so this reads as (isElectric, or true
            // without data) ? battery : tanker. With no vehicle data the battery is therefore
            // shown.
            consumptionIcon.Picture = data?.isElectric ?? true ? battery : tanker;
        }

        SetFill(engineFill, data?.engine ?? 0);
        SetFill(transmissionFill, data?.transmission ?? 0);
        SetFill(tankerFill, data?.tanker ?? 0);
        SetFill(suspensionFill, data?.suspension ?? 0);
    }

    public void CloseButton()
    {
        // The button goes off before the game resumes, so a second tap cannot ask for another
        // resume.
        SetButtonsInteractable(false);
        GameManager.Instance?.gameplayButtons?.Resume();
    }

    private static void SetFill(Image? bar, int rating)
    {
        // A bar that is missing or already destroyed is skipped, so the others are still updated.
        if (bar is { IsDestroyed: false })
        {
            bar.FillAmount = Fill(rating);
        }
    }

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var c = root.AddComponent<PanelContentInfo>();
        // Both pictures are fetched up front and kept on the component, so EnableInfo merely picks
        // one of them.
        c.tanker = HudIcons.Get("fuel");
        c.battery = HudIcons.Get("charge");

        // Left: the ratings; middle and right: the two lists.
        var ratings = UiParts.Rect(root, "Ratings", UiParts.Left, new Vector2(0f, 40f), new Vector2(360f, 520f));
        MenuUi.Card(ratings, UIimageType.panelFill, 24f);
        c.consumptionIcon = UiParts.Image(UiParts.Rect(ratings.Object, "ConsumptionIcon", UiParts.Top, new Vector2(0f, -16f), new Vector2(90f, 90f)), Color.White);
        // The order matters: fills is filled in step with these names and then read by fixed index
        // below. Moving a name without its assignment would put a rating under the wrong title.
        string[] names = ["ENGINE", "TRANSMISSION", "TANK", "SUSPENSION"];
        var fills = new Image[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The rows are 96 apart, so the titles sit at -130, -226, -322 and -418, each with its
            // bar 44 lower.
            var y = -130f - (i * 96f);
            GameplayPanelUi.Text(ratings.Object, names[i] + "Title", UiParts.Top, new Vector2(0f, y), new Vector2(320f, 40f), names[i], 26f, HorizontalAlign.Left, bold: true);
            var track = UiParts.Rect(ratings.Object, names[i] + "Bar", UiParts.Top, new Vector2(0f, y - 44f), new Vector2(320f, 24f));
            UiParts.Image(track, new Color(0f, 0f, 0f, 0.35f), 12f);
            var fill = UiParts.Image(UiParts.Fill(track.Object, "Fill"), GameplayPanelUi.CoinFace(), 12f);
            fill.FillMethod = FillMethod.Horizontal;
            // The bar starts empty and gets its value from SetFill once the panel is enabled.
            fill.FillAmount = 0f;
            fills[i] = fill;
        }

        c.engineFill = fills[0];
        c.transmissionFill = fills[1];
        c.tankerFill = fills[2];
        c.suspensionFill = fills[3];
        // The boxes are 450 wide and their centres 470 apart, which leaves a gap of 20. Widening
        // Holder's box means moving these positions as well.
        c.specHolders =
        [
            Holder(root, SpecHolderType.truck, new Vector2(-90f, 40f)),
            Holder(root, SpecHolderType.trailer, new Vector2(380f, 40f)),
        ];
        c.closeButton = GameplayPanelUi.Button(root, "Close", UiParts.Bottom, new Vector2(0f, -10f), new Vector2(400f, 100f), "CLOSE", UIimageType.negativeButton);
    }

    /// <summary>
    /// Builds one spec box with its heading, picture and scrolling list, and hands the holder what
    /// it needs to create rows. The texts stay empty here, and the type tells the holder whether it
    /// stands for the truck or the trailer.
    /// </summary>
    private static PanelContentSpecHolder Holder(SceneObject root, SpecHolderType type, Vector2 position)
    {
        var box = UiParts.Rect(root, type == SpecHolderType.truck ? "TruckSpecs" : "TrailerSpecs", UiParts.Centre, position, new Vector2(450f, 520f));
        MenuUi.Card(box, UIimageType.panelFill, 24f);
        var holder = box.Object.AddComponent<PanelContentSpecHolder>();
        holder.specHolderType = type;
        holder.vehicleTitle = GameplayPanelUi.Text(box.Object, "VehicleTitle", UiParts.Top, new Vector2(0f, -10f), new Vector2(420f, 40f), string.Empty, 26f);
        holder.vehicleName = GameplayPanelUi.Text(box.Object, "VehicleName", UiParts.Top, new Vector2(0f, -48f), new Vector2(420f, 50f), string.Empty, 36f, bold: true);
        holder.vehicleImage = UiParts.Image(UiParts.Rect(box.Object, "VehicleImage", UiParts.Top, new Vector2(0f, -100f), new Vector2(220f, 110f)), Color.White);
        holder.vehicleImage.PreserveAspect = true;

        var viewport = UiParts.Rect(box.Object, "Viewport", UiParts.Bottom, new Vector2(0f, 10f), new Vector2(430f, 290f));
        // This almost transparent image gives the mask an area to clip to and takes touches over
        // the whole viewport, including the space between rows. ShowMaskGraphic is off because the
        // image is not meant to be seen.
        UiParts.Image(viewport, new Color(0f, 0f, 0f, 0.01f), 0f, catchesTouches: true);
        viewport.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        // The list hangs from the top of the viewport and starts with no height, as there are no
        // rows yet.
        var list = UiParts.Rect(viewport.Object, "Content", UiParts.Top, Vector2.Zero, new Vector2(430f, 0f), UiParts.Top);
        var scroll = box.Object.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = list;
        scroll.Horizontal = false;
        holder.scrollRect = scroll;
        // Must equal the height of the row built by capsuleTemplate below, also 52; change the two
        // together, or the rows and the spacing will no longer agree.
        holder.capsuleHeight = 52f;
        // A function takes the place of a ready-made row: each call builds a new capsule under the
        // given parent and returns it with empty texts, title on the left and value on the right,
        // for the caller to fill.
        holder.capsuleTemplate = parent =>
        {
            var line = UiParts.Rect(parent, "Spec", UiParts.Top, Vector2.Zero, new Vector2(410f, 52f), UiParts.Bottom);
            MenuUi.Card(line, UIimageType.panelFill, 12f);
            var capsule = line.Object.AddComponent<PanelContentSpecCapsule>();
            capsule.specTitle = GameplayPanelUi.Text(line.Object, "SpecTitle", UiParts.Left, new Vector2(14f, 0f), new Vector2(190f, 44f), string.Empty, 22f, HorizontalAlign.Left);
            capsule.specContent = GameplayPanelUi.Text(line.Object, "SpecContent", UiParts.Right, new Vector2(-14f, 0f), new Vector2(200f, 44f), string.Empty, 22f, HorizontalAlign.Right, bold: true);
            return capsule;
        };
        return holder;
    }
}
