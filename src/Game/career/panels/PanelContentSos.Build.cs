/*
 * Builds the towing panel's objects: an introduction that offers towing or waiting, an offer with
 * three rows and a total, and a confirmation with pictures of truck and trailer. Build stores the
 * pages, texts and buttons in the component's fields, which is how the panel's logic reaches them.
 * Only the wait button gets its click listener here. Item builds one row of the offer and links it
 * back to the panel.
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

/// <summary>The towing panel's three pages in the large advisor's container (1300 × 638).</summary>
public sealed partial class PanelContentSos
{
    /// <summary>
    /// The key under which Register files the template.
    /// </summary>
    public const string Path = "ui/panels/Sos";

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var content = root.AddComponent<PanelContentSos>();

        var intro = GameplayPanelUi.Page(root, "ConsumptionPanel");
        content.consumptionPanel = intro;
        var icon = UiParts.Image(UiParts.Rect(intro, "EmptyIcon", UiParts.Top, new Vector2(0f, -10f), new Vector2(150f, 150f)), new Color(0.95f, 0.35f, 0.3f));
        icon.Picture = HudIcons.Get("empty");
        content.introText = GameplayPanelUi.Text(intro, "IntroText", UiParts.Centre, new Vector2(0f, 20f), new Vector2(1200f, 240f), string.Empty, 44f);
        // The two buttons are 440 wide and centred at 240 and -240, which leaves 40 between them.
        // The offer page repeats these positions, so its choices appear in the same places.
        content.goToRescuePanel = GameplayPanelUi.Button(intro, "CallTowing", UiParts.Bottom, new Vector2(240f, 20f), new Vector2(440f, 120f), "CALL TOWING", UIimageType.positiveButton);
        var wait = GameplayPanelUi.Button(intro, "Wait", UiParts.Bottom, new Vector2(-240f, 20f), new Vector2(440f, 120f), "WAIT", UIimageType.negativeButton);
        // Wired during the build, so the listener is added once per built panel, however often
        // that panel is shown.
        wait.OnClick.AddListener(content.ButtonGoToWait);
        content.waitButton = wait;

        var offer = GameplayPanelUi.Page(root, "RescuePanel", false);
        content.rescuePanel = offer;
        // The length sets the number of rows, but the page has room for just three: their tops lie
        // at -20, -120 and -220, and the last ends at -306, above the total at -330. A fourth
        // would start at -320 and run into it.
        var items = new PanelContentSosAttribute[3];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = Item(offer, i, content);
        }

        content.attributes = items;
        var totalRow = UiParts.Rect(offer, "Total", UiParts.Top, new Vector2(0f, -330f), new Vector2(1100f, 70f));
        GameplayPanelUi.Text(totalRow.Object, "TotalTitle", UiParts.Left, new Vector2(20f, 0f), new Vector2(500f, 70f), "TOTAL", 42f, HorizontalAlign.Left, bold: true);
        // Starts with the text for free towing, as the button below does, so the offer reads
        // consistently before any price is set.
        content.totalTkText = GameplayPanelUi.Text(totalRow.Object, "TotalTk", UiParts.Right, new Vector2(-20f, 0f), new Vector2(400f, 70f), FreeText, 50f, HorizontalAlign.Right, bold: true);
        content.colorTexts = [content.totalTkText];

        // The free and the fee page are children of the offer and disappear with it. Their texts
        // share one position, 150 above the lower edge, so just one of the two pages may be shown
        // at a time.
        var free = GameplayPanelUi.Page(offer, "FreeServicePanel");
        content.freeServicePanel = free;
        // The colour tag keeps the word FREE white, whatever colour the rest of the label is
        // given.
        var freeText = GameplayPanelUi.Text(free, "FreeText", UiParts.Bottom, new Vector2(0f, 150f), new Vector2(1100f, 60f), "Towing is <color=#FFFFFF>FREE</color> for you!", 36f);
        // This replaces the one-element array assigned above, so a further text that should be
        // coloured with these has to be added here.
        content.colorTexts = [content.totalTkText, freeText];
        var fee = GameplayPanelUi.Page(offer, "FeePanel", false);
        content.feePanel = fee;
        content.nameText = GameplayPanelUi.Text(fee, "NameText", UiParts.Bottom, new Vector2(0f, 150f), new Vector2(1100f, 60f), string.Empty, 36f);

        // The button belongs to the offer itself, not to the free or fee page, so one button
        // serves both cases. Its image and label are kept separately so that its look and wording
        // can be changed.
        content.rescue = GameplayPanelUi.Button(offer, "Rescue", UiParts.Bottom, new Vector2(240f, 20f), new Vector2(440f, 120f), FreeTowingText, UIimageType.positiveButton);
        // The cast gives null when the button's target graphic is not an Image, so users of the
        // field must allow for that.
        content.rescueButtonImage = content.rescue.TargetGraphic as Image;
        // Inactive objects are included because the label must also be found while the offer page
        // is hidden.
        content.rescueButtonText = content.rescue.GetComponentInChildren<Label>(includeInactive: true);
        content.cancel = GameplayPanelUi.Button(offer, "Cancel", UiParts.Bottom, new Vector2(-240f, 20f), new Vector2(440f, 120f), "CANCEL", UIimageType.negativeButton);

        var done = GameplayPanelUi.Page(root, "ConfirmationPanel", false);
        content.confirmationPanel = done;
        // The two pictures mirror each other: at 380 wide and centred on -220 and 220, they leave
        // 60 between them. PreserveAspect keeps vehicles of different proportions undistorted in
        // the same frame.
        content.truckImage = UiParts.Image(UiParts.Rect(done, "TruckImage", UiParts.Top, new Vector2(-220f, -10f), new Vector2(380f, 230f)), Color.White);
        content.truckImage.PreserveAspect = true;
        content.trailerImage = UiParts.Image(UiParts.Rect(done, "TrailerImage", UiParts.Top, new Vector2(220f, -10f), new Vector2(380f, 230f)), Color.White);
        content.trailerImage.PreserveAspect = true;
        content.confimationText = GameplayPanelUi.Text(done, "ConfirmationText", UiParts.Centre, new Vector2(0f, -70f), new Vector2(1200f, 120f), string.Empty, 44f);
        content.ok = GameplayPanelUi.Button(done, "Ok", UiParts.Bottom, Vector2.Zero with { Y = 20f }, new Vector2(440f, 120f), "OK", UIimageType.positiveButton);

        // Closes from any page.
        content.close = GameplayPanelUi.Button(root, "Close", new Vector2(1f, 1f), new Vector2(20f, 100f), new Vector2(90f, 70f), "X", UIimageType.negativeButton);
    }

    /// <summary>
    /// Builds one row of the offer: name on the left, amount on the right, and between them a slot
    /// for the video button, the retry box or the free mark.
    /// </summary>
    private static PanelContentSosAttribute Item(SceneObject page, int index, PanelContentSos panel)
    {
        // The rows are 100 apart and 86 high, so 14 remains free between them.
        var row = UiParts.Rect(page, "Attribute" + index, UiParts.Top, new Vector2(0f, -20f - (index * 100f)), new Vector2(1100f, 86f));
        MenuUi.Card(row, UIimageType.panelFill, 20f);
        var item = row.Object.AddComponent<PanelContentSosAttribute>();
        item.sosManager = panel;
        item.atributeName = GameplayPanelUi.Text(row.Object, "Name", UiParts.Left, new Vector2(30f, 0f), new Vector2(760f, 70f), string.Empty, 38f, HorizontalAlign.Left);
        // The name stays on one line, since a second line at size 38 would not fit the label's
        // height of 70.
        item.atributeName.WordWrap = false;
        item.tkText = GameplayPanelUi.Text(row.Object, "Tk", UiParts.Right, new Vector2(-30f, 0f), new Vector2(200f, 70f), "-", 40f, HorizontalAlign.Right, bold: true);
        item.adButton = GameplayPanelUi.Button(row.Object, "Video", UiParts.Right, new Vector2(-250f, 0f), new Vector2(200f, 66f), "VIDEO", UIimageType.inAppButton);
        // The video button, the retry box and the free mark have the same position and size, so at
        // most one may be active. All three start hidden, and a new row shows no more than its
        // name and the dash.
        item.adButton.Object.SetActive(false);
        var inert = UiParts.Rect(row.Object, "Retry", UiParts.Right, new Vector2(-250f, 0f), new Vector2(200f, 66f));
        MenuUi.Card(inert, UIimageType.negativeButton, 16f);
        item.inactiveButtonText = GameplayPanelUi.Text(inert.Object, "RetryText", UiParts.Centre, Vector2.Zero, new Vector2(190f, 60f), string.Empty, 20f);
        // The field holds the whole box, so switching it hides the card together with its text.
        item.inactiveButton = inert.Object;
        inert.Object.SetActive(false);
        var mark = UiParts.Rect(row.Object, "Free", UiParts.Right, new Vector2(-250f, 0f), new Vector2(200f, 66f));
        GameplayPanelUi.Text(mark.Object, "FreeMark", UiParts.Centre, Vector2.Zero, new Vector2(190f, 60f), "FREE", 28f, bold: true);
        item.freeConfimation = mark.Object;
        mark.Object.SetActive(false);
        return item;
    }
}
