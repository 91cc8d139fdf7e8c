namespace Huefall.Engine.Storage;

/// <summary>
/// The few file operations the preference store needs, kept apart so tests can watch their order
/// and make any of them fail. The members with a body have a plain meaning for a store kept in
/// memory; the real disk gives them their careful one.
/// </summary>
internal interface IStoreFileSystem
{
    bool FileExists(string path);
    long FileLength(string path);
    byte[] ReadAllBytes(string path);
    void CreateDirectory(string path);

    /// <summary>Creates (or truncates) a file for writing.</summary>
    IStoreFileWriter CreateFile(string path);

    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing destination is replaced in one step.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Makes the folder's entries (names after a rename) durable; best effort, never throws.</summary>
    void SyncDirectory(string path);

    /// <summary>What stands at a path, without following a link.</summary>
    FileKind KindOf(string path) => FileExists(path) ? FileKind.Regular : FileKind.Missing;

    /// <summary>
    /// Creates a new file of this process's own for <paramref name="path"/>: on disk under a unique name beside
    /// it, created exclusively, so an existing file or link is never opened. <paramref name="actualPath"/> is
    /// the name it got, to rename into place.
    /// </summary>
    IStoreFileWriter CreateNew(string path, out string actualPath)
    {
        actualPath = path;
        return CreateFile(path);
    }

    /// <summary>Moves whatever stands at a path (a file, a link, a folder) to a new name, without following it.</summary>
    void MoveAside(string path, string destination) => Move(path, destination, overwrite: false);

    /// <summary>The names (not paths) in a folder that begin with <paramref name="prefix"/>.</summary>
    IReadOnlyList<string> NamesStartingWith(string directory, string prefix) => Array.Empty<string>();

    /// <summary>When a file was last written (for a store in memory: no time).</summary>
    DateTime LastWriteUtc(string path) => DateTime.MinValue;

    /// <summary>Removes a file or a link (never a folder); best effort.</summary>
    void Delete(string path) { }
}
