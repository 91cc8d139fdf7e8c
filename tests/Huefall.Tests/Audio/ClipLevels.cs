/*
 * Measures clips of 16-bit samples for the audio tests: peak, mean and RMS come out as fractions
 * of full scale, Db turns such a fraction into decibels, and LargestStep stays in raw sample
 * units.
 */
using Huefall.Engine.Audio;

namespace Huefall.Tests.Audio;

/// <summary>Level measurements on a clip, in full-scale units (1.0 = 32767).</summary>
internal static class ClipLevels
{
    public static double Peak(AudioClip clip) => Peak(clip.Samples, 0, clip.Samples.Length);

    public static double Peak(short[] s, int start, int count)
    {
        int peak = 0;
        // The cast to int comes first because Math.Abs on short.MinValue throws; as an int, -32768
        // gives a peak just above 1.0.
        for (int i = start; i < start + count; i++) peak = Math.Max(peak, Math.Abs((int)s[i]));
        return peak / 32767.0;
    }

    /// <summary>
    /// The floor of 1e-12 makes silence -240 dB instead of minus infinity; a level of 0.5 gives
    /// about -6.02.
    /// </summary>
    public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-12));

    public static double Mean(AudioClip clip)
    {
        double sum = 0;
        foreach (short v in clip.Samples) sum += v;
        return sum / clip.Samples.Length / 32767.0;
    }

    public static double Rms(short[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / count) / 32767.0;
    }

    /// <summary>Largest jump between neighbouring samples, in samples from start (inclusive) for count steps.</summary>
    public static int LargestStep(short[] s, int start, int count)
    {
        int largest = 0;
        // Reads one sample past the last step, so start + count must not exceed s.Length - 1.
        for (int i = start; i < start + count; i++) largest = Math.Max(largest, Math.Abs(s[i + 1] - s[i]));
        return largest;
    }
}
