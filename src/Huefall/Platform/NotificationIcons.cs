using Huefall.Desktop.Branding;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Platform;

/// <summary>
/// The two icons of the game's notifications, drawn here and written once into the data folder: "icon_0" the large
/// picture (a gold coin on the game's purple tile), "icon_1" the small one (a white coin outline, for status areas).
/// </summary>
public static class NotificationIcons
{
    public const string Folder = "icons";

    /// <summary>The path of an icon by its name ("icon_0", "icon_1"), written first if it is missing.</summary>
    public static string PathOf(string dataDirectory, string name) => Path.Combine(dataDirectory, Folder, name + ".png");

    /// <summary>
    /// Writes any missing icon; false (and nothing thrown) when the folder cannot be written. The folder and the
    /// files are the game's own: a link, file or pipe in their place is moved aside (NAME.damaged-N), never written
    /// through, and each such move is added to <paramref name="movedAside"/> for an error line.
    /// </summary>
    public static bool Ensure(string dataDirectory, out string error, List<string> movedAside)
    {
        error = "";
        try
        {
            LocalFiles.ClaimFolder(Path.Combine(dataDirectory, Folder), out string? moved);
            if (moved != null) movedAside.Add(moved);
            Write(PathOf(dataDirectory, "icon_0"), 128, Large, movedAside);
            Write(PathOf(dataDirectory, "icon_1"), 48, Small, movedAside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static void Write(string path, int size, Func<float, float, (byte R, byte G, byte B, byte A)> shade, List<string> movedAside)
    {
        // Our own icon from an earlier run stays; anything else at its name is replaced below.
        if (LocalFiles.Kind(path) == FileKind.Regular) return;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Four samples per pixel for smooth edges.
            int r = 0, g = 0, b = 0, a = 0;
            for (int s = 0; s < 4; s++)
            {
                float u = (x + 0.25f + 0.5f * (s & 1)) / size * 2 - 1;
                float v = (y + 0.25f + 0.5f * (s >> 1)) / size * 2 - 1;
                var c = shade(u, v);
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            int i = (y * size + x) * 4;
            px[i + 3] = (byte)(a / 4);
            if (a > 0)
            {
                px[i] = (byte)(r / a);
                px[i + 1] = (byte)(g / a);
                px[i + 2] = (byte)(b / a);
            }
        }
        // A fresh file of its own beside the icon, never one opened through a link planted at a temporary name.
        LocalFiles.WriteReplacing(path, PngWriter.Encode(size, size, px), out string? moved);
        if (moved != null) movedAside.Add(moved);
    }

    /// <summary>u, v in -1 … 1.</summary>
    private static (byte, byte, byte, byte) Large(float u, float v)
    {
        // A rounded tile, purple from top to bottom.
        float q = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        float corner = MathF.Sqrt(MathF.Pow(MathF.Max(MathF.Abs(u) - 0.7f, 0), 2) + MathF.Pow(MathF.Max(MathF.Abs(v) - 0.7f, 0), 2));
        if (q > 0.98f || corner > 0.28f) return (0, 0, 0, 0);
        float d = MathF.Sqrt(u * u + v * v);
        if (d < 0.52f)
        {
            if (d > 0.44f) return (201, 138, 0, 255);          // rim
            if (d < 0.3f && MathF.Abs(u) < 0.08f) return (201, 138, 0, 255); // the coin's mark
            return (255, 200, 61, 255);
        }
        float t = (v + 1) / 2;
        return ((byte)(123 - 65 * t), (byte)(77 - 41 * t), (byte)(255 - 134 * t), 255);
    }

    private static (byte, byte, byte, byte) Small(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        if (d > 0.9f) return (0, 0, 0, 0);
        if (d > 0.68f) return (255, 255, 255, 255);
        if (d < 0.5f && MathF.Abs(u) < 0.14f) return (255, 255, 255, 255);
        return (0, 0, 0, 0);
    }
}
