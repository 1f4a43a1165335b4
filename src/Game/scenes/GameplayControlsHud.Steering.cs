/*
 * Builds three alternative steering controls in the bottom left corner and returns their root
 * objects as one array. Each builder draws its own parts and connects them to the mobile input
 * provider: the tilt gauge and the wheel through a component that holds the provider, the two
 * buttons through listeners that set its flags. The provider may be null; the controls are then
 * still drawn, but the buttons get no listeners.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Scenes;

/// <summary>The steering controls at the bottom left, one set per steering setting: tilt, buttons, wheel.</summary>
public static partial class GameplayControlsHud
{
    /// <summary>
    /// Side of the square that holds the wheel. The rim, spokes and corner radii derive from it,
    /// while the hub and the top marker keep fixed sizes.
    /// </summary>
    private const float WheelSize = 400f;
    private static readonly Color Rim = new(0.86f, 0.89f, 0.92f, 0.85f);
    private static readonly Color Marker = new(0.98f, 0.72f, 0.22f, 0.95f);

    /// <summary>The steering controls by steering mode; the tilt mode shows only how far the tilt steers.</summary>
    private static SceneObject[] BuildSteering(SceneObject parent, MobileInputProvider? mobile)
    {
        // The index is the contract: tilt 0, buttons 1, wheel 2. Build hands this array to
        // CustomInput as it is, so a new order here changes which control an index means.
        return [BuildTilt(parent, mobile), BuildSteerButtons(parent, mobile), BuildWheel(parent, mobile)];
    }

    private static SceneObject BuildTilt(SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiParts.Rect(parent, "TiltSteering", BottomLeft, new Vector2(48f, 48f), new Vector2(380f, 110f));
        UiParts.Image(root, Panel, 30f);
        UiParts.Label(UiParts.Rect(root.Object, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(380f, 34f), new Vector2(0.5f, 1f)), "TILT", 24f, Text, HorizontalAlign.Center, bold: true);
        var bar = UiParts.Rect(root.Object, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 10f), new Vector2(0.5f, 0f));
        UiParts.Image(bar, Knob.WithAlpha(0.35f), 5f);
        // Starts at the middle of the 320 wide bar. A radius of 14 on a 28 square makes it a
        // circle.
        var marker = UiParts.Rect(bar.Object, "Marker", UiParts.Centre, Vector2.Zero, new Vector2(28f, 28f));
        UiParts.Image(marker, Marker, 14f);
        var indicator = root.Object.AddComponent<TiltIndicator>();
        indicator.provider = mobile;
        indicator.marker = marker;
        return root.Object;
    }

    private static SceneObject BuildSteerButtons(SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiParts.Rect(parent, "SteerButtons", BottomLeft, new Vector2(48f, 48f), new Vector2(420f, 190f));
        var left = UiBuild.Button(root.Object, "SteerLeft", BottomLeft, Vector2.Zero, new Vector2(190f, 190f), Panel, "\u2190", Text, 96f);
        var right = UiBuild.Button(root.Object, "SteerRight", BottomRight, Vector2.Zero, new Vector2(190f, 190f), Panel, "\u2192", Text, 96f);
        // Each flag is true only between press and release, so both can be true at once when two
        // fingers are down. Without a provider the buttons stay as mere pictures.
        if (mobile is not null)
        {
            left.OnPress.AddListener(() => mobile.SteerLeftButton = true);
            left.OnRelease.AddListener(() => mobile.SteerLeftButton = false);
            right.OnPress.AddListener(() => mobile.SteerRightButton = true);
            right.OnRelease.AddListener(() => mobile.SteerRightButton = false);
        }

        return root.Object;
    }

    private static SceneObject BuildWheel(SceneObject parent, MobileInputProvider? mobile)
    {
        var root = UiParts.Rect(parent, "SteeringWheel", BottomLeft, new Vector2(48f, 40f), new Vector2(WheelSize, WheelSize), Vector2.Zero);
        // The grab area is the whole disc; it is turned about its centre.
        var grab = UiParts.Rect(root.Object, "Grab", UiParts.Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        // Almost transparent, so the area takes touches without being seen.
        UiParts.Image(grab, new Color(0f, 0f, 0f, 0.001f), WheelSize * 0.5f, catchesTouches: true);
        var wheel = UiParts.Rect(grab.Object, "Wheel", UiParts.Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        UiParts.Image(wheel, Rim, WheelSize * 0.5f);
        // 400 - 64 = 336, which leaves a rim 32 wide all round. The parts below are children of
        // the wheel too, so they follow its turn.
        var inner = UiParts.Rect(wheel.Object, "Inner", UiParts.Centre, Vector2.Zero, new Vector2(WheelSize - 64f, WheelSize - 64f));
        UiParts.Image(inner, new Color(0.067f, 0.11f, 0.133f, 0.55f), (WheelSize - 64f) * 0.5f);
        var spoke = UiParts.Rect(wheel.Object, "Spoke", UiParts.Centre, Vector2.Zero, new Vector2(WheelSize - 40f, 34f));
        UiParts.Image(spoke, Rim, 17f);
        // Centred 88 below the middle and 176 high, it runs from the wheel's centre down to 176,
        // just inside the rim that starts at 168.
        var stem = UiParts.Rect(wheel.Object, "Stem", UiParts.Centre, new Vector2(0f, -WheelSize * 0.22f), new Vector2(34f, WheelSize * 0.44f));
        UiParts.Image(stem, Rim, 17f);
        var hub = UiParts.Rect(wheel.Object, "Hub", UiParts.Centre, Vector2.Zero, new Vector2(110f, 110f));
        UiParts.Image(hub, new Color(0.16f, 0.2f, 0.23f, 0.95f), 55f);
        var top = UiParts.Rect(wheel.Object, "TopMarker", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(30f, 24f), new Vector2(0.5f, 1f));
        UiParts.Image(top, Marker, 8f);

        // The component sits on the grab area and gets the drawn wheel as a separate rect, so the
        // touch area and the picture stay apart.
        var control = grab.Object.AddComponent<SteeringWheelControl>();
        control.provider = mobile;
        control.wheel = wheel;
        return root.Object;
    }
}
