namespace Huefall.Engine.Audio.Synthesis;

/// <summary>
/// Trapezoidal state-variable filter: low, band and high outputs from one stage,
/// stable while its cutoff moves from sample to sample (used for sweeps).
/// </summary>
public sealed class StateVariableFilter
{
    private readonly int _rate;
    private double _ic1, _ic2;

    public StateVariableFilter(int sampleRate) => _rate = sampleRate;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    /// <summary>Runs one sample through the filter at the given cutoff (Hz) and resonance (Q).</summary>
    public void Process(double input, double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10, _rate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / _rate);
        double k = 1.0 / Math.Max(0.05, q);
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
