using System.Runtime.InteropServices;

namespace Huefall.Desktop.Tests.Running;

/// <summary>
/// A terminal for the program to write to, which the test can take away as a logout or a closed terminal window
/// does: once <see cref="Close"/> has run, every write to it fails with an I/O error.
/// </summary>
public sealed partial class PseudoTerminal : IDisposable
{
    private const int ReadWrite = 2, NoControllingTerminal = 0x100, CloseOnExec = 0x80000;
    private int _master;

    private PseudoTerminal(int master, string device)
    {
        _master = master;
        Device = device;
    }

    /// <summary>The terminal's device (/dev/pts/N), to give the program as its standard streams.</summary>
    public string Device { get; }

    public static PseudoTerminal Open()
    {
        // Not handed down to the program: while any process holds the master side, the terminal is not gone.
        int master = posix_openpt(ReadWrite | NoControllingTerminal | CloseOnExec);
        if (master < 0 || grantpt(master) != 0 || unlockpt(master) != 0)
            throw new Xunit.Sdk.XunitException($"no pseudo terminal: errno {Marshal.GetLastPInvokeError()}");
        var name = Marshal.PtrToStringAnsi(ptsname(master)) ?? throw new Xunit.Sdk.XunitException("no name for the pseudo terminal");
        return new PseudoTerminal(master, name);
    }

    /// <summary>The terminal goes away.</summary>
    public void Close()
    {
        if (_master >= 0) close(_master);
        _master = -1;
    }

    public void Dispose() => Close();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int posix_openpt(int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int grantpt(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int unlockpt(int fd);

    [LibraryImport("libc")]
    private static partial IntPtr ptsname(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
