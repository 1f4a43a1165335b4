/*
 * Renders the two sounds a part can generate, a pitched tone and seeded noise, and shapes a
 * rendered pass with an envelope. RenderTone advances a phase sample by sample and reads it
 * through Wave, while RenderNoise draws from NoiseSource, with an optional low-pass filter. Both
 * check their fields through the context and return a new buffer within −1..1; when the context
 * loops, they also make the end run on into the start. ApplyEnvelope rewrites a buffer in place.
 */
namespace Tharsa.Engine.Audio;

/// <summary>The sources a part can hold, and the envelope that shapes them.</summary>
public static partial class ClipSynthesizer
{
    private static float[] RenderTone(ToneSpec tone, Context context, string path)
    {
        var count = context.Samples(Join(path, "duration"), tone.Duration);
        var nyquist = context.SampleRate / 2f;
        var start = (double)CheckFrequency(context, Join(path, "frequency"), tone.Frequency, nyquist);
        var end = tone.EndFrequency is { } e ? CheckFrequency(context, Join(path, "endFrequency"), e, nyquist) : start;

        ReadOnlySpan<float> partials = [1f];
        if (tone.Harmonics is { } harmonics)
        {
            if (harmonics.Count is 0 or > MaximumHarmonics)
            {
                throw context.Fail(Join(path, "harmonics"), $"has {harmonics.Count} entries; it needs 1..{MaximumHarmonics}");
            }

            var list = new float[harmonics.Count];
            for (var h = 0; h < list.Length; h++)
            {
                list[h] = CheckRange(context, Index(Join(path, "harmonics"), h), harmonics[h], 0f, 1f);
            }

            partials = list;
        }

        // Frequency at sample i is start * ratio^i: an even glide in pitch.
        var ratio = Math.Pow(end / start, 1.0 / count);
        if (context.Loop)
        {
            // A loop must end where it starts: tune the tone to a whole number of cycles.
            var cycles = ratio == 1.0
                ? count * start / context.SampleRate
                : start / context.SampleRate * (Math.Pow(ratio, count) - 1.0) / (ratio - 1.0);
            // Scaling start scales the whole glide, so ratio stays valid. For example, 1000
            // samples of 440 Hz at a rate of 44100 hold 9.977 cycles, which round to 10, so the
            // tone becomes 441 Hz.
            start *= Math.Max(1.0, Math.Round(cycles)) / cycles;
        }

        // Measured after the loop tuning and at the higher end of the glide, so a harmonic that
        // would reach half the sample rate is left out of the whole tone. With a highest pitch of
        // 5000 Hz at a rate of 44100, the fifth harmonic (25000 Hz) goes.
        var highest = Math.Max(start, start * Math.Pow(ratio, count - 1));
        var norm = 0.0;
        var used = 0;
        for (var h = 0; h < partials.Length && (h + 1) * highest < nyquist; h++)
        {
            norm += partials[h];
            used = h + 1;
        }

        if (norm <= 0.0)
        {
            throw context.Fail(Join(path, "harmonics"), $"leave nothing audible below {nyquist} Hz");
        }

        var output = new float[count];
        var phase = 0.0;
        var step = start / context.SampleRate;
        for (var i = 0; i < count; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < used; h++)
            {
                if (partials[h] != 0f)
                {
                    var p = phase * (h + 1);
                    sum += partials[h] * Wave(tone.Wave, p - Math.Floor(p));
                }
            }

            // Dividing by the sum of the kept weights holds the output within −1..1 however many
            // harmonics are used.
            output[i] = (float)(sum / norm);
            phase += step;
            // Phase counts cycles; dropping whole ones keeps it precise and leaves the harmonics
            // unchanged, as they multiply it by whole numbers.
            phase -= Math.Floor(phase);
            step *= ratio;
        }

