using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Branding;

/// <summary>
/// Turns 8-bit RGBA pictures into PNG files in memory, with raylib's own image writer (the one its screenshots use).
/// raylib's image functions need no window, so the icons can be written before one opens, or without one.
/// </summary>
public static unsafe class PngWriter
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}×{height} RGBA picture", nameof(rgba));
        // raylib frees an image's pixels with its own allocator, so they are copied into memory it gave.
        var pixels = (byte*)MemAlloc((uint)rgba.Length);
        rgba.CopyTo(new Span<byte>(pixels, rgba.Length));
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            int size = 0;
            byte* file;
            fixed (byte* type = ".png\0"u8) file = ExportImageToMemory(image, (sbyte*)type, &size);
            if (file == null || size <= 0) throw new InvalidOperationException($"raylib could not encode a {width}×{height} picture as PNG");
            try { return new ReadOnlySpan<byte>(file, size).ToArray(); }
            finally { MemFree(file); }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
