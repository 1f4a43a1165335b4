/*
 * Checks how an open frame takes the colours of a theme, at once through SetPanelColorInstantly
 * and gradually through SetPanelColor. OpenFrame sets the HUD opacity, opens a large panel and
 * lets it settle, so that only the recolouring changes the colours afterwards. The fade is then
 * stepped with Host.Frame and compared with a straight line between the old and the new colour.
 * Backgrounds take the HUD opacity as their alpha, while texts are made opaque.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The frame's recolouring: the instant rule and the 0.65 s fade on real time.</summary>
public sealed class PanelColorTests : PanelTest
{
    /// <summary>
    /// The opacity has to be set before the panel opens, because the tests read the frame's colours
    /// as their starting point. Time is left running, so a test that needs it stopped does that
    /// itself.
    /// </summary>
    private Panel OpenFrame(GameManager manager, float opacity)
    {
        manager._hudTransparency = opacity;
        OpenLarge(freeze: false, mute: false, timeFreeze: false);
        Settle();
        return Panels.currentPanel!;
    }

    [Theory]
    [InlineData(PanelColorType.normal, 0.7f)]
    [InlineData(PanelColorType.warning, 0.8f)]
    [InlineData(PanelColorType.iapCoins, 1f)]
    [InlineData(PanelColorType.iapCrystals, 0.35f)]
    public void SetPanelColorInstantly_PaintsEachListByItsRule(PanelColorType type, float opacity)
    {
        var manager = StartPanels();
        var panel = OpenFrame(manager, opacity);
        var holder = manager.hudColorHolder!;
        // The normal type uses the theme the manager has selected; the other three have fixed
        // themes in the holder.
        var theme = type switch
        {
            PanelColorType.warning => holder.warningHudColor,
            PanelColorType.iapCoins => holder.iapCoinsHudColor,
            PanelColorType.iapCrystals => holder.iapCrystalsHudColor,
            _ => manager._hudColor!,
        };

        panel.SetPanelColorInstantly(type);

        // The opacity goes through a whole byte, so it loses its fraction: 0.35 * 255 = 89.25
        // becomes 89 / 255.
        var alpha = (int)(opacity * 255f) / 255f;
        foreach (var image in panel.backgrounds)
        {
            Assert.Equal(new Color(theme.panelFill.R / 255f, theme.panelFill.G / 255f, theme.panelFill.B / 255f, alpha), image!.Color);
        }

        Assert.All(panel.lightImages, i => Assert.Equal(theme.lightButton.ToColor(), i!.Color));
        Assert.All(panel.texts, t => Assert.Equal(theme.lightText with { A = 255 }, t!.Color.ToColor32()));
        Assert.Same(theme, panel.targetHud);
    }

    [Fact]
    public void SetPanelColor_Fades_ForExactly065SecondsOfRealTime_EvenWithTimeStopped()
    {
        var manager = StartPanels();
        var panel = OpenFrame(manager, 0.7f);
        var from = panel.backgrounds[0]!.Color.ToColor32();
        var to = manager.hudColorHolder!.warningHudColor.panelFill;
        // With the scale at 0 a fade on game time would stand still, so any progress below comes
        // from real time.
        Runtime.Clock.TimeScale = 0f;

        panel.SetPanelColor(PanelColorType.warning, false);
        Assert.True(panel.IsFading);
        var elapsed = 0.0;
        // These lengths add up to 0.6 s, so the fade must still be running after the last of them.
        double[] frames = [0.1, 0.07, 0.2, 0.13, 0.1];
        foreach (var d in frames)
        {
            Host.Frame(d);
            elapsed += d;
            var p = (float)(elapsed / Panel.ColorFadeTime);
            // The red channel is interpolated from the starting colour and cut down to a byte, not
            // rounded.
            var expectedRed = (byte)(int)(from.R + ((to.R - from.R) * p));
            Assert.True(panel.IsFading, $"Still fading after {elapsed:0.00} s.");
            Assert.Equal(expectedRed, panel.backgrounds[0]!.Color.ToColor32().R);
        }

        // This brings the total to 0.66 s, the first frame past the limit.
        Host.Frame(0.06);
        Assert.False(panel.IsFading, "The fade ends on the first frame at or after 0.65 s.");
        Assert.Equal(to with { A = (byte)(int)(0.7f * 255f) }, panel.backgrounds[0]!.Color.ToColor32());
        Assert.Equal(manager.hudColorHolder.warningHudColor.lightButton, panel.lightImages[0]!.Color.ToColor32());
    }

    [Fact]
    public void SetPanelColor_DuringAFade_RestartsFromTheColoursReached()
    {
        var manager = StartPanels();
        var panel = OpenFrame(manager, 0.7f);
        panel.SetPanelColor(PanelColorType.warning, false);
        Host.Frame(0.3);
        var reached = panel.backgrounds[0]!.Color.ToColor32();

        panel.SetPanelColor(PanelColorType.normal, false);

        // The second fade starts from the half-way colour, so nothing jumps on screen. Alpha is
        // left out of this comparison.
        Assert.Equal(reached, panel.panelSample with { A = reached.A });
        Assert.Equal(reached, panel.backgrounds[0]!.Color.ToColor32());
        // 0.7 s is enough only if the second fade takes its own 0.65 s from the restart.
        Host.Frame(0.7);
        Assert.Equal(manager._hudColor!.panelFill.R, panel.backgrounds[0]!.Color.ToColor32().R);
    }

    [Fact]
    public void SetPanelColorInstantly_SkipsEmptyEntriesAndRereadsTheOpacity()
    {
        var manager = StartPanels();
        var panel = OpenFrame(manager, 0.7f);
        // The null entry moves the real background to index 1, where the alpha is read below.
        panel.backgrounds.Insert(0, null);
        manager._hudTransparency = 0.4f;

        panel.SetPanelColorInstantly(PanelColorType.normal);

        // The opacity changed after the frame was opened, so 102 (0.4 * 255) proves that it is
        // read again on each call.
        Assert.Equal((byte)(int)(0.4f * 255f), panel.backgrounds[1]!.Color.ToColor32().A);
    }
}
