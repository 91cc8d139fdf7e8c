using Huefall.Engine.Audio;
using Huefall.Engine.Audio.Synthesis;

namespace Huefall.Game;

// Button, selection, panel and coin sounds.
public static partial class SoundSynth
{
    /// <summary>A short, soft tick for every button press.</summary>
    public static AudioClip Click()
    {
        using var s = NewSignal(0.045);
        new Note { Length = 0.045, Freq = 1500, Amp = 0.6, Attack = 0.0006, Decay = 0.006, Release = 0.004 }.RenderInto(s);
        new Note { Length = 0.03, Freq = 3100, Amp = 0.22, Attack = 0.0004, Decay = 0.0025, Release = 0.004 }.RenderInto(s);
        new NoiseBurst { Length = 0.012, Amp = 0.35, Attack = 0.0003, Decay = 0.0015, Mode = FilterMode.Band, Q = 0.8, Cutoff = _ => 4200 }
            .RenderInto(s, new Noise(11));
        return Finish(SoundNames.Click, s);
    }

    /// <summary>A bright rising blip for picking a colour or an item.</summary>
    public static AudioClip Select()
    {
        using var s = NewSignal(0.16);
        var bright = new[] { new Partial(2, 0.28, 1.6), new Partial(3, 0.1, 2.4) };
        new Note
        {
            Length = 0.16, Freq = 1318.5, GlideFrom = 880, GlideTime = 0.012, Amp = 0.8,
            Attack = 0.002, Decay = 0.05, Release = 0.03, Partials = bright,
        }.RenderInto(s);
        return Finish(SoundNames.Select, s);
    }

    /// <summary>A soft swoosh for a panel sliding in or out: band-passed noise sweeping up and back.</summary>
    public static AudioClip Transition()
    {
        const double length = 0.45;
        using var s = NewSignal(length);
        new NoiseBurst
        {
            Length = length, Amp = 1.0, Attack = 0, Release = 0.05, Mode = FilterMode.Band, Q = 1.1,
            Cutoff = u => u < 0.55 ? 350 * Math.Pow(2600.0 / 350, u / 0.55) : 2600 * Math.Pow(900.0 / 2600, (u - 0.55) / 0.45),
            Shape = u => Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.8)), 2),
        }.RenderInto(s, new Noise(23));
        new Note { Length = length, Freq = 520, GlideFrom = 180, GlideTime = 0.12, Amp = 0.04, Attack = 0.15, Release = 0.2 }.RenderInto(s);
        return Finish(SoundNames.Transition, s);
    }

    /// <summary>A two-note coin chime, the second note a fourth above and ringing longer.</summary>
    public static AudioClip CoinAdd()
    {
        using var s = NewSignal(0.6);
        var bell = new[] { new Partial(2, 0.22, 1.8), new Partial(3, 0.06, 2.5), new Partial(4.16, 0.04, 3.5) };
        new Note { Start = 0, Length = 0.09, Freq = 987.77, Amp = 0.7, Attack = 0.0015, Decay = 0.09, Release = 0.015, Partials = bell }.RenderInto(s);
        new Note { Start = 0.075, Length = 0.525, Freq = 1318.51, Amp = 0.75, Attack = 0.0015, Decay = 0.16, Release = 0.08, Partials = bell }.RenderInto(s);
        return Finish(SoundNames.CoinAdd, s);
    }
}
