/*
 * Checks where the profile's key and IV come from: ProfileKeySettings.Resolve prefers an
 * environment value, then settings.json in the data folder, then the texts passed in from the
 * assets. The environment is passed as a lookup function, so the tests never touch the real one.
 * Bad overrides must fall back to the asset texts and be logged without revealing what they
 * contained.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Storage;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

public sealed class ProfileKeySettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string assetKey = ProfileFiles.NewKey();
    private readonly string assetIv = ProfileFiles.NewKey(16);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void NoOverride_UsesTheDesignerTexts()
    {
        // A lookup that returns null stands for an unset variable, and the folder has no
        // settings.json yet.
        var (key, iv) = ProfileKeySettings.Resolve(assetKey, assetIv, new DataFolder(folder.Root), _ => null);
        Assert.Equal((assetKey, assetIv), (key, iv));
    }

    [Fact]
    public void Environment_BeatsTheSettingsFile_WhichBeatsTheAsset()
    {
        var envKey = ProfileFiles.NewKey(16);
        var fileKey = ProfileFiles.NewKey(24);
        var fileIv = ProfileFiles.NewKey(16);
        File.WriteAllText(folder.PathOf("settings.json"), $"{{\"profileKey\": \"{fileKey}\", \"profileIv\": \"{fileIv}\"}}");
        // Only the key is set here, so the IV has to come from the file: the two values are
        // resolved separately, not as a pair.
        var env = new Dictionary<string, string?> { ["THARSA_PROFILE_KEY"] = envKey };

        var (key, iv) = ProfileKeySettings.Resolve(assetKey, assetIv, new DataFolder(folder.Root), n => env.GetValueOrDefault(n));

        Assert.Equal((envKey, fileIv), (key, iv));
    }

    [Fact]
    public void InvalidOverride_IsIgnoredAndReportedWithoutItsValue()
    {
        using var logs = new LogCapture();
        // Valid Base64, but 10 bytes is no AES key length (16, 24 or 32), so this exercises the
        // length check while the IV text fails at decoding.
        var shortKey = Convert.ToBase64String(new byte[10]);
        var env = new Dictionary<string, string?> { ["THARSA_PROFILE_KEY"] = shortKey, ["THARSA_PROFILE_IV"] = "%%%not-base64%%%" };

        var (key, iv) = ProfileKeySettings.Resolve(assetKey, assetIv, null, n => env.GetValueOrDefault(n));

        Assert.Equal((assetKey, assetIv), (key, iv));
        Assert.True(logs.Has(LogLevel.Error, "THARSA_PROFILE_KEY is ignored"));
        Assert.True(logs.Has(LogLevel.Error, "THARSA_PROFILE_IV is ignored"));
        Assert.DoesNotContain(logs.All, l => l.Contains(shortKey, StringComparison.Ordinal) || l.Contains("not-base64", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenSettingsFile_IsReportedWithoutItsContent()
    {
        using var logs = new LogCapture();
        var secret = ProfileFiles.NewKey();
        // The comma between the members and the last value are missing, so the file as a whole
        // can't be parsed, even though the key in it is well formed.
        File.WriteAllText(folder.PathOf("settings.json"), "{\"profileKey\": \"" + secret + "\" \"profileIv\": }");

        var (key, _) = ProfileKeySettings.Resolve(assetKey, assetIv, new DataFolder(folder.Root), _ => null);

        Assert.Equal(assetKey, key);
        Assert.True(logs.Has(LogLevel.Error, "settings.json"));
        Assert.DoesNotContain(logs.All, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
