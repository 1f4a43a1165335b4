/*
 * Loads the SampleSounds JSON from a temporary asset folder through AssetCatalog and SoundBank,
 * then checks the rendered clips. The constructor writes the file and builds the bank, but each
 * test must call LoadDescriptors before it asks for a sound. Seam measurements are borrowed from
 * ClipSynthesizerTests.
 */
using Tharsa.Engine.Assets;
using Tharsa.Engine.Audio;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Audio;

public sealed class SampleSoundTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one has its own folder and bank.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly SoundBank bank;

    public SampleSoundTests()
    {
        folder.Write("assets/" + SampleSounds.Path, SampleSounds.Json);
        bank = new SoundBank(new AssetCatalog(folder.PathOf("assets")));
    }

    [Fact]
    public void SampleSounds_LoadFromDesignerData_EveryKindIsThere()
    {
        var added = bank.LoadDescriptors(SampleSounds.Path);

        Assert.Equal(SampleSounds.Names.Length, added);
        // Both sides are sorted, so the order within the bank does not matter.
        Assert.Equal(SampleSounds.Names.Order(StringComparer.Ordinal), bank.Names.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Lengths follow from the JSON and must change with it: RejectBuzz is 3 × (0.09 + 0.04) = 0.39
    /// s.
    /// </summary>
    [Theory]
    [InlineData("Click", 0.02)]
    [InlineData("ChimePositive", 0.42)]
    [InlineData("ChimeNegative", 0.45)]
    [InlineData("RejectBuzz", 0.39)]
    [InlineData("ErrorTone", 0.35)]
    [InlineData("KeyboardConfirm", 0.092)]
    [InlineData("Whoosh", 0.45)]
    [InlineData("WarningTone", 1.08)]
    [InlineData("LoadingLoop", 2.0)]
    [InlineData("Pump", 1.2)]
    [InlineData("Charger", 1.0)]
    [InlineData("EngineLoop", 1.0)]
    [InlineData("Horn", 0.8)]
    [InlineData("ReverseBeep", 0.8)]
    public void SampleSound_Renders_AudibleAndWithinFullLevel(string name, double seconds)
    {
        bank.LoadDescriptors(SampleSounds.Path);

        var clip = bank.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.LengthAsDouble, 3);
        Assert.True(clip.Peak <= 1f, $"{name} peaks at {clip.Peak}");
        Assert.True(clip.Peak >= 0.2f, $"{name} is nearly silent (peak {clip.Peak})");
    }

    [Theory]
    [InlineData("LoadingLoop")]
    [InlineData("Pump")]
    [InlineData("Charger")]
    [InlineData("EngineLoop")]
    [InlineData("ReverseBeep")]
    public void LoopingSampleSound_RunsFromItsEndIntoItsStartWithoutAJump(string name)
    {
        bank.LoadDescriptors(SampleSounds.Path);

        var clip = bank.Get(name);
        var seam = ClipSynthesizerTests.WrapStep(clip.Samples);

        Assert.Contains(name, SampleSounds.Loops);
        Assert.True(seam <= ClipSynthesizerTests.LargestStep(clip.Samples), $"{name}: seam step {seam} is larger than any step inside the clip");
        // A fixed limit is needed as well, because a square wave such as ReverseBeep has big steps
        // inside the clip that make the check above easy to pass.
        Assert.True(seam < 0.05f, $"{name}: seam step {seam} would click");
    }

    public void Dispose() => folder.Dispose();
}
