/*
 * Builds the contract warning's template: a first page with a message, and an options page with
 * one card for continuing the contract and one for cancelling it. Build creates both pages under
 * the same root and stores the controls that change later in the component's fields, with their
 * texts and pictures still empty. OptionCard, Picture and Effects make the repeated pieces. The
 * options page is hidden at the end, so the first page is the one seen at the start.
 */
using System.Numerics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The contract warning's two pages, built into the large frame's container (1300 × 638).</summary>
public sealed partial class PanelContentGarageWarningWrongVehicle
{
    public const string Path = "ui/panels/GarageWarningWrongVehicle";

    public static PanelTemplate Register(GameRuntime runtime) => PanelTemplate.Register(runtime, Path, Build);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectLayout.Of(root).Stretch();
        var c = root.AddComponent<PanelContentGarageWarningWrongVehicle>();
        // Read once, at build time; it stays null if no game manager exists then.
        c.jobHolder = GameManager.Instance?.jobHolder;

        var first = UiParts.Fill(root, "InitialWarningPanel").Object;
        c.initialWarningPanel = first;
        c.initialText = MenuUi.Text(first, "InitialText", UiParts.Top, new Vector2(0f, -20f), new Vector2(1200f, 380f), string.Empty, 46f, HorizontalAlign.Center);
        c.initialText.BestFit = true;
        c.continueToOptionsButton = MenuUi.Button(first, "ToOptions", UiParts.Bottom, new Vector2(220f, 30f), new Vector2(400f, 120f), "CONTINUE", UIimageType.positiveButton);
        // Both pages add their own close button to this list, so the two can be wired and locked
        // together.
        c.closeButtons.Add(MenuUi.Button(first, "Close", UiParts.Bottom, new Vector2(-220f, 30f), new Vector2(400f, 120f), "CLOSE", UIimageType.negativeButton));

        // Fills the same area as the first page, so the two would cover each other if both were
        // active.
        var options = UiParts.Fill(root, "OptionsPanel").Object;
        c.optionsPanel = options;
        // The caption is fixed, so only the scene object is kept, which is enough to show or hide
        // the header.
        c.header = MenuUi.Text(options, "Header", UiParts.Top, new Vector2(0f, 0f), new Vector2(1200f, 60f), "YOUR OPTIONS", 40f, HorizontalAlign.Center, bold: true).Object;
        // The cards' offsets are 660 apart and each is 600 wide, which leaves a gap of 60 and a
        // total width of 1260 inside the 1300-wide container.
        c.continueOption = OptionCard(options, "ContinueOption", -330f);
        c.cancelOption = OptionCard(options, "CancelOption", 330f);

        // The contract's details become children of the card, so their offsets count from the card
        // and they show and hide with it.
        var k = c.continueOption.Object;
        c.contractName = MenuUi.Text(k, "ContractName", UiParts.Top, new Vector2(0f, -16f), new Vector2(560f, 56f), string.Empty, 34f, HorizontalAlign.Center, bold: true);
        c.contractVehicleIcon = Picture(k, "ContractVehicleIcon", new Vector2(-150f, -120f), new Vector2(120f, 120f));
        c.contractTrailerImage = Picture(k, "ContractTrailerImage", new Vector2(80f, -120f), new Vector2(240f, 120f));
        c.distance = MenuUi.Text(k, "Distance", UiParts.Top, new Vector2(-150f, -250f), new Vector2(260f, 48f), string.Empty, 32f, HorizontalAlign.Center);
        c.timeHeader = MenuUi.Text(k, "TimeHeader", UiParts.Top, new Vector2(130f, -236f), new Vector2(260f, 34f), string.Empty, 26f, HorizontalAlign.Center);
        c.time = MenuUi.Text(k, "Time", UiParts.Top, new Vector2(130f, -272f), new Vector2(260f, 44f), string.Empty, 34f, HorizontalAlign.Center, bold: true);
        // Uses the positive text colour, where the fee on the other card uses the negative one.
        c.atk = MenuUi.Text(k, "Atk", UiParts.Top, new Vector2(0f, -330f), new Vector2(540f, 50f), string.Empty, 38f, HorizontalAlign.Center, bold: true, UItextType.positive);
        c.completeOptionButton = MenuUi.Button(k, "ContinueContract", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(460f, 100f), "CONTINUE CONTRACT", UIimageType.coinFace, UItextType.coin);
        (c.tkBlinking, c.tkScaler) = Effects(c.completeOptionButton);

