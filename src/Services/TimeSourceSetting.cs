/*
 * Turns a setting's text into a choice between the system clock and an SNTP server, and back into
 * text. Parse tells the two forms apart, splits host from port with TryPort and checks the host
 * last; bad text gives null and a reason, not an exception. A null SntpHost marks the system
 * choice.
 */
using System.Globalization;

namespace Tharsa.Services;

/// <summary>Which network time source to ask (setting "services.timeSource"): "system" or "sntp:HOST[:PORT]".</summary>
public sealed record TimeSourceSetting(string? SntpHost, int SntpPort)
{
    public const int DefaultSntpPort = 123;

    public static TimeSourceSetting System { get; } = new(null, DefaultSntpPort);

    public bool IsSystem => SntpHost is null;

    /// <summary>Parses the setting's text; null with a reason when it is not one of the two forms.</summary>
    public static TimeSourceSetting? Parse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        problem = null;
        var value = text.Trim();
        if (value.Equals("system", StringComparison.OrdinalIgnoreCase))
        {
            return System;
        }

        const string prefix = "sntp:";
        if (!value.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            problem = "expected \"system\" or \"sntp:HOST[:PORT]\"";
            return null;
        }

        var rest = value[prefix.Length..];
        var host = rest;
        var port = DefaultSntpPort;
        if (rest.StartsWith('['))
        {
            // A bracketed IPv6 address, optionally followed by ":PORT".
            var close = rest.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                problem = "an IPv6 address must end with ']'";
                return null;
            }

            host = rest[1..close];
            var tail = rest[(close + 1)..];
            // An empty tail, as in "sntp:[::1]", keeps the default port.
            if (tail.Length > 0 && !TryPort(tail, out port, out problem))
            {
                return null;
            }
        }
        else if (rest.LastIndexOf(':') is var colon and >= 0)
        {
            // The last colon splits, so "example.org:99" gives "example.org" and ":99"; an IPv6
            // address needs brackets to keep its own colons out of this.
            host = rest[..colon];
            if (!TryPort(rest[colon..], out port, out problem))
            {
                return null;
            }
        }

        // An empty host, as left by "sntp:" or "sntp::123", is refused here too.
        if (Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            problem = $"'{host}' is not a host name or address";
            return null;
        }

        return new TimeSourceSetting(host, port);
    }

    public override string ToString() => IsSystem ? "system" : "sntp:" + SntpHost + ":" + SntpPort.ToString(CultureInfo.InvariantCulture);

    private static bool TryPort(string tail, out int port, out string? problem)
    {
        problem = null;
        // NumberStyles.None admits digits only, so ":+5" and ": 5" fail; a lone ":" fails the
        // length test, and ":0" and ":65536" the range.
        if (tail.Length > 1 && tail[0] == ':' && int.TryParse(tail.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535)
        {
            return true;
        }

        port = DefaultSntpPort;
        problem = $"'{tail}' is not ':PORT' with a port from 1 to 65535";
        return false;
    }
}
