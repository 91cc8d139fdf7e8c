using System.Runtime.InteropServices;

namespace Huefall.Backend.Windowing;

/// <summary>
/// What the desktop keeps for itself, as its window manager tells it on X: the work area (the screen without the
/// panels and docks, _NET_WORKAREA) and the frame it draws around the game's window (_NET_FRAME_EXTENTS of the
/// client whose _NET_WM_PID is this process). Without a window manager, or elsewhere, there is neither: the work
/// areas are the monitors and the window has no frame.
/// </summary>
internal static unsafe partial class DesktopArea
{
    /// <summary>Each monitor's work area: the monitor cut to the desktop's work area where that lies on it.</summary>
    public static List<ScreenRect> WorkAreas(IReadOnlyList<ScreenRect> monitors)
    {
        var areas = new List<ScreenRect>(monitors.Count);
        var work = Cardinals(root: true, "_NET_WORKAREA", 4);
        foreach (var m in monitors)
        {
            var cut = work == null ? m : m.Intersect(new ScreenRect((int)work[0], (int)work[1], (int)work[2], (int)work[3]));
            areas.Add(cut.Area > 0 ? cut : m);
        }
        return areas;
    }

    /// <summary>The window manager's frame around this process's window; none when there is no window manager (or it has not framed it yet).</summary>
    public static WindowFrame OwnFrame()
    {
        var e = Cardinals(root: false, "_NET_FRAME_EXTENTS", 4);
        if (e == null) return WindowFrame.None;
        // A frame thicker than a few title bars is no frame this window can have.
        static int Side(long v) => v is >= 0 and <= 200 ? (int)v : 0;
        return new WindowFrame(Side(e[0]), Side(e[2]), Side(e[1]), Side(e[3]));
    }

    /// <summary>A CARDINAL list property of the root window, or of this process's managed window; null when there is none.</summary>
    private static long[]? Cardinals(bool root, string property, int count)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            try
            {
                ulong rootWindow = XDefaultRootWindow(d);
                ulong window = root ? rootWindow : OwnWindow(d, rootWindow);
                return window == 0 ? null : Read(d, window, property, count);
            }
            finally
            {
                XCloseDisplay(d);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The managed window (from the window manager's client list) that this process made.</summary>
    private static ulong OwnWindow(IntPtr d, ulong root)
    {
        var clients = Read(d, root, "_NET_CLIENT_LIST", 0);
        if (clients == null) return 0;
        foreach (var c in clients)
        {
            var pid = Read(d, (ulong)c, "_NET_WM_PID", 1);
            if (pid != null && pid[0] == Environment.ProcessId) return (ulong)c;
        }
        return 0;
    }

    /// <summary>Up to <paramref name="count"/> items of a 32-bit property (all of them for 0), or null when it is missing or shorter.</summary>
    private static long[]? Read(IntPtr d, ulong window, string property, int count)
    {
        ulong atom = XInternAtom(d, property, 1);
        if (atom == 0) return null;
        if (XGetWindowProperty(d, window, atom, 0, count == 0 ? 4096 : count, 0, 0, out _, out int format, out ulong n, out _, out var data) != 0
            || data == IntPtr.Zero)
            return null;
        try
        {
            // Format 32 comes as one C long per item.
            if (format != 32 || n == 0 || n < (ulong)count) return null;
            int take = count == 0 ? (int)Math.Min(n, 4096) : count;
            return new ReadOnlySpan<nint>((void*)data, take).ToArray().Select(v => (long)v).ToArray();
        }
        finally
        {
            XFree(data);
        }
    }

    private const string X11 = "libX11.so.6";
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr d);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(IntPtr d);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr d, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [LibraryImport(X11)] private static partial int XFree(IntPtr p);
}
