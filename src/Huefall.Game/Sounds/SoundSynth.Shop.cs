using Huefall.Engine.Audio;
using Huefall.Engine.Audio.Synthesis;

namespace Huefall.Game;

// Shop and achievement sounds: a purchase, an unlocked achievement, a claimed entry leaving the list.
public static partial class SoundSynth
{
    /// <summary>A purchase: a bright register ding over a soft coin rattle.</summary>
    public static AudioClip Purchase()
    {
        const double length = 0.7;
        using var s = NewSignal(length);
        var noise = new Noise(71);
        var bell = new[] { new Partial(2, 0.25, 1.8), new Partial(3.01, 0.08, 2.6), new Partial(5.4, 0.03, 4) };
        for (int i = 0; i < 5; i++)
        {
            double start = i * 0.022;
            new NoiseBurst { Start = start, Length = 0.02, Amp = 0.22, Attack = 0.0005, Decay = 0.004, Mode = FilterMode.Band, Q = 2, Cutoff = _ => 5200 + 500 * i }
                .RenderInto(s, noise);
        }
        new Note { Start = 0.09, Length = 0.12, Freq = 1567.98, Amp = 0.55, Attack = 0.001, Decay = 0.08, Release = 0.02, Partials = bell }.RenderInto(s);
        new Note { Start = 0.17, Length = length - 0.17, Freq = 2093.0, Amp = 0.6, Attack = 0.001, Decay = 0.22, Release = 0.12, Partials = bell }.RenderInto(s);
        return Finish(SoundNames.Purchase, s);
    }

    /// <summary>An achievement unlocked: a quick rising major arpeggio ending on a held, shimmering chord.</summary>
    public static AudioClip Achievement()
    {
        const double length = 1.1;
        using var s = NewSignal(length);
        var brass = new[] { new Partial(2, 0.35, 1.2), new Partial(3, 0.15, 1.6), new Partial(4, 0.06, 2) };
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++)
        {
            double start = i * 0.075;
            double len = i == run.Length - 1 ? length - start : 0.16;
            new Note { Start = start, Length = len, Freq = Midi(run[i]), Amp = 0.42, Attack = 0.004, Decay = 0.12, Release = i == run.Length - 1 ? 0.35 : 0.05, Partials = brass }
                .RenderInto(s);
        }
        foreach (int n in new[] { 76, 79 })
            new Note { Start = 0.225, Length = length - 0.225, Freq = Midi(n), Amp = 0.16, Attack = 0.03, Decay = 0.3, Release = 0.35, Detune = 0.003 }.RenderInto(s);
        return Finish(SoundNames.Achievement, s);
    }

    /// <summary>A claimed entry leaving the list: a short downward swish ending in a soft pop.</summary>
    public static AudioClip EntryLeave()
    {
        const double length = 0.4;
        using var s = NewSignal(length);
        new NoiseBurst
        {
            Length = 0.3, Amp = 0.9, Attack = 0, Release = 0.04, Mode = FilterMode.Band, Q = 1.3,
            Cutoff = u => 3200 * Math.Pow(500.0 / 3200, u),
            Shape = u => Math.Pow(Math.Sin(Math.PI * u), 2),
        }.RenderInto(s, new Noise(83));
        new Note { Start = 0.26, Length = 0.14, Freq = 330, GlideFrom = 620, GlideTime = 0.03, Amp = 0.5, Attack = 0.001, Decay = 0.04, Release = 0.05 }.RenderInto(s);
        return Finish(SoundNames.EntryLeave, s);
    }
}
