using System.Globalization;
using System.Text;

namespace Huefall.Engine.Storage;

/// <summary>
/// One game per data folder: an advisory lock on the folder itself and on "huefall.lock" in it, held for the whole
/// run (flock on Linux and macOS, a share-none open on Windows). The folder's lock holds even when the file is
/// deleted while the game runs; the file holds the holder's process id, so a second start can say who has the
/// folder. The locks go with the process, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "huefall.lock";

    private readonly FileStream _file;
    private readonly Microsoft.Win32.SafeHandles.SafeFileHandle? _folder;

    private DataFolderLock(FileStream file, Microsoft.Win32.SafeHandles.SafeFileHandle? folder, string path, string? movedAside)
    {
        _file = file;
        _folder = folder;
        Path = path;
        MovedAside = movedAside;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>What stood at the lock file's name and where it went, for a log line; null when nothing was in the way.</summary>
    public string? MovedAside { get; }

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it (<paramref name="holder"/> then has its
    /// process id when the file tells it, else 0) or when the lock file cannot be made (<paramref name="problem"/>).
    /// A folder, link or device standing at the lock file's name is moved aside first, never opened.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out int holder, out string problem)
    {
        holder = 0;
        problem = "";
        string folder = System.IO.Path.GetFullPath(directory);
        string path = System.IO.Path.Combine(folder, FileName);
        // The folder first: a second start that finds it held leaves everything in it as it is.
        var folderLock = FolderLock.TryTake(folder, out bool held, out _);
        if (held)
        {
            holder = ReadHolder(path);
            return null;
        }
        var fileLock = TryLockFile(path, folderLock, ref holder, ref problem);
        if (fileLock == null) folderLock?.Dispose();
        return fileLock;
    }

    private static DataFolderLock? TryLockFile(string path, Microsoft.Win32.SafeHandles.SafeFileHandle? folderLock, ref int holder, ref string problem)
    {
        if (!LocalFiles.ClaimFileName(path, out string? movedAside))
        {
            problem = movedAside!;
            return null;
        }

        FileStream file;
        try
        {
            // FileShare.None makes .NET take an exclusive, non-blocking advisory lock on the open file.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (LocalFiles.Kind(path) == FileKind.Regular && IsHeld(e))
        {
            holder = ReadHolder(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot open {path} ({e.Message})";
            return null;
        }

        try
        {
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
        }
        catch (IOException)
        {
            // The lock is what counts; the process id is only for the message of a second start.
        }
        return new DataFolderLock(file, folderLock, path, movedAside);
    }

    public void Dispose()
    {
        _file.Dispose();
        _folder?.Dispose();
    }

    // While another process holds the lock the open fails with EWOULDBLOCK from flock (on Windows, a sharing violation).
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private static bool IsHeld(IOException e) => e.HResult is WouldBlock or SharingViolation;

    private static int ReadHolder(string path)
    {
        byte[]? bytes = LocalFiles.ReadRegular(path, 64, out _);
        if (bytes == null) return 0;
        return int.TryParse(Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : 0;
    }
}
