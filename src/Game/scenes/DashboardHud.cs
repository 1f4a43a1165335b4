using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The driving HUD's dashboard, bottom centre between the gear controls (left) and the pedals (right): a
/// dark rounded panel with a speed dial and an engine-speed (or, for an electric truck, range) dial, the gear,
/// the energy bar and a row of indicator lamps. It slides away while an interior camera is used, where trucks
/// that carry one show their segmented cab display instead.
/// </summary>
public static partial class DashboardHud
{
    private const float Width = 700f;
    private const float Height = 300f;
    private const float Dial = 226f;

    // Right of the bottom centre, so the panel clears the gear controls' column on a 16:9 screen.
    private static readonly Vector2 Place = new(120f, 14f);
    private static readonly Vector2 BottomCenter = new(0.5f, 0f);
    private static readonly Color Panel = new(0.043f, 0.06f, 0.075f, 0.8f);
    private static readonly Color Face = new(0.02f, 0.027f, 0.035f, 0.95f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Needle = new(1f, 0.36f, 0.16f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);
    private static readonly Color Dim = new(0.6f, 0.67f, 0.72f);

    /// <summary>Builds the dashboard and the cab display; returns the dashboard's manager.</summary>
    public static DashboardManager Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var canvas = UiBuild.Canvas(ctx, "DashboardCanvas", 4);
        // The slot holds the resting place; the panel inside slides from y 0, as the hider expects.
        var slot = UiParts.Rect(canvas.Object, "DashboardSlot", BottomCenter, Place, new Vector2(Width, Height), BottomCenter);
        var root = UiParts.Rect(slot.Object, "Dashboard", BottomCenter, Vector2.Zero, new Vector2(Width, Height), BottomCenter);
        UiParts.Image(root, Panel, 40f);

        var dm = root.Object.AddComponent<DashboardManager>();
        var displayer = root.Object.AddComponent<DashboardDisplayer>();
        var renderer = root.Object.AddComponent<DashboardRenderer>();
        // Off lamps a little lighter than the usual dark grey, so they read against the dark panel.
        renderer.inactiveColor = new Color32(86, 94, 102, 170);
        renderer.lightsColor = [renderer.inactiveColor, renderer.greenColor, renderer.blueColor];

        // Speed dial, left.
        var speedDial = DialFace(root.Object, "SpeedDial", new Vector2(24f, 62f), out var speedBar);
        renderer.speedBar = speedBar;
        displayer.speed = UiParts.Label(UiParts.Rect(speedDial.Object, "Speed", UiParts.Centre, new Vector2(0f, -42f), new Vector2(150f, 56f), UiParts.Centre), "0", 52f, Text, HorizontalAlign.Center, bold: true);
        displayer.speedUnit = UiParts.Label(UiParts.Rect(speedDial.Object, "SpeedUnit", UiParts.Centre, new Vector2(0f, -81f), new Vector2(120f, 26f), UiParts.Centre), "km/h", 23f, Dim, HorizontalAlign.Center, bold: true);
        var speedNeedle = root.Object.AddComponent<DashboardNeedleSpeed>();
        speedNeedle.needleContainer = NeedleOn(speedDial.Object, "SpeedNeedle");
        SetDial(speedNeedle);

        // Engine speed or range dial, right; the binder picks the RPM or the power needle by engine kind.
        var secondDial = DialFace(root.Object, "SecondDial", new Vector2(Width - Dial - 24f, 62f), out var secondBar);
        renderer.rpmOrAutonomyBar = secondBar;
        displayer.rpmOrAutonomy = UiParts.Label(UiParts.Rect(secondDial.Object, "Second", UiParts.Centre, new Vector2(0f, -42f), new Vector2(170f, 48f), UiParts.Centre), "0", 38f, Text, HorizontalAlign.Center, bold: true);
        displayer.rpmOrAutonomyUnit = UiParts.Label(UiParts.Rect(secondDial.Object, "SecondUnit", UiParts.Centre, new Vector2(0f, -81f), new Vector2(120f, 26f), UiParts.Centre), "RPM", 23f, Dim, HorizontalAlign.Center, bold: true);
        var rpmNeedle = root.Object.AddComponent<DashboardNeedleRpm>();
        rpmNeedle.needleContainer = NeedleOn(secondDial.Object, "RpmNeedle");
        SetDial(rpmNeedle);
        var charger = root.Object.AddComponent<DashboardNeedleCharger>();
        charger.needleContainer = NeedleOn(secondDial.Object, "PowerNeedle");
        charger.minAngle = 135f;
        charger.maxAngle = -135f;

        // Gear and energy, centre column.
        var centre = UiParts.Rect(root.Object, "Centre", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(196f, 216f), new Vector2(0.5f, 0f));
        var gearBox = UiParts.Rect(centre.Object, "GearBox", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(104f, 104f), new Vector2(0.5f, 1f));
        UiParts.Image(gearBox, Face, 22f);
        displayer.gear = UiParts.Label(UiParts.Rect(gearBox.Object, "Gear", UiParts.Centre, Vector2.Zero, new Vector2(104f, 96f), UiParts.Centre), "N", 72f, Text, HorizontalAlign.Center, bold: true);
        var energyIcon = UiParts.Image(UiParts.Rect(centre.Object, "EnergyIcon", new Vector2(0f, 0f), new Vector2(4f, 50f), new Vector2(40f, 40f), new Vector2(0f, 0f)), Text);
        energyIcon.Picture = HudIcons.Get("fuel");
        displayer.consumptionPercentage = UiParts.Label(UiParts.Rect(centre.Object, "Energy", new Vector2(1f, 0f), new Vector2(-4f, 50f), new Vector2(140f, 40f), new Vector2(1f, 0f)), "100 %", 30f, Text, HorizontalAlign.Right, bold: true);
        var energyTrack = UiParts.Rect(centre.Object, "EnergyTrack", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(188f, 20f), new Vector2(0.5f, 0f));
        UiParts.Image(energyTrack, Track, 10f);
        var energyBar = UiParts.Image(UiParts.Fill(energyTrack.Object, "EnergyBar"), Text, 10f);
        energyBar.FillMethod = FillMethod.Horizontal;
        energyBar.FillOrigin = FillOrigin.Left;
        renderer.consumptionBar = energyBar;

        // Lamps along the bottom edge.
        var lamps = UiParts.Rect(root.Object, "Lamps", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(Width - 80f, 40f), new Vector2(0.5f, 0f));
        // Lamps start in the off colour; the trailer lamp, for one, hears nothing until a trailer is hitched.
        var off = renderer.inactiveColor.ToColor();
        var lowBeam = HudIcons.Get("lights");
        renderer.lightsImage = Lamp(lamps.Object, off, 0, "LightsLamp", lowBeam);
        renderer.lightsSprites = [lowBeam, lowBeam, HudIcons.Get("highbeam")];
        renderer.leftBlinkerImage = Lamp(lamps.Object, off, 1, "LeftBlinkerLamp", HudIcons.Get("left"));
        renderer.rightBlinkerImage = Lamp(lamps.Object, off, 2, "RightBlinkerLamp", HudIcons.Get("right"));
        renderer.hazardImage = Lamp(lamps.Object, off, 3, "HazardLamp", HudIcons.Get("hazard"));
        renderer.cruiseControlImage = Lamp(lamps.Object, off, 4, "CruiseLamp", HudIcons.Get("cruise"));
        renderer.gravityImage = Lamp(lamps.Object, off, 5, "GravityLamp", HudIcons.Get("gravity"));
        renderer.trailerAttachImage = Lamp(lamps.Object, off, 6, "TrailerLamp", HudIcons.Get("trailer"));
        renderer.handbrakeImage = Lamp(lamps.Object, off, 7, "HandbrakeLamp", HudIcons.Get("handbrake"));
        renderer.consumptionImage = energyIcon;
        renderer.gasPumpSprite = HudIcons.Get("fuel");
        renderer.electricChangerSprite = HudIcons.Get("charge");
        renderer.outOfConsumptionSprite = HudIcons.Get("empty");

        // What turns red: the speed digits and arc, the second readout and its arc, the energy readout.
        renderer.criticalSpeedImages = [new DasboardImage { image = speedBar }];
        renderer.criticalSpeedTexts = [new DashboardText { text = displayer.speed }];
        renderer.criticalRpmImages = [new DasboardImage { image = secondBar }];
        renderer.criticalRpmTexts = [new DashboardText { text = displayer.rpmOrAutonomy }];
        renderer.criticalAutonomyImages = [new DasboardImage { image = secondBar }];
        renderer.criticalAutonomyTexts = [new DashboardText { text = displayer.rpmOrAutonomy }];
        renderer.criticalConsumptionImages = [new DasboardImage { image = energyBar }, new DasboardImage { image = energyIcon }];
        renderer.criticalConsumptionTexts = [new DashboardText { text = displayer.consumptionPercentage }];
        renderer.gearText = new DashboardText { text = displayer.gear };

        // Drawn last: dims the whole panel while the engine is off.
        var cover = UiParts.Image(UiParts.Fill(root.Object, "EngineOffCover"), new Color(0.01f, 0.015f, 0.02f, 0f), 40f);
        renderer.engineOffCover = [cover];

        var hider = canvas.Object.AddComponent<CanvasDashboardHider>();
        hider.dashboardInfo = root;
        hider.verticalTarget = -(Height + 40f);
        hider.dashboardInfoIn = EaseOut();
        hider.dashboardInfoOut = EaseOut();
        hider.time = 0.6f;

        var binder = root.Object.AddComponent<DashboardHudBinder>();
        binder.rpmNeedle = rpmNeedle;
        binder.chargerNeedle = charger;
        var dump = root.Object.AddComponent<DashboardStateDump>();
        dump.displayer = displayer;
        dump.renderer = renderer;
        BuildCab(canvas.Object, binder, dump);
        return dm;
    }

