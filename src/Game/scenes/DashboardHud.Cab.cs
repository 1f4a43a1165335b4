/*
 * Builds the segmented cab display as a second panel on the dashboard's canvas, and wires it to
 * the components that drive it. BuildCab is the entry point: it lays out the texts, the segment
 * rows made by SegmentRow, the brake bar and the lamps made by CabLamp, storing each changing
 * element in a field of its driving component. It then hands the finished panel to the binder and
 * the state dump, so both must exist before the call. Colours, placement and the easing curve are
 * shared with the other dashboard panel, so changing them there alters both.
 */
using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The segmented cab display: a digital speed, rows of speed and RPM segments, the engine speed in thousands,
/// energy, gear and the cab lamps. It rests just below the screen and slides up while an interior camera is
/// used; the binder shows it only for trucks whose model carries one.
/// </summary>
public static partial class DashboardHud
{
    private const float CabWidth = 700f;
    private const float CabHeight = 230f;
    /// <summary>
    /// Must stay above 1, since the height step divides by Segments - 1. At 20 a row is 395 wide
    /// and ends at x 555, just short of the RPM digits that start at 580; 22 segments would run
    /// into them.
    /// </summary>
    private const int Segments = 20;
    private const float SegmentWidth = 15f;
    private const float SegmentGap = 5f;

    private static readonly Color Lit = new(0.94f, 0.95f, 0.96f);
    private static readonly Color Slot = new(0.2f, 0.23f, 0.26f);

    private static void BuildCab(SceneObject canvas, DashboardHudBinder binder, DashboardStateDump dump)
    {
        // The pivot is the panel's top edge and y is 0, so the whole panel hangs under the
        // screen's bottom edge until it is slid up.
        var cab = UiParts.Rect(canvas, "CabDisplay", BottomCenter, new Vector2(Place.X, 0f), new Vector2(CabWidth, CabHeight), new Vector2(0.5f, 1f));
        // An inner layer that carries the visible parts: the sway acts on this one and the slide
        // on its parent, so neither overwrites the other's position.
        var mobile = UiParts.Fill(cab.Object, "Mobile");
        UiParts.Image(mobile, Panel, 30f);

        var zelk = cab.Object.AddComponent<ZelkDashboardManager>();
        zelk.mobileRect = mobile;
        // The sway with the steering stays within the room between the gear column and the pedals.
        zelk.mobileRange = 14f;

        // Serves as both anchor and pivot, so the positions using it count from the panel's lower
        // left corner.
        var left = new Vector2(0f, 0f);
        zelk.speedText = UiParts.Label(UiParts.Rect(mobile.Object, "Speed", left, new Vector2(22f, 96f), new Vector2(136f, 80f), left), "0", 76f, Lit, HorizontalAlign.Center, bold: true);
        zelk.speedUnitText = UiParts.Label(UiParts.Rect(mobile.Object, "SpeedUnit", left, new Vector2(22f, 66f), new Vector2(136f, 30f), left), "KMH", 26f, Dim, HorizontalAlign.Center, bold: true);

        zelk.speedometer = SegmentRow(mobile.Object, "SpeedSegments", 150f);
        zelk.rpmmeter = SegmentRow(mobile.Object, "RpmSegments", 92f);
        UiParts.Label(UiParts.Rect(mobile.Object, "SpeedCaption", left, new Vector2(160f, 190f), new Vector2(200f, 28f), left), "SPEED", 23f, Dim, bold: true);
        UiParts.Label(UiParts.Rect(mobile.Object, "RpmCaption", left, new Vector2(160f, 60f), new Vector2(200f, 28f), left), "RPM ×1000", 23f, Dim, bold: true);

        // Offsets from the lower right corner, hence the negative x values. The whole thousands
        // end and the decimals begin at 630 (700 - 70 and 700 - 18 - 52), so the two labels read
        // as one number.
        var right = new Vector2(1f, 0f);
        zelk.rpmIntText = UiParts.Label(UiParts.Rect(mobile.Object, "RpmInt", right, new Vector2(-70f, 150f), new Vector2(50f, 60f), right), "0", 54f, Lit, HorizontalAlign.Right, bold: true);
        zelk.rpmFloatText = UiParts.Label(UiParts.Rect(mobile.Object, "RpmFloat", right, new Vector2(-18f, 150f), new Vector2(52f, 44f), right), ",0", 36f, Lit, bold: true);
        zelk.gearText = UiParts.Label(UiParts.Rect(mobile.Object, "Gear", right, new Vector2(-86f, 60f), new Vector2(44f, 80f), right), "N", 64f, Lit, HorizontalAlign.Center, bold: true);
        zelk.consumptionText = UiParts.Label(UiParts.Rect(mobile.Object, "Energy", right, new Vector2(-14f, 74f), new Vector2(80f, 48f), right), ZelkDashboardManager.EnergyText(99), 38f, Lit, HorizontalAlign.Right, bold: true);

        // Brake bar at the left edge: full with the handbrake on, else easing with the pedal.
        var brakeTrack = UiParts.Rect(mobile.Object, "BrakeTrack", left, new Vector2(14f, 40f), new Vector2(10f, 150f), left);
        UiParts.Image(brakeTrack, Slot, 5f);
        var brakeFill = UiParts.Image(UiParts.Fill(brakeTrack.Object, "BrakeFill"), new Color(1f, 0.25f, 0.2f), 5f);
        brakeFill.FillMethod = FillMethod.Vertical;
        brakeFill.FillOrigin = FillOrigin.Bottom;
        brakeFill.FillAmount = 0f;
        cab.Object.AddComponent<DashboardBrakeOutput>().fill = brakeFill;

        // Cab lamps along the bottom, switched straight from the truck.
        var enabler = cab.Object.AddComponent<DashboardItemEnabler>();
        enabler.lowBeam = CabLamp(mobile.Object, 0, "LowBeam", HudIcons.Get("lights"), new Color(0f, 1f, 0.04f));
        enabler.highBeam = CabLamp(mobile.Object, 1, "HighBeam", HudIcons.Get("highbeam"), new Color(0.2f, 0.45f, 1f));
        enabler.leftBlinker = CabLamp(mobile.Object, 2, "LeftBlinker", HudIcons.Get("left"), new Color(0f, 1f, 0.04f));
        enabler.rightBlinker = CabLamp(mobile.Object, 3, "RightBlinker", HudIcons.Get("right"), new Color(0f, 1f, 0.04f));
        enabler.brake = CabLamp(mobile.Object, 4, "Brake", HudIcons.Get("handbrake"), new Color(1f, 0.1f, 0.1f));

        // Sits on the canvas rather than on the cab, which is switched off below.
        var hider = canvas.AddComponent<CanvasDashboardHider>();
        hider.dashboardInfo = cab;
        // Lifts the top edge to 244, which leaves the panel's bottom 14 above the screen edge,
        // level with the other dashboard at rest.
        hider.verticalTarget = CabHeight + 14f;
        hider.dashboardInfoIn = EaseOut();
        hider.dashboardInfoOut = EaseOut();
        hider.time = 0.6f;

        cab.Object.SetActive(false);
        binder.cabDisplay = cab.Object;
        binder.segmented = zelk;
        dump.segmented = zelk;
    }

