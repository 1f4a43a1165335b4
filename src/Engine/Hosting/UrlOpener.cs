using System.Diagnostics;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Hosting;

/// <summary>
/// Hands web links to the desktop's browser. Only absolute http and https URLs get through, and they are
/// passed as a single argument to xdg-open, never through a shell, so a link from data or a server cannot
/// run anything.
/// </summary>
public sealed class UrlOpener
{
    public const string Launcher = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="start">Starts the process and reports success; tests pass a fake so nothing is launched.</param>
    public UrlOpener(Func<ProcessStartInfo, bool>? start = null)
    {
        this.start = start ?? StartProcess;
    }

    /// <summary>True for an absolute http/https URL with a host and no whitespace or control characters.</summary>
    public static bool IsAllowed(string? url) => Refusal(url) is null;

    public bool Open(string? url)
    {
        var refusal = Refusal(url);
        if (refusal is not null)
        {
            Log.Warning($"Not opening URL '{Printable(url)}': {refusal}.");
            return false;
        }

        var info = new ProcessStartInfo(Launcher)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url!);

        try
        {
            if (start(info))
            {
                return true;
            }

            Log.Warning($"Could not open URL '{Printable(url)}': {Launcher} did not start.");
            return false;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open URL '{Printable(url)}': {e.Message}");
            return false;
        }
    }

    private static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "it is empty";
        }

        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "it contains whitespace or control characters";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "it is not an absolute URL";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return $"scheme '{uri.Scheme}' is not http or https";
        }

        if (string.IsNullOrEmpty(uri.Host))
        {
            return "it has no host";
        }

        return null;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // xdg-open hands off to the browser and exits; the child is reaped by the runtime.
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "";
        }

        var clean = new string(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 200 ? clean : clean[..200] + "...";
    }
}
