using System.Runtime.InteropServices;

namespace Huefall.Bench;

/// <summary>
/// Minimises and restores a program's window on a display that has no window manager (a bare Xvfb), the way a window
/// manager does it: the window's WM_STATE property says Iconic or Normal, which the window's toolkit reads as
/// minimised or restored.
/// </summary>
public static partial class XWindows
{
    private const int IconicState = 3, NormalState = 1, PropModeReplace = 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nuint window, out nint name);
    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint* data, int count);
    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    /// <summary>Sets the window titled <paramref name="title"/> minimised or restored; false when it is not found.</summary>
    public static bool SetMinimised(string display, string title, bool minimised, out string problem)
    {
        problem = "";
        nint d;
        try { d = XOpenDisplay(display); }
        catch (DllNotFoundException e) { problem = $"no libX11 ({e.Message})"; return false; }
        if (d == 0) { problem = $"cannot open display {display}"; return false; }
        try
        {
            var window = Find(d, XDefaultRootWindow(d), title, 0);
            if (window == 0) { problem = $"no window titled \"{title}\""; return false; }
            var state = XInternAtom(d, "WM_STATE", 0);
            unsafe
            {
                // WM_STATE is two 32-bit values, passed as C longs: the state and the icon window.
                nint* data = stackalloc nint[2];
                data[0] = minimised ? IconicState : NormalState;
                data[1] = 0;
                XChangeProperty(d, window, state, state, 32, PropModeReplace, data, 2);
            }
            XFlush(d);
            return true;
        }
        finally { XCloseDisplay(d); }
    }

    private static nuint Find(nint d, nuint window, string title, int depth)
    {
        if (XFetchName(d, window, out var name) != 0 && name != 0)
        {
            bool match = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (match) return window;
        }
        if (depth > 3 || XQueryTree(d, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = Find(d, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally { if (children != 0) XFree(children); }
    }
}
