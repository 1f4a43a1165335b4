using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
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
    private static readonly Color Panel = new(0.067f, 0.11f, 0.133f, 0.62f);
    private static readonly Color Knob = new(0.92f, 0.94f, 0.96f, 0.9f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);
    private static readonly Color Throttle = new(0.22f, 0.78f, 0.47f, 0.6f);
    private static readonly Color Brake = new(0.88f, 0.3f, 0.3f, 0.6f);
    private static readonly Color Clutch = new(0.95f, 0.68f, 0.2f, 0.6f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the controls on their own canvas and their behaviours on <paramref name="input"/>, after its <see cref="CustomInput"/>.</summary>
    public static void Build(SceneBuildContext ctx, SceneObject input)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(input);
        var mobile = input.GetComponent<MobileInputProvider>();
        var custom = input.GetComponent<CustomInput>();
        var canvas = UiBuild.Canvas(ctx, "GameplayControlsCanvas", 10);

        var right = UiBuild.Rect(ctx, "EngineControls", canvas.Object, BottomRight, new Vector2(-48f, 48f), new Vector2(560f, 620f));
        var pedals = BuildPedals(ctx, input, right.Object);
        var sliderPedals = BuildSliderPedals(ctx, input, right.Object);
        var slider = BuildSlider(ctx, input, right.Object);
        var buttons = BuildDriveButtons(ctx, right.Object, mobile);

        // The steering controls hold the bottom left corner; the gear controls stand above and beside them.
        var steeringInputs = BuildSteering(ctx, canvas.Object, mobile);
        var left = UiBuild.Rect(ctx, "GearControls", canvas.Object, BottomLeft, new Vector2(0f, 260f), new Vector2(900f, 440f));
        var gearbox = BuildGearbox(ctx, input, left.Object, out var shiftUp, out var shiftDown);
        var clutch = BuildClutch(ctx, input, left.Object, shiftUp, shiftDown, out var clutchInputs);

        if (custom is not null)
        {
            custom.steeringInputs = steeringInputs;
            custom.engineControlInputs = [pedals.Object, sliderPedals.Object, slider.Object, buttons.Object];
            custom.clutchInputs = clutchInputs;
        }

        var layout = input.AddComponent<TouchControlsLayout>();
        layout.pedals = input.GetComponent<EngineControlPedals>();
        layout.sliderPedals = input.GetComponent<EngineControlSliderPedals>();
        layout.slider = input.GetComponent<EngineControlSlider>();
        layout.gearbox = gearbox;
        layout.clutch = clutch;
    }

    private static RectLayout BuildPedals(SceneBuildContext ctx, SceneObject input, SceneObject parent)
    {
        var root = UiBuild.Fill(ctx, "Pedals", parent);
        var brake = UiBuild.Button(ctx, "BrakePedal", root.Object, BottomRight, new Vector2(-200f, 0f), new Vector2(220f, 200f), Brake, "BRAKE", Text, 36f);
        var throttle = UiBuild.Button(ctx, "ThrottlePedal", root.Object, BottomRight, Vector2.Zero, new Vector2(170f, 320f), Throttle, "GAS", Text, 36f);
        var writer = input.AddComponent<EngineControlPedals>();
        writer.throttlePedal = RectLayout.Of(throttle.Object);
        writer.brakePedal = RectLayout.Of(brake.Object);
        throttle.OnPress.AddListener(() => writer.SetThrottle(1f));
        throttle.OnRelease.AddListener(() => writer.SetThrottle(0f));
        brake.OnPress.AddListener(() => writer.SetBrake(1f));
        brake.OnRelease.AddListener(() => writer.SetBrake(0f));
        return root;
    }

    private static RectLayout BuildSliderPedals(SceneBuildContext ctx, SceneObject input, SceneObject parent)
    {
        var root = UiBuild.Fill(ctx, "SliderPedals", parent);
        var writer = input.AddComponent<EngineControlSliderPedals>();
        writer.brakePedal = SlideDownPedal(ctx, root.Object, "BrakeSliderPedal", new Vector2(-200f, 0f), Brake, "BRAKE", applyEngineStart: false);
        writer.throttlePedal = SlideDownPedal(ctx, root.Object, "ThrottleSliderPedal", Vector2.Zero, Throttle, "GAS", applyEngineStart: true);
        return root;
    }

    /// <summary>A track with a knob that slides down from its top; the whole track takes the finger.</summary>
    private static SliderPedal SlideDownPedal(SceneBuildContext ctx, SceneObject parent, string name, Vector2 position, Color accent, string caption, bool applyEngineStart)
    {
        const float height = 520f;
        var track = UiBuild.Rect(ctx, name, parent, BottomRight, position, new Vector2(160f, height));
        UiBuild.Image(track, Panel, 48f, catchesTouches: true);
        var barRect = UiBuild.Rect(ctx, "Bar", track.Object, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(132f, height - 24f));
        var bar = UiBuild.Image(barRect, accent.WithAlpha(0.3f), 40f);
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Bottom;
        var knob = UiBuild.Rect(ctx, "Pedal", track.Object, UiBuild.Center, Vector2.Zero, new Vector2(140f, 120f));
        UiBuild.Image(knob, accent.WithAlpha(0.9f), 36f);
        UiBuild.Label(UiBuild.Fill(ctx, "Label", knob.Object), caption, 30f, Text, HorizontalAlign.Center, bold: true);

        var pedal = track.Object.AddComponent<SliderPedal>();
        pedal.pedal = knob;
        pedal.bar = bar;
        pedal.maxVertical = (height / 2f) - 72f;
        pedal.minVertical = -pedal.maxVertical;
        pedal.applyEngineStart = applyEngineStart;
        return pedal;
    }

    private static RectLayout BuildSlider(SceneBuildContext ctx, SceneObject input, SceneObject parent)
    {
        var root = UiBuild.Fill(ctx, "Slider", parent);
        var track = UiBuild.Rect(ctx, "DoubleSlider", root.Object, BottomRight, new Vector2(-40f, 0f), new Vector2(180f, 620f));
        UiBuild.Image(track, Panel, 90f, catchesTouches: true);
        UiBuild.Label(UiBuild.Rect(ctx, "GasLabel", track.Object, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(180f, 40f)), "GAS", 28f, Text, HorizontalAlign.Center, bold: true);
        UiBuild.Label(UiBuild.Rect(ctx, "BrakeLabel", track.Object, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(180f, 40f)), "BRAKE", 28f, Text, HorizontalAlign.Center, bold: true);

        var upper = UiBuild.Rect(ctx, "UpperBars", track.Object, UiBuild.Center, Vector2.Zero, new Vector2(120f, 230f), new Vector2(0.5f, 0f));
        UiBuild.Image(upper, Throttle, 30f);
        var lower = UiBuild.Rect(ctx, "LowerBars", track.Object, UiBuild.Center, Vector2.Zero, new Vector2(120f, 230f), new Vector2(0.5f, 1f));
        UiBuild.Image(lower, Brake, 30f);
        var handle = UiBuild.Rect(ctx, "Handle", track.Object, UiBuild.Center, Vector2.Zero, new Vector2(160f, 80f));
        UiBuild.Image(handle, Knob, 40f);
        var ringRect = UiBuild.Rect(ctx, "Capsule", handle.Object, UiBuild.Center, Vector2.Zero, new Vector2(60f, 60f));
        var ring = UiBuild.Image(ringRect, new Color(0.067f, 0.11f, 0.133f, 0.7f), 30f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;

        var slider = track.Object.AddComponent<DoubleSlider>();
        slider.maxDistance = 230f;
        slider.handle = handle;
        slider.upperBars = upper;
        slider.lowerBars = lower;
        slider.capsuleSlider = ring;
        slider.applyEngineStart = true;
        input.AddComponent<EngineControlSlider>().slider = slider;
        return root;
    }

    private static RectLayout BuildDriveButtons(SceneBuildContext ctx, SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiBuild.Fill(ctx, "DriveButtons", parent);
        var brake = UiBuild.Button(ctx, "BrakeButton", root.Object, BottomRight, new Vector2(-200f, 0f), new Vector2(190f, 190f), Brake, "BRAKE", Text, 34f);
        var throttle = UiBuild.Button(ctx, "ThrottleButton", root.Object, BottomRight, Vector2.Zero, new Vector2(170f, 260f), Throttle, "GAS", Text, 34f);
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
