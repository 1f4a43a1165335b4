/*
 * Checks a sound's description and renders it, part by part, into one buffer of samples.
 * Synthesize starts Render on the root; Render produces a pass from the part's single source, then
 * applies envelope, volume, delay and repeats, in that order. Sequences and mixes call Render
 * again for their children, one level deeper. A Context carries the name, sample rate and loop
 * flag through the whole tree, and a growing path string lets a failure name the exact field.
 */
using System.Globalization;

namespace Tharsa.Engine.Audio;

/// <summary>
/// Turns a <see cref="SoundDescriptor"/> into a mono clip. The result depends on the descriptor alone
/// (noise is seeded), so the same data always gives the same samples. The finished clip is scaled down,
/// never clipped, when layers add up past full level, so its peak is at most 1.
/// </summary>
public static partial class ClipSynthesizer
{
    /// <summary>Longest sound, and longest part, in seconds; designer data past this is refused.</summary>
    public const float MaximumSeconds = 60f;

    /// <summary>
    /// The root is depth 0, so depth 16 is still accepted. The limit also ends the recursion if a
    /// part contains itself.
    /// </summary>
    private const int MaximumDepth = 16;
    private const int MaximumRepeat = 1000;
    private const int MaximumHarmonics = 64;
    /// <summary>
    /// An upper bound: at a rate of 44100 it gives 882 samples, but the fade also never exceeds a
    /// quarter of the noise.
    /// </summary>
    private const double LoopCrossfadeSeconds = 0.02;

    /// <summary>Renders <paramref name="sound"/>.</summary>
    /// <exception cref="InvalidDataException">The descriptor is malformed; the message names the sound and the field.</exception>
    public static AudioClip Synthesize(SoundDescriptor sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (string.IsNullOrWhiteSpace(sound.Name))
        {
            throw new InvalidDataException("A sound descriptor has no name.");
        }

        // Built before the sample rate is checked because Fail is needed to report a bad one.
        var context = new Context(sound.Name, sound.SampleRate, sound.Loop);
        if (sound.SampleRate is < AudioClip.MinimumSampleRate or > AudioClip.MaximumSampleRate)
        {
            throw context.Fail("sampleRate", $"is {sound.SampleRate}; it must be {AudioClip.MinimumSampleRate}..{AudioClip.MaximumSampleRate} Hz");
        }

        var samples = Render(sound, context, "", 0);
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // Levelling happens once, on the whole sound, so the balance between layers survives;
        // quieter sounds are not raised. A peak of 1.6 gives a scale of 0.625, and the clamp
        // catches rounding just past 1.
        if (peak > 1f)
        {
            var scale = 1f / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
            }
        }

