using System.Buffers.Binary;

namespace Huefall.Engine.Audio;

/// <summary>Writes clips as canonical RIFF/WAVE files: PCM, mono, 16-bit, a 44-byte header.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;
    private const int BytesPerSample = 2;

    /// <summary>Bytes needed for a clip of this many samples plus trailing silence.</summary>
    public static int EncodedLength(int sampleCount, int trailingSilence = 0) =>
        HeaderSize + (Math.Max(0, sampleCount) + Math.Max(0, trailingSilence)) * BytesPerSample;

    public static byte[] Encode(AudioClip clip, int trailingSilence = 0)
    {
        var bytes = new byte[EncodedLength(clip.Samples.Length, trailingSilence)];
        Encode(clip.Samples, clip.SampleRate, bytes, trailingSilence);
        return bytes;
    }

    /// <summary>
    /// Encodes into a caller's buffer (which may be unmanaged memory) and returns the bytes written.
    /// Trailing silence adds that many zero samples after the clip.
    /// </summary>
    public static int Encode(ReadOnlySpan<short> samples, int sampleRate, Span<byte> destination, int trailingSilence = 0)
    {
        trailingSilence = Math.Max(0, trailingSilence);
        int length = EncodedLength(samples.Length, trailingSilence);
        if (destination.Length < length) throw new ArgumentException("Destination is too small for the encoded clip.", nameof(destination));
        int dataBytes = length - HeaderSize;

        WriteTag(destination, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], length - 8);
        WriteTag(destination, 8, "WAVE");
        WriteTag(destination, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        WriteTag(destination, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);

        var data = destination.Slice(HeaderSize, dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], samples[i]);
        data[(samples.Length * BytesPerSample)..].Clear();
        return length;
    }

    private static void WriteTag(Span<byte> destination, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) destination[offset + i] = (byte)tag[i];
    }
}
