using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Huefall.Engine.Storage;

/// <summary>
/// An exclusive advisory lock (flock) on a folder itself, through the C library (Linux, macOS). A lock on a file in
/// the folder is lost when someone deletes that file while the game runs (the next start makes a new file and locks
/// that); the folder cannot be deleted from under a running game the same way, so its lock holds.
/// Elsewhere (Windows) there is nothing to take: a file held open there cannot be deleted.
/// </summary>
internal static unsafe class FolderLock
{
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int CloseOnExecLinux = 0x80000, CloseOnExecMac = 0x1000000;
    private const int WouldBlockLinux = 11, WouldBlockMac = 35;

    private static readonly delegate* unmanaged<byte*, int, int> Open;
    private static readonly delegate* unmanaged<int, int, int> Flock;
    private static readonly bool Available;

    static FolderLock()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        foreach (string name in new[] { "libc.so.6", "libc", "libSystem.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "open", out IntPtr open) && NativeLibrary.TryGetExport(lib, "flock", out IntPtr flock))
            {
                Open = (delegate* unmanaged<byte*, int, int>)open;
                Flock = (delegate* unmanaged<int, int, int>)flock;
                Available = true;
                return;
            }
        }
    }

    /// <summary>
    /// Takes the lock on <paramref name="directory"/>. The handle holds it until disposed (or the process ends).
    /// Null with <paramref name="held"/> when another process (or another handle) has it; null with a
    /// <paramref name="problem"/> when the folder cannot be locked (a file system without flock); null with neither
    /// where there is no folder lock to take.
    /// </summary>
    public static SafeFileHandle? TryTake(string directory, out bool held, out string problem)
    {
        held = false;
        problem = "";
        if (!Available) return null;
        int closeOnExec = OperatingSystem.IsMacOS() ? CloseOnExecMac : CloseOnExecLinux;
        int fd;
        byte[] name = Encoding.UTF8.GetBytes(directory + "\0");
        fixed (byte* p = name) fd = Open(p, closeOnExec); // read-only: a folder opens no other way
        if (fd < 0)
        {
            problem = $"cannot open the folder {directory} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastSystemError())})";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return handle;
        int errno = Marshal.GetLastSystemError();
        handle.Dispose();
        if (errno == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux)) held = true;
        else problem = $"cannot lock the folder {directory} ({Marshal.GetPInvokeErrorMessage(errno)})";
        return null;
    }
}
