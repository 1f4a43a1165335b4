/*
 * Checks which URLs may reach the desktop launcher and how they are handed over, then the
 * application services built on top and the reading of total memory. The opener takes its launcher
 * as a delegate, so the tests pass a stub that counts or captures the start info and no browser is
 * opened. The memory tests cover the text parser with fixed input and then compare the live probe
 * with a separate reading.
 */
using System.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Engine.Tests.Hosting;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@example.com")]
    [InlineData("ftp://x")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https:///nohost")]
    public void Open_NotHttpUrl_RefusesWithoutLaunching(string? url)
    {
        var launched = 0;
        // The stub reports success, so a false result can come only from the opener's own check.
        var opener = new UrlOpener(_ => { launched++; return true; });

        Assert.False(opener.Open(url));
        Assert.Equal(0, launched);
    }

    /// <summary>
    /// The second URL holds characters a shell would act on (; &amp; $ and brackets); they must
    /// arrive unchanged in one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a?b=c")]
    [InlineData("http://localhost:8080/x;y&z=$(id)")]
    public void Open_HttpUrl_PassesItAsSingleArgumentWithoutShell(string url)
    {
        ProcessStartInfo? captured = null;
        var opener = new UrlOpener(info => { captured = info; return true; });

        Assert.True(opener.Open(url));

        Assert.NotNull(captured);
        Assert.Equal("xdg-open", captured.FileName);
        Assert.Equal([url], captured.ArgumentList);
        // Process.Start rejects start info that fills both Arguments and ArgumentList, so this one
        // has to stay empty.
        Assert.Equal("", captured.Arguments);
        Assert.False(captured.UseShellExecute);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Open_LauncherFails_ReturnsFalse(bool throws)
    {
        // A launcher can fail by returning false or by throwing; the caller must see false both
        // ways.
        var opener = new UrlOpener(_ => throws ? throw new InvalidOperationException("no xdg-open") : false);

        Assert.False(opener.Open("https://example.com"));
    }

    [Fact]
    public void AppServices_Basics_QuitFrameRateAndUrlsBehave()
    {
        ProcessStartInfo? captured = null;
        var services = new AppServices(new UrlOpener(info => { captured = info; return true; }), systemMemoryMB: 2048);

        Assert.False(services.QuitRequested);
        services.Quit();
        Assert.True(services.QuitRequested);

        // Negative rates are clamped to 0, not stored or rejected.
        services.TargetFrameRate = -5;
        Assert.Equal(0, services.TargetFrameRate);
        services.TargetFrameRate = 144;
        Assert.Equal(144, services.TargetFrameRate);

        Assert.Equal(2048, services.SystemMemoryMB);
        Assert.False(services.OpenUrl("file:///etc/passwd"));
        // Has to come before the accepted URL below, which fills the captured value.
        Assert.Null(captured);
        Assert.True(services.OpenUrl("https://example.com"));
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 16314928 / 1024 = 15932.5 gives 15932. The
    /// total may stand on any line, but a missing entry, a non-number or a missing kB unit gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16314928 kB\nMemFree:  1 kB\n", 15932)]
    [InlineData("MemFree:  1 kB\nMemTotal: 2048 kB", 2)]
    [InlineData("MemFree:  1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("MemTotal: 2048\n", null)]
    public void ParseMemTotal_MeminfoText_ReturnsMegabytes(string meminfo, int? expected)
    {
        Assert.Equal(expected, SystemMemory.ParseMemTotalMB(meminfo));
    }

    [Fact]
    public void SystemMemory_Probe_GivesTheMachinesMemoryInWholeMegabytes()
    {
        // Read here on its own: the kernel's total in kB, or the runtime's figure where there is no /proc.
        long expected;
        if (File.Exists("/proc/meminfo"))
        {
            var line = File.ReadLines("/proc/meminfo").First(static l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            // Splitting without empty entries gives label, number, unit, so index 1 is the number
            // however wide the padding.
            expected = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        else
        {
            expected = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        }

        // With no memory size passed in, the services probe the machine themselves.
        var probed = new AppServices().SystemMemoryMB;

        Assert.True(probed > 0);
        Assert.Equal(expected, probed);
    }
}
