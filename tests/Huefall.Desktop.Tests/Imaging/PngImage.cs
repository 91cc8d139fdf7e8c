using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Tests.Imaging;

/// <summary>
/// A PNG read by raylib's image loader (the same library that wrote the game's screenshots and icons; it needs no
/// window) as 8-bit RGBA rows, top row first.
/// </summary>
public sealed unsafe class PngImage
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
        Image image;
        fixed (byte* type = ".png\0"u8)
        fixed (byte* data = file)
            image = LoadImageFromMemory((sbyte*)type, data, file.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) throw new InvalidDataException("raylib could not read the PNG file");
        try
        {
            // Grey, grey with alpha, RGB and palette pictures all come out as RGBA.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new PngImage(image.Width, image.Height, rgba);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
