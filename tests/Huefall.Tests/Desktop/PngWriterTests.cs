/*
 * Draws the icon, encodes it as PNG and decodes it with raylib, so the encoder is checked by an
 * independent reader. A second test gives buffers whose length or size cannot be a picture.
 */
using Huefall.Desktop.Branding;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Tests.Desktop;

/// <summary>The icon files: the game's own picture, its see-through corners included, read back exactly from the PNG.</summary>
public sealed unsafe class PngWriterTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void An_icon_reads_back_pixel_for_pixel_with_its_transparency(int size)
    {
        byte[] rgba = AppIcon.Draw(size);
        // Every fourth byte is alpha. Without a fully clear pixel the round trip would prove
        // nothing about transparency.
        Assert.Contains(rgba.Where((_, i) => i % 4 == 3), a => a == 0);

        byte[] file = PngWriter.Encode(size, size, rgba);

        Image image;
        fixed (byte* type = ".png\0"u8)
        fixed (byte* data = file)
            image = LoadImageFromMemory((sbyte*)type, data, file.Length);
        try
        {
            // Must come before the byte comparison: size and format together show that the image
            // holds as many bytes as the span reads.
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.True(new ReadOnlySpan<byte>(image.Data, rgba.Length).SequenceEqual(rgba), "the decoded icon differs from the drawn one");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// A 4 by 4 picture needs 64 bytes, so 63 and 65 miss by one. An empty picture is refused
    /// although its length fits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 4, 63)]
    [InlineData(4, 4, 65)]
    public void A_buffer_that_is_not_the_named_picture_is_refused(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(width, height, new byte[bytes]));
    }
}
