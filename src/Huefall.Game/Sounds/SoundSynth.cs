using Huefall.Engine.Audio;
using Huefall.Engine.Audio.Synthesis;

namespace Huefall.Game;

/// <summary>
/// Makes every sound of the game from oscillators, filtered noise and envelopes: mono, 16-bit, 44.1 kHz.
/// The output is the same on every call and every run (seeded noise, no clock).
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;
    /// <summary>Peak level of the short effects, in dB below full scale.</summary>
    public const double EffectPeakDb = -6.0;
    /// <summary>Peak level of the music loop; it sits under the effects.</summary>
    public const double MusicPeakDb = -12.0;

    /// <summary>The clip with this name (see <see cref="SoundNames"/>), or null for a name the game does not have.</summary>
    public static AudioClip? Create(string? name) => name switch
    {
        SoundNames.Click => Click(),
        SoundNames.Select => Select(),
        SoundNames.Transition => Transition(),
        SoundNames.CoinAdd => CoinAdd(),
        SoundNames.Drop => Drop(),
        SoundNames.Roll => Roll(),
        SoundNames.Win => Win(),
        SoundNames.Lose => Lose(),
        SoundNames.Chest => Chest(),
        SoundNames.Confetti => Confetti(),
        SoundNames.Purchase => Purchase(),
        SoundNames.Achievement => Achievement(),
        SoundNames.EntryLeave => EntryLeave(),
        SoundNames.Music => Music(),
        _ => null,
    };

    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static Signal NewSignal(double seconds) => new(SampleRate, seconds);

    private static AudioClip Finish(string name, Signal s) => ClipFinisher.Effect(name, s, EffectPeakDb);
}
