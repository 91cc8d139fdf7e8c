namespace Huefall.Engine.Audio.Synthesis;

/// <summary>One enveloped tone: a fundamental, optional partials, glide, vibrato and chorus detune.</summary>
public sealed class Note
{
    public double Start { get; init; }
    public double Length { get; init; }
    public double Freq { get; init; }
    public double Amp { get; init; } = 1;
    public Waveform Shape { get; init; } = Waveform.Sine;
    /// <summary>Raised-cosine rise time in seconds; keeps the onset free of clicks.</summary>
    public double Attack { get; init; } = 0.003;
    /// <summary>Exponential decay time constant after the attack; infinity holds the level.</summary>
    public double Decay { get; init; } = double.PositiveInfinity;
    /// <summary>Raised-cosine fade at the end of the note.</summary>
    public double Release { get; init; } = 0.02;
    /// <summary>Starting frequency that slides exponentially to <see cref="Freq"/>; 0 for none.</summary>
    public double GlideFrom { get; init; }
    public double GlideTime { get; init; } = 0.02;
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }
    /// <summary>Fractional detune of two extra voices around the fundamental (a soft chorus); 0 for none.</summary>
    public double Detune { get; init; }
    public Partial[] Partials { get; init; } = Array.Empty<Partial>();

    public void RenderInto(Signal signal)
    {
        int first = signal.Index(Start);
        int count = (int)Math.Round(Length * signal.Rate);
        double dt = 1.0 / signal.Rate;
        int voices = Detune > 0 ? 3 : 1;
        Span<double> phase = stackalloc double[3];
        Span<double> spread = stackalloc double[3] { 1.0, 1.0 + Detune, 1.0 - Detune };
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            double env = Envelope(t);
            double f = FrequencyAt(t);
            double sum = 0;
            for (int v = 0; v < voices; v++)
            {
                sum += Oscillate(phase[v], t);
                phase[v] += 2 * Math.PI * f * spread[v] * dt;
            }
            signal.Add(first + i, Amp * env * sum / voices);
        }
    }

    private double Oscillate(double phase, double t)
    {
        double s = Shape == Waveform.Sine ? Math.Sin(phase) : Triangle(phase);
        foreach (var p in Partials)
        {
            double decay = double.IsInfinity(Decay) ? 1 : Math.Exp(-Math.Max(0, t - Attack) * (p.DecayScale - 1) / Decay);
            s += p.Amp * decay * Math.Sin(phase * p.Ratio);
        }
        return s;
    }

    private static double Triangle(double phase)
    {
        double x = phase / (2 * Math.PI);
        x -= Math.Floor(x);
        return x < 0.25 ? 4 * x : x < 0.75 ? 2 - 4 * x : 4 * x - 4;
    }

    private double FrequencyAt(double t)
    {
        double f = Freq;
        if (GlideFrom > 0) f += (GlideFrom - Freq) * Math.Exp(-t / GlideTime);
        if (VibratoHz > 0)
        {
            double fadeIn = Math.Min(1, t / 0.15);
            f *= 1 + VibratoDepth * fadeIn * Math.Sin(2 * Math.PI * VibratoHz * t);
        }
        return f;
    }

    private double Envelope(double t)
    {
        double a = Attack > 0 && t < Attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack) : 1;
        double d = double.IsInfinity(Decay) ? 1 : Math.Exp(-Math.Max(0, t - Attack) / Decay);
        double releaseStart = Length - Release;
        double r = Release > 0 && t > releaseStart ? 0.5 + 0.5 * Math.Cos(Math.PI * (t - releaseStart) / Release) : 1;
        return a * d * r;
    }
}
