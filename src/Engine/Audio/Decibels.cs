namespace Tharsa.Engine.Audio;

/// <summary>Conversions between mixer levels in decibels and linear gains.</summary>
public static class Decibels
{
    /// <summary>The quietest level a mixer holds; treated as silence in the user interface.</summary>
    public const float Minimum = -80f;

    /// <summary>The loudest level a mixer holds.</summary>
    public const float Maximum = 20f;

    /// <summary>10^(dB/20): 0 dB is 1, −6 dB about 0.5, −80 dB 0.0001. −∞ gives 0.</summary>
    /// <exception cref="ArgumentException">NaN.</exception>
    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels))
        {
            throw new ArgumentException("A level in decibels cannot be NaN.", nameof(decibels));
        }

        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>20·log10(gain), never below <see cref="Minimum"/> (so a slider at 0 gives −80 dB, not −∞).</summary>
    /// <exception cref="ArgumentException">NaN or a negative gain.</exception>
    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain < 0f)
        {
            throw new ArgumentException($"A gain must be 0 or more, not {gain}.", nameof(gain));
        }

        return gain <= 0f ? Minimum : MathF.Max(Minimum, 20f * MathF.Log10(gain));
    }
}
