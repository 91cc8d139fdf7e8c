/*
 * Runs RaylibAudioBackend against the real sound library, with AlsaSandbox supplying either no
 * output device or one that writes into a pipe. The sandbox must exist before the backend is
 * created, because it sets the environment in which the library looks for its device. Until Drain
 * is called the device stalls and started sounds stay in play, so they can be counted. After Drain
 * they run out quickly and the sandbox records the largest sample and the number of bytes written.
 */
using Huefall.Backend.Audio;
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Game;
using Raylib_cs;

namespace Huefall.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    // Long enough that a stalled device cannot have finished it: the held copies stay countable.
    private static readonly AudioClip LongTone = Tone("long tone", 2.0);

    [Fact]
    public void Without_an_output_device_it_runs_silent_says_so_once_and_ignores_every_call()
    {
        using var alsa = AlsaSandbox.WithoutDevice();
        var log = new MemoryLog();
        var audio = alsa.CreateBackend(log);
        var clip = SoundSynth.Click();

        Assert.False(audio.IsAvailable);
        audio.Preload(clip);
        for (int i = 0; i < 3; i++) audio.PlayOneShot(clip, 0.7f);
        // Without a device the voice returned is 0, which stands for no voice. The calls that
        // follow must accept it, as well as a number that was never given out.
        int voice = audio.StartVoice(LongTone, 0.5f, loop: true);
        audio.SetVoiceVolume(voice, 0.2f);
        audio.Update();
        audio.StopVoice(voice);
        audio.StopVoice(12345);
        audio.ListenerVolume = 0.25f;
        audio.Dispose();
        // A second dispose and a play after it must both be harmless and add no line to the log.
        audio.Dispose();
        audio.PlayOneShot(clip, 1f);

        Assert.Equal(0, voice);
        Assert.False(audio.IsVoicePlaying(voice));
        Assert.Equal(0, audio.PlayingCopies(clip));
        Assert.Equal(0.25f, audio.ListenerVolume);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Warning, RaylibAudioBackend.SilentLogLine), line);
    }

    /// <summary>A coin award plays its coin sound ten times in quick succession: all ten sound together.</summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(RaylibAudioBackend.VoicesPerEffect + 3, RaylibAudioBackend.VoicesPerEffect)]
    public void Quick_repeated_plays_overlap_up_to_the_pool_and_then_all_play_out(int plays, int sounding)
    {
        using var alsa = AlsaSandbox.WithPipedDevice();
        var log = new MemoryLog();
        var audio = alsa.CreateBackend(log);
        var other = Tone("other tone", 2.0);
        Assert.True(audio.IsAvailable, "the piped ALSA device did not open");

        for (int i = 0; i < plays; i++) audio.PlayOneShot(LongTone, 0.7f);
        // The pool belongs to one clip: even when the long tone has used up its voices, another
        // clip still gets one.
        audio.PlayOneShot(other, 1f);

        Assert.Equal(sounding, audio.PlayingCopies(LongTone));
        Assert.Equal(1, audio.PlayingCopies(other));

        alsa.Drain();
        Assert.True(AlsaSandbox.Eventually(() => audio.PlayingCopies(LongTone) == 0 && audio.PlayingCopies(other) == 0));
        Assert.True(alsa.OutputPeak > 0.05f, $"output peak {alsa.OutputPeak}");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Looping_voice_keeps_playing_while_a_single_voice_ends_and_is_released()
    {
        using var alsa = AlsaSandbox.WithPipedDevice();
        var audio = alsa.CreateBackend(new MemoryLog());
        // Drained from the start, since this test needs the single voice to reach its end.
        alsa.Drain();

        int music = audio.StartVoice(Tone("loop", 0.5), 0.5f, loop: true);
        int win = audio.StartVoice(SoundSynth.Win(), 1f, loop: false);
        Assert.NotEqual(0, music);
        Assert.NotEqual(music, win);

        Assert.True(AlsaSandbox.Eventually(() => !audio.IsVoicePlaying(win), audio.Update), "the single voice never ended");
        // Counted from the end of the single voice. The wait below asks for 48000 * 8 * 3 =
        // 1152000 more bytes. At 48000 frames a second and two 32-bit floats a frame that is three
        // seconds, or about six rounds of the loop.
        long written = alsa.OutputBytes;
        // The loop is half a second long; keep feeding it well past several of its ends.
        Assert.True(AlsaSandbox.Eventually(() => alsa.OutputBytes > written + 48000 * 8 * 3, audio.Update));
        Assert.True(audio.IsVoicePlaying(music));

        audio.SetVoiceVolume(music, 0.1f);
        audio.StopVoice(music);
        // This voice has already ended, so stopping it again must do no harm.
        audio.StopVoice(win);
        Assert.False(audio.IsVoicePlaying(music));
        Assert.True(alsa.OutputPeak > 0.05f, $"output peak {alsa.OutputPeak}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Listener_volume_scales_everything_that_reaches_the_device(float listener)
    {
        using var alsa = AlsaSandbox.WithPipedDevice();
        var audio = alsa.CreateBackend(new MemoryLog());
        // Set before anything plays. OutputPeak only ever grows, so a single sample let through at
        // full volume would spoil the silent case.
        audio.ListenerVolume = listener;
        alsa.Drain();

        var click = SoundSynth.Click();
        audio.PlayOneShot(click, 1f);
        int voice = audio.StartVoice(Tone("voice", 0.3), 1f, loop: false);
        Assert.NotEqual(0, voice);
        Assert.True(AlsaSandbox.Eventually(() => !audio.IsVoicePlaying(voice) && audio.PlayingCopies(click) == 0, audio.Update));

        Assert.Equal(listener, Raylib.GetMasterVolume());
        if (listener == 0) Assert.Equal(0f, alsa.OutputPeak);
        else Assert.True(alsa.OutputPeak > 0.1f, $"output peak {alsa.OutputPeak}");
    }

    /// <summary>
    /// Makes a 440 Hz sine at 44100 samples a second; 2.0 seconds give 88200 samples. The amplitude
    /// of 12000 is about 0.37 of full scale, well above the peaks the tests ask for.
    /// </summary>
    private static AudioClip Tone(string name, double seconds)
    {
        var samples = new short[(int)(seconds * 44100)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * Math.Sin(2 * Math.PI * 440 * i / 44100.0));
        return new AudioClip(name, samples);
    }
}
