using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The driving HUD's round switch buttons, two rows at the top right under the notification strip, clear
/// of the pedals (bottom right) and of the gear controls and the map plate (bottom left). Each button has a lamp that shows its
/// switch's state and a short caption; <see cref="GameplayButtons"/> sits on the driving input object.
/// </summary>
public static class GameplayButtonsHud
{
    private const float Size = 76f;
    private const float Caption = 26f;
    // Wide enough for the longest caption ("GRAVITY") at a size that stays readable on a small laptop.
    private const float Column = 120f;
    private const float CaptionFont = 23f;
    private const float Gap = 10f;
    private const int Columns = 6;
    private const int Rows = 2;

    // Below the notification strip (top centre, 178 px deep) and above the tallest drive control (668 px up from the bottom).
    private static readonly Vector2 Corner = new(-32f, -190f);
    private static readonly Color Fill = new(0.067f, 0.11f, 0.133f, 0.72f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds the buttons; call after the scene's panel host, camera, driving input and scene loader exist.</summary>
    public static GameplayButtons? Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var roots = ctx.Scene.RootObjects;
        var input = roots.FirstOrDefault(o => o.GetComponent<CustomInputProvider>() is not null);
        if (input is null)
        {
            Tharsa.Engine.Diagnostics.Log.Error("The gameplay scene has no driving input object; the HUD buttons are left out.");
            return null;
        }

        var hud = input.AddComponent<GameplayButtons>();
        hud.customInputProvider = input.GetComponent<CustomInputProvider>();
        hud.panelManager = roots.Select(o => o.GetComponent<PanelManager>()).FirstOrDefault(p => p is not null);
        hud.cameraManager = roots.Select(o => o.GetComponent<CameraManager>()).FirstOrDefault(c => c is not null);
        hud.sceneLoader = roots.Select(o => o.GetComponent<SceneLoader>()).FirstOrDefault(l => l is not null);
        hud.pauseContent = PanelContentPauseMenu.Register(ctx.Runtime);

        var canvas = UiBuild.Canvas(ctx, "GameplayButtonsCanvas", 5);
        var width = Columns * Column;
        var block = UiParts.Rect(canvas.Object, "HudButtons", TopRight, Corner, new Vector2(width, (Rows * (Size + Caption)) + ((Rows - 1) * Gap)));
        var slot = 0;

        hud.engineButton = Round(block.Object, slot++, "ENGINE", "engine", out hud.engineIcon, out var engineRect);
        hud.engineRect = engineRect;
        hud.engineButton.OnClick.AddListener(hud.Engine);
        hud.lightsButton = Round(block.Object, slot++, "LIGHTS", "lights", out hud.lightsIcon, out _);
        hud.lightsButton.OnClick.AddListener(hud.Lights);
        hud.leftBlinkerButton = Round(block.Object, slot++, "LEFT", "left", out hud.leftBlinkerIcon, out _);
        hud.leftBlinkerButton.OnClick.AddListener(hud.LeftBlinker);
        hud.rightBlinkerButton = Round(block.Object, slot++, "RIGHT", "right", out hud.rightBlinkerIcon, out _);
        hud.rightBlinkerButton.OnClick.AddListener(hud.RightBlinker);
        hud.hazardButton = Round(block.Object, slot++, "HAZARD", "hazard", out hud.hazardIcon, out _);
        hud.hazardButton.OnClick.AddListener(hud.Hazard);
        var horn = Round(block.Object, slot++, "HORN", "horn", out _, out _);
        horn.OnPress.AddListener(hud.Horn);
        horn.OnRelease.AddListener(hud.Horn);
        hud.handbrakeButton = Round(block.Object, slot++, "BRAKE", "handbrake", out hud.handbrakeIcon, out _);
        hud.handbrakeButton.OnClick.AddListener(hud.HandBrake);
        hud.cruiseControlButton = Round(block.Object, slot++, "CRUISE", "cruise", out hud.cruiseControlIcon, out _);
        hud.cruiseControlButton.OnClick.AddListener(hud.CruiseControl);
        hud.cameraButton = Round(block.Object, slot++, "CAMERA", "camera", out _, out var cameraRect);
        hud.cameraButton.OnClick.AddListener(hud.Camera);
        // The camera's number sits on a badge at the circle's lower right, clear of the pictogram.
        var badge = UiParts.Rect(cameraRect.Object, "IndexBadge", new Vector2(1f, 0f), new Vector2(8f, 2f), new Vector2(32f, 32f), new Vector2(1f, 0f));
        UiParts.Image(badge, new Color(0.98f, 0.72f, 0.22f, 0.95f), 16f);
        hud.cameraIndexText = UiParts.Label(UiParts.Fill(badge.Object, "Index"), "1", 23f, new Color(0.07f, 0.14f, 0.17f), HorizontalAlign.Center, bold: true);
        hud.gravityButton = Round(block.Object, slot++, "GRAVITY", "gravity", out hud.gravityIcon, out _);
        hud.gravityButton.OnClick.AddListener(hud.Gravity);
        var trailer = Round(block.Object, slot++, "TRAILER", "trailer", out _, out _);
        trailer.OnClick.AddListener(hud.Trailer);
        var pause = Round(block.Object, slot, "PAUSE", "pause", out _, out _);
        pause.OnClick.AddListener(hud.Pause);

        // The pause wheel's button heads the top row, left of the switches.
        hud.menuButton = Round(block.Object, Columns, 0, "MENU", "menu", out _, out _);
        hud.menuButton.OnClick.AddListener(hud.ShowButtonWheel);
        hud.hudBlock = block;
        return hud;
    }

