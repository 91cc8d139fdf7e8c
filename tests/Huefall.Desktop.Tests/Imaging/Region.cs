namespace Huefall.Desktop.Tests.Imaging;

/// <summary>Measurements of one rectangle of a screenshot, in the screenshot's pixels.</summary>
public sealed class Region
{
    private readonly PngImage _img;
    private readonly int _x0, _y0, _x1, _y1;

    public Region(PngImage img, double x, double y, double w, double h)
    {
        _img = img;
        _x0 = Math.Clamp((int)Math.Floor(x), 0, img.Width);
        _y0 = Math.Clamp((int)Math.Floor(y), 0, img.Height);
        _x1 = Math.Clamp((int)Math.Ceiling(x + w), 0, img.Width);
        _y1 = Math.Clamp((int)Math.Ceiling(y + h), 0, img.Height);
    }

    public static Region Whole(PngImage img) => new(img, 0, 0, img.Width, img.Height);

    /// <summary>The middle part of the rectangle (a fraction of each side), away from rounded corners and outlines.</summary>
    public Region Inner(double fraction)
    {
        double w = _x1 - _x0, h = _y1 - _y0;
        return new Region(_img, _x0 + w * (1 - fraction) / 2, _y0 + h * (1 - fraction) / 2, w * fraction, h * fraction);
    }

    public int PixelCount => Math.Max(0, _x1 - _x0) * Math.Max(0, _y1 - _y0);

    private IEnumerable<Rgb> Pixels()
    {
        for (int y = _y0; y < _y1; y++)
            for (int x = _x0; x < _x1; x++)
                yield return _img[x, y];
    }

    public double MeanLuma() => PixelCount == 0 ? 0 : Pixels().Average(p => p.Luma);

    public double LumaSpread()
    {
        if (PixelCount == 0) return 0;
        double mean = MeanLuma();
        return Math.Sqrt(Pixels().Average(p => (p.Luma - mean) * (p.Luma - mean)));
    }

    /// <summary>Distinct colours after dropping the low 3 bits of each channel.</summary>
    public int DistinctColours() => Pixels().Select(p => (p.R >> 3) << 10 | (p.G >> 3) << 5 | p.B >> 3).Distinct().Count();

    /// <summary>Share of pixels within <paramref name="tolerance"/> (per channel) of a colour.</summary>
    public double ShareNear(Rgb colour, int tolerance = 40) =>
        PixelCount == 0 ? 0 : Pixels().Count(p =>
            Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance)
            / (double)PixelCount;

    public double ShareWhere(Func<Rgb, bool> test) => PixelCount == 0 ? 0 : Pixels().Count(test) / (double)PixelCount;

    /// <summary>Share of saturated pixels whose hue lies within <paramref name="width"/> degrees of <paramref name="hue"/>.</summary>
    public double ShareOfHue(float hue, float width = 25, float minSaturation = 0.35f) =>
        PixelCount == 0 ? 0 : Pixels().Count(p =>
        {
            float h = p.Hue;
            if (h < 0 || p.Saturation < minSaturation) return false;
            float d = MathF.Abs(h - hue) % 360;
            return MathF.Min(d, 360 - d) <= width;
        }) / (double)PixelCount;

    /// <summary>
    /// Horizontal neighbour pairs whose brightness differs by more than <paramref name="step"/>, per 1000 pixels.
    /// Drawn text is full of them; a flat fill or a smooth gradient has almost none.
    /// </summary>
    public double EdgesPerThousand(float step = 60)
    {
        if (PixelCount == 0) return 0;
        long edges = 0;
        for (int y = _y0; y < _y1; y++)
            for (int x = _x0 + 1; x < _x1; x++)
                if (MathF.Abs(_img[x, y].Luma - _img[x - 1, y].Luma) > step) edges++;
        return edges * 1000.0 / PixelCount;
    }

    /// <summary>Share of pixels whose colour differs by more than <paramref name="tolerance"/> in a channel from the same place of another picture's region.</summary>
    public double ShareDifferentFrom(Region other, int tolerance)
    {
        if (PixelCount == 0 || other._x1 - other._x0 != _x1 - _x0 || other._y1 - other._y0 != _y1 - _y0) return 1;
        long differ = 0;
        for (int y = 0; y < _y1 - _y0; y++)
            for (int x = 0; x < _x1 - _x0; x++)
            {
                Rgb a = _img[_x0 + x, _y0 + y], b = other._img[other._x0 + x, other._y0 + y];
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance) differ++;
            }
        return differ / (double)PixelCount;
    }

    public override string ToString() => $"({_x0},{_y0})-({_x1},{_y1})";
}
