/*
 * Checks how DashboardRenderer turns dashboard values and game signals into text colours, bar fill
 * and lamp pictures. Each test calls Build first, because the label, image and renderer fields are
 * null until it has run. After that a test sets values on Dm and raises a refresh, raises a signal
 * on Manager.actions, or ticks the host for work done frame by frame. Expected text colours are
 * read from the active theme or from the renderer's own fields, so they don't depend on which
 * theme is loaded.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Dashboard;

public sealed class DashboardRendererTests : DashboardTest
{
    private DashboardRenderer renderer = null!;
    private Label speedText = null!;
    private Label energyText = null!;
    private Label gearLabel = null!;
    private Image background = null!;

    /// <summary>
    /// Looked up on each use instead of stored, so it gives the theme Manager holds at that moment.
    /// A test that needs the earlier theme must read it before raising a HUD change.
    /// </summary>
    private UserInterfaceHudColor Theme => Manager._hudColor!;

    [Theory]
    [InlineData(80f, true)]
    [InlineData(79.9f, false)]
    [InlineData(100f, true)]
    public void SpeedGroup_ShareOfLimit_CriticalFrom80Percent(float kmh, bool critical)
    {
        Build();
        // With a limit of 100, a speed of 80 is a share of 0.8 and already critical, while 79.9
        // gives 0.799 and is not.
        Dm.speed = kmh;
        Dm.speedLimit = 100f;
        // Full energy keeps the consumption group out of its critical state, so only the speed
        // decides the outcome here.
        Dm.consumptionLeftNormalized = 1f;
        Dm.OnRefreshInvoke(true);

        Assert.Equal(critical, renderer.SpeedCritical);
        Assert.Equal((critical ? Theme.negativeText : Theme.lightText).ToColor(), speedText.Color);
        // The background takes its colour channels from the theme but its alpha from the HUD
        // transparency, so the two are compared separately.
        var expectedAlpha = HudPaintAlpha(Manager._hudTransparency);
        Assert.Equal(critical ? Theme.negativeText.R : Theme.lightText.R, background.Color.ToColor32().R);
        Assert.Equal(expectedAlpha, background.Color.ToColor32().A);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(9f, true)]
    [InlineData(10.5f, false)]
    public void EnergyGroup_AtOrBelow10Percent_IsCritical(float percent, bool critical)
    {
        Build();
        Dm.speedLimit = 100f;
        // The limit itself counts as critical: 10 percent becomes 0.1 and warns, 10.5 percent
        // becomes 0.105 and does not.
        Dm.consumptionLeftNormalized = percent / 100f;
        Dm.OnRefreshInvoke(true);

        Assert.Equal(critical, renderer.ConsumptionCritical);
        Assert.Equal((critical ? Theme.negativeText : Theme.lightText).ToColor(), energyText.Color);
    }

    [Theory]
    [InlineData(true, "R", 20f, false)]
    [InlineData(true, "R", 90f, true)]
    [InlineData(false, "R", 20f, true)]
    [InlineData(false, "3", 90f, false)]
    public void GearText_Colour_FollowsSpeedWithHudColoursElseReverse(bool hudColors, string gear, float kmh, bool criticalColour)
    {
        Build(hudColors);
        Dm.gear = gear;
        Dm.speed = kmh;
        Dm.speedLimit = 100f;
        Dm.OnRefreshInvoke(true);

        // With HUD colours the gear text follows speed, so 90 of 100 is critical even though 20 in
        // "R" is not. Without them it uses its own two colours and follows the gear, so "R" at 20
        // is critical and "3" at 90 is not.
        var expected = hudColors
            ? (criticalColour ? Theme.negativeText : Theme.lightText)
            : (criticalColour ? renderer.gearText!.criticalColor : renderer.gearText!.initColor);
        Assert.Equal(expected.ToColor(), gearLabel.Color);
    }

    [Fact]
    public void HudChange_NextRefresh_UsesTheChosenTheme()
    {
        Build();
        var themes = Manager.hudColorHolder!.hudColors;
        Assert.True(themes.Length > 1, "The shipped data should offer more than one theme.");
        // A theme with the same light text would let the last assertion pass without any change,
        // so the last theme is taken when the second one matches the current text colour.
        var other = themes[1].lightText == Theme.lightText ? themes[^1] : themes[1];
        var index = Array.IndexOf(themes, other);
        Manager.actions!.OnHudChangedInvoke(index, 0.7f);
        Dm.speedLimit = 100f;
        Dm.consumptionLeftNormalized = 1f;
        Dm.OnRefreshInvoke(true);
        Assert.Equal(other.lightText.ToColor(), speedText.Color);
    }

    [Fact]
    public void RpmBar_CombustionFrames_ChasesTheRevsAtHalfTheFactorPerSecond()
    {
        Build();
        var bar = NewImage("RpmBar");
        bar.FillAmount = 0f;
        renderer.rpmOrAutonomyBar = bar;
        renderer.rpmOrAutonomyBarFillFactor = 0.8f;
        Dm.rpmNormalized = 0.6f;
        // Half of the 0.8 factor is 0.4 of the bar per second, scaled here to the length of one
        // frame.
        var step = 0.5f * 0.8f * (float)Host.FrameSeconds;

        Host.Tick();
        Assert.Equal(step, bar.FillAmount, 4);
        Host.Tick(300);
        // The bar rests where fill × 0.8 equals 0.6, which is 0.75. It moves in steps of fixed
        // size and may stop short of that point or pass it, so one step of error is allowed.
        Assert.True(MathF.Abs(bar.FillAmount - 0.75f) <= step + 1e-4f, $"The bar should settle where fill × factor meets the revs (0.75), at {bar.FillAmount}.");

        var settled = bar.FillAmount;
        Dm.rpmNormalized = 0f;
        Host.Tick();
        Assert.Equal(settled - step, bar.FillAmount, 4);

        // An electric truck's bar shows the range, set at samples only.
        Dm.isElectric = true;
        // The revs are still zero, so a combustion bar would go on falling during these frames. An
        // unchanged fill shows that the electric case skips the chase.
        var held = bar.FillAmount;
        Host.Tick(10);
        Assert.Equal(held, bar.FillAmount, 4);
    }

    [Fact]
    public void Lamps_Signals_SetSpritesAndColours()
    {
        Build();
        var lights = NewImage("Lights");
        var hazard = NewImage("Hazard");
        var cruise = NewImage("Cruise");
        var energy = NewImage("EnergyLamp");
        var cover = NewImage("Cover");
        // The channels differ and alpha starts at zero, so the test can tell a change of alpha
        // alone from a repaint of the whole colour.
        cover.Color = new Color(0.1f, 0.2f, 0.3f, 0f);
        Picture low = new(2, 2), high = new(2, 2), pump = new(2, 2), empty = new(2, 2);
        renderer.lightsImage = lights;
        // Only index 2 holds the high picture, so light mode 2 has to select exactly that entry.
        renderer.lightsSprites = [low, low, high];
        renderer.hazardImage = hazard;
        renderer.cruiseControlImage = cruise;
        renderer.consumptionImage = energy;
        renderer.gasPumpSprite = pump;
        renderer.outOfConsumptionSprite = empty;
        renderer.engineOffCover = [cover];
        var actions = Manager.actions!;

        actions.OnLightsInvoke(2);
        Assert.Same(high, lights.Picture);
        Assert.Equal(renderer.lightsColor[2].ToColor(), lights.Color);
        actions.OnHazardInvoke(true);
        Assert.Equal(renderer.redColor.ToColor(), hazard.Color);
        actions.OnCruiseControlInvoke(true);
        Assert.Equal(renderer.greenColor.ToColor(), cruise.Color);
        actions.OnCruiseControlInvoke(false);
        Assert.Equal(renderer.inactiveColor.ToColor(), cruise.Color);
        actions.OnOutOfConsumptionInvoke(true);
        Assert.Same(empty, energy.Picture);
        actions.OnOutOfConsumptionInvoke(false);
        Assert.Same(pump, energy.Picture);
        actions.OnEngineStartInvoke(false);
        // Engine off raises the cover's alpha to 0.82 and must leave its colour alone, which the
        // green channel confirms. Engine on takes the alpha back to zero.
        Assert.Equal(0.82f, cover.Color.A, 3);
        Assert.Equal(0.2f, cover.Color.G, 3);
        actions.OnEngineStartInvoke(true);
        Assert.Equal(0f, cover.Color.A, 3);
    }

    [Fact]
    public void Lamps_Disabled_IgnoreSignals()
    {
        Build();
        var hazard = NewImage("Hazard");
        renderer.hazardImage = hazard;
        // White differs from the red that a hazard signal paints on an enabled renderer, so a
        // signal that got through would show.
        hazard.Color = Color.White;
        renderer.Enabled = false;
        Manager.actions!.OnHazardInvoke(true);
        Assert.Equal(Color.White, hazard.Color);
    }

    /// <summary>
    /// Adds a renderer to the board and gives it one label or image per group. It has to run before
    /// a test touches the renderer or Theme.
    /// </summary>
    private void Build(bool hudColors = true)
    {
        StartDashboard();
        speedText = NewLabel("SpeedText");
        energyText = NewLabel("EnergyText");
        gearLabel = NewLabel("GearText");
        background = NewImage("Background");
        renderer = Board.AddComponent<DashboardRenderer>();
        renderer.useHudColors = hudColors;
        renderer.criticalSpeedTexts = [new DashboardText { text = speedText }];
        renderer.criticalSpeedBackgrounds = [background];
        renderer.criticalConsumptionTexts = [new DashboardText { text = energyText }];
        // The gear text gets two distinct colours of its own, which are the ones expected when HUD
        // colours are off.
        renderer.gearText = new DashboardText { text = gearLabel, initColor = new Color32(10, 20, 30, 255), criticalColor = new Color32(200, 0, 0, 255) };
        // If the theme used one colour for both states, the colour checks could not tell critical
        // from normal.
        Assert.NotEqual(Theme.lightText, Theme.negativeText);
    }

    /// <summary>
    /// Clamps to 0..1, scales to 255 and drops the fraction: 0.7 gives 178.5 and so 178. Rounding
    /// instead would give a different byte.
    /// </summary>
    private static byte HudPaintAlpha(float opacity) => (byte)(int)(Math.Clamp(opacity, 0f, 1f) * 255f);
}
