using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Tests.Imaging;

/// <summary>Writes what the test display shows (RGB rows, as <c>XWindows.Screen</c> reads them) to a PNG, for a person to look at.</summary>
public static unsafe class ScreenFile
{
    public static void Save(string path, int width, int height, byte[] rgb)
    {
        var pixels = (byte*)MemAlloc((uint)rgb.Length);
        rgb.CopyTo(new Span<byte>(pixels, rgb.Length));
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
        try { Assert.True(ExportImage(image, path), $"the screen picture {path} could not be written"); }
        finally { UnloadImage(image); }
    }
}
