/*
 * Adds one burst of noise to a Signal, sample by sample. Each noise value passes through a
 * state-variable filter, then is scaled by attack, decay, release and the optional Shape. One
 * value is drawn from the caller's Noise per sample, so bursts sharing a Noise depend on the order
 * they are rendered in.
 */
namespace Huefall.Engine.Audio.Synthesis;

/// <summary>Filtered, enveloped noise: transients, whooshes, rustles. The cutoff may sweep over the burst.</summary>
public sealed class NoiseBurst
{
    public double Start { get; init; }
    public double Length { get; init; }
    public double Amp { get; init; } = 1;
    public double Attack { get; init; } = 0.001;
    public double Decay { get; init; } = double.PositiveInfinity;
    public double Release { get; init; } = 0.01;
    public FilterMode Mode { get; init; } = FilterMode.Band;
    public double Q { get; init; } = 0.7;
    /// <summary>Filter cutoff in Hz at a time (0..1) through the burst.</summary>
    public Func<double, double> Cutoff { get; init; } = _ => 1000;
    /// <summary>Level shape over the burst (0..1), multiplied with the attack/decay envelope.</summary>
    public Func<double, double>? Shape { get; init; }

    public void RenderInto(Signal signal, Noise noise)
    {
        var filter = new StateVariableFilter(signal.Rate);
        int first = signal.Index(Start);
        int count = Math.Max(1, (int)Math.Round(Length * signal.Rate));
        double dt = 1.0 / signal.Rate;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            // With 4 samples u is 0, 0.25, 0.5 and 0.75; it stops short of 1.
            double u = i / (double)count;
            filter.Process(noise.Next(), Cutoff(u), Q);
            double x = Mode switch
            {
                FilterMode.Low => filter.Low,
                FilterMode.High => filter.High,
                _ => filter.Band,
            };
            double a = Attack > 0 && t < Attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack) : 1;
            double d = double.IsInfinity(Decay) ? 1 : Math.Exp(-Math.Max(0, t - Attack) / Decay);
            double releaseStart = Length - Release;
            // With Length 0.1 and Release 0.01 the fade begins at 0.09 and is at half level at
            // 0.095.
            double r = Release > 0 && t > releaseStart ? 0.5 + 0.5 * Math.Cos(Math.PI * (t - releaseStart) / Release) : 1;
            double shape = Shape?.Invoke(u) ?? 1;
            // Samples outside the signal are dropped, or wrap round when it is circular.
            signal.Add(first + i, Amp * a * d * r * shape * x);
        }
    }
}
