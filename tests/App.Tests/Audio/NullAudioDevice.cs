using System.Diagnostics;
using System.Runtime.InteropServices;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.App.Tests.Audio;

/// <summary>
/// Runs an <see cref="AudioDeviceProbe"/> scenario in a child process whose HOME holds an ALSA configuration
/// that routes the default device to ALSA's null sink, so the sound device opens on machines without a
/// sound card and nothing is heard on machines with one.
/// </summary>
public static class NullAudioDevice
{
    private const string AsoundRc = "pcm.!default { type null }\nctl.!default { type null }\n";

    /// <summary>A configuration whose every default names a sound card that is not there.</summary>
    public const string MissingCardRc = "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n";

    private static readonly TimeSpan ChildLimit = TimeSpan.FromSeconds(60);

    private static readonly Lazy<string?> Unavailable = new(FindWhyUnavailable);

    /// <summary>Why a device cannot be opened here, or null when the scenarios can run.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>Runs one scenario to its end, with ALSA configured by <paramref name="asoundRc"/> (the null sink unless given).</summary>
    public static ProbeRun Run(string scenario, string? asoundRc = null)
    {
        using var home = new TempFolder();
        home.Write(".asoundrc", asoundRc ?? AsoundRc);
        var assembly = typeof(AudioDeviceProbe).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home.Root,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(scenario);
        start.Environment["HOME"] = home.Root;
        start.Environment.Remove("XDG_CONFIG_HOME");

        // A sound server would be tried before ALSA and make the tests audible; point it nowhere.
        start.Environment["PULSE_SERVER"] = "unix:" + home.PathOf("no-sound-server");

        using var child = Process.Start(start) ?? throw new InvalidOperationException("The audio probe did not start.");
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(ChildLimit))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            return new ProbeRun(-1, stdout.Result, stderr.Result + FormattableString.Invariant($"\n(killed after {ChildLimit.TotalSeconds:0} s)"));
        }

        child.WaitForExit();
        return new ProbeRun(child.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the null sound device is an ALSA configuration; this is not Linux";
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return "libasound.so.2 is missing (apt-get install libasound2)";
        }

        NativeLibrary.Free(alsa);
        try
        {
            var open = Run("open");
            return open.ExitCode == AudioDeviceProbe.NoDevice
                ? "InitAudioDevice could not open ALSA's null device: " + open.Describe()
                : null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            // Not a missing device: let the tests run and fail with the same error.
            return null;
        }
    }

    /// <summary>The muxer that runs this test host, so the child gets the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
        {
            return fromCli;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
