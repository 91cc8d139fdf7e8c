/*
 * Checks the synthesised game sounds by measuring their samples, with no audio device involved.
 * The clips come through GameSounds, which returns the same instance for repeated requests, and
 * ClipLevels does most of the measuring. Effects are tested one by one for length, level, DC
 * offset and silent ends; the music is tested for level and for a loop point that cannot be heard.
 * The last tests compare the shared clips with freshly made ones and pin down which names are
 * known.
 */
using Huefall.Engine.Audio;
using Huefall.Game;

namespace Huefall.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>The game's clips as the scenes get them: made once per run, in the background.</summary>
    private static class Clips
    {
        public static AudioClip? Get(string name) => GameSounds.Get(name);
        public static AudioClip Music => GameSounds.Get(SoundNames.Music);
    }

    public static TheoryData<string> Effects()
    {
        // Each name in SoundNames.Effects becomes a test case of its own, so an effect added there
        // is measured without a change here.
        var data = new TheoryData<string>();
        foreach (string name in SoundNames.Effects) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_short_loud_enough_without_clipping_and_free_of_dc(string name)
    {
        var clip = Clips.Get(name)!;

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03, 2.0);
        // A peak between -7 and -5 dB is about 0.45 to 0.56 of full scale, which stays well below
        // clipping.
        Assert.InRange(ClipLevels.Db(ClipLevels.Peak(clip)), -7.0, -5.0);
        Assert.True(Math.Abs(ClipLevels.Mean(clip)) < 0.001, $"{name} carries a DC offset of {ClipLevels.Mean(clip):E2}");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_starts_and_ends_in_silence_so_it_never_clicks(string name)
    {
        short[] s = Clips.Get(name)!.Samples;
        // At 44100 samples a second, 44 samples last about one millisecond.
        int ms = 44;

        Assert.True(Math.Abs((int)s[0]) <= 1, $"{name} starts at {s[0]}");
        Assert.True(ClipLevels.Peak(s, 0, 4) < 0.05, $"{name} jumps in during its first samples");
        Assert.True(ClipLevels.Peak(s, s.Length - ms, ms) < 0.01, $"{name} is still sounding in its last millisecond");
        Assert.True(Math.Abs((int)s[^1]) <= 1, $"{name} ends at {s[^1]}");
    }

    [Fact]
    public void Music_is_a_quieter_loop_of_twenty_seconds_that_never_drops_out()
    {
        var music = Clips.Music;
        short[] s = music.Samples;

        Assert.InRange(music.Length, 16.0, 24.0);
        double peakDb = ClipLevels.Db(ClipLevels.Peak(music));
        // The upper bound moves with the effects' level: raising EffectPeakDb also lets the music
        // be louder, but it stays at least 3 dB below.
        Assert.InRange(peakDb, -20.0, SoundSynth.EffectPeakDb - 3);
        Assert.True(Math.Abs(ClipLevels.Mean(music)) < 0.0005);
        // RMS is taken over each whole second, so one loud sample cannot hide a silent stretch;
        // -40 dB is 0.01 of full scale. A remainder shorter than a second is not measured.
        for (int second = 0; second + 44100 <= s.Length; second += 44100)
            Assert.True(ClipLevels.Db(ClipLevels.Rms(s, second, 44100)) > -40, $"the music fades out around {second / 44100} s");
    }

    [Fact]
    public void Music_end_joins_its_start_without_a_jump()
    {
        short[] s = Clips.Music.Samples;
        int n = s.Length;
        // The step across the join must look like any step nearby, in value and in slope.
        int seam = Math.Abs(s[0] - s[n - 1]);
        // Takes 256 steps at each end. The second call starts at n - 257 because its last step,
        // from n - 2, reads the final sample n - 1.
        int nearby = Math.Max(ClipLevels.LargestStep(s, 0, 256), ClipLevels.LargestStep(s, n - 257, 256));
        Assert.True(seam <= nearby, $"jump of {seam} at the loop point, steps nearby at most {nearby}");

        // The step across the join minus the step before it. Samples ending 10, 20 and restarting
        // at 30 give a bend of 0; restarting at 20 gives 10.
        int bend = Math.Abs((s[0] - s[n - 1]) - (s[n - 1] - s[n - 2]));
        int nearbyBend = 0;
        for (int i = n - 256; i < n - 1; i++) nearbyBend = Math.Max(nearbyBend, Math.Abs((s[i + 1] - s[i]) - (s[i] - s[i - 1])));
        // The allowance of 2 covers rounding: half a unit in each outer sample and in the middle
        // one, which counts twice, adds up to 2.
        Assert.True(bend <= nearbyBend + 2, $"slope breaks by {bend} at the loop point, nearby at most {nearbyBend}");
    }

    [Fact]
    public void Every_clip_comes_out_the_same_each_time()
    {
        // Compares content, not instances: synthesis must not depend on anything that changes
        // between calls, such as an unseeded random source.
        foreach (string name in SoundNames.All)
            Assert.Equal(Clips.Get(name)!.Samples, SoundSynth.Create(name)!.Samples);
    }

    [Fact]
    public void The_game_makes_each_clip_once_and_the_synthesiser_knows_no_other_names()
    {
        // Same compares references, so a second synthesis with equal samples would still fail
        // here.
        Assert.Same(GameSounds.Get(SoundNames.CoinAdd), GameSounds.Get("coinAdd"));
        Assert.Same(GameSounds.Get(SoundNames.Click), GameSounds.Get("click"));
        Assert.Null(SoundSynth.Create("no such sound"));
        Assert.Null(SoundSynth.Create(null));
        // Names are case-sensitive.
        Assert.Null(SoundSynth.Create("Click"));
    }
}
