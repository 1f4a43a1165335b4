using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;
using Tharsa.Game.World;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The world side of "Gameplay": the clock with its developer overlay, the day look, the sun flare, and the map's
/// moving world objects from its layout.
/// </summary>
public static class WorldSetup
{
    private static readonly Color Plate = new(0.067f, 0.11f, 0.133f, 0.8f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);

    public static void Build(SceneBuildContext ctx, MapLayout layout, Navigation navigation, SceneObject hudCanvas)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        var root = ctx.Create("World");
        Clock(ctx, root);
        MinimapSetup.Build(ctx, layout, navigation, hudCanvas);
        WorldObjects.Build(ctx, layout, root);
        LiftBuilder.Build(ctx, layout, root);
        PropsSetup.Build(ctx, layout, root);
        TrafficBuilder.Build(ctx, layout, root);
        var dump = ctx.Create("WorldStateDump", root);
        dump.AddComponent<WorldStateDump>();
        dump.AddComponent<WorldDeveloperOptions>();

        // The one place the map panel's template is registered: the gameplay host's map slot (the HUD's minimap and
        // the button wheel's MAP entry open it from there).
        var host = ctx.Scene.RootObjects.Select(o => o.GetComponent<PanelManager>()).FirstOrDefault(p => p is not null);
        if (host is not null)
        {
            host.panelContentMap = PanelContentMap.Register(ctx.Runtime);
            host.panelContentPlatform = PanelContentPlatform.Register(ctx.Runtime);
        }

        var lighting = ctx.Create("SceneLighting", root).AddComponent<SceneLighting>();
        lighting.maxSunIntensity = Math.Max(0f, layout.atmosphere.sunIntensity);
        lighting.dayColor = layout.atmosphere.ambient.ToColor();
        lighting.nightColor = lighting.dayColor * 0.25f;

        // No map material differs by quality yet: the manager is there for those that will.
        ctx.Create("MaterialManager", root).AddComponent<MaterialManager>();

        var flare = ctx.Create("Sunflare", root);
        flare.AddComponent<SunflareHandler>().sunflare = ctx.Create("Flare", flare);
    }

    private static void Clock(SceneBuildContext ctx, SceneObject root)
    {
        var clock = ctx.Create("TimeHandler", root).AddComponent<TimeHandler>();

        // The overlay would drive the time scale every frame and undo the panels' time freeze: off unless asked for.
        clock.debug = false;
        var canvas = UiBuild.Canvas(ctx, "ClockCanvas", 40);
        var holder = UiParts.Rect(canvas.Object, "ClockOverlay", UiParts.Bottom, new Vector2(0f, 24f), new Vector2(520f, 150f), UiParts.Bottom);
        UiParts.Image(holder, Plate, 18f);
        clock.debugHolder = holder.Object;
        clock.timeLabel = UiParts.Label(UiParts.Rect(holder.Object, "Time", new Vector2(0f, 1f), new Vector2(24f, -12f), new Vector2(240f, 50f), new Vector2(0f, 1f)), "Time 08:00", 36f, Text, bold: true);
        clock.timeScaleLabel = UiParts.Label(UiParts.Rect(holder.Object, "Scale", new Vector2(1f, 1f), new Vector2(-24f, -12f), new Vector2(240f, 50f), new Vector2(1f, 1f)), "Scale 1.00", 36f, Text, HorizontalAlign.Right, bold: true);
        var track = UiParts.Rect(holder.Object, "TimeScaleSlider", UiParts.Bottom, new Vector2(0f, 22f), new Vector2(460f, 44f), UiParts.Bottom);
        var image = UiParts.Image(track, new Color(1f, 1f, 1f, 0.18f), 22f, catchesTouches: true);
        var handle = UiParts.Rect(track.Object, "Handle", UiParts.Left, Vector2.Zero, new Vector2(44f, 44f));
        UiParts.Image(handle, new Color(0.98f, 0.72f, 0.22f), 22f);
        var slider = track.Object.AddComponent<Slider>();
        slider.TargetGraphic = image;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 60f;
        slider.OnValueChanged.AddListener(_ => clock.SetTimeScale());
        clock.timeScaleSlider = slider;
        holder.Object.SetActive(false);
    }
}
