/*
 * Renders small sound descriptions through ClipSynthesizer and measures the samples, so pitch,
 * level, envelope shape and loop seams are judged without stored reference audio. Sound and Tone
 * build the input, Synthesize produces the clip, and span helpers such as RisingCrossings and
 * Roughness reduce its samples to one number that the test bounds. The theories take their rows
 * from Lengths and Faults, pairing a descriptor with its expected length or with text the error
 * must contain. The measurements treat one sample as one frame, which holds because these clips
 * are mono. No state is shared between tests.
 */
using Tharsa.Engine.Audio;

namespace Tharsa.Engine.Tests.Audio;

public sealed class ClipSynthesizerTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Sequences add up, a mix lasts as long as its longest layer, and Repeat multiplies a part
    /// while its Delay counts once: 0.05 + 3 × 0.1 = 0.35 s. Nested repeats multiply too: (2 × 0.1
    /// + 0.05) × 2 = 0.5 s.
    /// </summary>
    public static TheoryData<SoundDescriptor, double> Lengths => new()
    {
        { Sound(new SoundPart { Tone = Tone(440, 0.25f) }), 0.25 },
        { Sound(new SoundPart { Sequence = [new() { Tone = Tone(440, 0.1f) }, new() { Silence = 0.2f }] }), 0.3 },
        { Sound(new SoundPart { Mix = [new() { Tone = Tone(440, 0.1f) }, new() { Noise = new NoiseSpec { Duration = 0.3f } }] }), 0.3 },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f), Repeat = 3, Delay = 0.05f }), 0.35 },
        { Sound(new SoundPart { Mix = [new() { Tone = Tone(440, 0.2f) }, new() { Tone = Tone(660, 0.1f), Delay = 0.15f }] }), 0.25 },
        { Sound(new SoundPart { Sequence = [new() { Tone = Tone(440, 0.1f), Repeat = 2 }, new() { Silence = 0.05f }], Repeat = 2 }), 0.5 },
    };

    /// <summary>
    /// Each string is a fragment of the expected message, including the path to the faulty field.
    /// The length limit applies after repeats: 30 s played 3 times is reported as 90 s. The 30000
    /// Hz tone lies above half the 44100 Hz sample rate.
    /// </summary>
    public static TheoryData<SoundDescriptor, string> Faults => new()
    {
        { Sound(new SoundPart { Tone = Tone(0, 0.1f) }), "tone.frequency" },
        { Sound(new SoundPart { Tone = Tone(30000, 0.1f) }), "tone.frequency" },
        { Sound(new SoundPart { Tone = Tone(440, -1f) }), "tone.duration" },
        { Sound(new SoundPart { Tone = Tone(440, float.NaN) }), "tone.duration" },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f) with { EndFrequency = 0f } }), "tone.endFrequency" },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f) with { Harmonics = [0f, 0f] } }), "tone.harmonics" },
        { Sound(new SoundPart { Sequence = [new() { Tone = Tone(440, 0.1f), Silence = 0.1f }] }), "sequence[0] has 2 sources" },
        { Sound(new SoundPart()), "the sound has 0 sources" },
        { Sound(new SoundPart { Mix = [] }), "mix is empty" },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f), Envelope = new EnvelopeSpec { Sustain = 2f } }), "envelope.sustain" },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f), Volume = float.NaN }), "volume" },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f), Repeat = 0 }), "repeat" },
        { Sound(new SoundPart { Noise = new NoiseSpec { Duration = 0.1f, EndLowPass = 500f } }), "noise.endLowPass is set without lowPass" },
        { Sound(new SoundPart { Tone = Tone(440, 30f), Repeat = 3 }), "lasts 90 s" },
        { Sound(new SoundPart { Tone = Tone(440, 0.1f) }) with { SampleRate = 1000 }, "sampleRate" },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Synthesize_Parts_LastTheirSummedLength(SoundDescriptor sound, double seconds)
    {
        var clip = ClipSynthesizer.Synthesize(sound);

        // Compared to three decimals, so rounding to whole samples (about 0.02 ms each) does not
        // matter.
        Assert.Equal(seconds, clip.LengthAsDouble, 3);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(Rate, clip.SampleRate);
    }

    [Fact]
    public void Synthesize_SameDescriptorTwice_GivesIdenticalSamples()
    {
        var sound = Sound(new SoundPart
        {
            Mix = [new() { Noise = new NoiseSpec { Duration = 0.3f, Seed = 42, LowPass = 800f, EndLowPass = 3000f } }, new() { Tone = Tone(220, 0.3f) }],
        });

        var first = ClipSynthesizer.Synthesize(sound);
        // The empty `with` makes a separate copy of equal content, so the match must come from the
        // values and not from reusing one descriptor instance.
        var second = ClipSynthesizer.Synthesize(sound with { });

        Assert.True(first.Samples.SequenceEqual(second.Samples), "the same descriptor must always render the same samples");
    }

    [Fact]
    public void Noise_DifferentSeeds_GiveDifferentNoise()
    {
        var a = ClipSynthesizer.Synthesize(Sound(new SoundPart { Noise = new NoiseSpec { Duration = 0.1f, Seed = 1 } }));
        var b = ClipSynthesizer.Synthesize(Sound(new SoundPart { Noise = new NoiseSpec { Duration = 0.1f, Seed = 2 } }));

        var differing = 0;
        for (var i = 0; i < a.FrameCount; i++)
        {
            differing += a.Samples[i] != b.Samples[i] ? 1 : 0;
        }

        // Chance matches are allowed: of 4410 frames at most 44 may be equal.
        Assert.True(differing > a.FrameCount * 0.99, $"only {differing} of {a.FrameCount} samples differ between seeds");
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Saw, 250f)]
    public void Tone_Frequency_MatchesTheCyclesHeard(Waveform wave, float hz)
    {
        var clip = ClipSynthesizer.Synthesize(Sound(new SoundPart { Tone = Tone(hz, 0.5f) with { Wave = wave } }));

        // Half a second holds hz × 0.5 cycles, so 440 Hz must give 218 to 222 crossings. The slack
        // covers the clip's ends, where a wave starting at zero has no negative sample before it
        // to count.
        Assert.InRange(RisingCrossings(clip.Samples), (hz * 0.5) - 2, (hz * 0.5) + 2);
        Assert.InRange(clip.Peak, 0.99f, 1f);
    }

    [Fact]
    public void Tone_WithEndFrequency_GlidesUpInPitch()
    {
        var clip = ClipSynthesizer.Synthesize(Sound(new SoundPart { Tone = Tone(200, 1f) with { EndFrequency = 800f } }));
        // A tenth of this 1 s clip is 0.1 s, so crossings × 10 gives Hz, in steps of 10 Hz.
        var tenth = clip.FrameCount / 10;

        var start = RisingCrossings(clip.Samples[..tenth]) * 10.0;
        var end = RisingCrossings(clip.Samples[^tenth..]) * 10.0;

        // An even glide in pitch sits near 200·4^0.05 ≈ 215 Hz in the first tenth and 800·4^-0.05 ≈ 747 Hz in the last.
        Assert.InRange(start, 190, 240);
        Assert.InRange(end, 720, 780);
    }

    [Fact]
    public void Noise_LowPass_TakesOutHighFrequencies()
    {
        var white = ClipSynthesizer.Synthesize(Sound(new SoundPart { Noise = new NoiseSpec { Duration = 0.5f } }));
        var dull = ClipSynthesizer.Synthesize(Sound(new SoundPart { Noise = new NoiseSpec { Duration = 0.5f, LowPass = 500f } }));

        // Sample-to-sample change measures high-frequency content relative to the level.
        Assert.True(Roughness(dull.Samples) < Roughness(white.Samples) * 0.2, $"low-passed {Roughness(dull.Samples)} vs white {Roughness(white.Samples)}");
        // Smoothing noise lowers its level, so a peak near 1 shows that the filtered noise is
        // brought back to full level.
        Assert.InRange(dull.Peak, 0.99f, 1f);
    }

    [Fact]
    public void Envelope_RisesDecaysHoldsAndReleases()
    {
        // The stages run from 0 to 0.1 s (attack), to 0.2 s (decay), to 0.8 s (hold at 0.5) and to
        // 1 s (release). The 1000 Hz tone fits ten cycles into even a 10 ms window, so the peak in
        // a window follows the envelope and not the wave's phase.
        var clip = ClipSynthesizer.Synthesize(Sound(new SoundPart
        {
            Tone = Tone(1000, 1f),
            Envelope = new EnvelopeSpec { Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f, Release = 0.2f },
        }));
        var s = clip.Samples;

        Assert.Equal(0f, s[0]);
        // A straight rise over 0.1 s stands at 0.2 to 0.3 here.
        Assert.InRange(PeakBetween(s, 0.02, 0.03), 0.15f, 0.35f);
        Assert.InRange(PeakBetween(s, 0.095, 0.105), 0.95f, 1f);
        Assert.InRange(PeakBetween(s, 0.4, 0.7), 0.49f, 0.51f);
        // Halfway through the release, half of the 0.5 sustain level is left: about 0.25.
        Assert.InRange(PeakBetween(s, 0.895, 0.905), 0.23f, 0.27f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 1e-3f);
    }

    [Fact]
    public void Layers_PastFullLevel_AreScaledDownNotClipped()
    {
        var single = ClipSynthesizer.Synthesize(Sound(new SoundPart { Tone = Tone(300, 0.2f) }));
        var stacked = ClipSynthesizer.Synthesize(Sound(new SoundPart
        {
            Mix = [new() { Tone = Tone(300, 0.2f) }, new() { Tone = Tone(300, 0.2f) }, new() { Tone = Tone(300, 0.2f) }],
        }));

        // Scaled so the loudest sample is exactly full level: the single tone's own peak falls between samples.
        Assert.InRange(stacked.Peak, 0.9999f, 1f);
        // Three equal tones in phase add up to three times the wave, so scaling to full level must
        // give the single tone divided by its own peak. At 147 samples a cycle the crest falls at
        // sample 36.75, which leaves that peak just under 1. Clipping would flatten the crests and
        // fail the comparison below.
        var scale = 1f / single.Peak;
        for (var i = 0; i < single.FrameCount; i++)
        {
            Assert.True(MathF.Abs(stacked.Samples[i] - (single.Samples[i] * scale)) < 1e-5f, $"sample {i}: the stack must keep the wave's shape");
        }
    }

    [Fact]
    public void LoopingTone_IsTunedToEndOnAWholeCycle()
    {
        // 0.1234 s of 220 Hz is 27.15 cycles: played as is, the wrap would jump by about 0.8.
        var part = new SoundPart { Tone = Tone(220, 0.1234f) };
        var once = ClipSynthesizer.Synthesize(Sound(part));
        var loop = ClipSynthesizer.Synthesize(Sound(part) with { Loop = true });

        // The steepest step of a full-level sine is 2π × frequency / rate, here about 0.031. The
        // 5% margin below leaves room for the small change in pitch that tuning makes.
        var sineStep = 2 * MathF.PI * 220f / Rate;
        Assert.True(WrapStep(once.Samples) > 0.5f, "the untuned tone should jump at the wrap");
        Assert.True(WrapStep(loop.Samples) <= sineStep * 1.05f, $"wrap step {WrapStep(loop.Samples)} exceeds a sine step {sineStep}");
        // The tone must settle near its 27 whole cycles, not reach a smooth wrap by a large change
        // of pitch.
        Assert.InRange(RisingCrossings(loop.Samples), 26, 28);
    }

    [Fact]
    public void LoopingNoise_IsCrossFadedAcrossTheSeam()
    {
        // Low-passed, so neighbouring samples are close and an unfaded seam would stand out.
        var clip = ClipSynthesizer.Synthesize(Sound(new SoundPart { Noise = new NoiseSpec { Duration = 0.5f, LowPass = 300f } }) with { Loop = true });

        // The cross-fade must not shorten the clip.
        Assert.Equal(0.5, clip.LengthAsDouble, 3);
        Assert.True(WrapStep(clip.Samples) <= LargestStep(clip.Samples), "the seam must look like any other step of the noise");
        // A tighter bound than the one above, since a single large step inside the noise would be
        // enough to let a visible seam pass there.
        Assert.True(WrapStep(clip.Samples) <= MeanStep(clip.Samples) * 4f, $"seam {WrapStep(clip.Samples)} vs mean step {MeanStep(clip.Samples)}");
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Synthesize_BadData_IsRefusedNamingSoundAndField(SoundDescriptor sound, string fragment)
    {
        var error = Assert.Throws<InvalidDataException>(() => ClipSynthesizer.Synthesize(sound));

        // The quoted name is the one that the Sound helper gives every descriptor.
        Assert.Contains("Sound 'Test'", error.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The step a player makes from the last sample back to the first when the clip loops. Needs at
    /// least one sample; SampleSoundTests uses it too.
    /// </summary>
    internal static float WrapStep(ReadOnlySpan<float> s) => MathF.Abs(s[0] - s[^1]);

    /// <summary>
    /// Covers only steps inside the clip and leaves out the wrap, so that it can serve as a
    /// yardstick for WrapStep. Fewer than two samples give 0.
    /// </summary>
    internal static float LargestStep(ReadOnlySpan<float> s)
    {
        var largest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }

        return largest;
    }

    /// <summary>
    /// Averages over the Length - 1 gaps between samples, so it needs at least two samples. The sum
    /// is a double to keep small steps from being lost over thousands of additions.
    /// </summary>
    private static float MeanStep(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            sum += MathF.Abs(s[i] - s[i - 1]);
        }

        return (float)(sum / (s.Length - 1));
    }

    /// <summary>
    /// Copies the part's fields one by one onto a named descriptor. A field added to SoundPart must
    /// be copied here as well, or tests that set it would render without it. Loop and SampleRate
    /// are set by callers through `with`.
    /// </summary>
    private static SoundDescriptor Sound(SoundPart part) => new()
    {
        Name = "Test",
        Tone = part.Tone,
        Noise = part.Noise,
        Silence = part.Silence,
        Sequence = part.Sequence,
        Mix = part.Mix,
        Envelope = part.Envelope,
        Volume = part.Volume,
        Repeat = part.Repeat,
        Delay = part.Delay,
    };

    /// <summary>
    /// Leaves wave, end frequency and harmonics at their defaults; tests change them through
    /// `with`.
    /// </summary>
    private static ToneSpec Tone(float hz, float seconds) => new() { Frequency = hz, Duration = seconds };

    /// <summary>
    /// Counts one per cycle for a plain wave. Zero belongs to the upper side, so -0.1, 0, 0.1
    /// counts once, and a wave that starts at zero gets no count for its first sample.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            count += s[i - 1] < 0f && s[i] >= 0f ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Total change divided by total level, so loudness cancels out and clips of different volume
    /// can be compared. Samples alternating between 1 and -1 give 2; slow waves come close to 0. An
    /// all-zero span has no level to divide by.
    /// </summary>
    private static double Roughness(ReadOnlySpan<float> s)
    {
        double steps = 0, level = 0;
        for (var i = 1; i < s.Length; i++)
        {
            steps += Math.Abs(s[i] - s[i - 1]);
            level += Math.Abs(s[i]);
        }

        return steps / level;
    }

    private static float PeakBetween(ReadOnlySpan<float> s, double fromSeconds, double toSeconds)
    {
        var peak = 0f;
        // Seconds become indexes at Rate with the end excluded: 0.02 to 0.03 s reads samples 882
        // to 1322. The span must be mono, at that rate, and reach past the window.
        for (var i = (int)(fromSeconds * Rate); i < (int)(toSeconds * Rate); i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }

        return peak;
    }
}
