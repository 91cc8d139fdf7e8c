using System.Runtime.InteropServices;
using Huefall.Engine.Audio;

namespace Huefall.Backend.Audio;

/// <summary>
/// A clip encoded as a WAV file in unmanaged memory. A music stream reads from these bytes for as long as
/// it lives, so they must not move or be freed before the stream is unloaded.
/// </summary>
internal sealed unsafe class NativeWav
{
    private NativeWav(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    public byte* Data { get; private set; }
    public int Length { get; }

    public static NativeWav Encode(AudioClip clip, int trailingSilence)
    {
        int length = WavEncoder.EncodedLength(clip.Samples.Length, trailingSilence);
        var data = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Encode(clip.Samples, clip.SampleRate, new Span<byte>(data, length), trailingSilence);
        return new NativeWav(data, length);
    }

    public void Free()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
