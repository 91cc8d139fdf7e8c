using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Huefall.Desktop.App;

/// <summary>
/// The Windows build is a window program, so Windows opens no console beside the game. Started from a terminal
/// (cmd, PowerShell), its lines (--help, a script's output, the log) still belong in that terminal: the program
/// attaches to the console of the process that started it and writes there. Output a starter redirected (to a
/// file or a pipe) stays where it was sent; started from Explorer there is no console, and nothing changes.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;
    private const uint GenericRead = 0x80000000, GenericWrite = 0x40000000, ShareWrite = 2, OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    public static void AttachToStarter()
    {
        bool output = Missing(StdOutput), error = Missing(StdError);
        if (!output && !error) return;
        if (!AttachConsole(AttachParentProcess)) return;
        if (output) Reopen(StdOutput);
        if (error) Reopen(StdError);
    }

    private static bool Missing(int which)
    {
        IntPtr h = GetStdHandle(which);
        return h == IntPtr.Zero || h == new IntPtr(-1) || GetFileType(h) == FileTypeUnknown;
    }

    private static void Reopen(int which)
    {
        IntPtr h = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (h != new IntPtr(-1)) SetStdHandle(which, h);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(IntPtr handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
