/*
 * Synthesises the sounds of a round, each method filling its own buffer with overlapping notes,
 * plus noise where the sound needs a knock or a whirr, and handing it to Finish under its clip
 * name. Create picks the method by that name. Times are in seconds from the clip's start, so a
 * note's start and length must be changed together with the buffer length. Fixed noise seeds keep
 * the output the same on every call.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Audio.Synthesis;

namespace Huefall.Game;

// Sounds of the colour-cube round: the cubes landing, the handle, the result.
public static partial class SoundSynth
{
    /// <summary>A cube knocking on the wooden board: a few quickly damped wood modes over a low thump.</summary>
    public static AudioClip Drop()
    {
        const double length = 0.2;
        using var s = NewSignal(length);
        (double f, double a, double tau)[] modes =
        {
            (190, 1.0, 0.045), (412, 0.6, 0.03), (723, 0.35, 0.02), (1134, 0.2, 0.013), (1790, 0.1, 0.008),
        };
        // Higher modes are quieter and die sooner, which leaves the low ones to ring. Each starts
        // 8% sharp and settles within 10 ms, the first falling from 205.2 to 190 Hz.
        foreach (var (f, a, tau) in modes)
            new Note { Length = length, Freq = f, GlideFrom = f * 1.08, GlideTime = 0.01, Amp = a * 0.5, Attack = 0.0004, Decay = tau, Release = 0.02 }.RenderInto(s);
        new Note { Length = length, Freq = 92, GlideFrom = 120, GlideTime = 0.015, Amp = 0.5, Attack = 0.001, Decay = 0.03, Release = 0.03 }.RenderInto(s);
        new NoiseBurst { Length = 0.02, Amp = 0.5, Attack = 0.0002, Decay = 0.0018, Mode = FilterMode.Low, Q = 0.7, Cutoff = _ => 2500 }
            .RenderInto(s, new Noise(37));
        return Finish(SoundNames.Drop, s);
    }

    /// <summary>The handle's lever: ratchet teeth speeding up and slowing down over a low whirr.</summary>
    public static AudioClip Roll()
    {
        const double length = 0.6;
        using var s = NewSignal(length);
        var noise = new Noise(41);
        double phase = 0;
        double dt = 1.0 / SampleRate;
        // Walks the clip sample by sample, adding up the current tooth rate, and stops 0.06 s
        // early so the last 0.04 s click still fits.
        for (double t = 0; t < length - 0.06; t += dt)
        {
            // The rate climbs from 16 teeth a second to 40 at 0.3 s and falls again; a tooth
            // sounds whenever the sum reaches 1, the first at about 0.052 s.
            phase += (16 + 24 * Math.Sin(Math.PI * t / length)) * dt;
            if (phase < 1) continue;
            // Keeps the remainder instead of setting zero, so rounding to whole samples does not
            // build up into a timing drift.
            phase -= 1;
            double level = 0.6 + 0.4 * Math.Sin(Math.PI * t / length);
            // One draw per tooth, shared by both notes below, so they shift in pitch together.
            double pitch = 1 + 0.06 * noise.Next();
            new Note { Start = t, Length = 0.03, Freq = 2600 * pitch, Amp = 0.45 * level, Attack = 0.0003, Decay = 0.003, Release = 0.005 }.RenderInto(s);
            new Note { Start = t, Length = 0.04, Freq = 880 * pitch, Amp = 0.3 * level, Attack = 0.0005, Decay = 0.006, Release = 0.008 }.RenderInto(s);
            new NoiseBurst { Start = t, Length = 0.006, Amp = 0.3 * level, Attack = 0.0002, Decay = 0.0008, Mode = FilterMode.High, Cutoff = _ => 3000 }
                .RenderInto(s, noise);
        }
        new NoiseBurst
        {
            Length = length, Amp = 0.5, Attack = 0.03, Release = 0.12, Mode = FilterMode.Band, Q = 2.0,
            Cutoff = u => 260 + 220 * Math.Sin(Math.PI * u), Shape = u => Math.Sin(Math.PI * u),
        }.RenderInto(s, noise);
        return Finish(SoundNames.Roll, s);
    }

    /// <summary>A cheerful rising C-major arpeggio with a ringing top note.</summary>
    public static AudioClip Win()
    {
        using var s = NewSignal(1.15);
        int[] notes = { 72, 76, 79, 84, 88 };
        var sparkle = new[] { new Partial(2, 0.2, 2), new Partial(3, 0.05, 3) };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // The fifth note starts at 0.34 s and has 0.81 s left; the earlier ones also run to
            // the end but fade sooner through their shorter decay.
            double start = i * 0.085;
            new Note
            {
                Start = start, Length = 1.15 - start, Freq = Midi(notes[i]), Amp = last ? 0.55 : 0.45,
                Shape = Waveform.Triangle, Attack = 0.003, Decay = last ? 0.4 : 0.16, Release = 0.15,
                VibratoHz = last ? 5.5 : 0, VibratoDepth = 0.004, Partials = sparkle,
            }.RenderInto(s);
        }
        return Finish(SoundNames.Win, s);
    }

    /// <summary>A soft falling minor third, the second note sagging a little.</summary>
    public static AudioClip Lose()
    {
        using var s = NewSignal(0.95);
        var warm = new[] { new Partial(2, 0.15, 1.5) };
        new Note { Start = 0, Length = 0.34, Freq = Midi(67), Amp = 0.5, Shape = Waveform.Triangle, Attack = 0.015, Decay = 0.35, Release = 0.08, Partials = warm }.RenderInto(s);
        new Note
        {
            // Starts 0.06 s before the first note ends, so the two overlap, and ends exactly at
            // 0.95 s. The pitch slides from about 329.6 to 324.7 Hz, roughly a quarter of a
            // semitone.
            Start = 0.28, Length = 0.67, Freq = Midi(64) * 0.985, GlideFrom = Midi(64), GlideTime = 0.35,
            Amp = 0.55, Shape = Waveform.Triangle, Attack = 0.02, Decay = 0.45, Release = 0.25, Partials = warm,
        }.RenderInto(s);
        return Finish(SoundNames.Lose, s);
    }
}