        return output;
    }

    private static float[] RenderNoise(NoiseSpec noise, Context context, string path)
    {
        var count = context.Samples(Join(path, "duration"), noise.Duration);
        var nyquist = context.SampleRate / 2f;
        if (noise.EndLowPass is not null && noise.LowPass is null)
        {
            throw context.Fail(Join(path, "endLowPass"), $"is set without lowPass");
        }

        // The bound is exclusive, so the extra 1 Hz admits a cutoff of exactly half the sample
        // rate.
        double? startCutoff = noise.LowPass is { } lp ? CheckFrequency(context, Join(path, "lowPass"), lp, nyquist + 1f) : null;
        var endCutoff = noise.EndLowPass is { } elp ? CheckFrequency(context, Join(path, "endLowPass"), elp, nyquist + 1f) : startCutoff;

        // A loop renders a little past its end and folds that tail over its start (equal-power cross-fade),
        // so the last sample runs straight on into the first.
        var fade = context.Loop && count >= 8 ? Math.Min(count / 4, (int)(LoopCrossfadeSeconds * context.SampleRate)) : 0;
        var buffer = new double[count + fade];
        var random = new NoiseSource(noise.Seed);

        if (startCutoff is { } from && endCutoff is { } to)
        {
            var twoPiOverRate = 2.0 * Math.PI / context.SampleRate;
            var coefficient = 1.0 - Math.Exp(-twoPiOverRate * from);
            var sweeps = from != to;
            var y1 = 0.0;
            var y2 = 0.0;

            // Settle the filter first so the sound does not fade in from its resting state.
            var preRoll = (int)Math.Min(4096.0, Math.Ceiling(5.0 / (twoPiOverRate * from)));
            // These outputs are discarded: 351 samples for a 100 Hz cutoff at a rate of 44100. The
            // cap of 4096 bounds the work for very low cutoffs.
            for (var i = 0; i < preRoll; i++)
            {
                y1 += coefficient * (random.Next() - y1);
                y2 += coefficient * (y1 - y2);
            }

            for (var i = 0; i < buffer.Length; i++)
            {
                if (sweeps)
                {
                    // The cutoff moves evenly in pitch, so a sweep from 200 to 800 Hz passes 400
                    // Hz halfway. The cap holds the loop tail, where i reaches count, at the final
                    // cutoff.
                    var t = Math.Min(1.0, i / (double)count);
                    coefficient = 1.0 - Math.Exp(-twoPiOverRate * from * Math.Pow(to / from, t));
                }

                y1 += coefficient * (random.Next() - y1);
                y2 += coefficient * (y1 - y2);
                buffer[i] = y2;
            }
        }
        else
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = random.Next();
            }
        }

        for (var i = 0; i < fade; i++)
        {
            var w = i / (double)fade;
            // At i = 0 the first sample becomes buffer[count], the one generated right after the
            // last sample kept, which hides the seam.
            buffer[i] = (buffer[i] * Math.Sqrt(w)) + (buffer[count + i] * Math.Sqrt(1.0 - w));
        }

        var peak = 0.0;
        for (var i = 0; i < count; i++)
        {
            peak = Math.Max(peak, Math.Abs(buffer[i]));
        }

        // Filtering lowers the level, so noise is brought to a peak of 1 whatever its cutoff.
        var scale = peak > 0.0 ? 1.0 / peak : 0.0;
        var output = new float[count];
        for (var i = 0; i < count; i++)
        {
            output[i] = (float)(buffer[i] * scale);
        }

        return output;
    }

    private static void ApplyEnvelope(float[] pass, EnvelopeSpec envelope, Context context, string path)
    {
        double attack = CheckRange(context, Join(path, "attack"), envelope.Attack, 0f, MaximumSeconds);
        double decay = CheckRange(context, Join(path, "decay"), envelope.Decay, 0f, MaximumSeconds);
        double release = CheckRange(context, Join(path, "release"), envelope.Release, 0f, MaximumSeconds);
        double sustain = CheckRange(context, Join(path, "sustain"), envelope.Sustain, 0f, 1f);

        var length = pass.Length / (double)context.SampleRate;
        var total = attack + decay + release;
        if (total > length)
        {
            // Stages too long for the pass shrink in proportion: 0.2, 0.3 and 0.5 s on a 0.5 s
            // pass become 0.1, 0.15 and 0.25 s.
            var shrink = length / total;
            attack *= shrink;
            decay *= shrink;
            release *= shrink;
        }

        var a = attack * context.SampleRate;
        var d = decay * context.SampleRate;
        var r = release * context.SampleRate;
        var last = pass.Length - 1;
        for (var i = 0; i < pass.Length; i++)
        {
            double level;
            // A stage of zero length never matches its test, so neither division below can be by
            // zero.
            if (i < a)
            {
                level = i / a;
            }
            else if (i < a + d)
            {
                level = 1.0 - ((1.0 - sustain) * (i - a) / d);
            }
            else
            {
                level = sustain;
            }

            if (r > 0.0)
            {
                // Release multiplies the level instead of replacing it, so it fades from the
                // sustain level and reaches 0 on the last sample.
                level *= Math.Min(1.0, (last - i) / r);
            }

            pass[i] *= (float)level;
        }
    }

    /// <summary>
    /// Takes a phase from 0 up to but not including 1, so callers must drop whole cycles first. Any
    /// waveform not listed gives a sine.
    /// </summary>
    private static double Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1.0 : -1.0,
        Waveform.Triangle => phase < 0.25 ? 4.0 * phase : phase < 0.75 ? 2.0 - (4.0 * phase) : (4.0 * phase) - 4.0,

        // Starts at 0 like the sine and triangle, so a tone without an attack does not begin with a jump.
        Waveform.Saw => phase < 0.5 ? 2.0 * phase : (2.0 * phase) - 2.0,
        _ => Math.Sin(2.0 * Math.PI * phase),
    };

    /// <summary>SplitMix64: small, fast and the same on every machine, unlike a library generator whose algorithm may change.</summary>
    private struct NoiseSource(int seed)
    {
        /// <summary>
        /// Next changes this field, so keep the struct in one writable variable; a copy would
        /// repeat the same numbers.
        /// </summary>
        private ulong state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;

        /// <summary>Uniform in −1..1.</summary>
        public double Next()
        {
            unchecked
            {
                state += 0x9E3779B97F4A7C15UL;
                var z = state;
                z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
                z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
                z ^= z >> 31;
                // The top 53 bits fit a double exactly, so the result can be −1 but stays just
                // below 1.
                return ((z >> 11) * (1.0 / 9007199254740992.0) * 2.0) - 1.0;
            }
        }
    }
}
