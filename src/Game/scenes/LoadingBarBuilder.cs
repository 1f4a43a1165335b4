using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>Lays out the loading bar: a panel with the status word and its dots, the percentage and a row of capsules.</summary>
internal static class LoadingBarBuilder
{
    private const float PanelWidth = 1560f;
    private const float PanelHeight = 160f;
    private const float CapsuleWidth = 13f;
    private const float CapsuleHeight = 42f;
    private const float RowWidth = 1470f;

    /// <summary>Builds the bar's widgets under <paramref name="screen"/> and puts the <see cref="LoadingBar"/> on <paramref name="host"/>.</summary>
    public static LoadingBar Build(SceneBuildContext ctx, SceneObject screen, LoadingScreenData look, SceneObject host)
    {
        var bar = host.AddComponent<LoadingBar>();
        var light = look.capsuleColor.ToColor();
        var panel = UiBuild.Rect(ctx, "LoadingPanel", screen, UiBuild.Center, new Vector2(0f, -40f), new Vector2(PanelWidth, PanelHeight));
        bar.backgrounds.Add(UiBuild.Image(panel, look.panelColor.ToColor(), 22f));

        var dots = UiBuild.Rect(ctx, "Dots", panel.Object, new Vector2(0f, 1f), new Vector2(58f, -44f), new Vector2(26f, 26f), UiBuild.Center);
        var loadingDot = UiBuild.Rect(ctx, "LoadingDot", dots.Object, UiBuild.Center, Vector2.Zero, new Vector2(24f, 24f));
        UiBuild.Image(loadingDot, light, 12f);
        var readyDot = UiBuild.Rect(ctx, "ReadyDot", dots.Object, UiBuild.Center, Vector2.Zero, new Vector2(26f, 26f));
        UiBuild.Image(readyDot, look.readyDotColor.ToColor(), 13f);
        bar.loadingDot = loadingDot;
        bar.loadingDotReaady = readyDot;
        bar.loadingDotScale = look.loadingDotScale;
        bar.loadingDotReaadyScale = look.loadingDotReaadyScale;

        var status = UiBuild.Rect(ctx, "Status", panel.Object, new Vector2(0f, 1f), new Vector2(88f, -20f), new Vector2(800f, 50f), new Vector2(0f, 1f));
        bar.statusText = UiBuild.Label(status, string.Empty, 34f, light, bold: true);
        var percentage = UiBuild.Rect(ctx, "Percentage", panel.Object, new Vector2(1f, 1f), new Vector2(-44f, -20f), new Vector2(300f, 50f), new Vector2(1f, 1f));
        bar.percentageText = UiBuild.Label(percentage, "0", 40f, light, HorizontalAlign.Right, bold: true);

        var count = Math.Max(1, look.numberOfCapsules);
        bar.numberOfCapsules = look.numberOfCapsules;
        bar.statusTexts = look.statusTexts.Length >= 3 ? look.statusTexts : bar.statusTexts;
        var track = UiBuild.Rect(ctx, "Track", panel.Object, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(RowWidth + 24f, CapsuleHeight + 16f), new Vector2(0.5f, 0f));
        UiBuild.Image(track, look.trackColor.ToColor(), 12f);
        var pitch = RowWidth / count;
        var left = (-RowWidth / 2f) + (pitch / 2f);
        for (var i = 0; i < count; i++)
        {
            var capsule = UiBuild.Rect(ctx, "Capsule", track.Object, UiBuild.Center, new Vector2(left + (i * pitch), 0f), new Vector2(MathF.Min(CapsuleWidth, pitch * 0.7f), CapsuleHeight));
            bar.allLightImages.Add(UiBuild.Image(capsule, light, 5f));
        }

        return bar;
    }
}
