/*
 * Builds two reward clips by layering notes and noise bursts into one signal buffer, then passing
 * it to Finish with the shared effect peak level. Create calls these methods by sound name. Within
 * a method one seeded Noise feeds both the bursts and the random timings and pitches, so its draws
 * depend on call order: adding, removing or moving a noise user alters the layers after it.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Audio.Synthesis;

namespace Huefall.Game;

// Reward sounds: the treasure chest opening and the confetti pop.
public static partial class SoundSynth
{
    /// <summary>The treasure chest opening: a soft lid thunk, a climbing glockenspiel run, twinkles and a glow.</summary>
    public static AudioClip Chest()
    {
        const double length = 1.6;
        using var s = NewSignal(length);
        var noise = new Noise(53);
        new Note { Length = 0.2, Freq = 110, GlideFrom = 150, GlideTime = 0.02, Amp = 0.45, Attack = 0.002, Decay = 0.05, Release = 0.05 }.RenderInto(s);
        new NoiseBurst { Length = 0.05, Amp = 0.25, Attack = 0.001, Decay = 0.01, Mode = FilterMode.Low, Cutoff = _ => 1200 }.RenderInto(s, noise);

        var glock = new[] { new Partial(2.76, 0.18, 3), new Partial(5.4, 0.06, 5) };
        int[] run = { 84, 88, 91, 93, 96, 100, 103 };
        for (int i = 0; i < run.Length; i++)
        {
            // Strikes are 55 ms apart, from 0.08 s to 0.41 s for the seventh, and each length runs
            // to the clip's end so the notes ring over one another.
            double start = 0.08 + i * 0.055;
            new Note { Start = start, Length = length - start, Freq = Midi(run[i]), Amp = 0.28, Attack = 0.001, Decay = 0.3, Release = 0.2, Partials = glock }.RenderInto(s);
        }
        for (int i = 0; i < 12; i++)
        {
            // The latest twinkle starts by 1.25 s and lasts 0.12 s, so it ends before the 1.6 s
            // buffer does.
            double start = noise.Range(0.35, 1.25);
            new Note { Start = start, Length = 0.12, Freq = noise.Range(3200, 6000), Amp = 0.1, Attack = 0.001, Decay = 0.03, Release = 0.04 }.RenderInto(s);
        }
        // These three pitches also occur in the run; starting at 0.45 s, just after its last
        // strike, they swell in slowly beneath the ringing notes.
        foreach (int n in new[] { 84, 91, 100 })
            new Note { Start = 0.45, Length = length - 0.45, Freq = Midi(n), Amp = 0.08, Attack = 0.2, Decay = 0.5, Release = 0.4, Detune = 0.002 }.RenderInto(s);
        new NoiseBurst
        {
            Start = 0.1, Length = length - 0.1, Amp = 0.1, Attack = 0.15, Release = 0.5, Mode = FilterMode.High, Cutoff = _ => 7000,
            Shape = u => Math.Exp(-3 * u),
        }.RenderInto(s, noise);
        return Finish(SoundNames.Chest, s);
    }

    /// <summary>A party popper: a low pop with a papery burst, then a tail of tiny crackles.</summary>
    public static AudioClip Confetti()
    {
        const double length = 0.85;
        using var s = NewSignal(length);
        var noise = new Noise(67);
        new Note { Length = 0.25, Freq = 55, GlideFrom = 190, GlideTime = 0.015, Amp = 0.8, Attack = 0.0008, Decay = 0.04, Release = 0.05 }.RenderInto(s);
        new NoiseBurst { Length = 0.12, Amp = 1.0, Attack = 0.0005, Decay = 0.014, Mode = FilterMode.Band, Q = 0.7, Cutoff = u => 1600 - 600 * u }.RenderInto(s, noise);
        for (int i = 0; i < 40; i++)
        {
            double u = noise.Unit();
            // Squaring crowds the crackles towards the pop: a draw of 0.5 gives 0.215 s, not 0.39
            // s.
            double start = 0.04 + 0.7 * u * u;
            // Later crackles are quieter: about 0.24 at 0.04 s, down to 0.076 at 0.74 s.
            double level = 0.25 * (1 - 0.8 * (start / length));
            new Note { Start = start, Length = 0.02, Freq = noise.Range(4000, 8000), Amp = level, Attack = 0.0003, Decay = 0.004, Release = 0.005 }.RenderInto(s);
            new NoiseBurst { Start = start, Length = 0.004, Amp = level, Attack = 0.0002, Decay = 0.0006, Mode = FilterMode.High, Cutoff = _ => 5000 }.RenderInto(s, noise);
        }
        new NoiseBurst { Start = 0.02, Length = 0.6, Amp = 0.12, Attack = 0.02, Decay = 0.22, Release = 0.15, Mode = FilterMode.High, Cutoff = _ => 3000 }.RenderInto(s, noise);
        return Finish(SoundNames.Confetti, s);
    }
}
