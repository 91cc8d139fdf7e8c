using System.Runtime.InteropServices;

namespace Huefall.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a file renamed into it survives a power cut.
/// Done through the C library where there is one (Linux, macOS); elsewhere, or when a call fails, nothing happens.
/// </summary>
internal static unsafe class DirectorySync
{
    private const int ReadOnly = 0;
    private static readonly string[] LibraryNames = { "libc.so.6", "libc", "libSystem.dylib" };

    private static readonly delegate* unmanaged<byte*, int, int> Open;
    private static readonly delegate* unmanaged<int, int> FSync;
    private static readonly delegate* unmanaged<int, int> Close;
    private static readonly bool Available;

    static DirectorySync()
    {
        if (OperatingSystem.IsWindows()) return; // NTFS keeps renames in its journal; a folder cannot be opened this way
        foreach (string name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "open", out IntPtr open)
                && NativeLibrary.TryGetExport(lib, "fsync", out IntPtr fsync)
                && NativeLibrary.TryGetExport(lib, "close", out IntPtr close))
            {
                Open = (delegate* unmanaged<byte*, int, int>)open;
                FSync = (delegate* unmanaged<int, int>)fsync;
                Close = (delegate* unmanaged<int, int>)close;
                Available = true;
                return;
            }
        }
    }

    /// <summary>True when folder syncs really reach the disk on this system.</summary>
    public static bool IsAvailable => Available;

    public static void TrySync(string directory)
    {
        if (!Available || directory.Contains('\0')) return;
        Span<byte> path = CPath.Encode(directory, stackalloc byte[CPath.StackBytes]);
        fixed (byte* p = path)
        {
            int fd = Open(p, ReadOnly);
            if (fd < 0) return;
            FSync(fd);
            Close(fd);
        }
    }
}
