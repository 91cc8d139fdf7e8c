using System.Runtime.InteropServices;
using System.Text;

namespace Huefall.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. On Linux the window goes to an X display: DISPLAY must name one, it must
/// answer, and it must offer OpenGL (GLX), else opening the window fails, inside raylib or in the first call after
/// it, with a crash. Elsewhere the system always has a screen.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>What a windowed start without a display says, alone on its line, before it exits with code 2.</summary>
    public const string Message = "no display: set DISPLAY or use --headless";

    /// <summary>Null when a window can open; else the one line that says why not.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return Message;
        return Ask(display) switch
        {
            Answer.Usable => null,
            Answer.NoOpenGl => $"no display: {OneLine(display)} has no OpenGL (GLX); set DISPLAY to another or use --headless",
            _ => Message,
        };
    }

    private enum Answer { Usable, None, NoOpenGl }

    /// <summary>Opens and closes a connection to the display, as the window would open one, and asks for GLX.</summary>
    private static Answer Ask(string display)
    {
        // Without the X library no window can open either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return Answer.None;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close)
                || !NativeLibrary.TryGetExport(lib, "XQueryExtension", out IntPtr query))
                return Answer.Usable; // cannot tell: the window's own opening is checked too
            byte[] name = Encoding.UTF8.GetBytes(display + "\0");
            IntPtr connection;
            fixed (byte* p = name) connection = ((delegate* unmanaged<byte*, IntPtr>)open)(p);
            if (connection == IntPtr.Zero) return Answer.None;
            int opcode, firstEvent, firstError, found;
            fixed (byte* glx = "GLX\0"u8)
                found = ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(connection, glx, &opcode, &firstEvent, &firstError);
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return found != 0 ? Answer.Usable : Answer.NoOpenGl;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static string OneLine(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }
}