    /// <summary>
    /// Makes the HUD's blocks the host's slide group: off screen until the scene's start panel (or a closing panel)
    /// brings them in. <paramref name="extra"/> rectangles slide with them.
    /// </summary>
    public static PanelMain? SlideGroup(SceneBuildContext ctx, PanelManager host, params RectLayout?[] extra)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(host);
        var hud = ctx.Scene.RootObjects.Select(o => o.GetComponent<GameplayButtons>()).FirstOrDefault(b => b is not null);
        var rects = new List<PanelMainRect>();
        if (hud?.hudBlock is { } block)
        {
            rects.Add(Slide(block, new Vector2(0f, 420f)));
        }

        foreach (var rect in extra)
        {
            if (rect is not null)
            {
                rects.Add(Slide(rect, new Vector2(-500f, 0f)));
            }
        }

        var group = host.Object.GetComponent<PanelMain>() ?? host.Object.AddComponent<PanelMain>();
        group.panels = [.. rects];
        PanelHostData.Load(ctx.Runtime.Assets).ApplyTo(group);
        host.mainPanel = group;
        return group;
    }

    private static PanelMainRect Slide(RectLayout rect, Vector2 away) =>
        new() { panel = rect, onPosition = rect.AnchoredPosition, offPosition = rect.AnchoredPosition + away };

    private static Button Round(SceneObject parent, int slot, string caption, string icon, out Image lamp, out RectLayout circle) =>
        Round(parent, Columns - 1 - (slot % Columns), slot / Columns, caption, icon, out lamp, out circle);

    /// <summary>A button in <paramref name="column"/> (counted from the right) of <paramref name="row"/>.</summary>
    private static Button Round(SceneObject parent, int column, int row, string caption, string icon, out Image lamp, out RectLayout circle)
    {
        var cell = UiParts.Rect(parent, caption, TopRight, new Vector2(-column * Column, -row * (Size + Caption + Gap)), new Vector2(Column, Size + Caption));
        // Named after its caption (the caption is under it, not inside), so run scripts can tap it by name.
        circle = UiParts.Rect(cell.Object, caption + "Button", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Size, Size), new Vector2(0.5f, 1f));
        var image = UiParts.Image(circle, Fill, Size * 0.5f, catchesTouches: true);
        var button = circle.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var lampRect = UiParts.Rect(circle.Object, "Lamp", new Vector2(0.5f, 1f), new Vector2(0f, -7f), new Vector2(13f, 13f), new Vector2(0.5f, 1f));
        lamp = UiParts.Image(lampRect, Color.White, 6.5f);
        var iconRect = UiParts.Rect(circle.Object, "Icon", UiParts.Centre, new Vector2(0f, -5f), new Vector2(Size * 0.52f, Size * 0.52f));
        UiParts.Image(iconRect, Text).Picture = HudIcons.Get(icon);
        // The caption hangs under the circle, so it shrinks and grows with it (the engine button shrinks away while driving).
        var label = UiParts.Rect(circle.Object, "Caption", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Column, Caption), new Vector2(0.5f, 1f));
        var captionLabel = UiParts.Label(label, caption, CaptionFont, Text, HorizontalAlign.Center, bold: true);
        // The caption darkens with the button while it is held.
        var tint = circle.Object.AddComponent<TextColorOnButton>();
        tint.button = button;
        tint.buttonText = captionLabel;
        button.OnPress.AddListener(tint.PressButton);
        button.OnRelease.AddListener(tint.ReleaseButton);
        return button;
    }
}
