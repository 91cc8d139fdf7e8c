using System.Globalization;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Hosting;

/// <summary>
/// With HUEFALL_WINDOW_SHOTS=N,N,... and HUEFALL_WINDOW_SHOT_DIR=DIR, saves the picture the window shows after each
/// of those drawn frames (counted from 0) as DIR/window-N.png, read back from the window itself. Tests compare the
/// frames drawn in part with frames drawn whole through it.
/// </summary>
internal sealed class WindowShots
{
    private readonly HashSet<int> _frames;
    private readonly string _dir;

    private WindowShots(HashSet<int> frames, string dir)
    {
        _frames = frames;
        _dir = dir;
    }

    public static WindowShots? FromEnvironment()
    {
        var list = Switches.WindowShots;
        var dir = Switches.WindowShotDir;
        if (list == null || dir == null) return null;
        var frames = new HashSet<int>();
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0) frames.Add(n);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"window shots {dir}: {e.Message}");
            return null;
        }
        return frames.Count > 0 ? new WindowShots(frames, dir) : null;
    }

    /// <summary>Saves the window's picture if <paramref name="frame"/> is one of those asked for (call once the frame is drawn).</summary>
    public void Take(int frame)
    {
        if (!_frames.Contains(frame)) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var path = Path.Combine(_dir, string.Create(CultureInfo.InvariantCulture, $"window-{frame}.png"));
        if (!ExportImage(image, path)) Console.Error.WriteLine($"window shot {path}: could not write the image");
        UnloadImage(image);
    }
}
