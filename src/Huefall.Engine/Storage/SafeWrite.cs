namespace Huefall.Engine.Storage;

/// <summary>
/// The one way the game writes a file of its own (the save and its backup, the settings' window entry, the consent
/// record, the icons): a new file under a unique name beside the path, created exclusively (a file or link planted
/// under that name is never opened) and flushed to the disk itself; then the path claimed, so that only our own file
/// or nothing stands there (a link, folder or device is moved aside, never written through); then the new file
/// renamed over it in one step, and the folder synced so the rename itself survives a crash. A crash at any moment
/// leaves the old file or the new one whole, never a part of either.
/// </summary>
internal static class SafeWrite
{
    /// <summary>Writes, claims, renames and syncs the folder. Throws on failure, leaving no file of ours behind.</summary>
    /// <param name="claim">makes room at the path: true when only our own file or nothing stands there now</param>
    public static void Replace(IStoreFileSystem fs, string path, ReadOnlySpan<byte> bytes, Func<string, bool> claim)
    {
        string temp = path + ".tmp";
        string? written = NewFileBeside(fs, temp, bytes);
        try
        {
            PlaceOver(fs, written, path, claim);
            written = null;
        }
        finally
        {
            if (written != null) Discard(fs, written, temp);
        }
        fs.SyncDirectory(FolderOf(path));
    }

    /// <summary>
    /// A new file of our own for <paramref name="name"/> (on disk under a unique name beside it), written and flushed
    /// to the disk; returns the name it got, for <see cref="PlaceOver"/>.
    /// </summary>
    public static string NewFileBeside(IStoreFileSystem fs, string name, ReadOnlySpan<byte> bytes)
    {
        string? actual = null;
        try
        {
            using var file = fs.CreateNew(name, out actual);
            file.Write(bytes);
            file.FlushToDisk();
            return actual;
        }
        catch
        {
            if (actual != null) Discard(fs, actual, name);
            throw;
        }
    }

    /// <summary>Renames our new file over <paramref name="destination"/> once <paramref name="claim"/> has made room there.</summary>
    public static void PlaceOver(IStoreFileSystem fs, string ours, string destination, Func<string, bool> claim)
    {
        if (!claim(destination)) throw new IOException($"{destination} is in the way and could not be moved aside");
        fs.Move(ours, destination, overwrite: true);
    }

    /// <summary>Removes an unfinished file of ours; a store kept in memory (whose file is the name itself) keeps its names.</summary>
    public static void Discard(IStoreFileSystem fs, string actual, string name)
    {
        if (actual != name) fs.Delete(actual);
    }

    public static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path))!;
}
