namespace Huefall.Engine.Storage;

/// <summary>
/// The few file operations the preference store needs, kept apart so tests can watch their order
/// and make any of them fail.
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
}
