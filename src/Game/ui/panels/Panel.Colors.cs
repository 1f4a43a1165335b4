/*
 * Paints the frame's backgrounds, light images and texts from the theme that ThemeOf finds for a
 * colour type. SetPanelColor stops any running fade, then either calls SetPanelColorInstantly or
 * starts Fade. Fade samples the colours on show, mixes them towards the theme on the real-time
 * clock and finishes through SetPanelColorInstantly. Both routes write through Apply, and a
 * missing theme leaves the graphics as they are.
 */
using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>The frame's recolouring: at once, or by a fade from the colours it shows now.</summary>
public sealed partial class Panel
{
    /// <summary>Real seconds a colour fade lasts.</summary>
    public const float ColorFadeTime = 0.65f;

    /// <summary>True while a colour fade runs.</summary>
    public bool IsFading => fade is { IsRunning: true };

    /// <summary>Stops a running fade, then recolours at once (<paramref name="instant"/>) or starts a 0.65 s fade.</summary>
    public void SetPanelColor(PanelColorType colorType, bool instant)
    {
        // The old fade must end first, or two routines would write the same graphics in turn. A
        // fade cut short leaves its mixed colours in place, and the next one samples them as its
        // start.
        StopRoutine(fade);
        fade = null;
        if (instant)
        {
            SetPanelColorInstantly(colorType);
        }
        else
        {
            fade = StartRoutine(Fade(colorType));
        }
    }

    /// <summary>Recolours every list entry at once with the theme of <paramref name="colorType"/>.</summary>
    public void SetPanelColorInstantly(PanelColorType colorType)
    {
        var theme = ThemeOf(colorType);
        if (theme is null)
        {
            return;
        }

        // Set only once a theme is found, so after a failed lookup it still names the last theme
        // applied.
        targetHud = theme;
        // The fill takes its alpha from the HUD opacity; the alpha stored in the theme's panelFill
        // is not used.
        var fillAlpha = HudPaint.Alpha(HudPaint.Opacity());
        var fill = new Color(theme.panelFill.R / 255f, theme.panelFill.G / 255f, theme.panelFill.B / 255f, fillAlpha);
        Apply(fill, theme.lightButton.ToColor(), HudPaint.Opaque(theme.lightText));
    }

    private IEnumerator Fade(PanelColorType colorType)
    {
        var start = Clock.RealTimeAsDouble;
        panelSample = Sample(backgrounds);
        lightImageSample = Sample(lightImages);
        textSample = Sample(texts);
        var theme = ThemeOf(colorType);
        if (theme is null)
        {
            yield break;
        }

        targetHud = theme;
        // Both ends of the fill get this alpha, so only red, green and blue fade and the opacity
        // takes its final value on the first step. Texts are held at 255 in the same way, while
        // light images fade their alpha too.
        var alpha = HudPaint.AlphaByte(HudPaint.Opacity());
        var fillFrom = panelSample with { A = alpha };
        var fillTo = theme.panelFill with { A = alpha };
        var lightFrom = lightImageSample;
        var lightTo = theme.lightButton;
        var textFrom = textSample with { A = 255 };
        var textTo = theme.lightText with { A = 255 };
        while (true)
        {
            var elapsed = (float)(Clock.RealTimeAsDouble - start);
            // Leaves before mixing at full progress; the exact end colours come from the instant
            // recolouring after the loop.
            if (elapsed >= ColorFadeTime)
            {
                break;
            }

            var p = Math.Clamp(elapsed / ColorFadeTime, 0f, 1f);
            Apply(Mix(fillFrom, fillTo, p).ToColor(), Mix(lightFrom, lightTo, p).ToColor(), Mix(textFrom, textTo, p).ToColor());
            yield return null;
        }

        fade = null;
        // Looks up the theme and opacity again, so a HUD theme changed during the fade still ends
        // on the current colours.
        SetPanelColorInstantly(colorType);
    }

    private void Apply(Color fill, Color light, Color text)
    {
        foreach (var image in backgrounds)
        {
            if (image != null)
            {
                image.Color = fill;
            }
        }

        foreach (var image in lightImages)
        {
            if (image != null)
            {
                image.Color = light;
            }
        }

        foreach (var label in texts)
        {
            if (label != null)
            {
                label.Color = text;
            }
        }
    }

    /// <summary>
    /// The panel's own theme fields win, and the catalogue is the fallback while they are null. An
    /// unlisted colour type gives null and a warning.
    /// </summary>
    private UserInterfaceHudColor? ThemeOf(PanelColorType colorType)
    {
        var theme = colorType switch
        {
            PanelColorType.normal => HudPaint.Current(),
            PanelColorType.warning => warningHud ?? GameManager.Instance?.hudColorHolder?.warningHudColor,
            PanelColorType.iapCoins => iapCoinsHud ?? GameManager.Instance?.hudColorHolder?.iapCoinsHudColor,
            PanelColorType.iapCrystals => iapCrystalsHud ?? GameManager.Instance?.hudColorHolder?.iapCrystalsHudColor,
            _ => null,
        };
        if (theme is null)
        {
            Log.Warning($"[{this}] has no {colorType} theme to paint with; its colours stay as they are.");
        }

        return theme;
    }

    /// <summary>A fade starts from the colour the list's first entry shows now, in whole bytes (rounded, halves to even).</summary>
    private static Color32 Sample<T>(List<T?> list)
        where T : Graphic
    {
        // An empty list or a null first entry starts from Color.Clear. The first entry speaks for
        // the whole list, so entries with other colours jump to its colour when the fade begins.
        var c = list.Count > 0 && list[0] is { } first && first != null ? first.Color : Color.Clear;
        return new Color32(RoundByte(c.R), RoundByte(c.G), RoundByte(c.B), RoundByte(c.A));
    }

    /// <summary>
    /// Clamping first keeps the cast within a byte. For example, 0.5 becomes 127.5 and rounds to
    /// 128.
    /// </summary>
    private static byte RoundByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255.0, MidpointRounding.ToEven);

    private static Color32 Mix(Color32 from, Color32 to, float p) => new(Channel(from.R, to.R, p), Channel(from.G, to.G, p), Channel(from.B, to.B, p), Channel(from.A, to.A, p));

    /// <summary>
    /// The int cast drops the fraction: 100 to 201 at p = 0.5 is 150.5 and gives 150.
    /// </summary>
    private static byte Channel(byte from, byte to, float p) => (byte)Math.Clamp((int)(from + ((to - from) * p)), 0, 255);
}
