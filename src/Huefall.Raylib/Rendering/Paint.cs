using Huefall.Engine.Rendering;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>Colour helpers: engine colours to raylib ones, with tint and alpha folded in.</summary>
public static class Paint
{
    public static Color Of(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour with its RGB scaled by <paramref name="tint"/> and its alpha by <paramref name="alpha"/>.</summary>
    public static Color Of(Rgba c, float tint, float alpha)
    {
        tint = Math.Clamp(tint, 0, 1);
        return new Color((byte)(c.R * tint), (byte)(c.G * tint), (byte)(c.B * tint), (byte)Math.Clamp(c.A * alpha + 0.5f, 0, 255));
    }

    public static Color Mul(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Relative brightness 0..1 (sRGB weights, no gamma: good enough to compare two colours).</summary>
    public static float Luminance(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>
    /// The symbol colour, or a dark or light one instead when it would hardly show on the background
    /// (a white mark on a white or yellow face).
    /// </summary>
    public static Color Readable(Color symbol, Color background)
    {
        float lb = Luminance(background);
        if (MathF.Abs(Luminance(symbol) - lb) >= 0.3f) return symbol;
        return lb > 0.5f ? new Color((byte)48, (byte)48, (byte)60, symbol.A) : new Color((byte)255, (byte)255, (byte)255, symbol.A);
    }
}
