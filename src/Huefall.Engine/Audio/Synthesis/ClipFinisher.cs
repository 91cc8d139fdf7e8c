/*
 * Finishes a rendered signal by editing its samples in place, which leaves the signal changed,
 * then copies them into a new 16-bit clip. Effects and loops take separate paths that meet in
 * Quantise, where the peak is measured last so that earlier steps cannot shift the final level.
 */
namespace Huefall.Engine.Audio.Synthesis;

/// <summary>Turns a mixed signal into a playable clip: DC removed, edges faded, level set, 16-bit samples.</summary>
public static class ClipFinisher
{
    /// <summary>A one-shot effect: high-passed against DC, faded in and out so it never clicks, peak-normalised.</summary>
    public static AudioClip Effect(string name, Signal signal, double peakDb, double fadeInSeconds = 0.0005, double fadeOutSeconds = 0.006)
    {
        Span<double> x = signal.Data;
        BlockDc(x, signal.Rate, 18.0);
        // Must follow the filter, whose decaying output can leave the ends off zero.
        Fade(x, signal.Rate, fadeInSeconds, fadeOutSeconds);
        return Quantise(name, x, signal.Rate, peakDb);
    }

    /// <summary>A seamless loop: only a constant offset is removed, so the join stays untouched.</summary>
    public static AudioClip Loop(string name, Signal signal, double peakDb)
    {
        Span<double> x = signal.Data;
        double mean = 0;
        foreach (double v in x) mean += v;
        // A Signal holds at least one sample, so the length is never zero.
        mean /= x.Length;
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
        return Quantise(name, x, signal.Rate, peakDb);
    }

    private static void BlockDc(Span<double> x, int rate, double cutoff)
    {
        double r = Math.Exp(-2 * Math.PI * cutoff / rate);
        double prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + r * prevOut;
            // Saved before x[i] is overwritten, since the next step needs the unfiltered input.
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    private static void Fade(Span<double> x, int rate, double inSeconds, double outSeconds)
    {
        // At least one sample, so the first always becomes 0; a length of 4 gives gains 0, 0.15,
        // 0.5, 0.85.
        int fadeIn = Math.Min(x.Length, Math.Max(1, (int)(inSeconds * rate)));
        int fadeOut = Math.Min(x.Length, Math.Max(1, (int)(outSeconds * rate)));
        for (int i = 0; i < fadeIn; i++) x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
    }

    private static AudioClip Quantise(string name, ReadOnlySpan<double> x, int rate, double peakDb)
    {
        double peak = 0;
        foreach (double v in x) peak = Math.Max(peak, Math.Abs(v));
        // Silence keeps gain 0 instead of dividing by zero; −6 dB puts the peak near 16422.
        double gain = peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;
        var samples = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double s = Math.Round(x[i] * gain * short.MaxValue, MidpointRounding.ToEven);
            // A peakDb above 0 flattens at the limits instead of wrapping round.
            samples[i] = (short)Math.Clamp(s, -short.MaxValue, short.MaxValue);
        }
        return new AudioClip(name, samples, rate);
    }
}
