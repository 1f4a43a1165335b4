/*
 * Builds the gear selector and the clutch controls and wires their touches to two loaders that it
 * adds to the input object. BuildGearbox creates both a plus/minus shift pair and a D/N/R selector
 * and hands both to the GearboxLoader. BuildClutch then needs the shift buttons that BuildGearbox
 * gives out, so the gearbox has to be built first. It makes three alternative clutch inputs and
 * returns them in a fixed order for the caller to pass on.
 */
using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>The gear and clutch controls at the bottom left.</summary>
public static partial class GameplayControlsHud
{
    /// <summary>
    /// The order is shared: the same index picks the caption, the lamp, the label and the action in
    /// BuildGearbox's gears array, so D, N and R must stay in line with Drive, None and Reverse.
    /// </summary>
    private static readonly string[] GearCaptions = ["D", "N", "R"];

    private static GearboxLoader BuildGearbox(SceneObject input, SceneObject parent, out Button shiftUp, out Button shiftDown)
    {
        var loader = input.AddComponent<GearboxLoader>();

        // The shift pair is placed from the cluster's right edge, by engine-control mode.
        var pair = UiParts.Rect(parent, "Gearbox", BottomRight, loader.gearboxPositions[0], new Vector2(150f, 330f));
        UiParts.Image(pair, Panel, 40f);
        shiftUp = UiBuild.Button(pair.Object, "ShiftUp", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(122f, 140f), Panel, "+", Text, 72f);
        shiftDown = UiBuild.Button(pair.Object, "ShiftDown", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(122f, 140f), Panel, "-", Text, 72f);
        var up = shiftUp;
        var down = shiftDown;
        up.OnClick.AddListener(loader.ShiftUp);
        down.OnClick.AddListener(loader.ShiftDown);

        // Starts at the same position as the shift pair, so the two overlap if both are shown. The
        // height fits three buttons: 14 + 3 × 110 + 2 × 10 + 14 = 378.
        var dnr = UiParts.Rect(parent, "DnrGearbox", BottomRight, loader.gearboxPositions[0], new Vector2(150f, 378f));
        UiParts.Image(dnr, Panel, 40f);
        var selector = dnr.Object.AddComponent<DnrButton>();
        selector.buttons = new Image?[GearCaptions.Length];
        selector.texts = new Label?[GearCaptions.Length];
        Action[] gears = [loader.Drive, loader.None, loader.Reverse];
        for (var i = 0; i < GearCaptions.Length; i++)
        {
            // Each listener needs its own copy. A captured loop variable would have reached 3 by
            // the time of a click, past the end of gears.
            var index = i;
            var button = UiBuild.Button(dnr.Object, GearCaptions[i] + "Button", new Vector2(0.5f, 1f), new Vector2(0f, -14f - (i * 120f)), new Vector2(122f, 110f), Panel, GearCaptions[i], Text, 56f);
            var lamp = UiParts.Rect(button.Object, "Lamp", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(64f, 8f));
            selector.buttons[i] = UiParts.Image(lamp, Text, 4f);
            selector.texts[i] = button.GetComponentInChildren<Label>(includeInactive: true);
            button.OnClick.AddListener(() =>
            {
                // The gear is changed first and the selector marked afterwards, with the same
                // index for both.
                gears[index]();
                selector.SetButtonAsActiveGear(index);
            });
        }

        loader.gearbox = pair;
        loader.dnrGearbox = dnr;
        loader.plusText = shiftUp.GetComponentInChildren<Label>(includeInactive: true);
        loader.minusText = shiftDown.GetComponentInChildren<Label>(includeInactive: true);
        return loader;
    }

    private static ClutchLoader BuildClutch(SceneObject input, SceneObject parent, Button shiftUp, Button shiftDown, out SceneObject?[] clutchInputs)
    {
        var loader = input.AddComponent<ClutchLoader>();
        var container = UiParts.Rect(parent, "ClutchControls", BottomLeft, loader.clutchPositions[0], new Vector2(170f, 440f));

        // The pedal and the button further down send the same PressClutch calls, true while held
        // and false on release; they differ in size.
        var pedal = UiBuild.Button(container.Object, "ClutchPedal", BottomLeft, Vector2.Zero, new Vector2(170f, 240f), Clutch, "CLUTCH", Text, 32f);
        pedal.OnPress.AddListener(() => loader.PressClutch(true));
        pedal.OnRelease.AddListener(() => loader.PressClutch(false));

        var sliderRoot = UiParts.Fill(container.Object, "ClutchSlider");
        var slidePedal = SlideDownPedal(sliderRoot.Object, "ClutchSliderPedal", new Vector2(-5f, 0f), Clutch, "CLUTCH", applyEngineStart: false);

        var button = UiBuild.Button(container.Object, "ClutchButton", BottomLeft, Vector2.Zero, new Vector2(170f, 170f), Clutch, "CLUTCH", Text, 32f);
        button.OnPress.AddListener(() => loader.PressClutch(true));
        button.OnRelease.AddListener(() => loader.PressClutch(false));

        loader.clutchInputContainer = container;
        loader.clutchSliderPedal = slidePedal;
        loader.clutchPedal = pedal;
        loader.clutchButton = button;
        loader.clutchPedalRect = RectLayout.Of(pedal.Object);
        loader.shiftUp = shiftUp;
        loader.shiftDown = shiftDown;
        // Order matters to whoever indexes this array: pedal 0, slider 1, button 2. The slider's
        // entry is its filling root, not the track inside it.
        clutchInputs = [pedal.Object, sliderRoot.Object, button.Object];
        return loader;
    }
}
