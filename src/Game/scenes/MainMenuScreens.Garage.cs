/*
 * Builds the garage screen from the slide helpers in the other part of this class. Garage makes
 * the screen, then Bar, Arrow and Price create the repeated widgets and hand them to the
 * ShowroomInfo and ShowroomVehicleHandler components. Both components are also stored on the
 * shared menu buttons object. The PICTURE button depends on Picture, which runs later and supplies
 * the picture mode it enters.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>The garage screen: the truck's block, the arrows, PLAY or the two prices, BACK and PICTURE.</summary>
internal sealed partial class MainMenuScreens
{
    public void Garage()
    {
        var (root, group) = Screen(screens.garage, "GarageScreen");
        // Created before the widgets because Bar and Arrow write their images straight into it.
        var info = root.AddComponent<ShowroomInfo>();
        // The block is 620 wide, so at x = -700 its right edge is 80 units outside the left screen
        // edge.
        var block = Slide(group, root, "InfoBlock", TopLeft, new Vector2(60f, -170f), new Vector2(-700f, -170f), new Vector2(620f, 500f));
        info.allBackgrounds.Add(MenuUi.Card(block));
        var o = block.Object;
        info.vehicleLogo = UiParts.Image(UiParts.Rect(o, "Logo", TopLeft, new Vector2(30f, -24f), new Vector2(90f, 90f)), Color.White);
        info.vehicleName = MenuUi.Text(o, "VehicleName", TopLeft, new Vector2(140f, -30f), new Vector2(450f, 80f), string.Empty, 46f, bold: true);
        info.consumptionIcon = UiParts.Image(UiParts.Rect(o, "ConsumptionIcon", TopLeft, new Vector2(30f, -130f), new Vector2(60f, 60f)), Color.White);
        info.tanker = PictureRenderer.Render(new Core.PictureDescriptor { shape = Core.PictureShape.circle, background = new Color32(60, 70, 80, 255), foreground = new Color32(255, 200, 90, 255), glyph = "F" });
        info.battery = PictureRenderer.Render(new Core.PictureDescriptor { shape = Core.PictureShape.circle, background = new Color32(60, 70, 80, 255), foreground = new Color32(120, 220, 255, 255), glyph = "E" });
        // The row number sets the height of each bar, and the name serves both as the object name
        // prefix and as the caption.
        info.engineFill = Bar(o, "Engine", 0, info);
        info.transmissionFill = Bar(o, "Transmission", 1, info);
        info.tankerFill = Bar(o, "Tank", 2, info);
        info.suspensionFill = Bar(o, "Suspension", 3, info);
        buttons.showroomInfo = info;

        // The info block ends at 60 + 620 = 680 when it is in, so this arrow starts 40 units to
        // its right.
        var previous = Arrow(group, root, "PreviousVehicle", UiParts.Left, new Vector2(720f, -60f), new Vector2(-300f, -60f), "<", info, true);
        previous.OnClick.AddListener(buttons.PreviousVehicle);
        var next = Arrow(group, root, "NextVehicle", UiParts.Right, new Vector2(-60f, -60f), new Vector2(300f, -60f), ">", info, false);
        next.OnClick.AddListener(buttons.NextVehicle);

        // PLAY and the two prices share this block and overlap at its right end, since they are
        // alternatives for the same place. Sliding the block moves all of them together.
        var shop = Slide(group, root, "ShopBlock", BottomRight, new Vector2(-60f, 60f), new Vector2(-60f, -300f), new Vector2(760f, 130f));
        var handler = shop.Object.AddComponent<ShowroomVehicleHandler>();
        handler.playButton = MenuUi.Button(shop.Object, "Play", UiParts.Right, Vector2.Zero, new Vector2(520f, 130f), data.Text("play"), UIimageType.positiveButton);
        RectLayout.Of(handler.playButton.Object).Pivot = UiParts.Right;
        // The search includes inactive objects because the screen is built hidden.
        handler.playButtonText = handler.playButton.GetComponentInChildren<Label>(includeInactive: true);
        handler.playButton.OnClick.AddListener(buttons.Play);
        handler.tkButton = Price(shop.Object, "BuyWithTk", new Vector2(-430f, 0f), true, UIimageType.coinFace);
        // Price must leave a button on the component; a null here would throw while the scene is
        // being built.
        handler.tkButton.Button!.OnClick.AddListener(handler.PurchaseWithTk);
        handler.tgButton = Price(shop.Object, "BuyWithTg", Vector2.Zero, false, UIimageType.inAppButton);
        handler.tgButton.Button!.OnClick.AddListener(handler.PurchaseWithTg);
        handler.or = MenuUi.Text(shop.Object, "Or", UiParts.Right, new Vector2(-345f, 0f), new Vector2(70f, 60f), data.Text("orSeparator"), 34f, HorizontalAlign.Center, bold: true).Object;
        RectLayout.Of(handler.or).Pivot = UiParts.Centre;
        buttons.showroomVehicleHandler = handler;
        // Arrow and SlideButton add their own buttons to the screen's list. These three are made
        // another way, so they are added by hand.
        screens.garage.buttons.AddRange([handler.playButton, handler.tkButton.Button, handler.tgButton.Button]);

        var back = SlideButton(group, root, screens.garage, "Back", BottomLeft, new Vector2(60f, 60f), new Vector2(60f, -300f), new Vector2(300f, 110f), data.Text("back"), UIimageType.darkButton);
        back.OnClick.AddListener(() => buttons.GoToMain(true));
        var picture = SlideButton(group, root, screens.garage, "Picture", BottomLeft, new Vector2(390f, 60f), new Vector2(390f, -300f), new Vector2(300f, 110f), data.Text("picture"), UIimageType.darkButton);
        // PictureEntry is read on the click, not now. Garage runs before Picture, so a value
        // captured here would still be null.
        picture.OnClick.AddListener(() =>
        {
            buttons.GoToPictureView();
            PictureEntry?.EnterPictureMode();
        });
    }

    /// <summary>
    /// Makes one labelled bar and returns its fill, whose horizontal fill method lets the shown
    /// length change without resizing the rectangle. The track joins the dark images and the fill
    /// the light ones.
    /// </summary>
    private static Image Bar(SceneObject parent, string name, int row, ShowroomInfo info)
    {
        // Rows are 70 apart: row 0 is at -210 and row 3 at -420. The last track then ends at -456,
        // inside the 500 high block.
        var y = -210f - (row * 70f);
        MenuUi.Text(parent, name + "Label", TopLeft, new Vector2(30f, y), new Vector2(220f, 44f), name.ToUpperInvariant(), 26f, bold: true);
        var track = UiParts.Rect(parent, name + "Track", TopLeft, new Vector2(260f, y - 8f), new Vector2(320f, 28f));
        info.darkImages.Add(UiParts.Image(track, Color.Gray, 14f));
        var fill = UiParts.Image(UiParts.Fill(track.Object, "Fill"), Color.White, 14f);
        fill.FillMethod = FillMethod.Horizontal;
        info.lightImages.Add(fill);
        return fill;
    }

    /// <summary>
    /// Makes a sliding arrow button with a vehicle icon hanging below it. The flag only chooses
    /// which icon field is filled; the caller attaches the click action.
    /// </summary>
    private Button Arrow(PanelMain group, SceneObject root, string name, Vector2 anchor, Vector2 on, Vector2 off, string glyph, ShowroomInfo info, bool previous)
    {
        var layout = Slide(group, root, name, anchor, on, off, new Vector2(150f, 150f));
        var button = UiParts.ThemedButton(layout, glyph, UIimageType.darkButton, UItextType.button, Theme);
        var icon = UiParts.Image(UiParts.Rect(layout.Object, "Icon", UiParts.Bottom, new Vector2(0f, -70f), new Vector2(110f, 110f), UiParts.Top), Color.White);
        // The icon lets touches through, so only the arrow's own graphic takes them.
        icon.CatchesTouches = false;
        if (previous)
        {
            info.previusButtonIcon = icon;
        }
        else
        {
            info.nextButtonIcon = icon;
        }

        screens.garage.buttons.Add(button);
        return button;
    }

    /// <summary>
    /// Makes one price button. The flag picks the currency mark and tells the component which
    /// currency it charges, while the caller adds the purchase action.
    /// </summary>
    private static ShowroomPurchaseButton Price(SceneObject parent, string name, Vector2 position, bool tk, UIimageType fill)
    {
        var layout = UiParts.Rect(parent, name, UiParts.Right, position, new Vector2(340f, 130f), UiParts.Right);
        var button = UiParts.ThemedButton(layout, tk ? "TK" : "TG", fill, UItextType.coin, Theme);
        var purchase = layout.Object.AddComponent<ShowroomPurchaseButton>();
        purchase.usedForTk = tk;
        // The button's own caption label becomes the price label, so it reads TK or TG until a
        // price is written to it.
        purchase.price = button.GetComponentInChildren<Label>(includeInactive: true);
        purchase.element.Add(new ShowroomPurchaseButtonElement { image = button.TargetGraphic as Image });
        return purchase;
    }
}
