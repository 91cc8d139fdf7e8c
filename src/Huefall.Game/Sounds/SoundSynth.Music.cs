using Huefall.Engine.Audio;
using Huefall.Engine.Audio.Synthesis;

namespace Huefall.Game;

// The background loop: 8 bars at 96 beats a minute (exactly 20 s), Cmaj7 - Am7 - Fmaj7 - G6, two bars each.
public static partial class SoundSynth
{
    /// <summary>
    /// Seconds per beat: 60 / 96 = 0.625, so a bar lasts 2.5 s.
    /// </summary>
    private const double Beat = 60.0 / 96;
    private const int BeatsPerBar = 4;
    private const int Bars = 8;

    /// <summary>
    /// One row for every two bars. Each row needs four notes, since the pluck patterns index it
    /// with 0 to 3.
    /// </summary>
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67, 71 },
        new[] { 57, 60, 64, 67 },
        new[] { 53, 57, 60, 64 },
        new[] { 55, 59, 62, 64 },
    };

    /// <summary>
    /// Row for row with Chords, each an octave (12 notes) below the chord's first note.
    /// </summary>
    private static readonly int[] BassRoots = { 48, 45, 41, 43 };

    // (beat, length in beats, note) over the whole loop; ends on the leading note so the loop resolves into its start.
    private static readonly (double Beat, double Beats, int Note)[] Melody =
    {
        (0, 2, 76), (2, 1, 79), (3, 1, 76), (4, 3, 74),
        (8, 2, 72), (10, 1, 76), (11, 1, 81), (12, 3, 79),
        (16, 2, 81), (18, 1, 79), (19, 1, 77), (20, 3, 76),
        (24, 2, 74), (26, 1, 76), (27, 1, 79), (28, 2, 74), (30, 2, 71),
    };

    // Eighth-note picking over the chord tones; -1 rests. The second bar of each chord varies the first.
    private static readonly int[][] PluckPatterns =
    {
        new[] { 0, 2, 1, 3, 2, -1, 1, -1 },
        new[] { 0, 2, 1, 3, 2, 1, 3, -1 },
    };

    /// <summary>The background music: a gentle pad, plucks, bass and a bell melody that loops without a seam.</summary>
    public static AudioClip Music()
    {
        double length = Bars * BeatsPerBar * Beat;
        // Two buffers of the whole loop: the echoed voices (plucks and melody), and one that first holds their
        // echo's repeats and then the dry voices (pad and bass) they are mixed into.
        using var echoed = new Signal(SampleRate, length, circular: true);
        using var mix = new Signal(SampleRate, length, circular: true);
        for (int bar = 0; bar < Bars; bar++)
            AddPlucks(echoed, Chords[bar / 2], PluckPatterns[bar % 2], bar * BeatsPerBar * Beat);
        foreach (var (beat, beats, note) in Melody) AddBell(echoed, beat * Beat, beats * Beat, note);
        Echo.ApplyCircular(echoed, mix, 0.75 * Beat, 0.3, 0.35);
        mix.Clear();
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar / 2;
            double barStart = bar * BeatsPerBar * Beat;
            if (bar % 2 == 0) AddPad(mix, Chords[chord], barStart);
            AddBass(mix, BassRoots[chord], barStart);
        }
        mix.Mix(echoed, 1.0);
        return ClipFinisher.Loop(SoundNames.Music, mix, MusicPeakDb);
    }

    private static void AddPad(Signal s, int[] chord, double start)
    {
        double span = 2 * BeatsPerBar * Beat;
        foreach (int n in chord)
        {
            new Note
            {
                // Starts 0.05 s early and lasts 6 s against a span of 5 s, so the slow attack and
                // release of neighbouring chords overlap. The first pad therefore starts at -0.05
                // s, which relies on the circular signal.
                Start = start - 0.05, Length = span + 1.0, Freq = Midi(n), Amp = 0.06,
                Attack = 0.9, Release = 1.2, Detune = 0.0025, Partials = new[] { new Partial(2, 0.12) },
            }.RenderInto(s);
        }
    }

    private static void AddBass(Signal s, int root, double barStart)
    {
        var body = new[] { new Partial(2, 0.3, 1.5) };
        new Note { Start = barStart, Length = 1.9 * Beat, Freq = Midi(root), Amp = 0.16, Attack = 0.012, Decay = 1.2, Release = 0.12, Partials = body }.RenderInto(s);
        new Note { Start = barStart + 2 * Beat, Length = 1.6 * Beat, Freq = Midi(root), Amp = 0.13, Attack = 0.012, Decay = 1.2, Release = 0.12, Partials = body }.RenderInto(s);
    }

    private static void AddPlucks(Signal s, int[] chord, int[] pattern, double barStart)
    {
        double step = Beat / 2;
        for (int i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] < 0) continue;
            // Entries 0 and 4 get 1.15, 2 and 6 get 1.0, and the odd ones 0.8.
            double accent = i % 4 == 0 ? 1.15 : i % 2 == 0 ? 1.0 : 0.8;
            new Note
            {
                Start = barStart + i * step, Length = 0.9, Freq = Midi(chord[pattern[i]]), Amp = 0.075 * accent,
                Shape = Waveform.Triangle, Attack = 0.004, Decay = 0.22, Release = 0.25,
            }.RenderInto(s);
        }
    }

    private static void AddBell(Signal s, double start, double duration, int note)
    {
        var bell = new[] { new Partial(2, 0.25, 2), new Partial(3, 0.06, 3) };
        new Note
        {
            // Vibrato only on notes longer than one and a half beats; the one-beat melody notes
            // stay plain.
            Start = start, Length = duration + 0.4, Freq = Midi(note), Amp = 0.1, Attack = 0.006, Decay = 0.55, Release = 0.3,
            VibratoHz = duration > Beat * 1.5 ? 5 : 0, VibratoDepth = 0.003, Partials = bell,
        }.RenderInto(s);
    }
}
