using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The trailer side of "Gameplay": the trailer pool, the gravity handler, and the HUD's attach and detach buttons
/// with their connection controller. The two buttons stand in a column just left of the round switch buttons'
/// rows (top right), clear of the notification strip above, the pedals below and the dashboard at the bottom.
/// </summary>
public static class TrailerSetup
{
    private static readonly Vector2 TopRight = new(1f, 1f);

    // Left of the round buttons (32 px margin + 6 × 80 px + 5 × 10 px), level with their top row.
    private static readonly Vector2 Corner = new(-(32f + 530f + 16f), -190f);
    private static readonly Vector2 ButtonSize = new(210f, 96f);
    private static readonly Color Fill = new(0.067f, 0.11f, 0.133f, 0.72f);
    private static readonly Color Lit = new(0.36f, 0.86f, 0.48f, 0.92f);
    private static readonly Color Text = new(0.94f, 0.95f, 0.96f);
    private static readonly Color Dim = new(0.6f, 0.67f, 0.72f);

    /// <summary>Builds the pool (which makes the current truck's trailers), the gravity handler and the trailer buttons.</summary>
    public static TrailerConnectionController Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.Create("TrailerPool").AddComponent<TrailerPool>();
        ctx.Create("GravityHandler").AddComponent<GravityHandler>();

        var canvas = UiBuild.Canvas(ctx, "TrailerButtonsCanvas", 5);
        var column = UiParts.Rect(canvas.Object, "TrailerButtons", TopRight, Corner, new Vector2(ButtonSize.X, (ButtonSize.Y * 2f) + 14f));
        var faces = column.Object.AddComponent<TrailerButton>();

        var attach = UiParts.Rect(column.Object, "AttachButton", TopRight, Vector2.Zero, ButtonSize);
        var hit = UiParts.Image(attach, new Color(0f, 0f, 0f, 0f), 22f, catchesTouches: true);
        var attachButton = attach.Object.AddComponent<Button>();
        attachButton.TargetGraphic = hit;
        attachButton.OnClick.AddListener(() => GameManager.Instance?.gameplayButtons?.ConnectTrailer());
        faces.container = attach.Object;
        faces.frgButton = Face(attach.Object, "Active", Lit, Text);
        faces.bkgButton = Face(attach.Object, "Inactive", Fill, Dim);
        faces.CanBeAttached(false);
        attach.Object.SetActive(false);

        // Shown in the destination's parking box with the manual hitch: releasing there completes the contract.
        var detach = UiBuild.Button(column.Object, "DetachButton", TopRight, new Vector2(0f, -(ButtonSize.Y + 14f)), ButtonSize, Fill, "DETACH", Text, 30f);
        detach.OnClick.AddListener(() => GameManager.Instance?.gameplayButtons?.SkipParking(true));
        faces.detachButton = detach.Object;
        detach.Object.SetActive(false);

        var controller = column.Object.AddComponent<TrailerConnectionController>();
        controller.connectionButton = faces;
        return controller;
    }

    private static SceneObject Face(SceneObject parent, string name, Color fill, Color text)
    {
        var face = UiParts.Fill(parent, name);
        UiParts.Image(face, fill, 22f);
        UiParts.Label(UiParts.Fill(face.Object, "Label"), "ATTACH", 30f, text, HorizontalAlign.Center, bold: true);
        return face.Object;
    }
}
