/*
 * Checks the synthesised game sounds as sample data, without playing them. The effects are held to
 * limits on length, loudness and silent edges, and the music to a lower level and a loop point
 * that cannot be heard. Further tests compare cached clips from GameSounds with fresh ones from
 * SoundSynth.Create, and fresh ones with recorded hashes. A deliberate change to a sound therefore
 * needs a new entry in Recorded, even if it stays within the limits.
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

    /// <summary>
    /// Built from the game's own list, so a name added there is tested without a change here. The
    /// music is not among the effects; it has its own tests with other limits.
    /// </summary>
    public static TheoryData<string> Effects()
    {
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
        // About -6 dB, or half of full scale: the range runs from roughly 0.45 to 0.56. This keeps
        // the effects equally loud and leaves room for several at once.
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

        // The cast to int matters, because Math.Abs on a short throws for -32768. One step away
        // from zero is accepted as silence.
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
        // The upper limit hangs on the effects' own peak, so the music stays at least 3 dB below
        // them if that level is changed.
        Assert.InRange(peakDb, -20.0, SoundSynth.EffectPeakDb - 3);
        Assert.True(Math.Abs(ClipLevels.Mean(music)) < 0.0005);
        // Despite its name, second is a sample offset that moves in steps of one second. The
        // recorded length of 882000 samples gives 20 full windows; a shorter remainder would not
        // be measured.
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
        int nearby = Math.Max(ClipLevels.LargestStep(s, 0, 256), ClipLevels.LargestStep(s, n - 257, 256));
        Assert.True(seam <= nearby, $"jump of {seam} at the loop point, steps nearby at most {nearby}");

        // The change in slope across the join: the step from last to first sample minus the step
        // before it. With -20 and -10 at the end and 0 at the start, both steps are 10 and the
        // bend is 0.
        int bend = Math.Abs((s[0] - s[n - 1]) - (s[n - 1] - s[n - 2]));
        int nearbyBend = 0;
        // Stops at n - 2 because each round also reads the sample after i; the join itself must
        // not count as its own neighbour.
        for (int i = n - 256; i < n - 1; i++) nearbyBend = Math.Max(nearbyBend, Math.Abs((s[i + 1] - s[i]) - (s[i] - s[i - 1])));
        // Rounding to whole samples can shift such a difference by 0.5 + 2 * 0.5 + 0.5 = 2, which
        // the allowance covers.
        Assert.True(bend <= nearbyBend + 2, $"slope breaks by {bend} at the loop point, nearby at most {nearbyBend}");
    }

    [Fact]
    public void Every_clip_comes_out_the_same_each_time()
    {
        // The arrays are compared by content, the cached clip against a new one, so any noise in a
        // sound has to be repeatable.
        foreach (string name in SoundNames.All)
            Assert.Equal(Clips.Get(name)!.Samples, SoundSynth.Create(name)!.Samples);
    }

    [Fact]
    public void The_game_makes_each_clip_once_and_the_synthesiser_knows_no_other_names()
    {
        // Asking by constant and by literal text must give the same object, which also pins the
        // text of the constant.
        Assert.Same(GameSounds.Get(SoundNames.CoinAdd), GameSounds.Get("coinAdd"));
        Assert.Same(GameSounds.Get(SoundNames.Click), GameSounds.Get("click"));
        Assert.Null(SoundSynth.Create("no such sound"));
        Assert.Null(SoundSynth.Create(null));
        // Names are case-sensitive: "click" exists and "Click" does not.
        Assert.Null(SoundSynth.Create("Click"));
    }

    /// <summary>
    /// Every clip's samples as the synthesiser made them when the game's sound was settled (SHA-256 of the 16-bit
    /// samples, little-endian, and their count; recorded on x64 Linux). A change to how clips are made must leave
    /// what the player hears exactly as it was.
    /// </summary>
    private static readonly Dictionary<string, (string Sha256, int Samples)> Recorded = new()
    {
        ["click"] = ("688E3207CA3CF216D74B23C19322F20A963CF0F9D4AB79D10CB3E2CFA39722C7", 1984),
        ["select"] = ("B34D6CE13F69A2F954995D16456F7DF8471A0779FE915AE3938118EE7E9A9C15", 7056),
        ["transition"] = ("92DF9F42DE6EA91DC46E91A3D3DE854AEEAD97E0E3E035EBBF81E15FF32302C7", 19845),
        ["coinAdd"] = ("E974C48CE12F768DC38B7AC47F262CEE257B3771E52EABB1B9ABBAF6A2780273", 26460),
        ["drop"] = ("CE04D3494F7369A997C5C53E479A7440DDA44F8C06674FB2251A2BAFD6E19A5E", 8820),
        ["roll"] = ("B6AD3EE3779968BEB856D904800D8DA6E8F6A095F882AB31B386357A92CB1A7D", 26460),
        ["win"] = ("6E30F5D0F69DE180B474E6DB8603E7D195EF0AD1107A1AF3FE65D2C8463BF373", 50715),
        ["lose"] = ("1C8D42AB5F64654BFD0274B72CD9604A465BD3DE4313475FA8262EAF70ECA76F", 41895),
        ["chest"] = ("4CA0E62663C6FA53E35A416E7843F73E6DABA76479264310239206022133D7D7", 70560),
        ["confetti"] = ("446D1F8D1E7FF07C2A7FF241DA760984E56D6A6BDCCE020B3DC2E9494F02E443", 37485),
        ["purchase"] = ("A068FA7A5D51A203484D28B299D3D19ED290A9B535BECCDA5E684B89482FC014", 30870),
        ["achievement"] = ("63089AD5BE36459423CCB9C46BC8B642C202D600DF05128A5F7D1E4635F2D42C", 48510),
        ["entryLeave"] = ("93800D3D1AF3E889139DEA4B1B6EFFC6762D31919BE6B064D94D48D226196A66", 17640),
        ["music"] = ("59DD675D97D341D20946B7F5DF14E2AD1DD2CA0B8A005FA38548087CBC0DF6A1", 882000),
    };

    [Fact]
    public void Every_clip_sounds_exactly_as_recorded()
    {
        // Compared first, so a clip without a recorded entry fails here with both lists shown,
        // before the loop looks it up.
        Assert.Equal(SoundNames.All.OrderBy(n => n), Recorded.Keys.OrderBy(n => n));
        foreach (string name in SoundNames.All)
        {
            short[] samples = SoundSynth.Create(name)!.Samples;
            var bytes = new byte[samples.Length * 2];
            // The byte order is written out so that the hash does not depend on the machine's own.
            for (int i = 0; i < samples.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), samples[i]);
            // The name is part of both tuples only so that a failure says which clip changed.
            // Convert.ToHexString gives capital letters, as in the recorded hashes.
            Assert.Equal((name, Recorded[name].Sha256, Recorded[name].Samples), (name, Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)), samples.Length));
        }
    }

    [Fact]
    public void The_background_queue_makes_every_effect()
    {
        // Sorting leaves the queue free to choose its order, but a missing, extra or repeated
        // effect still fails.
        Assert.Equal(SoundNames.Effects.OrderBy(n => n), GameSounds.EffectOrder.OrderBy(n => n));
    }
}