    private static ZelkDashboardModuleHandler SegmentRow(SceneObject parent, string name, float y)
    {
        // The last segment has no gap after it: 20 × 20 - 5 = 395.
        var width = (Segments * (SegmentWidth + SegmentGap)) - SegmentGap;
        var row = UiParts.Rect(parent, name, Vector2.Zero, new Vector2(160f, y), new Vector2(width, 36f), Vector2.Zero);
        var bar = row.Object.AddComponent<ZelkDashboardModuleHandler>();
        bar.stepCurve = Curve.Linear(0f, 0f, 1f, 1f);
        var modules = new SceneObject[Segments];
        var lit = new Image[Segments];
        var slots = new Image[Segments];
        for (var i = 0; i < Segments; i++)
        {
            // Heights climb from 16 at the first slot to 36, the row's full height, at the last;
            // the float factor keeps the division from truncating.
            var slot = UiParts.Rect(row.Object, "Slot" + i, Vector2.Zero, new Vector2(i * (SegmentWidth + SegmentGap), 0f), new Vector2(SegmentWidth, 16f + (20f * i / (Segments - 1))), Vector2.Zero);
            slots[i] = UiParts.Image(slot, Slot, 4f);
            var segment = UiParts.Fill(slot.Object, "Segment");
            lit[i] = UiParts.Image(segment, Lit, 4f);
            // The lit segment is a child of its slot, so switching it off leaves the dark slot
            // showing. The three arrays share one index, left to right.
            modules[i] = segment.Object;
        }

        // Anchored to the row's top centre with its pivot at its own bottom, so it rides just
        // above the tallest segment.
        var capsule = UiParts.Rect(row.Object, "Marker", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SegmentWidth + 6f, 6f), new Vector2(0.5f, 0f));
        var marker = UiParts.Image(capsule, Lit, 3f);
        bar.modules = modules;
        bar.lightImages = lit;
        bar.darkImages = slots;
        bar.darkestImages = [marker];
        bar.currentCapsule = capsule;
        return bar;
    }

    /// <summary>
    /// Returns the lamp's object, switched off, because the enabler works on whole objects rather
    /// than tinting images. Slots are 52 apart for a 36 wide lamp: slot 4 starts at 170 + 4 × 52 =
    /// 378.
    /// </summary>
    private static SceneObject CabLamp(SceneObject parent, int slot, string name, Picture? picture, Color color)
    {
        var image = UiParts.Image(UiParts.Rect(parent, name, Vector2.Zero, new Vector2(170f + (slot * 52f), 14f), new Vector2(36f, 36f), Vector2.Zero), color);
        image.Picture = picture;
        image.Object.SetActive(false);
        return image.Object;
    }
}
