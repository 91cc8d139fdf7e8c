using System.Runtime.InteropServices;
using System.Text;

namespace Huefall.Engine.Storage;

/// <summary>
/// Careful looks at local files: what stands at a path (without following a link), and reading a file
/// only when it is a plain file under a size cap, opened without blocking, so a pipe or a device put in
/// its place can neither hang the game nor fill its memory. On Linux through the C library's statx;
/// elsewhere with what .NET can tell.
/// </summary>
public static unsafe class LocalFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeModeSize = 0x1 | 0x2 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int StatxBytes = 256;
    private const int OpenReadNonBlocking = 0x800 | 0x100 | 0x80000; // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static readonly delegate* unmanaged<int, byte*, int, uint, byte*, int> Statx;
    private static readonly delegate* unmanaged<byte*, int, int, int> Open;
    private static readonly bool Available;

    static LocalFiles()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out IntPtr lib)) return;
        if (NativeLibrary.TryGetExport(lib, "statx", out IntPtr statx) && NativeLibrary.TryGetExport(lib, "open", out IntPtr open))
        {
            Statx = (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statx;
            Open = (delegate* unmanaged<byte*, int, int, int>)open;
            Available = true;
        }
    }

    /// <summary>What stands at <paramref name="path"/>; a link is reported as a link, not as what it points at.</summary>
    public static FileKind Kind(string path)
    {
        if (!Available || path.Contains('\0')) return KindByDotNet(path);
        byte* buffer = stackalloc byte[StatxBytes];
        Span<byte> name = CPath.Encode(path, stackalloc byte[CPath.StackBytes]);
        int result;
        fixed (byte* p = name) result = Statx(AtFdCwd, p, AtSymlinkNoFollow, StatxTypeModeSize, buffer);
        if (result != 0)
        {
            int errno = Marshal.GetLastSystemError();
            return errno is NoSuchFile or NotADirectory ? FileKind.Missing : KindByDotNet(path);
        }
        return KindOfMode(*(ushort*)(buffer + ModeOffset));
    }

    /// <summary>
    /// Reads a whole plain file of at most <paramref name="maxBytes"/>. A pipe, a device, a folder, a larger
    /// file or one that cannot be opened gives null and a reason; nothing here blocks or throws.
    /// </summary>
    public static byte[]? ReadRegular(string path, long maxBytes, out string problem)
    {
        try
        {
            return Available ? ReadByDescriptor(path, maxBytes, out problem) : ReadByDotNet(path, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static byte[]? ReadByDescriptor(string path, long maxBytes, out string problem)
    {
        int fd;
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* p = name) fd = Open(p, OpenReadNonBlocking, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastSystemError();
            problem = errno == NoSuchFile ? "file not found" : $"cannot open it ({Marshal.GetPInvokeErrorMessage(errno)})";
            return null;
        }
        using var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        byte* buffer = stackalloc byte[StatxBytes];
        byte empty = 0;
        if (Statx(fd, &empty, AtEmptyPath, StatxTypeModeSize, buffer) != 0)
        {
            problem = $"cannot look at it ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastSystemError())})";
            return null;
        }
        var kind = KindOfMode(*(ushort*)(buffer + ModeOffset));
        if (kind != FileKind.Regular)
        {
            problem = $"it is {Describe(kind)}, not a plain file";
            return null;
        }
        long size = *(long*)(buffer + SizeOffset);
        if (size > maxBytes)
        {
            problem = $"{size} bytes, more than the {maxBytes} allowed";
            return null;
        }
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, size, maxBytes, out problem);
    }

    private static byte[]? ReadByDotNet(string path, long maxBytes, out string problem)
    {
        var kind = KindByDotNet(path);
        if (kind == FileKind.Missing) { problem = "file not found"; return null; }
        if (kind is FileKind.Directory) { problem = $"it is {Describe(kind)}, not a plain file"; return null; }
        long size = new FileInfo(path).Length;
        if (size > maxBytes) { problem = $"{size} bytes, more than the {maxBytes} allowed"; return null; }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return ReadCapped(stream, size, maxBytes, out problem);
    }

    /// <summary>Reads to the end, but never more than the cap: a file that grows while it is read is refused too.</summary>
    private static byte[]? ReadCapped(Stream stream, long expected, long maxBytes, out string problem)
    {
        var buffer = new byte[Math.Min(expected, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) { problem = $"more than the {maxBytes} bytes allowed"; return null; }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n <= 0) break;
            total += n;
        }
        if (total > maxBytes) { problem = $"more than the {maxBytes} bytes allowed"; return null; }
        problem = "";
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// Writes a whole small file in place of <paramref name="path"/> the save's way (<see cref="SafeWrite"/>): a new
    /// file beside it, flushed, renamed over the path, the folder synced. A link, folder or device standing at the path
    /// is moved aside first (NAME.damaged-N), never written through; <paramref name="movedAside"/> then says so, for a
    /// log line. Failures throw <see cref="IOException"/>.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes, out string? movedAside)
    {
        string? report = null;
        try
        {
            SafeWrite.Replace(DiskFileSystem.Instance, path, bytes, p => ClaimFileName(p, out report) ? true : throw new IOException(report));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
        finally
        {
            movedAside = report;
        }
    }

    /// <summary>
    /// Makes room for one of the game's own files at <paramref name="path"/>: a plain file or nothing is left as it is;
    /// a link, folder, pipe or device there is never read nor written through but moved aside as NAME.damaged-N.
    /// <paramref name="report"/> then says what happened, for an error line. False when it stays in the way.
    /// </summary>
    public static bool ClaimFileName(string path, out string? report)
    {
        report = null;
        var kind = Kind(path);
        if (kind is FileKind.Missing or FileKind.Regular) return true;
        return MoveAside(path, kind, "file", out report);
    }

    /// <summary>
    /// Makes <paramref name="path"/> a folder of the game's own: created when missing; a link (even to a folder), a
    /// file, a pipe or a device there is moved aside as NAME.damaged-N first, with <paramref name="report"/> saying so.
    /// Throws <see cref="IOException"/> when the folder cannot be made.
    /// </summary>
    public static void ClaimFolder(string path, out string? report)
    {
        report = null;
        var kind = Kind(path);
        if (kind is not (FileKind.Missing or FileKind.Directory) && !MoveAside(path, kind, "folder", out report))
            throw new IOException(report);
        try { Directory.CreateDirectory(path); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    private static bool MoveAside(string path, FileKind kind, string what, out string report)
    {
        string? aside = DamagedCopies.MoveAside(DiskFileSystem.Instance, path, path, removed: null, out string error);
        report = aside != null
            ? $"{path} is {Describe(kind)}, not the game's {what}; moved it aside as {Path.GetFileName(aside)}"
            : $"{path} is {Describe(kind)}, not the game's {what}, and could not be moved aside ({error}); it is left alone and not written through";
        return aside != null;
    }

    /// <summary>"a folder", "a link", … for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        _ => "a pipe, device or socket",
    };

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.Link,
        _ => FileKind.Other,
    };

    private static FileKind KindByDotNet(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return FileKind.Link;
            if (info.Exists) return FileKind.Regular;
            return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }
}
