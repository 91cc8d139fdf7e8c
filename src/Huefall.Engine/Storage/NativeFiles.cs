using System.Runtime.InteropServices;

namespace Huefall.Engine.Storage;

/// <summary>
/// New files of the game's own written by descriptor through the C library on Linux: created exclusively (a file or a
/// link already at the name makes the creation fail, nothing is opened through it), written, flushed to the disk and
/// closed, with the path handed over on the stack. A save made this way allocates nothing, where a .NET file stream
/// costs its objects every time. Elsewhere <see cref="Available"/> is false and .NET's own calls are used.
/// </summary>
internal static unsafe class NativeFiles
{
    private const int CreateExclusiveForWriting = 0x1 | 0x40 | 0x80 | 0x80000; // O_WRONLY | O_CREAT | O_EXCL | O_CLOEXEC
    private const int NewFileMode = 0x1B6; // 0666 less the umask, as .NET creates its files
    private const int NotPermitted = 1, NoSuchFile = 2, Interrupted = 4, NoAccess = 13, NotADirectory = 20;

    /// <summary>EEXIST: something already stands at the name.</summary>
    public const int AlreadyExists = 17;

    private static readonly delegate* unmanaged<byte*, int, int, int> Open;
    private static readonly delegate* unmanaged<int, byte*, nint, nint> Write;
    private static readonly delegate* unmanaged<int, int> FSync;
    private static readonly delegate* unmanaged<int, int> Close;

    public static readonly bool Available;

    static NativeFiles()
    {
        if (!OperatingSystem.IsLinux()) return; // the flags above are Linux's
        if (!NativeLibrary.TryLoad("libc.so.6", out IntPtr lib)) return;
        if (NativeLibrary.TryGetExport(lib, "open", out IntPtr open)
            && NativeLibrary.TryGetExport(lib, "write", out IntPtr write)
            && NativeLibrary.TryGetExport(lib, "fsync", out IntPtr fsync)
            && NativeLibrary.TryGetExport(lib, "close", out IntPtr close))
        {
            Open = (delegate* unmanaged<byte*, int, int, int>)open;
            Write = (delegate* unmanaged<int, byte*, nint, nint>)write;
            FSync = (delegate* unmanaged<int, int>)fsync;
            Close = (delegate* unmanaged<int, int>)close;
            Available = true;
        }
    }

    /// <summary>Creates <paramref name="path"/> for writing, only if nothing stands there; the descriptor, or −1 with <paramref name="errno"/>.</summary>
    public static int CreateExclusive(string path, out int errno)
    {
        Span<byte> name = CPath.Encode(path, stackalloc byte[CPath.StackBytes]);
        int fd;
        fixed (byte* p = name)
        {
            do fd = Open(p, CreateExclusiveForWriting, NewFileMode);
            while (fd < 0 && Marshal.GetLastSystemError() == Interrupted);
        }
        errno = fd < 0 ? Marshal.GetLastSystemError() : 0;
        return fd;
    }

    /// <summary>Writes all of <paramref name="data"/>; throws as .NET would (a full disk is an IOException whose HResult is ENOSPC).</summary>
    public static void WriteAll(int fd, ReadOnlySpan<byte> data, string path)
    {
        fixed (byte* p = data)
        {
            int done = 0;
            while (done < data.Length)
            {
                nint n = Write(fd, p + done, data.Length - done);
                if (n < 0)
                {
                    int errno = Marshal.GetLastSystemError();
                    if (errno == Interrupted) continue;
                    throw Failure(errno, path);
                }
                if (n == 0) throw Failure(28, path); // nothing taken and no error: the disk has no room
                done += (int)n;
            }
        }
    }

    public static void FlushToDisk(int fd, string path)
    {
        if (FSync(fd) != 0) throw Failure(Marshal.GetLastSystemError(), path);
    }

    public static void CloseFile(int fd) => Close(fd);

    /// <summary>The exception .NET's own file calls throw for an errno, so that a failed save is told apart the same way.</summary>
    public static Exception Failure(int errno, string path)
    {
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno switch
        {
            NoAccess or NotPermitted => new UnauthorizedAccessException(message),
            NoSuchFile or NotADirectory => new DirectoryNotFoundException(message),
            _ => new IOException(message, errno),
        };
    }
}
