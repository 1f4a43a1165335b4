/*
 * Checks the fall back to silence from outside the process: the probe prints each engine log line
 * with a prefix, and the test separates those from Raylib's warnings and ALSA's errors in the
 * captured streams.
 */
using Tharsa.Engine.Raylib;

namespace Tharsa.App.Tests.Audio;

/// <summary>Opening sound where the configured card does not exist, in a child process whose ALSA set-up names a missing card.</summary>
public class MissingAudioDeviceTests
{
    [AudioDeviceFact]
    public void Open_NoSoundCard_SaysSoInOneLogLineAndNothingOnTheConsole()
    {
        var run = NullAudioDevice.Run(AudioDeviceProbe.MissingDevice, NullAudioDevice.MissingCardRc);

        Assert.True(run.ExitCode == AudioDeviceProbe.NoDevice, "the card does not exist, so no device may open:\n" + run.Describe());
        // Removes the probe's prefix and any carriage return to compare whole messages; a second
        // log line of any level fails the test.
        var logged = run.Output.Split('\n').Where(static l => l.StartsWith("LOG: ", StringComparison.Ordinal)).Select(static l => l["LOG: ".Length..].TrimEnd('\r')).ToList();
        Assert.Equal(["No audio device could be opened; the game runs silent."], logged);
        Assert.True(run.RaylibWarnings.Count == 0, "Raylib's audio warnings must be folded into the log line:\n" + run.Describe());
        Assert.False(run.Errors.Contains("ALSA lib", StringComparison.Ordinal), "ALSA's own error lines must not reach the console:\n" + run.Describe());
        Assert.Equal(string.Empty, run.Errors.Trim());
    }
}
