using Huefall.Engine.Storage;

namespace Huefall.Desktop.Cli;

/// <summary>
/// The data folder must be a folder the game can make files in. A file, a device, /proc, a read-only or otherwise
/// unwritable folder is refused before the game starts, so no run goes on without its lock or its save.
/// </summary>
public static class DataFolderCheck
{
    private const string ProbeName = ".huefall-write-check-";

    /// <summary>What is wrong with <paramref name="directory"/> as a data folder, or null. A missing folder is made.</summary>
    public static string? Problem(string directory)
    {
        if (!Directory.Exists(directory))
        {
            var kind = LocalFiles.Kind(directory);
            if (kind != FileKind.Missing) return $"is {LocalFiles.Describe(kind)}, not a folder";
            try { Directory.CreateDirectory(directory); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return $"cannot be made ({e.Message})";
            }
        }
        // An empty file of our own, made and removed at once: a full disk still passes (the game then shows it),
        // a folder where no file can be made does not.
        string probe = Path.Combine(directory, $"{ProbeName}{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"is not a folder the game can write its save in ({e.Message})";
        }
    }
}
