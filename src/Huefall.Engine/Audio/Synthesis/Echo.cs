namespace Huefall.Engine.Audio.Synthesis;

/// <summary>A feedback echo on a circular signal: the repeats run on across the loop's join.</summary>
public static class Echo
{
    public static void ApplyCircular(Signal signal, double delaySeconds, double feedback, double wet)
    {
        double[] dry = signal.Data;
        int n = dry.Length;
        int delay = Math.Clamp(signal.Index(delaySeconds), 1, n - 1);
        var wetLine = new double[n];
        // Two passes: the second sees the repeats that the first carried past the end.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - delay;
                if (j < 0) j += n;
                wetLine[i] = feedback * (dry[j] + wetLine[j]);
            }
        }
        for (int i = 0; i < n; i++) dry[i] += wet * wetLine[i];
    }
}
