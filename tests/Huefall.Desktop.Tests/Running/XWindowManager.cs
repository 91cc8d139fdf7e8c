namespace Huefall.Desktop.Tests.Running;

/// <summary>What a window manager on the test display says: whether one runs, and how thick the frame it puts around a window is.</summary>
public static unsafe partial class XWindows
{
    /// <summary>Whether a window manager that follows the desktop conventions (_NET_SUPPORTING_WM_CHECK) runs on the display.</summary>
    public static bool WindowManagerRuns(string display) => With(display, (d, root) => CardinalProperty(d, root, "_NET_SUPPORTING_WM_CHECK", 1) != null);

    /// <summary>The frame the window manager drew around the window titled <paramref name="title"/> (_NET_FRAME_EXTENTS), or null without one.</summary>
    public static (int Left, int Right, int Top, int Bottom)? FrameOf(string display, string title) => With(display, (d, root) =>
    {
        var w = FindByName(d, root, title);
        if (w == 0) return ((int, int, int, int)?)null;
        var e = CardinalProperty(d, w, "_NET_FRAME_EXTENTS", 4);
        return e == null ? null : ((int)e[0], (int)e[1], (int)e[2], (int)e[3]);
    });

    /// <summary>Sets the display's resource database (RESOURCE_MANAGER), as a desktop's settings daemon does: "Xft.dpi:\t192" makes a high-DPI screen.</summary>
    public static void SetResources(string display, string resources) => With(display, (d, root) =>
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(resources);
        fixed (byte* p = bytes) XChangeProperty(d, root, XaResourceManager, XaString, 8, PropModeReplace, p, bytes.Length);
        XSync(d, 0);
        return true;
    });

    private const ulong XaResourceManager = 23, XaString = 31;
    private const int PropModeReplace = 0;
    [System.Runtime.InteropServices.LibraryImport(Lib)]
    private static partial int XChangeProperty(IntPtr d, ulong w, ulong property, ulong type, int format, int mode, byte* data, int n);

    /// <summary>
    /// Minimises the window titled <paramref name="title"/> as a player would: through the window manager when one
    /// runs (WM_CHANGE_STATE, which it follows by hiding the window and moving the focus away), else by setting its
    /// state the way a window manager would have.
    /// </summary>
    public static bool Minimise(string display, string title, out string problem)
    {
        problem = "";
        if (!WindowManagerRuns(display)) return Huefall.Bench.XWindows.SetMinimised(display, title, true, out problem);
        bool done = With(display, (d, root) =>
        {
            var w = FindByName(d, root, title);
            if (w == 0) return false;
            XIconifyWindow(d, w, XDefaultScreen(d));
            XSync(d, 0);
            return true;
        });
        if (!done) problem = $"no window titled \"{title}\"";
        return done;
    }

    [System.Runtime.InteropServices.LibraryImport(Lib)] private static partial int XIconifyWindow(IntPtr d, ulong w, int screen);
    [System.Runtime.InteropServices.LibraryImport(Lib)] private static partial int XDefaultScreen(IntPtr d);

    private static long[]? CardinalProperty(IntPtr d, ulong w, string name, int count)
    {
        var atom = XInternAtom(d, name, 1);
        if (atom == 0) return null;
        if (XGetWindowProperty(d, w, atom, 0, count, 0, 0, out _, out int format, out ulong n, out _, out var data) != 0 || data == IntPtr.Zero)
            return null;
        try
        {
            // Format 32 comes as one C long per item.
            if (format != 32 || n < (ulong)count) return null;
            return new ReadOnlySpan<long>((long*)data, count).ToArray();
        }
        finally
        {
            XFree(data);
        }
    }
}
