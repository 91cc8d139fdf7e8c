namespace Huefall.Engine.Audio.Synthesis;

/// <summary>
/// A mono mixing buffer in seconds. A circular signal wraps writes past its end back to its start,
/// so a loop rendered into it joins itself without a seam.
/// </summary>
public sealed class Signal
{
    public Signal(int sampleRate, double seconds, bool circular = false)
    {
        Rate = sampleRate;
        Data = new double[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        Circular = circular;
    }

    public int Rate { get; }
    public double[] Data { get; }
    public bool Circular { get; }
    public int Length => Data.Length;
    public double Duration => Data.Length / (double)Rate;

    public int Index(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, double value)
    {
        if (Circular)
        {
            index %= Data.Length;
            if (index < 0) index += Data.Length;
        }
        else if ((uint)index >= (uint)Data.Length)
        {
            return;
        }
        Data[index] += value;
    }

    public void Mix(Signal other, double gain)
    {
        int n = Math.Min(Length, other.Length);
        for (int i = 0; i < n; i++) Data[i] += other.Data[i] * gain;
    }
}
