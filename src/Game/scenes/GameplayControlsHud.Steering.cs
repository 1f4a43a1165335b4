using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Scenes;

/// <summary>The steering controls at the bottom left, one set per steering setting: tilt, buttons, wheel.</summary>
public static partial class GameplayControlsHud
{
    private const float WheelSize = 400f;
    private static readonly Color Rim = new(0.86f, 0.89f, 0.92f, 0.85f);
    private static readonly Color Marker = new(0.98f, 0.72f, 0.22f, 0.95f);

    /// <summary>The steering controls by steering mode; the tilt mode shows only how far the tilt steers.</summary>
    private static SceneObject[] BuildSteering(SceneBuildContext ctx, SceneObject parent, MobileInputProvider? mobile)
    {
        return [BuildTilt(ctx, parent, mobile), BuildSteerButtons(ctx, parent, mobile), BuildWheel(ctx, parent, mobile)];
    }

    private static SceneObject BuildTilt(SceneBuildContext ctx, SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiBuild.Rect(ctx, "TiltSteering", parent, BottomLeft, new Vector2(48f, 48f), new Vector2(380f, 110f));
        UiBuild.Image(root, Panel, 30f);
        UiBuild.Label(UiBuild.Rect(ctx, "Caption", root.Object, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(380f, 34f), new Vector2(0.5f, 1f)), "TILT", 24f, Text, HorizontalAlign.Center, bold: true);
        var bar = UiBuild.Rect(ctx, "Bar", root.Object, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 10f), new Vector2(0.5f, 0f));
        UiBuild.Image(bar, Knob.WithAlpha(0.35f), 5f);
        var marker = UiBuild.Rect(ctx, "Marker", bar.Object, UiBuild.Center, Vector2.Zero, new Vector2(28f, 28f));
        UiBuild.Image(marker, Marker, 14f);
        var indicator = root.Object.AddComponent<TiltIndicator>();
        indicator.provider = mobile;
        indicator.marker = marker;
        return root.Object;
    }

    private static SceneObject BuildSteerButtons(SceneBuildContext ctx, SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiBuild.Rect(ctx, "SteerButtons", parent, BottomLeft, new Vector2(48f, 48f), new Vector2(420f, 190f));
        var left = UiBuild.Button(ctx, "SteerLeft", root.Object, BottomLeft, Vector2.Zero, new Vector2(190f, 190f), Panel, "\u2190", Text, 96f);
        var right = UiBuild.Button(ctx, "SteerRight", root.Object, BottomRight, Vector2.Zero, new Vector2(190f, 190f), Panel, "\u2192", Text, 96f);
        if (mobile is not null)
        {
            left.OnPress.AddListener(() => mobile.SteerLeftButton = true);
            left.OnRelease.AddListener(() => mobile.SteerLeftButton = false);
            right.OnPress.AddListener(() => mobile.SteerRightButton = true);
            right.OnRelease.AddListener(() => mobile.SteerRightButton = false);
        }

        return root.Object;
    }

    private static SceneObject BuildWheel(SceneBuildContext ctx, SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiBuild.Rect(ctx, "SteeringWheel", parent, BottomLeft, new Vector2(48f, 40f), new Vector2(WheelSize, WheelSize), Vector2.Zero);
        // The grab area is the whole disc; it is turned about its centre.
        var grab = UiBuild.Rect(ctx, "Grab", root.Object, UiBuild.Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        UiBuild.Image(grab, new Color(0f, 0f, 0f, 0.001f), WheelSize * 0.5f, catchesTouches: true);
        var wheel = UiBuild.Rect(ctx, "Wheel", grab.Object, UiBuild.Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        UiBuild.Image(wheel, Rim, WheelSize * 0.5f);
        var inner = UiBuild.Rect(ctx, "Inner", wheel.Object, UiBuild.Center, Vector2.Zero, new Vector2(WheelSize - 64f, WheelSize - 64f));
        UiBuild.Image(inner, new Color(0.067f, 0.11f, 0.133f, 0.55f), (WheelSize - 64f) * 0.5f);
        var spoke = UiBuild.Rect(ctx, "Spoke", wheel.Object, UiBuild.Center, Vector2.Zero, new Vector2(WheelSize - 40f, 34f));
        UiBuild.Image(spoke, Rim, 17f);
        var stem = UiBuild.Rect(ctx, "Stem", wheel.Object, UiBuild.Center, new Vector2(0f, -WheelSize * 0.22f), new Vector2(34f, WheelSize * 0.44f));
        UiBuild.Image(stem, Rim, 17f);
        var hub = UiBuild.Rect(ctx, "Hub", wheel.Object, UiBuild.Center, Vector2.Zero, new Vector2(110f, 110f));
        UiBuild.Image(hub, new Color(0.16f, 0.2f, 0.23f, 0.95f), 55f);
        var top = UiBuild.Rect(ctx, "TopMarker", wheel.Object, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(30f, 24f), new Vector2(0.5f, 1f));
        UiBuild.Image(top, Marker, 8f);

        var control = grab.Object.AddComponent<SteeringWheelControl>();
        control.provider = mobile;
        control.wheel = wheel;
        return root.Object;
    }
}
