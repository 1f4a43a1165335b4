namespace Tharsa.App.Tests.Audio;

/// <summary>
/// The Raylib audio backend on a real device (ALSA's null sink): each scenario runs in its own process,
/// checks its expectations there, and must end with no failure, no engine warning and no Raylib warning.
/// </summary>
public class RaylibAudioBackendTests
{
    [AudioDeviceFact]
    public void OneShots_OverlappingPausedAndStale_PlayOutAndAreFreed() => AssertScenarioPasses(AudioDeviceProbe.OneShots);

    [AudioDeviceFact]
    public void Loops_FedEachFrame_KeepLoopingUntilTurnedOffOrStopped() => AssertScenarioPasses(AudioDeviceProbe.Loops);

    [AudioDeviceFact]
    public void Clips_BadInputAndDisposal_AreRefusedAndFreedWithoutThrowing() => AssertScenarioPasses(AudioDeviceProbe.Clips);

    [AudioDeviceFact]
    public void Engine_SourcesThroughTheRuntime_LeaveNothingOnTheDeviceAfterShutdown() => AssertScenarioPasses(AudioDeviceProbe.Engine);

    private static void AssertScenarioPasses(string scenario)
    {
        var run = NullAudioDevice.Run(scenario);

        Assert.True(run.ExitCode == AudioDeviceProbe.Passed, $"The '{scenario}' audio scenario failed:\n{run.Describe()}");
        Assert.True(run.RaylibWarnings.Count == 0, $"Raylib complained during '{scenario}':\n{string.Join('\n', run.RaylibWarnings)}");
        Assert.Contains("PASSED", run.Output, StringComparison.Ordinal);
    }
}
