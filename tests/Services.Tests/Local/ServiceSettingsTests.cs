/*
 * Checks how the settings file is read and how the cloud folder is worked out from it. LoadWith
 * writes the given JSON into the test's data folder and loads it from there. A bad value never
 * stops the load: that one setting falls back to its default and a warning is logged, which the
 * tests count through Log.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Local;

public sealed class ServiceSettingsTests : ServiceTest
{
    private ServiceSettings LoadWith(string json)
    {
        File.WriteAllText(Path.Combine(Folder, ServiceSettings.FileName), json);
        return ServiceSettings.Load(new DataFolder(Folder));
    }

    /// <summary>
    /// Words match in any case, as CANCEL shows. A time source without a port gets 123, and 70000
    /// is refused because ports end at 65535. An IPv6 host needs brackets in the setting but is
    /// printed without them. Missing keys and unrelated ones such as profileKey give no warning,
    /// while each bad value gives one.
    /// </summary>
    [Theory]
    [InlineData("{}", SignInMode.Auto, AdsMode.Ok, "system", 0)]
    [InlineData("{\"services.signIn\":\"fail\",\"services.ads\":\"fail-load\"}", SignInMode.Fail, AdsMode.FailLoad, "system", 0)]
    [InlineData("{\"services.signIn\":\"CANCEL\",\"services.ads\":\"fail-show\",\"services.timeSource\":\"sntp:pool.example.org\"}", SignInMode.Cancel, AdsMode.FailShow, "sntp:pool.example.org:123", 0)]
    [InlineData("{\"services.signIn\":\"maybe\",\"services.ads\":\"often\",\"services.timeSource\":\"ntp://x\"}", SignInMode.Auto, AdsMode.Ok, "system", 3)]
    [InlineData("{\"services.signIn\":7,\"services.timeSource\":\"sntp:127.0.0.1:70000\"}", SignInMode.Auto, AdsMode.Ok, "system", 2)]
    [InlineData("{\"services.timeSource\":\"sntp:[::1]:1230\",\"profileKey\":\"abc\"}", SignInMode.Auto, AdsMode.Ok, "sntp:::1:1230", 0)]
    public void Load_Values_KnownOnesApplyAndUnknownOnesWarnAndFallBack(string json, SignInMode signIn, AdsMode ads, string time, int warnings)
    {
        var settings = LoadWith(json);
        Assert.Equal(signIn, settings.SignIn);
        Assert.Equal(ads, settings.Ads);
        Assert.Equal(time, settings.TimeSource.ToString());
        Assert.Equal(warnings, Log.At(LogLevel.Warning).Count(l => l.Contains("services.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Load_FileThatIsNotJson_WarnsWithoutQuotingItAndUsesDefaults()
    {
        // The text breaks off after a key value, so a warning that quoted the file or the parser's
        // input would put that value in the log.
        var settings = LoadWith("{\"profileKey\": \"secret-key-text\", oops");
        Assert.Equal(SignInMode.Auto, settings.SignIn);
        Assert.DoesNotContain(Log.At(LogLevel.Warning), l => l.Contains("secret-key-text", StringComparison.Ordinal));
        Assert.Single(Log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData(null, "cloud")]
    [InlineData("synced/tharsa", "synced/tharsa")]
    public void ResolveCloudFolder_DefaultAndRelative_AreInsideTheDataFolder(string? setting, string expected)
    {
        var settings = new ServiceSettings { CloudFolder = setting };
        // GetFullPath brings both sides to the same separators, so "synced/tharsa" also matches on
        // Windows.
        Assert.Equal(Path.GetFullPath(Path.Combine(Folder, expected)), settings.ResolveCloudFolder(new DataFolder(Folder)));
    }

    [Fact]
    public void ResolveCloudFolder_Absolute_IsUsedAsItStands()
    {
        // The path is rooted, so it must come back unchanged and not joined to the data folder.
        var elsewhere = Path.Combine(Path.GetTempPath(), "elsewhere-sync");
        Assert.Equal(elsewhere, new ServiceSettings { CloudFolder = elsewhere }.ResolveCloudFolder(new DataFolder(Folder)));
    }
}
