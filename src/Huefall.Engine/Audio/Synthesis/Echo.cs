namespace Huefall.Engine.Audio.Synthesis;

/// <summary>A feedback echo on a circular signal: the repeats run on across the loop's join.</summary>
public static class Echo
{
    /// <summary>
    /// Adds the echo to <paramref name="signal"/>. <paramref name="wetLine"/> (at least as long) holds the repeats
    /// while they are worked out: whatever it held is overwritten, and afterwards it is free for other use.
    /// </summary>
    public static void ApplyCircular(Signal signal, Signal wetLine, double delaySeconds, double feedback, double wet)
    {
        Span<double> dry = signal.Data;
        int n = dry.Length;
        if (wetLine.Length < n) throw new ArgumentException("The wet line is shorter than the signal.", nameof(wetLine));
        int delay = Math.Clamp(signal.Index(delaySeconds), 1, n - 1);
        Span<double> repeats = wetLine.Data[..n];
        repeats.Clear();
        // Two passes: the second sees the repeats that the first carried past the end.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - delay;
                if (j < 0) j += n;
                repeats[i] = feedback * (dry[j] + repeats[j]);
            }
        }
        for (int i = 0; i < n; i++) dry[i] += wet * repeats[i];
    }
}
