/*
 * Synthesises two clips in code. Each maker lays decaying sine tones over one another in a buffer
 * of doubles, then Finish scales the sum to a chosen peak and converts it to 16-bit samples. The
 * Lazy fields run a maker on the first read of its property and return the same clip after that.
 */
using Huefall.Engine.Audio;

namespace Huefall.Game.Plinko;

/// <summary>The board's own sounds, made once per run: a glassy tick for a peg and a bright bell for a paying slot.</summary>
public static class PlinkoSounds
{
    private const int Rate = 44100;
    private static readonly Lazy<AudioClip> PegClip = new(MakePeg);
    private static readonly Lazy<AudioClip> CashClip = new(MakeCashRegister);

    public static AudioClip Peg => PegClip.Value;
    public static AudioClip CashRegister => CashClip.Value;

    private static AudioClip MakePeg()
    {
        var s = new double[(int)(Rate * 0.09)];
        Tone(s, 0, 2350, 0.9, 0.022);
        Tone(s, 0, 3720, 0.35, 0.012);
        Tone(s, 0, 5900, 0.12, 0.006);
        return Finish("plinkoPeg", s, 0.42);
    }

    private static AudioClip MakeCashRegister()
    {
        var s = new double[(int)(Rate * 0.62)];
        // The drawer's clack, then two bells a hair apart.
        var noise = new Random(7);
        // About 30 ms of noise, fading with a 6 ms time constant.
        for (int i = 0; i < Rate * 0.03 && i < s.Length; i++)
            s[i] += (noise.NextDouble() * 2 - 1) * 0.5 * Math.Exp(-i / (Rate * 0.006));
        Tone(s, 0.025, 2093, 0.7, 0.18);
        Tone(s, 0.025, 4186, 0.2, 0.08);
        Tone(s, 0.09, 2637, 0.75, 0.22);
        Tone(s, 0.09, 5274, 0.18, 0.09);
        Tone(s, 0.09, 3136, 0.3, 0.16);
        return Finish("plinkoCash", s, 0.5);
    }

    /// <summary>
    /// Adds to what the buffer holds, so tones overlap; decay is the seconds a tone takes to fall
    /// to about 37%, and the 1.5 ms ramp softens its start.
    /// </summary>
    private static void Tone(double[] s, double start, double freq, double amp, double decay)
    {
        int from = (int)(start * Rate);
        for (int i = from; i < s.Length; i++)
        {
            double t = (i - from) / (double)Rate;
            double attack = Math.Min(1, t / 0.0015);
            s[i] += amp * attack * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * freq * t);
        }
    }

    private static AudioClip Finish(string name, double[] s, double peak)
    {
        // The tiny floor keeps a silent buffer from dividing by zero.
        double max = 1e-9;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        var pcm = new short[s.Length];
        int fade = Math.Min(s.Length / 4, (int)(Rate * 0.01));
        for (int i = 0; i < s.Length; i++)
        {
            // Over the last 10 ms the gain falls from 1 to 1/fade, so the clip does not end in a
            // click.
            double g = i >= s.Length - fade ? (s.Length - i) / (double)fade : 1;
            pcm[i] = (short)Math.Round(s[i] / max * peak * 32767 * g);
        }
        return new AudioClip(name, pcm, Rate);
    }
}
