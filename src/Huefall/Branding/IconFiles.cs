using Huefall.Engine.Storage;

namespace Huefall.Desktop.Branding;

/// <summary>
/// Writes the icon as PNG files in the layout of a desktop icon theme, DIR/NxN/apps/huefall.png, and beside them
/// the same pictures as DIR/huefall.ico (for the Windows build) and DIR/huefall.icns (for the macOS app bundle).
/// </summary>
public static class IconFiles
{
    public const string Name = "huefall";

    /// <summary>
    /// Writes every theme size under <paramref name="directory"/>; returns the files written. The size folders and the
    /// files are the game's own names: a link (or anything but a folder or a plain file) standing at one is moved aside
    /// as NAME.damaged-N, never written through, and each such move is added to <paramref name="movedAside"/>.
    /// </summary>
    public static IReadOnlyList<string> Write(string directory, List<string> movedAside)
    {
        var written = new List<string>();
        foreach (int size in AppIcon.ThemeSizes)
        {
            var sizeDir = Path.Combine(directory, $"{size}x{size}");
            var dir = Path.Combine(sizeDir, "apps");
            Claim(sizeDir, movedAside);
            Claim(dir, movedAside);
            var file = Path.Combine(dir, Name + ".png");
            LocalFiles.WriteReplacing(file, PngWriter.Encode(size, size, AppIcon.Draw(size)), out string? moved);
            if (moved != null) movedAside.Add(moved);
            written.Add(file);
        }
        var pictures = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pictures.TryGetValue(size, out var p) ? p : pictures[size] = PngWriter.Encode(size, size, AppIcon.Draw(size));
        foreach (var (ext, bytes) in new[] { (".ico", IconContainers.Ico(Png)), (".icns", IconContainers.Icns(Png)) })
        {
            var file = Path.Combine(directory, Name + ext);
            LocalFiles.WriteReplacing(file, bytes, out string? moved);
            if (moved != null) movedAside.Add(moved);
            written.Add(file);
        }
        return written;
    }

    private static void Claim(string folder, List<string> movedAside)
    {
        LocalFiles.ClaimFolder(folder, out string? moved);
        if (moved != null) movedAside.Add(moved);
    }
}
