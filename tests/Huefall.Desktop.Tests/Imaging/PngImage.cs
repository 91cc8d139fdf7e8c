/*
 * Turns the bytes of a PNG into one RGBA array that image checks can index by pixel. Load hands a
 * file's bytes to Decode, which walks the chunks, gathers the compressed data, inflates it one row
 * at a time and has Unfilter restore each row; ToRgba then widens the samples to four bytes per
 * pixel. Rows must be restored from the top down, because a row's filter may refer to the finished
 * row above it. Forms outside the supported set are refused with InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Huefall.Desktop.Tests.Imaging;

/// <summary>
/// A decoded PNG as 8-bit RGBA rows, top row first. Reads the non-interlaced 8-bit forms
/// (grey, grey+alpha, RGB, RGBA, palette), which is what the game's screenshots use.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes per pixel, row after row.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// The colour without its alpha. x must stay below Width, as the index runs straight on into
    /// the next row: at width 97, pixel (2, 1) starts at byte (97 + 2) * 4 = 396.
    /// </summary>
    public Rgb this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Rgb(Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colourType = 0;
        byte[]? palette = null;
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk takes 12 bytes besides its data: length, type and checksum, four each. The
        // checksum is stepped over, not compared.
        while (pos + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException($"chunk {type} runs past the end");
            var data = file.Slice(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colourType = data[9];
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not read");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "IDAT":
                    // The compressed data may be split over several chunks that form a single zlib
                    // stream, so the pieces are joined in file order before inflating.
                    idat.Write(data);
                    break;
            }
            pos += 12 + length;
            // The breaks above leave only the switch, so the loop needs its own exit; bytes after
            // IEND are ignored.
            if (type == "IEND") break;
        }
        // Both stay 0 when no IHDR was met, so this catches a missing header as well as bad sizes.
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        if (bitDepth != 8) throw new InvalidDataException($"bit depth {bitDepth} is not read");
        // Samples per pixel, which at 8 bits is also the byte distance to the left neighbour that
        // Unfilter needs. A palette pixel is one index byte.
        int channels = colourType switch
        {
            0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4,
            _ => throw new InvalidDataException($"colour type {colourType} is not read"),
        };
        if (colourType == 3 && palette == null) throw new InvalidDataException("palette image without a palette");

        int stride = width * channels;
        var raw = new byte[(long)height * stride];
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var filterByte = new byte[1];
            var previous = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                // A single Read may return fewer bytes than asked for, hence ReadAtLeast. A short
                // stream is reported by the count, so it ends in this method's own exception.
                if (z.ReadAtLeast(filterByte, 1, throwOnEndOfStream: false) != 1) throw new InvalidDataException("image data ends early");
                var row = raw.AsSpan(y * stride, stride);
                if (z.ReadAtLeast(row, stride, throwOnEndOfStream: false) != stride) throw new InvalidDataException("image data ends early");
                // The row above has already been restored in raw; the first row has none and uses
                // zeros.
                Unfilter(filterByte[0], row, y == 0 ? new byte[stride] : raw.AsSpan((y - 1) * stride, stride), channels);
            }
        }
        return new PngImage(width, height, ToRgba(raw, width, height, colourType, palette));
    }

    /// <summary>
    /// Adds the predicted value back to each byte in place. It must go left to right, since row[i -
    /// bpp] has to be restored already, and sums wrap at 256: 200 + 100 gives 44.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> up, int bpp)
    {
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp]; break;
            case 2: for (int i = 0; i < row.Length; i++) row[i] += up[i]; break;
            // The sum is an int, so it keeps its ninth bit until halved: 255 and 254 give 254.
            case 3:
                for (int i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + up[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                    row[i] += Paeth(i >= bpp ? row[i - bpp] : (byte)0, up[i], i >= bpp ? up[i - bpp] : (byte)0);
                break;
            default: throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    /// <summary>
    /// Picks the neighbour (a left, b above, c above left) nearest to a + b - c, ties going to a,
    /// then b. For 10, 20, 12 the estimate is 18, the distances are 8, 2 and 6, and the result is
    /// 20.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int colourType, byte[]? palette)
    {
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            int o = p * 4;
            switch (colourType)
            {
                case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = raw[p]; rgba[o + 3] = 255; break;
                case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = raw[p * 2]; rgba[o + 3] = raw[p * 2 + 1]; break;
                case 2: rgba[o] = raw[p * 3]; rgba[o + 1] = raw[p * 3 + 1]; rgba[o + 2] = raw[p * 3 + 2]; rgba[o + 3] = 255; break;
                case 6: Array.Copy(raw, o, rgba, o, 4); break;
                case 3:
                    int e = raw[p] * 3;
                    // Entries are three bytes each: index 5 reads bytes 15 to 17, so the palette
                    // must hold at least 18.
                    if (e + 2 >= palette!.Length) throw new InvalidDataException("palette index out of range");
                    rgba[o] = palette[e]; rgba[o + 1] = palette[e + 1]; rgba[o + 2] = palette[e + 2]; rgba[o + 3] = 255;
                    break;
            }
        }
        return rgba;
    }
}
