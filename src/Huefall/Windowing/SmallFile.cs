using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Huefall.Desktop.Windowing;

/// <summary>
/// Reads a small regular file without ever blocking or filling the memory: a pipe or a device put in its place
/// is refused (on Linux it is opened non-blocking, so a FIFO cannot stall the start), and so is a file over the cap.
/// </summary>
internal static partial class SmallFile
{
    public enum Outcome { Read, Missing, NotRegular, TooLarge }

    public static Outcome TryRead(string path, long maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (Directory.Exists(path)) return Outcome.NotRegular;
        if (!File.Exists(path)) return Outcome.Missing;
        using var handle = Open(path);
        using var f = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        if (!f.CanSeek) return Outcome.NotRegular;
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var ms = new MemoryStream();
        int n;
        while ((n = f.Read(buffer, 0, buffer.Length)) > 0)
        {
            ms.Write(buffer, 0, n);
            if (ms.Length > maxBytes) return Outcome.TooLarge;
        }
        bytes = ms.ToArray();
        return Outcome.Read;
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
        int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException($"cannot open the file (error {errno})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
