using System.Runtime.InteropServices;

namespace Huefall.Engine.Audio.Synthesis;

/// <summary>
/// A mono mixing buffer in seconds. A circular signal wraps writes past its end back to its start,
/// so a loop rendered into it joins itself without a seam.
/// The samples live outside the managed heap and go back to the system as soon as the signal is disposed: a clip's
/// working buffers (seven megabytes each for the music loop) are needed for a moment once a run, and a heap that is
/// hardly ever collected afterwards would keep them for the whole run.
/// </summary>
public sealed unsafe class Signal : IDisposable
{
    private double* _data;

    public Signal(int sampleRate, double seconds, bool circular = false)
    {
        Rate = sampleRate;
        Length = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        _data = (double*)NativeMemory.AllocZeroed((nuint)Length, sizeof(double));
        Circular = circular;
    }

    ~Signal() => Free();

    public int Rate { get; }
    public Span<double> Data
    {
        get
        {
            if (_data == null) Disposed();
            return new Span<double>(_data, Length);
        }
    }
    public bool Circular { get; }
    public int Length { get; }
    public double Duration => Length / (double)Rate;

    public int Index(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, double value)
    {
        if (Circular)
        {
            index %= Length;
            if (index < 0) index += Length;
        }
        else if ((uint)index >= (uint)Length)
        {
            return;
        }
        if (_data == null) Disposed();
        _data[index] += value;
    }

    public void Mix(Signal other, double gain)
    {
        Span<double> data = Data, from = other.Data;
        int n = Math.Min(data.Length, from.Length);
        for (int i = 0; i < n; i++) data[i] += from[i] * gain;
    }

    /// <summary>Back to silence, to render into again.</summary>
    public void Clear() => Data.Clear();

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Disposed() => throw new ObjectDisposedException(nameof(Signal));

    private void Free()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
