namespace Tharsa.App.Tests.Audio;

/// <summary>How an <see cref="AudioDeviceProbe"/> child process ended and what it printed.</summary>
public sealed record ProbeRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Raylib's own complaints, printed to standard output as "WARNING: ..." or "ERROR: ...".</summary>
    public IReadOnlyList<string> RaylibWarnings =>
        Output.Split('\n').Where(static l => l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();

    public string Describe() => FormattableString.Invariant($"exit {ExitCode}\n--- stdout\n{Output.Trim()}\n--- stderr (last lines)\n{string.Join('\n', Errors.Trim().Split('\n').TakeLast(15))}");
}