        var x = c.cancelOption.Object;
        c.newVehicleName = MenuUi.Text(x, "NewVehicleName", UiParts.Top, new Vector2(0f, -16f), new Vector2(560f, 56f), string.Empty, 34f, HorizontalAlign.Center, bold: true);
        c.newVehicleIcon = Picture(x, "NewVehicleIcon", new Vector2(-150f, -120f), new Vector2(120f, 120f));
        c.newVehicleImage = Picture(x, "NewVehicleImage", new Vector2(80f, -120f), new Vector2(240f, 120f));
        // The fee line and the "NO FEE" badge take almost the same spot on the card, at −260 and
        // −270 from the top, so showing one calls for hiding the other.
        c.penalties = UiParts.Rect(x, "Penalties", UiParts.Top, new Vector2(0f, -260f), new Vector2(540f, 60f)).Object;
        // A child of the penalties object, so hiding that object hides the amount too.
        c.rtk = MenuUi.Text(c.penalties, "Rtk", UiParts.Centre, Vector2.Zero, new Vector2(540f, 60f), string.Empty, 38f, HorizontalAlign.Center, bold: true, UItextType.negative);
        var badge = UiParts.Rect(x, "NoFeeBadge", UiParts.Top, new Vector2(0f, -270f), new Vector2(300f, 70f));
        MenuUi.Card(badge, UIimageType.positiveButton, 35f);
        MenuUi.Text(badge.Object, "Caption", UiParts.Centre, Vector2.Zero, new Vector2(280f, 60f), "NO FEE", 34f, HorizontalAlign.Center, bold: true, UItextType.button);
        c.noFeeBadge = badge.Object;
        c.cancelOptionButton = MenuUi.Button(x, "CancelContract", UiParts.Bottom, new Vector2(0f, 20f), new Vector2(460f, 100f), "CANCEL CONTRACT", UIimageType.negativeButton);
        (c.cancelBlinking, c.cancelScaler) = Effects(c.cancelOptionButton);
        c.closeButtons.Add(MenuUi.Button(options, "Close", UiParts.Top, new Vector2(560f, 0f), new Vector2(150f, 60f), "CLOSE", UIimageType.darkButton));
        // Switched off only after the whole page is built; the continue and cancel cards go with
        // it, as they are its children.
        options.SetActive(false);
    }

    private static RectLayout OptionCard(SceneObject parent, string name, float x)
    {
        // The drop of 40 makes room for the header: a 520-high card centred there reaches from 220
        // above the middle to 300 below it, which leaves 99 of the 638-high container free at the
        // top and 19 at the bottom.
        var card = UiParts.Rect(parent, name, UiParts.Centre, new Vector2(x, -40f), new Vector2(600f, 520f));
        MenuUi.Card(card, UIimageType.darkButton);
        return card;
    }

    private static Image Picture(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        // No picture is set yet, only a white tint. Keeping the aspect stops icons and truck
        // images of other proportions from being stretched to the box.
        var image = UiParts.Image(UiParts.Rect(parent, name, UiParts.Top, position, size, UiParts.Top), Color.White);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Adds both effects to the button's own object and returns them as a pair, so that the caller
    /// can keep them in fields and control them later. The list of blinking objects starts empty.
    /// The scale limits lie 4% either side of full size: for a 460-wide button, from 441.6 to
    /// 478.4.
    /// </summary>
    private static (RectTransformBlinking, RectTransformAnimationScaler) Effects(Button button)
    {
        var blinking = button.Object.AddComponent<RectTransformBlinking>();
        blinking.blinkingObjects = [];
        var scaler = button.Object.AddComponent<RectTransformAnimationScaler>();
        scaler.rect = RectLayout.Of(button.Object);
        scaler.minScale = 0.96f;
        scaler.maxScale = 1.04f;
        return (blinking, scaler);
    }
}
