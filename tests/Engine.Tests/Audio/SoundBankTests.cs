/*
 * Checks how SoundBank looks up, caches and reports sounds, using descriptor files and WAV files
 * written to a temporary asset folder. Most tests go through the Bank helper, which writes the
 * JSON, builds the bank and loads it; they then call Get and inspect the clip and the captured
 * log. Faulty data is expected to give a silent clip or add nothing, with an error logged, and not
 * to throw.
 */
using Tharsa.Engine.Assets;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Audio;

public sealed class SoundBankTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();
    /// <summary>
    /// Makes names unique to each test, so a matching log line can only come from that test.
    /// </summary>
    private readonly string tag = Guid.NewGuid().ToString("N");

    [Fact]
    public void Get_SameName_ReturnsTheSameClip()
    {
        var bank = Bank("""[ { "name": "Beep", "tone": { "frequency": 440, "duration": 0.1 } } ]""");

        Assert.Same(bank.Get("Beep"), bank.Get("Beep"));
        Assert.Equal(0.1, bank.Get("Beep").LengthAsDouble, 3);
    }

    [Fact]
    public void Get_UnknownName_IsLoggedOnceAndGivesSilence()
    {
        var bank = Bank("[]");
        var name = "Missing" + tag;

        var clip = bank.Get(name);
        // The second lookup is there to show that it adds no further error line.
        bank.Get(name);

        Assert.Equal(0f, clip.Peak);
        Assert.Single(log.At(LogLevel.Error), l => l.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void Get_BadDescriptor_IsLoggedNamingTheFieldAndGivesSilence()
    {
        var name = "Broken" + tag;
        // With `$$`, only double braces interpolate, so the single braces of the JSON stay
        // literal.
        var bank = Bank($$"""[ { "name": "{{name}}", "sequence": [ { "tone": { "frequency": -5, "duration": 0.1 } } ] } ]""");

        var clip = bank.Get(name);

        Assert.Equal(0f, clip.Peak);
        Assert.True(log.Has(LogLevel.Error, name, "sequence[0].tone.frequency"));
    }

    [Fact]
    public void LoadDescriptors_RepeatedName_KeepsTheFirstAndLogs()
    {
        var name = "Twice" + tag;
        var bank = Bank($$"""
        [ { "name": "{{name}}", "tone": { "frequency": 440, "duration": 0.1 } },
          { "name": "{{name}}", "tone": { "frequency": 880, "duration": 0.5 } } ]
        """);

        // The two definitions differ in length, so 0.1 s rather than 0.5 s shows that the first
        // was kept.
        Assert.Equal(0.1, bank.Get(name).LengthAsDouble, 3);
        Assert.True(log.Has(LogLevel.Error, name, "defined twice"));
    }

    [Fact]
    public void LoadDescriptors_MalformedFile_AddsNothingAndLogsTheField()
    {
        folder.Write("assets/data/bad" + tag + ".json", """[ { "name": "NoLength", "tone": { "frequency": 440 } } ]""");
        var bank = new SoundBank(new AssetCatalog(folder.PathOf("assets")));

        // The tone has no duration, so the only entry is refused and the count is 0.
        Assert.Equal(0, bank.LoadDescriptors("data/bad" + tag + ".json"));
        Assert.True(log.Has(LogLevel.Error, "bad" + tag, "tone", "Duration"));
    }

    [Fact]
    public void Get_WavPath_ReadsTheAsset_AndABrokenOneGivesSilence()
    {
        var tone = ClipSynthesizer.Synthesize(new SoundDescriptor { Name = "t", Tone = new ToneSpec { Frequency = 300, Duration = 0.2f } });
        var path = folder.PathOf("assets/sounds/horn.wav");
        // WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, WavWriter.Encode(tone));
        // The first 100 bytes keep the 44-byte header whole, so the reader gets as far as the
        // samples and reports truncation, not an unknown format.
        File.WriteAllBytes(folder.PathOf("assets/sounds/cut" + tag + ".wav"), WavWriter.Encode(tone)[..100]);
        var bank = new SoundBank(new AssetCatalog(folder.PathOf("assets")));

        var horn = bank.Get("sounds/horn.wav");
        var cut = bank.Get("sounds/cut" + tag + ".wav");

        Assert.Equal("horn", horn.Name);
        Assert.Equal(0.2, horn.LengthAsDouble, 3);
        Assert.Equal(0f, cut.Peak);
        Assert.True(log.Has(LogLevel.Error, "cut" + tag, "truncated"));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Ignores the number of descriptors loaded, so bad entries show up only through Get or the
    /// log. The file name is fixed, and a second call in one test would overwrite the first file.
    /// </summary>
    private SoundBank Bank(string json)
    {
        folder.Write("assets/data/sounds.json", json);
        var bank = new SoundBank(new AssetCatalog(folder.PathOf("assets")));
        bank.LoadDescriptors("data/sounds.json");
        return bank;
    }
}
