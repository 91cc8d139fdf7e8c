/*
 * Tests PngImage against files raylib exports and against bytes that are no PNG. The round trip
 * draws a picture, converts it to each listed format, exports it to a uniquely named temporary
 * file and compares size and pixels with the picture still in memory.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Tests.Imaging;

/// <summary>The screenshot checks are only as good as the decoder: it must read back what raylib writes, pixel for pixel.</summary>
public sealed class PngImageTests
{
    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(PixelFormat.UncompressedR8G8B8)]
    [InlineData(PixelFormat.UncompressedGrayscale)]
    public void Reads_back_a_picture_written_by_raylib(PixelFormat format)
    {
        var file = Path.Combine(Path.GetTempPath(), $"huefall-png-{Guid.NewGuid():N}.png");
        var img = GenImageGradientLinear(97, 61, 45, new Color(255, 0, 0, 255), new Color(0, 40, 255, 255));
        ImageDrawRectangle(ref img, 10, 7, 30, 20, new Color(20, 200, 90, 255));
        // The last pixel of the 97x61 picture, so a slip in the final row or column shows up.
        ImageDrawPixel(ref img, 96, 60, Color.White);
        ImageFormat(ref img, format);
        try
        {
            Assert.True(ExportImage(img, file));
            var png = PngImage.Load(file);
            Assert.Equal(97, png.Width);
            Assert.Equal(61, png.Height);
            // Converting back after the export keeps any colour loss: in the grayscale case the
            // expected values are the greys that were written, not the first colours.
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            for (int y = 0; y < 61; y++)
                for (int x = 0; x < 97; x++)
                {
                    var want = GetImageColor(img, x, y);
                    Assert.Equal(new Rgb(want.R, want.G, want.B), png[x, y]);
                }
        }
        finally
        {
            UnloadImage(img);
            File.Delete(file);
        }
    }

    [Fact]
    public void Refuses_a_file_that_is_not_a_png()
    {
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a not a png at all"u8));
    }
}
