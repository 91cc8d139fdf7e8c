using System.Numerics;
using Huefall.Backend.Windowing;

namespace Huefall.Desktop.Branding;

/// <summary>
/// The game's icon, drawn here at any size: three colour cubes (red, blue, yellow) stacked on a purple tile.
/// Pixels are RGBA, 8 bits a channel, top row first, not premultiplied; edges are smoothed with 4×4 samples a pixel.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes written for the desktop's icon theme.</summary>
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes handed to the window (the window manager picks the one it needs).</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    public static readonly Vector4 Red = Colour(0xE5, 0x39, 0x35);
    public static readonly Vector4 Blue = Colour(0x1F, 0x6F, 0xE5);
    public static readonly Vector4 Yellow = Colour(0xFF, 0xD2, 0x1F);
    private static readonly Vector4 TileTop = Colour(0x3A, 0x25, 0x78);
    private static readonly Vector4 TileBottom = Colour(0x16, 0x0C, 0x38);
    private static readonly Vector4 Edge = Colour(0x12, 0x0A, 0x2E);

    private const int Samples = 4;

    /// <summary>The pictures for the window, drawn on a worker thread so that the start does not wait for them.</summary>
    public static Task<WindowIcon> DrawWindowIconAsync() =>
        Task.Run(() => new WindowIcon(WindowSizes, WindowSizes.Select(Draw).ToArray()));

    /// <summary>Draws the icon into a new square of <paramref name="size"/> pixels.</summary>
    public static byte[] Draw(int size)
    {
        if (size < 1 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 1 to 4096 pixels wide");
        var shapes = Shapes();
        var rgba = new byte[size * size * 4];
        float step = 1f / (size * Samples);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Average the composited colour of the samples (premultiplied while summing).
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    float v = (y * Samples + sy + 0.5f) * step;
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x * Samples + sx + 0.5f) * step;
                        sum += Sample(shapes, u, v);
                    }
                }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                if (a <= 0) continue;
                rgba[i] = ToByte(sum.X / a);
                rgba[i + 1] = ToByte(sum.Y / a);
                rgba[i + 2] = ToByte(sum.Z / a);
                rgba[i + 3] = ToByte(a);
            }
        }
        return rgba;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);

    private static Vector4 Colour(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static Vector4 Shade(Vector4 c, float k) => new(Math.Min(1, c.X * k), Math.Min(1, c.Y * k), Math.Min(1, c.Z * k), c.W);

    private static Vector4 Lighten(Vector4 c, float t) => new(c.X + (1 - c.X) * t, c.Y + (1 - c.Y) * t, c.Z + (1 - c.Z) * t, c.W);

    /// <summary>One sample: the shapes composited back to front, premultiplied.</summary>
    private static Vector4 Sample(IconShape[] shapes, float u, float v)
    {
        var c = Vector4.Zero;
        foreach (var s in shapes)
        {
            if (!s.Contains(u, v)) continue;
            var src = s.ColourAt(v);
            float a = src.W;
            c = new Vector4(src.X * a, src.Y * a, src.Z * a, a) + c * (1 - a);
        }
        return c;
    }

    /// <summary>The tile, then each cube as a dark outline and three faces: light top, plain left, shaded right.</summary>
    private static IconShape[] Shapes()
    {
        var list = new List<IconShape> { IconShape.Tile(0.03f, 0.97f, 0.2f, TileTop, TileBottom) };
        const float r = 0.205f;
        // Two cubes side by side, the third resting on the seam between their tops.
        Cube(list, new Vector2(0.5f - r * 0.866f - 0.012f, 0.655f), r, Red);
        Cube(list, new Vector2(0.5f + r * 0.866f + 0.012f, 0.655f), r, Blue);
        Cube(list, new Vector2(0.5f, 0.655f - r * 1.5f - 0.02f), r, Yellow);
        return list.ToArray();
    }

    private static void Cube(List<IconShape> list, Vector2 c, float r, Vector4 colour)
    {
        float w = r * 0.8660254f;
        Vector2 top = c + new Vector2(0, -r), ur = c + new Vector2(w, -r / 2), lr = c + new Vector2(w, r / 2);
        Vector2 bottom = c + new Vector2(0, r), ll = c + new Vector2(-w, r / 2), ul = c + new Vector2(-w, -r / 2);
        float o = r * 0.09f;
        list.Add(IconShape.Polygon(Edge,
            c + new Vector2(0, -r - o), c + new Vector2(w + o * 0.87f, -r / 2 - o / 2), c + new Vector2(w + o * 0.87f, r / 2 + o / 2),
            c + new Vector2(0, r + o), c + new Vector2(-w - o * 0.87f, r / 2 + o / 2), c + new Vector2(-w - o * 0.87f, -r / 2 - o / 2)));
        // Faces shrunk a little towards their own centres, so a thin dark seam shows between them.
        float seam = r * 0.035f;
        list.Add(IconShape.Polygon(Lighten(colour, 0.28f), Inset(seam, top, ur, c, ul)));
        list.Add(IconShape.Polygon(colour, Inset(seam, ul, c, bottom, ll)));
        list.Add(IconShape.Polygon(Shade(colour, 0.7f), Inset(seam, c, ur, lr, bottom)));
    }

    private static Vector2[] Inset(float by, params Vector2[] points)
    {
        var mid = Vector2.Zero;
        foreach (var p in points) mid += p;
        mid /= points.Length;
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var d = mid - points[i];
            float len = d.Length();
            result[i] = len > by ? points[i] + d / len * by : mid;
        }
        return result;
    }
}