    private static RectLayout DialFace(SceneObject parent, string name, Vector2 position, out Image valueArc)
    {
        var dial = UiParts.Rect(parent, name, Vector2.Zero, position, new Vector2(Dial, Dial), Vector2.Zero);
        UiParts.Image(dial, Face, Dial * 0.5f);
        UiParts.Image(UiParts.Rect(dial.Object, "Rim", UiParts.Centre, Vector2.Zero, new Vector2(Dial - 6f, Dial - 6f), UiParts.Centre), new Color(1f, 1f, 1f, 0.06f), (Dial - 6f) * 0.5f);
        UiParts.Image(UiParts.Rect(dial.Object, "Inner", UiParts.Centre, Vector2.Zero, new Vector2(Dial - 12f, Dial - 12f), UiParts.Centre), Face, (Dial - 12f) * 0.5f);

        // Scale ticks over the 270° sweep; the bar sits in the gap at the bottom, under the digits.
        for (var i = 0; i <= 12; i++)
        {
            var tick = UiParts.Rect(dial.Object, "Tick" + i, UiParts.Centre, Vector2.Zero, new Vector2(4f, 4f), UiParts.Centre);
            tick.Rotation = 135f - (i * 22.5f);
            var major = i % 3 == 0;
            UiParts.Image(UiParts.Rect(tick.Object, "Mark", UiParts.Centre, new Vector2(0f, (Dial * 0.5f) - (major ? 30f : 24f)), new Vector2(major ? 5f : 3f, major ? 20f : 12f), new Vector2(0.5f, 0f)), major ? Text : Dim, 1.5f);
        }

        var track = UiParts.Rect(dial.Object, "BarTrack", UiParts.Centre, new Vector2(0f, -101f), new Vector2(84f, 8f), UiParts.Centre);
        UiParts.Image(track, Track, 4f);
        valueArc = UiParts.Image(UiParts.Fill(track.Object, "Bar"), Text, 4f);
        valueArc.FillMethod = FillMethod.Horizontal;
        valueArc.FillOrigin = FillOrigin.Left;
        valueArc.FillAmount = 0f;
        return dial;
    }

