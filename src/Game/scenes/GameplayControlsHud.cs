/*
 * Builds the touch controls for driving on a canvas of their own and puts the components that act
 * on them on the input object. Build runs the part builders in turn, each of which creates one
 * alternative control set and returns its root or loader. It then passes the roots to CustomInput
 * as arrays indexed by setting, and the finished components to TouchControlsLayout. The input
 * object should already carry its MobileInputProvider and CustomInput, since both are looked up
 * once at the start.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The on-screen drive controls of "Gameplay", laid out like a phone HUD: the pedals, slide-down pedals,
/// drive slider or drive buttons at the bottom right (one set, by the engine-control setting), the steering
/// buttons, wheel or tilt gauge (by the steering setting) in the bottom left corner, the gear controls and the
/// clutch above and beside them. Their behaviours sit on the HUD's input object.
/// </summary>
public static partial class GameplayControlsHud
{
    /// <summary>
    /// These colours are shared by the steering and gear controls as well. An alpha near 0.6 lets
    /// the road show through the panels and pedals.
    /// </summary>
    private static readonly Color Panel = new(0.067f, 0.11f, 0.133f, 0.62f);
    private static readonly Color Knob = new(0.92f, 0.94f, 0.96f, 0.9f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);
    private static readonly Color Throttle = new(0.22f, 0.78f, 0.47f, 0.6f);
    private static readonly Color Brake = new(0.88f, 0.3f, 0.3f, 0.6f);
    private static readonly Color Clutch = new(0.95f, 0.68f, 0.2f, 0.6f);
    /// <summary>
    /// Anchors are fractions of the parent with y going up, so from BottomRight a negative x offset
    /// moves a control inwards.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the controls on their own canvas and their behaviours on <paramref name="input"/>, after its <see cref="CustomInput"/>.</summary>
    public static void Build(SceneBuildContext ctx, SceneObject input)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(input);
        // May be null. The drive and steering buttons are then built without listeners.
        var mobile = input.GetComponent<MobileInputProvider>();
        var custom = input.GetComponent<CustomInput>();
        var canvas = UiBuild.Canvas(ctx, "GameplayControlsCanvas", 10);

        var right = UiParts.Rect(canvas.Object, "EngineControls", BottomRight, new Vector2(-48f, 48f), new Vector2(560f, 620f));
        // All four engine-control sets are built over each other in the same area. BuildPedals,
        // BuildSliderPedals and BuildSlider also add a component to the input object, which the
        // layout step below looks up.
        var pedals = BuildPedals(input, right.Object);
        var sliderPedals = BuildSliderPedals(input, right.Object);
        var slider = BuildSlider(input, right.Object);
        var buttons = BuildDriveButtons(right.Object, mobile);

        // The steering controls hold the bottom left corner; the gear controls stand above and beside them.
        var steeringInputs = BuildSteering(canvas.Object, mobile);
        // Raised by 260 for the steering controls. The wheel is taller, reaching 40 + 400 = 440,
        // so beside it the gear controls have to keep clear sideways.
        var left = UiParts.Rect(canvas.Object, "GearControls", BottomLeft, new Vector2(0f, 260f), new Vector2(900f, 440f));
        var gearbox = BuildGearbox(input, left.Object, out var shiftUp, out var shiftDown);
        // Needs the two shift buttons from BuildGearbox, so it cannot move above it.
        var clutch = BuildClutch(input, left.Object, shiftUp, shiftDown, out var clutchInputs);

        // Without a CustomInput nothing receives the arrays, and the sets stay as they were built.
        if (custom is not null)
        {
            custom.steeringInputs = steeringInputs;
            // The index stands for the engine-control mode: pedals 0, slide-down pedals 1, slider
            // 2, buttons 3. The steering and clutch arrays follow the same idea with their own
            // orders.
            custom.engineControlInputs = [pedals.Object, sliderPedals.Object, slider.Object, buttons.Object];
            custom.clutchInputs = clutchInputs;
        }

        // Comes last because GetComponent finds the engine-control components only once their
        // builders have run. The drive buttons have no such component and are not handed over.
        var layout = input.AddComponent<TouchControlsLayout>();
        layout.pedals = input.GetComponent<EngineControlPedals>();
        layout.sliderPedals = input.GetComponent<EngineControlSliderPedals>();
        layout.slider = input.GetComponent<EngineControlSlider>();
        layout.gearbox = gearbox;
        layout.clutch = clutch;
    }

    private static RectLayout BuildPedals(SceneObject input, SceneObject parent)
    {
        var root = UiParts.Fill(parent, "Pedals");
        var brake = UiBuild.Button(root.Object, "BrakePedal", BottomRight, new Vector2(-200f, 0f), new Vector2(220f, 200f), Brake, "BRAKE", Text, 36f);
        var throttle = UiBuild.Button(root.Object, "ThrottlePedal", BottomRight, Vector2.Zero, new Vector2(170f, 320f), Throttle, "GAS", Text, 36f);
        // The pedals are on or off: a press writes 1 and a release 0, with nothing in between. The
        // writer also gets both rects, so that their places can be reached later.
        var writer = input.AddComponent<EngineControlPedals>();
        writer.throttlePedal = RectLayout.Of(throttle.Object);
        writer.brakePedal = RectLayout.Of(brake.Object);
        throttle.OnPress.AddListener(() => writer.SetThrottle(1f));
        throttle.OnRelease.AddListener(() => writer.SetThrottle(0f));
        brake.OnPress.AddListener(() => writer.SetBrake(1f));
        brake.OnRelease.AddListener(() => writer.SetBrake(0f));
        return root;
    }

    private static RectLayout BuildSliderPedals(SceneObject input, SceneObject parent)
    {
        var root = UiParts.Fill(parent, "SliderPedals");
        var writer = input.AddComponent<EngineControlSliderPedals>();
        writer.brakePedal = SlideDownPedal(root.Object, "BrakeSliderPedal", new Vector2(-200f, 0f), Brake, "BRAKE", applyEngineStart: false);
        // Only the throttle applies the engine start; the brake here and the clutch slider pass
        // false.
        writer.throttlePedal = SlideDownPedal(root.Object, "ThrottleSliderPedal", Vector2.Zero, Throttle, "GAS", applyEngineStart: true);
        return root;
    }

    /// <summary>A track with a knob that slides down from its top; the whole track takes the finger.</summary>
    private static SliderPedal SlideDownPedal(SceneObject parent, string name, Vector2 position, Color accent, string caption, bool applyEngineStart)
    {
        // The bar and the knob's travel derive from this height. The track hangs from the parent's
        // bottom right corner, so the parent must already have its size.
        const float height = 520f;
        var track = UiParts.Rect(parent, name, BottomRight, position, new Vector2(160f, height));
        UiParts.Image(track, Panel, 48f, catchesTouches: true);
        var barRect = UiParts.Rect(track.Object, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(132f, height - 24f));
        var bar = UiParts.Image(barRect, accent.WithAlpha(0.3f), 40f);
        // Fills from the bottom up, inside a margin of 12 at either end of the track.
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Bottom;
        var knob = UiParts.Rect(track.Object, "Pedal", UiParts.Centre, Vector2.Zero, new Vector2(140f, 120f));
        UiParts.Image(knob, accent.WithAlpha(0.9f), 36f);
        UiParts.Label(UiParts.Fill(knob.Object, "Label"), caption, 30f, Text, HorizontalAlign.Center, bold: true);

        var pedal = track.Object.AddComponent<SliderPedal>();
        pedal.pedal = knob;
        pedal.bar = bar;
        // Travel of the knob's centre from the track's middle: 260 - 72 = 188 up, and the same
        // down. The knob is 120 high, so at the end its edge is at 188 + 60 = 248, leaving the
        // bar's margin of 12.
        pedal.maxVertical = (height / 2f) - 72f;
        pedal.minVertical = -pedal.maxVertical;
        pedal.applyEngineStart = applyEngineStart;
        return pedal;
    }

    private static RectLayout BuildSlider(SceneObject input, SceneObject parent)
    {
        var root = UiParts.Fill(parent, "Slider");
        var track = UiParts.Rect(root.Object, "DoubleSlider", BottomRight, new Vector2(-40f, 0f), new Vector2(180f, 620f));
        UiParts.Image(track, Panel, 90f, catchesTouches: true);
        UiParts.Label(UiParts.Rect(track.Object, "GasLabel", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(180f, 40f)), "GAS", 28f, Text, HorizontalAlign.Center, bold: true);
        UiParts.Label(UiParts.Rect(track.Object, "BrakeLabel", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(180f, 40f)), "BRAKE", 28f, Text, HorizontalAlign.Center, bold: true);

        // The pivot is at the bottom edge, so this bar grows up from the track's middle. The lower
        // bar has its pivot at the top and grows down from the same point.
        var upper = UiParts.Rect(track.Object, "UpperBars", UiParts.Centre, Vector2.Zero, new Vector2(120f, 230f), new Vector2(0.5f, 0f));
        UiParts.Image(upper, Throttle, 30f);
        var lower = UiParts.Rect(track.Object, "LowerBars", UiParts.Centre, Vector2.Zero, new Vector2(120f, 230f), new Vector2(0.5f, 1f));
        UiParts.Image(lower, Brake, 30f);
        var handle = UiParts.Rect(track.Object, "Handle", UiParts.Centre, Vector2.Zero, new Vector2(160f, 80f));
        UiParts.Image(handle, Knob, 40f);
        var ringRect = UiParts.Rect(handle.Object, "Capsule", UiParts.Centre, Vector2.Zero, new Vector2(60f, 60f));
        var ring = UiParts.Image(ringRect, new Color(0.067f, 0.11f, 0.133f, 0.7f), 30f);
        ring.FillMethod = FillMethod.Radial360;
        // Starts empty; the slider component gets the ring and can fill it.
        ring.FillAmount = 0f;

        var slider = track.Object.AddComponent<DoubleSlider>();
        // Equals the height of both bars, so at full travel the handle's centre is at a bar's end.
        // Change the three together. The handle then reaches 230 + 40 = 270 of the track's half
        // height of 310.
        slider.maxDistance = 230f;
        slider.handle = handle;
        slider.upperBars = upper;
        slider.lowerBars = lower;
        slider.capsuleSlider = ring;
        slider.applyEngineStart = true;
        input.AddComponent<EngineControlSlider>().slider = slider;
        return root;
    }

    private static RectLayout BuildDriveButtons(SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiParts.Fill(parent, "DriveButtons");
        var brake = UiBuild.Button(root.Object, "BrakeButton", BottomRight, new Vector2(-200f, 0f), new Vector2(190f, 190f), Brake, "BRAKE", Text, 34f);
        var throttle = UiBuild.Button(root.Object, "ThrottleButton", BottomRight, Vector2.Zero, new Vector2(170f, 260f), Throttle, "GAS", Text, 34f);
        // These buttons set flags on the provider directly, where the pedals go through a writer
        // component on the input object.
        if (mobile is not null)
        {
            throttle.OnPress.AddListener(() => mobile.ThrottleButton = true);
            throttle.OnRelease.AddListener(() => mobile.ThrottleButton = false);
            brake.OnPress.AddListener(() => mobile.BrakeButton = true);
            brake.OnRelease.AddListener(() => mobile.BrakeButton = false);
        }

        return root;
    }
}
