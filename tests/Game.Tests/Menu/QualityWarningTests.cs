/*
 * Checks when stepping the quality or resolution capsule raises the warning panel, and what
 * cancelling or proceeding leaves behind. OpenAt sets the current and the default device level,
 * which together decide whether a step counts as going above the default. Tests then tap capsule
 * buttons by object name and compare the shown text, the manager's level and the stored key.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Menu;

namespace Tharsa.Game.Tests.Menu;

/// <summary>Raising the quality above the device's default level asks first; lowering never does.</summary>
public sealed class QualityWarningTests : SettingsPanelTest
{
    private const string Next = "SettingCapsuleTextSwapperQualityNext";

    /// <summary>
    /// Both levels are set in the configure callback, so a test states its starting point in one
    /// call; tab 2 holds the quality and resolution capsules.
    /// </summary>
    private SettingsManager OpenAt(DeviceLevels level, DeviceLevels defaultLevel)
    {
        return Open(tab: 2, configure: () =>
        {
            Runtime.FindFirst<PerformanceManager>()!.SetQualityLevel((int)level);
            Manager.defaultDeviceLevel = defaultLevel;
        });
    }

    [Fact]
    public void QualityNext_UpToTheDefaultLevel_AppliesAtOnce()
    {
        // Low to Medium with a default of Medium lands on the default, not above it, so no
        // question is asked.
        var settings = OpenAt(DeviceLevels.Low, DeviceLevels.Medium);

        Tap(Next);

        Assert.False(settings.IsWarningShown);
        Assert.Equal(DeviceLevels.Medium, Manager.deviceLevels);
        Assert.Equal(1, StoredInt(PersistentData.DeviceLevelKey));
        Assert.Equal("Medium", Runtime.Quality.Current.Name);
    }

    [Fact]
    public void QualityNext_AboveTheDefaultLevel_WarnsAndCancelStays()
    {
        var settings = OpenAt(DeviceLevels.Medium, DeviceLevels.Medium);

        Tap(Next);
        Assert.True(settings.IsWarningShown);
        Assert.Equal("NO, STAY ON \nMEDIUM", settings.warningPanel!.cancelButtonText!.Text);
        Assert.Equal("YES, CHANGE TO \nHIGH", settings.warningPanel.proceedButtonText!.Text);
        Assert.Contains("while playing Tharsa.", settings.warningPanel.message!.Text, StringComparison.Ordinal);
        Tap(SettingsPanelTemplate.WarningCancelName);

        Assert.False(settings.IsWarningShown);
        Assert.Equal(DeviceLevels.Medium, Manager.deviceLevels);
        // The capsule must show the old level again after cancelling, in step with the unchanged
        // manager.
        Assert.Equal("MEDIUM", Capsule<SettingCapsuleTextSwapperQuality>().text!.Text);
    }

    [Fact]
    public void QualityNext_AboveTheDefaultLevel_ProceedApplies()
    {
        var settings = OpenAt(DeviceLevels.Medium, DeviceLevels.Medium);

        Tap(Next);
        Tap(SettingsPanelTemplate.WarningProceedName);

        Assert.False(settings.IsWarningShown);
        Assert.Equal(DeviceLevels.High, Manager.deviceLevels);
        Assert.Equal("HIGH", Capsule<SettingCapsuleTextSwapperQuality>().text!.Text);
        // High is the last step: the next button locks instead of wrapping round to Low.
        Assert.False(Capsule<SettingCapsuleTextSwapperQuality>().rightButton!.Interactable);
    }

    [Fact]
    public void QualityPrevious_FromHigh_NeverWarns()
    {
        var settings = OpenAt(DeviceLevels.High, DeviceLevels.Low);

        // The first tap lands on Medium, still above the default of Low, so it is the direction of
        // the step that spares the warning.
        Tap("SettingCapsuleTextSwapperQualityPrevious");
        Tap("SettingCapsuleTextSwapperQualityPrevious");

        Assert.False(settings.IsWarningShown);
        Assert.Equal(DeviceLevels.Low, Manager.deviceLevels);
        Assert.False(Capsule<SettingCapsuleTextSwapperQuality>().leftButton!.Interactable);
    }

    [Fact]
    public void ResolutionNext_AboveTheDefaultLevel_WarnsAndStoresNothing()
    {
        var settings = OpenAt(DeviceLevels.Low, DeviceLevels.Low);

        Tap("SettingCapsuleTextSwapperResolutionNext");
        Assert.Equal("YES, CHANGE TO \n1600x900", settings.warningPanel!.proceedButtonText!.Text);
        Tap(SettingsPanelTemplate.WarningProceedName);

        // Proceeding changes the resolution alone; the device level stays Low and its stored
        // number stays 0.
        Assert.Equal("1600x900", Capsule<SettingCapsuleTextSwapperResolution>().text!.Text);
        Assert.Equal(DeviceLevels.Low, Manager.deviceLevels);
        Assert.Equal(0, StoredInt(PersistentData.DeviceLevelKey));
    }
}
