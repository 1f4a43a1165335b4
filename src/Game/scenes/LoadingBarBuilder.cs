/*
 * Builds the loading bar in one pass. Build puts a LoadingBar on the host, lays its widgets out
 * under the screen and stores each one in the component's fields. The builder keeps no state, and
 * its starting colours come from the loading screen data. The caller still has to link the bar's
 * audio controller and scene loader, as LoaderScene does after Build returns.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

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
        var panel = UiParts.Rect(screen, "LoadingPanel", UiParts.Centre, new Vector2(0f, -40f), new Vector2(PanelWidth, PanelHeight));
        bar.backgrounds.Add(UiParts.Image(panel, look.panelColor.ToColor(), 22f));

        // Both dots sit on the centre of this one square, so they occupy the same spot beside the
        // status word.
        var dots = UiParts.Rect(panel.Object, "Dots", new Vector2(0f, 1f), new Vector2(58f, -44f), new Vector2(26f, 26f), UiParts.Centre);
        var loadingDot = UiParts.Rect(dots.Object, "LoadingDot", UiParts.Centre, Vector2.Zero, new Vector2(24f, 24f));
        UiParts.Image(loadingDot, light, 12f);
        var readyDot = UiParts.Rect(dots.Object, "ReadyDot", UiParts.Centre, Vector2.Zero, new Vector2(26f, 26f));
        UiParts.Image(readyDot, look.readyDotColor.ToColor(), 13f);
        bar.loadingDot = loadingDot;
        bar.loadingDotReaady = readyDot;
        bar.loadingDotScale = look.loadingDotScale;
        bar.loadingDotReaadyScale = look.loadingDotReaadyScale;

        var status = UiParts.Rect(panel.Object, "Status", new Vector2(0f, 1f), new Vector2(88f, -20f), new Vector2(800f, 50f), new Vector2(0f, 1f));
        bar.statusText = UiParts.Label(status, string.Empty, 34f, light, bold: true);
        var percentage = UiParts.Rect(panel.Object, "Percentage", new Vector2(1f, 1f), new Vector2(-44f, -20f), new Vector2(300f, 50f), new Vector2(1f, 1f));
        bar.percentageText = UiParts.Label(percentage, "0", 40f, light, HorizontalAlign.Right, bold: true);

        // At least one capsule is laid out, because the count divides the row width below.
        var count = Math.Max(1, look.numberOfCapsules);
        bar.numberOfCapsules = look.numberOfCapsules;
        // Fewer than three status words are ignored and the component keeps the list it already
        // has.
        bar.statusTexts = look.statusTexts.Length >= 3 ? look.statusTexts : bar.statusTexts;
        var track = UiParts.Rect(panel.Object, "Track", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(RowWidth + 24f, CapsuleHeight + 16f), new Vector2(0.5f, 0f));
        UiParts.Image(track, look.trackColor.ToColor(), 12f);
        // Capsules are placed by their centres, half a pitch in from each end of the row. With 72
        // capsules the pitch is about 20.4, so the centres run from about -724.8 to 724.8.
        var pitch = RowWidth / count;
        var left = (-RowWidth / 2f) + (pitch / 2f);
        for (var i = 0; i < count; i++)
        {
            // The 70 % limit keeps a gap between neighbours when the row is crowded. Up to 79
            // capsules stay 13 wide; from 80 on they get narrower.
            var capsule = UiParts.Rect(track.Object, "Capsule", UiParts.Centre, new Vector2(left + (i * pitch), 0f), new Vector2(MathF.Min(CapsuleWidth, pitch * 0.7f), CapsuleHeight));
            bar.allLightImages.Add(UiParts.Image(capsule, light, 5f));
        }

        return bar;
    }
}