        return AudioClip.Adopt(sound.Name, samples, sound.SampleRate, 1);
    }

    /// <summary>
    /// Returns a buffer that belongs to the caller, which is why envelope and volume can be applied
    /// in place. The part's own fields are checked before its source is rendered, so bad data fails
    /// early.
    /// </summary>
    private static float[] Render(SoundPart part, Context context, string path, int depth)
    {
        if (part is null)
        {
            throw context.Fail(path.Length == 0 ? "the sound" : path, $"is null");
        }

        if (depth > MaximumDepth)
        {
            throw context.Fail(path, $"nests parts more than {MaximumDepth} deep");
        }

        // Counting the sources refuses both an empty part and an ambiguous one, such as tone with
        // noise. It also guarantees that Mix is set when the last branch below is reached.
        var sources = (part.Tone is null ? 0 : 1) + (part.Noise is null ? 0 : 1) + (part.Silence is null ? 0 : 1)
            + (part.Sequence is null ? 0 : 1) + (part.Mix is null ? 0 : 1);
        if (sources != 1)
        {
            throw context.Fail(path.Length == 0 ? "the sound" : path, $"has {sources} sources; a part needs exactly one of tone, noise, silence, sequence or mix");
        }

        CheckRange(context, Join(path, "volume"), part.Volume, 0f, 1f);
        if (part.Repeat is < 1 or > MaximumRepeat)
        {
            throw context.Fail(Join(path, "repeat"), $"is {part.Repeat}; it must be 1..{MaximumRepeat}");
        }

        CheckRange(context, Join(path, "delay"), part.Delay, 0f, MaximumSeconds);

        float[] pass;
        if (part.Tone is { } tone)
        {
            pass = RenderTone(tone, context, Join(path, "tone"));
        }
        else if (part.Noise is { } noise)
        {
            pass = RenderNoise(noise, context, Join(path, "noise"));
        }
        else if (part.Silence is { } silence)
        {
            pass = new float[context.Samples(Join(path, "silence"), silence)];
        }
        else if (part.Sequence is { } sequence)
        {
            pass = RenderSequence(sequence, context, Join(path, "sequence"), depth);
        }
        else
        {
            pass = RenderMix(part.Mix!, context, Join(path, "mix"), depth);
        }

        if (part.Envelope is { } envelope)
        {
            ApplyEnvelope(pass, envelope, context, Join(path, "envelope"));
        }

        if (part.Volume != 1f)
        {
            for (var i = 0; i < pass.Length; i++)
            {
                pass[i] *= part.Volume;
            }
        }

        // The delay comes once, before the first pass, and not between repeats: a 0.5 s delay and
        // a 1 s pass repeated 3 times last 3.5 s. Envelope and volume are already in the pass, so
        // each repeat restarts the envelope.
        var delay = (int)Math.Round(part.Delay * (double)context.SampleRate);
        if (delay == 0 && part.Repeat == 1)
        {
            return pass;
        }

        // The product is computed as a long because 1000 repeats of 60 s at a rate of 44100 would
        // overflow an int before the length could be refused.
        var output = new float[context.CheckLength(path, delay + ((long)part.Repeat * pass.Length))];
        for (var r = 0; r < part.Repeat; r++)
        {
            pass.CopyTo(output, delay + (r * pass.Length));
        }

        return output;
    }

    private static float[] RenderSequence(IReadOnlyList<SoundPart> parts, Context context, string path, int depth)
    {
        if (parts.Count == 0)
        {
            throw context.Fail(path, $"is empty");
        }

        var rendered = new float[parts.Count][];
        // Summed as a long so that many long pieces cannot wrap around before CheckLength sees the
        // total.
        long total = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            rendered[i] = Render(parts[i], context, Index(path, i), depth + 1);
            total += rendered[i].Length;
        }

        var output = new float[context.CheckLength(path, total)];
        var at = 0;
        foreach (var piece in rendered)
        {
            piece.CopyTo(output, at);
            at += piece.Length;
        }

        return output;
    }

    /// <summary>
    /// Layers all start at the first sample, and shorter ones simply end early. The sums may pass 1
    /// here, as Synthesize levels the finished sound. No length check is needed, since the longest
    /// layer has already met the limit.
    /// </summary>
    private static float[] RenderMix(IReadOnlyList<SoundPart> parts, Context context, string path, int depth)
    {
        if (parts.Count == 0)
        {
            throw context.Fail(path, $"is empty");
        }

        var rendered = new float[parts.Count][];
        var longest = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            rendered[i] = Render(parts[i], context, Index(path, i), depth + 1);
            longest = Math.Max(longest, rendered[i].Length);
        }

        var output = new float[longest];
        foreach (var layer in rendered)
        {
            for (var i = 0; i < layer.Length; i++)
            {
                output[i] += layer[i];
            }
        }

        return output;
    }

    private static float CheckFrequency(Context context, string field, float hz, float below)
    {
        // NaN fails every comparison, so it needs the finite test. Zero is refused because the
        // tone's glide divides by the start frequency.
        if (!float.IsFinite(hz) || hz <= 0f || hz >= below)
        {
            throw context.Fail(field, $"is {hz} Hz; it must be above 0 and below {below} Hz");
        }

        return hz;
    }

    private static float CheckRange(Context context, string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
        {
            throw context.Fail(field, $"is {value}; it must be {min}..{max}");
        }

        return value;
    }

    /// <summary>
    /// An empty path means the root, so names carry no leading dot; a nested field reads like
    /// mix[1].tone.frequency.
    /// </summary>
    private static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;

    private static string Index(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private sealed class Context(string name, int sampleRate, bool loop)
    {
        public int SampleRate { get; } = sampleRate;

        public bool Loop { get; } = loop;

        /// <summary>
        /// Returns the exception for the caller to throw, so the compiler sees that the path ends
        /// there. Taking a FormattableString keeps decimal points the same in every culture, and is
        /// why even fixed messages are written with $.
        /// </summary>
        public InvalidDataException Fail(string field, FormattableString fault) =>
            new($"Sound '{name}': {field} {fault.ToString(CultureInfo.InvariantCulture)}.");

        /// <summary>Samples in <paramref name="seconds"/>, at least one.</summary>
        public int Samples(string field, float seconds)
        {
            if (!float.IsFinite(seconds) || seconds <= 0f || seconds > MaximumSeconds)
            {
                throw Fail(field, $"is {seconds} s; it must be above 0 and at most {MaximumSeconds} s");
            }

            // The minimum of one keeps buffers from being empty and lets RenderTone divide by the
            // count.
            return Math.Max(1, (int)Math.Round(seconds * (double)SampleRate));
        }

        public int CheckLength(string path, long samples)
        {
            if (samples > (long)(MaximumSeconds * SampleRate))
            {
                throw Fail(path.Length == 0 ? "the sound" : path, $"lasts {samples / (double)SampleRate} s; at most {MaximumSeconds} s are allowed");
            }

            // The cast comes after the limit check, so callers can pass totals too large for an
            // int.
            return (int)samples;
        }
    }
}
