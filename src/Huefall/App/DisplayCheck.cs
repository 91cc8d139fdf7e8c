using System.Runtime.InteropServices;
using System.Text;

namespace Huefall.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. On Linux the window goes to an X display: DISPLAY must name one and it must
/// answer, else opening the window fails and every drawing call after it would crash the program. Elsewhere the
/// system always has a screen.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>What a windowed start without a display says, alone on its line, before it exits with code 2.</summary>
    public const string Message = "no display: set DISPLAY or use --headless";

    public static bool Available(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = env("DISPLAY");
        return !string.IsNullOrWhiteSpace(display) && Answers(display);
    }

    /// <summary>Opens and closes a connection to the display, as the window would open one.</summary>
    private static bool Answers(string display)
    {
        // Without the X library no window can open either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
                return true; // cannot tell: the window's own opening is checked too
            byte[] name = Encoding.UTF8.GetBytes(display + "\0");
            IntPtr connection;
            fixed (byte* p = name) connection = ((delegate* unmanaged<byte*, IntPtr>)open)(p);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
