namespace Huefall.Desktop.Branding;

/// <summary>Writes the icon as PNG files in the layout of a desktop icon theme: DIR/NxN/apps/huefall.png.</summary>
public static class IconFiles
{
    public const string Name = "huefall";

    /// <summary>Writes every theme size under <paramref name="directory"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string directory)
    {
        var written = new List<string>();
        foreach (int size in AppIcon.ThemeSizes)
        {
            var dir = Path.Combine(directory, $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, Name + ".png");
            File.WriteAllBytes(file, PngWriter.Encode(size, size, AppIcon.Draw(size)));
            written.Add(file);
        }
        return written;
    }
}
