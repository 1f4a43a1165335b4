/*
 * Drives the device level through whole game starts and checks it in the manager, the prefs, the
 * quality preset and the frame rate. A first run picks the level from the memory size, later runs
 * read the stored one, and SetQualityLevel changes it while the game runs. The signals list
 * records what OnQualityChanged raises, so where a test subscribes decides whether the signal
 * raised at start-up is counted.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.SceneFlow;

/// <summary>The device level: decided once per run, from the memory size on the first run, changed by the settings.</summary>
public sealed class DeviceLevelTests : SceneFlowTest
{
    private readonly List<DeviceLevels> signals = new();

    /// <summary>
    /// The rows sit on both sides of each limit: 2999 MB gives Low, 3000 and 5999 give Medium, 6000
    /// gives High.
    /// </summary>
    [Theory]
    [InlineData(5999, DeviceLevels.Medium, "Medium", 50)]
    [InlineData(6000, DeviceLevels.High, "High", 60)]
    [InlineData(3000, DeviceLevels.Medium, "Medium", 50)]
    [InlineData(2999, DeviceLevels.Low, "Low", 40)]
    public void FirstRun_ChoosesTheLevelFromTheMemorySize(int memoryMB, DeviceLevels expected, string preset, int frameRate)
    {
        // Held back from starting so the handler is in place first; the level is decided during
        // StartGame, and a later subscription would miss the signal.
        Restart(memoryMB, start: false);
        Actions.OnQualityChanged += signals.Add;
        StartGame();

        Assert.Equal(expected, Manager.deviceLevels);
        Assert.Equal(expected, Manager.defaultDeviceLevel);
        Assert.Equal((int)expected, Prefs.GetInt(PersistentData.DeviceLevelKey, -1));
        Assert.Equal((int)expected, Prefs.GetInt(PersistentData.DefaultDeviceLevelKey, -1));
        Assert.Equal(preset, Runtime.Quality.Current.Name);
        Assert.Equal(frameRate, Runtime.App.TargetFrameRate);
        Assert.Equal([expected], signals);
        Assert.False(Manager.performQualityCheck);
    }

    [Fact]
    public void LaterRun_UsesTheStoredLevel_EvenWhenTheMemoryChanged()
    {
        Restart(8000);
        Assert.Equal(DeviceLevels.High, Manager.deviceLevels);
        Manager.performanceManager!.SetQualityLevel((int)DeviceLevels.Medium);

        // The prefs outlive the restart. Decided from 1000 MB the level would be Low, so Medium
        // can only come from the stored value.
        Restart(1000);

        Assert.Equal(DeviceLevels.Medium, Manager.deviceLevels);
        Assert.Equal(DeviceLevels.High, Manager.defaultDeviceLevel);
        Assert.Equal("Medium", Runtime.Quality.Current.Name);
        Assert.Equal(50, Runtime.App.TargetFrameRate);
    }

    [Fact]
    public void SetQualityLevel_ToTheLevelInUse_RaisesNothing()
    {
        StartGame();
        Actions.OnQualityChanged += signals.Add;
        var level = (int)Manager.deviceLevels;

        Manager.performanceManager!.SetQualityLevel(level);

        Assert.Empty(signals);
    }

    [Fact]
    public void SetQualityLevel_ANewLevel_StoresAppliesAndRaisesIt()
    {
        StartGame();
        Actions.OnQualityChanged += level => signals.Add(level);
        var frameRateWhenRaised = -1;
        // Samples the frame rate at the moment of the signal. The signal comes before the new rate
        // is applied: handlers still see High's 60, and 40 is there once the call returns.
        Actions.OnQualityChanged += _ => frameRateWhenRaised = Runtime.App.TargetFrameRate;

        Manager.performanceManager!.SetQualityLevel((int)DeviceLevels.Low);

        Assert.Equal([DeviceLevels.Low], signals);
        Assert.Equal(60, frameRateWhenRaised);
        Assert.Equal(40, Runtime.App.TargetFrameRate);
        Assert.Equal(0, Prefs.GetInt(PersistentData.DeviceLevelKey, -1));
        // Only the level in use moves to 0 (Low); the default keeps the 2 (High) decided at the
        // first start.
        Assert.Equal(2, Prefs.GetInt(PersistentData.DefaultDeviceLevelKey, -1));
        Assert.Equal("Low", Runtime.Quality.Current.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(999)]
    public void SetQualityLevel_OutsideTheLevels_IsRefused(int level)
    {
        StartGame();

        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.performanceManager!.SetQualityLevel(level));
        Assert.Equal(DeviceLevels.High, Manager.deviceLevels);
    }

    [Fact]
    public void SecondSceneOfTheRun_DoesNotDecideAgain()
    {
        Actions.OnQualityChanged += signals.Add;
        StartGame();
        // Changed behind the manager's back: a second decision in the menu scene would read Low
        // and raise another signal.
        Prefs.SetInt(PersistentData.DeviceLevelKey, (int)DeviceLevels.Low);

        RunToMainMenu();

        Assert.Equal(DeviceLevels.High, Manager.deviceLevels);
        Assert.Equal([DeviceLevels.High], signals);
        Assert.Same(Manager.performanceManager, FindIn<PerformanceManager>(SceneLoader.MainMenuSceneName));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void StoredLevel_OutsideTheLevels_IsDecidedAgainFromTheMemoryWithAWarning(int stored)
    {
        Prefs.SetInt(PersistentData.DeviceLevelKey, stored);
        // 4000 MB lies between the limits 3000 and 6000, so the new decision gives Medium, which
        // then replaces the bad stored value.
        Restart(4000);

        Assert.Equal(DeviceLevels.Medium, Manager.deviceLevels);
        Assert.Equal((int)DeviceLevels.Medium, Prefs.GetInt(PersistentData.DeviceLevelKey, -1));
        Assert.True(Logs.Has(LogLevel.Warning, $"The stored device level {stored}"), "A warning names the stored level.");
    }

    [Fact]
    public void Slot_InGameplay_HoldsTheGameplaySceneManager_AndALevelChangeThroughItApplies()
    {
        StartGame();
        PlayToGameplay();

        // Read only after gameplay is in, because the slot has to follow the manager of the
        // current scene.
        var slot = Manager.performanceManager;
        Assert.False(slot == null, "The slot is empty (or holds the loader scene's destroyed manager) in gameplay.");
        Assert.Same(FindIn<PerformanceManager>(SceneLoader.GameplaySceneName), slot);

        Actions.OnQualityChanged += signals.Add;
        slot!.SetQualityLevel((int)DeviceLevels.Low);
        // Gives the detail scenes above Low time to unload before the names are compared.
        RunFor(0.5);

        Assert.Equal([DeviceLevels.Low], signals);
        Assert.Equal(("Low", 40), (Runtime.Quality.Current.Name, Runtime.App.TargetFrameRate));
        Assert.Equal(["Gameplay", "HarrowfenLow"], LoadedSceneNames().Order());
    }
}
