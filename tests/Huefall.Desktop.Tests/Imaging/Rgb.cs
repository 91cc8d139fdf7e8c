/*
 * An 8-bit colour with the brightness, hue and saturation that the image checks compare.
 */
namespace Huefall.Desktop.Tests.Imaging;

public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>Perceived brightness, 0..255.</summary>
    public float Luma => 0.299f * R + 0.587f * G + 0.114f * B;

    public static Rgb Hex(string hex)
    {
        var h = hex.TrimStart('#');
        return new Rgb(Convert.ToByte(h[..2], 16), Convert.ToByte(h[2..4], 16), Convert.ToByte(h[4..6], 16));
    }

    /// <summary>Hue in degrees (0..360), or -1 for greys that carry no hue.</summary>
    public float Hue
    {
        get
        {
            float r = R / 255f, g = G / 255f, b = B / 255f;
            float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
            // A spread of 20 levels or less out of 255 counts as grey.
            if (d < 0.08f) return -1;
            // The strongest channel picks the sector. Red with more blue than green comes out
            // negative and is turned round below: (255, 0, 128) gives about -30, so 330.
            float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
            h *= 60;
            return h < 0 ? h + 360 : h;
        }
    }

    public float Saturation
    {
        get
        {
            float max = Math.Max(R, Math.Max(G, B)), min = Math.Min(R, Math.Min(G, B));
            // Black would otherwise divide by zero.
            return max == 0 ? 0 : (max - min) / max;
        }
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
