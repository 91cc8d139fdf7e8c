using Huefall.Desktop.Tests.Running;
using Xunit.Sdk;

namespace Huefall.Desktop.Tests.Imaging;

/// <summary>
/// What a screenshot must show that a broken renderer (nothing drawn, a cleared screen, missing text, wrong colours)
/// would not. Regions come from the scene tree's rectangles, which are in the same design units as the screenshot.
/// </summary>
public static class ScreenChecks
{
    public const int CanvasWidth = 1080, CanvasHeight = 1920;

    public static Region RegionOf(PngImage img, DumpedObject o)
    {
        var r = o.Rect ?? throw new XunitException($"'{o.Name}' has no rectangle in the dump");
        return new Region(img, r.X, r.Y, r.W, r.H);
    }

    /// <summary>A full design-canvas picture with real content: many colours and some contrast.</summary>
    public static void LooksDrawn(PngImage img, string what)
    {
        Assert.True(img.Width == CanvasWidth && img.Height == CanvasHeight,
            $"{what}: screenshot is {img.Width}x{img.Height}, not the {CanvasWidth}x{CanvasHeight} canvas");
        var all = Region.Whole(img);
        int colours = all.DistinctColours();
        double spread = all.LumaSpread();
        Assert.True(colours >= 64 && spread >= 8,
            $"{what}: the picture is nearly uniform ({colours} colours, brightness spread {spread:0.0})");
    }

    /// <summary>Text drawn inside a label: many sharp brightness steps, as glyph strokes make.</summary>
    public static void HasText(PngImage img, DumpedObject label, string what)
    {
        var region = RegionOf(img, label);
        int chars = (label.Text ?? "").Count(c => !char.IsWhiteSpace(c));
        double edges = region.EdgesPerThousand(40) * region.PixelCount / 1000.0;
        double needed = Math.Max(12, 6.0 * chars);
        Assert.True(edges >= needed,
            $"{what}: label '{label.Name}' (\"{label.Text}\") at {region} shows {edges:0} sharp edges, fewer than {needed:0}: its text was not drawn");
    }

    /// <summary>At least <paramref name="share"/> of a region is near the colour.</summary>
    public static void HasColour(PngImage img, DumpedObject o, Rgb colour, double share, string what, int tolerance = 40)
    {
        var region = RegionOf(img, o).Inner(0.8);
        double got = region.ShareNear(colour, tolerance);
        Assert.True(got >= share,
            $"{what}: only {got:P0} of '{o.Name}' at {region} is near {colour} (wanted {share:P0}); the centre pixel is {CentrePixel(img, o)}");
    }

    /// <summary>At least <paramref name="share"/> of a region is a light, colourless white or grey.</summary>
    public static void HasWhite(PngImage img, DumpedObject o, double share, string what)
    {
        var region = RegionOf(img, o).Inner(0.8);
        double got = region.ShareWhere(p => p.Saturation < 0.15f && p.Luma > 170);
        Assert.True(got >= share,
            $"{what}: only {got:P0} of '{o.Name}' at {region} is white (wanted {share:P0}); the centre pixel is {CentrePixel(img, o)}");
    }

    public static bool OnCanvas(DumpedObject o) =>
        o.Rect is { } r && r.W > 0 && r.H > 0 && r.X >= 0 && r.Y >= 0 && r.X + r.W <= CanvasWidth && r.Y + r.H <= CanvasHeight;

    /// <summary>At least <paramref name="share"/> of a region carries the hue.</summary>
    public static void HasHue(PngImage img, DumpedObject o, float hue, double share, string what, double inner = 0.8)
    {
        var region = RegionOf(img, o).Inner(inner);
        double got = region.ShareOfHue(hue);
        Assert.True(got >= share,
            $"{what}: only {got:P0} of '{o.Name}' at {region} has hue {hue:0}° (wanted {share:P0}); the centre pixel is {CentrePixel(img, o)}");
    }

    /// <summary>A picture taken while a fade to or from black covers the scene is darker than the scene itself.</summary>
    public static void Darker(PngImage during, PngImage scene, string what, double factor = 0.85)
    {
        double a = Region.Whole(during).MeanLuma(), b = Region.Whole(scene).MeanLuma();
        Assert.True(a < b * factor, $"{what}: the picture during the fade (brightness {a:0.0}) is not darker than the scene ({b:0.0})");
    }

    /// <summary>Mean absolute brightness difference of two pictures inside a region (0 when nothing changed).</summary>
    public static double Difference(PngImage a, PngImage b, double x, double y, double w, double h, int step = 2)
    {
        int x0 = Math.Max(0, (int)x), y0 = Math.Max(0, (int)y);
        int x1 = Math.Min(Math.Min(a.Width, b.Width), (int)(x + w)), y1 = Math.Min(Math.Min(a.Height, b.Height), (int)(y + h));
        double sum = 0;
        long n = 0;
        for (int yy = y0; yy < y1; yy += step)
            for (int xx = x0; xx < x1; xx += step)
            {
                sum += Math.Abs(a[xx, yy].Luma - b[xx, yy].Luma);
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    private static Rgb CentrePixel(PngImage img, DumpedObject o)
    {
        var r = o.Rect!;
        int x = Math.Clamp((int)(r.X + r.W / 2), 0, img.Width - 1), y = Math.Clamp((int)(r.Y + r.H / 2), 0, img.Height - 1);
        return img[x, y];
    }
}
