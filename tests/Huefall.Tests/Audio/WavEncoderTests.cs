/*
 * Checks the WAV bytes made by WavEncoder in two ways: field by field against the 44-byte header
 * layout, and by letting raylib decode them. The first uses a tiny fixed clip with and without
 * trailing silence, the second a real game sound whose samples must all survive the round trip.
 */
using System.Buffers.Binary;
using System.Text;
using Huefall.Engine.Audio;
using Huefall.Game;
using Raylib_cs;

namespace Huefall.Tests.Audio;

public sealed class WavEncoderTests
{
    /// <summary>
    /// Holds both ends of the 16-bit range and a rate other than 44100, so a clamped sample or a
    /// hard-coded rate would show.
    /// </summary>
    private static readonly AudioClip Fixture = new("fixture", new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 1234 }, 22050);

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Header_describes_mono_16_bit_pcm_and_the_samples_follow_it(int trailingSilence)
    {
        byte[] wav = WavEncoder.Encode(Fixture, trailingSilence);
        int frames = Fixture.Samples.Length + trailingSilence;

        // Two bytes a frame after the header: the six samples give 56 bytes, and 66 with five
        // frames of silence.
        Assert.Equal(44 + frames * 2, wav.Length);
        Assert.Equal("RIFF", Tag(wav, 0));
        // The RIFF size does not count its own tag and size field, 4 bytes each.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // 22050 frames of 2 bytes each; the match with the usual sample rate is a coincidence.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));  // bytes a second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(frames * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        var samples = new short[frames];
        for (int i = 0; i < frames; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        Assert.Equal(Fixture.Samples.Concat(new short[trailingSilence]), samples);
    }

    [Fact]
    public void Raylib_reads_an_encoded_clip_back_as_the_same_wave()
    {
        var clip = SoundSynth.Click();
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            Assert.Equal((uint)clip.Samples.Length, wave.SampleCount);
            Assert.Equal(44100u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            unsafe
            {
                // The data lies in unmanaged memory, so it is copied before UnloadWave frees it.
                // Reading it as shorts relies on the size, channel and count checks above.
                Assert.Equal(clip.Samples, new ReadOnlySpan<short>(wave.Data, clip.Samples.Length).ToArray());
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private static string Tag(byte[] wav, int offset) => Encoding.ASCII.GetString(wav, offset, 4);
}