    private static RectLayout NeedleOn(SceneObject dial, string name)
    {
        var container = UiParts.Rect(dial, name, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f), UiParts.Centre);
        UiParts.Image(UiParts.Rect(container.Object, "Blade", UiParts.Centre, new Vector2(0f, 8f), new Vector2(7f, (Dial * 0.5f) - 26f), new Vector2(0.5f, 0f)), Needle, 3.5f);
        UiParts.Image(UiParts.Rect(container.Object, "Hub", UiParts.Centre, Vector2.Zero, new Vector2(24f, 24f), UiParts.Centre), Needle, 12f);
        return container;
    }

    // Empty at the lower left, full at the lower right, 270° clockwise over the top.
    private static void SetDial(DashboardNeedle needle)
    {
        needle.minAngle = 135f;
        needle.maxAngle = -135f;
        needle.angle = 135f;
        needle.needleContainer!.Rotation = 135f;
    }

    private static Image Lamp(SceneObject row, Color off, int slot, string name, Picture? picture)
    {
        const float size = 40f;
        const float step = (Width - 80f - size) / 7f;
        var image = UiParts.Image(UiParts.Rect(row, name, new Vector2(0f, 0.5f), new Vector2(slot * step, 0f), new Vector2(size, size), new Vector2(0f, 0.5f)), off);
        image.Picture = picture;
        return image;
    }

    private static Curve EaseOut() => Curve.Linear(0f, 0.1f, 1f, 0.6f);
}
