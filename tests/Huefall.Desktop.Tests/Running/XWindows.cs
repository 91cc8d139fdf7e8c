/*
 * Drives Xlib so tests can look up a window by title and inspect, move or refocus it, or capture
 * the screen. Each public call goes through With, which opens a connection of its own, passes it
 * with the root window to the lambda and closes it again, so no window id or connection is kept
 * between calls. Window calls first search the tree with FindByName; a missing window comes back
 * as null or false, while a display that cannot be opened throws. The class's other part, for
 * window managers, builds on the same helpers, library name and imports.
 */
using System.Runtime.InteropServices;

namespace Huefall.Desktop.Tests.Running;

/// <summary>
/// A few calls of the X library, to find the game's window on the test display by its title, read where it is,
/// move and resize it as a player or a window manager would, and read the whole screen's pixels.
/// </summary>
public static unsafe partial class XWindows
{
    public readonly record struct Geometry(int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// The X notation, for example 800x600+10+20; an offset left of the screen prints as +-5.
        /// </summary>
        public override string ToString() => $"{Width}x{Height}+{X}+{Y}";
    }

    /// <summary>The geometry of the first top-level window titled <paramref name="title"/>, or null.</summary>
    public static Geometry? Find(string display, string title) => With(display, (d, root) =>
    {
        var w = FindByName(d, root, title);
        if (w == 0) return (Geometry?)null;
        XWindowAttributes a;
        XGetWindowAttributes(d, w, &a);
        // The attributes' own x and y are relative to the parent, which under a window manager can
        // be a frame. Translating the window's corner (0, 0) to the root gives its place on the
        // screen: a window at (4, 24) inside a borderless frame at (100, 50) is reported at (104,
        // 74).
        XTranslateCoordinates(d, w, root, 0, 0, out int x, out int y, out _);
        return new Geometry(x, y, a.width, a.height);
    });

    /// <summary>The WM_CLASS (instance, class) of the window titled <paramref name="title"/>, or null.</summary>
    public static (string Instance, string Class)? ClassOf(string display, string title) => With(display, (d, root) =>
    {
        var w = FindByName(d, root, title);
        if (w == 0) return ((string, string)?)null;
        // Two pointers in a row stand in for Xlib's class hint structure: the instance name, then
        // the class name.
        var hint = new IntPtr[2];
        fixed (IntPtr* h = hint)
        {
            if (XGetClassHint(d, w, h) == 0) return null;
        }
        var result = (Marshal.PtrToStringUTF8(hint[0]) ?? "", Marshal.PtrToStringUTF8(hint[1]) ?? "");
        // Xlib allocated both strings for the caller, so they are freed once the managed copies
        // exist.
        foreach (var p in hint) if (p != IntPtr.Zero) XFree(p);
        return result;
    });

    /// <summary>The sizes of the pictures in the window's icon (_NET_WM_ICON), and the colour at the middle of the largest.</summary>
    public static (List<int> Sizes, uint MiddleArgb)? IconOf(string display, string title) => With(display, (d, root) =>
    {
        var w = FindByName(d, root, title);
        if (w == 0) return ((List<int>, uint)?)null;
        var atom = XInternAtom(d, "_NET_WM_ICON", 0);
        // Unlike most calls here, this one returns 0 for success. Type 0 accepts a property of any
        // type, and the length counts 32-bit units, so up to 4,194,304 items are read. A window
        // without an icon leaves the data pointer null.
        if (XGetWindowProperty(d, w, atom, 0, 1 << 22, 0, 0, out _, out int format, out ulong n, out _, out var data) != 0 || data == IntPtr.Zero)
            return null;
        try
        {
            if (format != 32) return null;
            // Format 32 comes as one C long per item: width, height, then width×height ARGB pixels, per picture.
            var items = (long*)data;
            var sizes = new List<int>();
            uint middle = 0;
            int largest = 0;
            // Each step skips a two-item header and its pixels. With a 16×16 picture followed by a
            // 32×32 one, i goes 0, 258, 1284; the second's middle is item 258 + 2 + 16 * 32 + 16 =
            // 788.
            for (ulong i = 0; i + 2 <= n;)
            {
                int iw = (int)items[i], ih = (int)items[i + 1];
                // A size that is not positive ends the walk, keeping the pictures read so far.
                if (iw <= 0 || ih <= 0) break;
                sizes.Add(iw);
                // Largest goes by width alone, and of equal widths the first one wins.
                if (iw > largest)
                {
                    largest = iw;
                    middle = (uint)items[i + 2 + (ulong)(ih / 2 * iw + iw / 2)];
                }
                i += 2 + (ulong)(iw * ih);
            }
            return (sizes, middle);
        }
        finally
        {
            XFree(data);
        }
    });

    /// <summary>Moves and resizes the window titled <paramref name="title"/>; false when there is none.</summary>
    public static bool MoveResize(string display, string title, Geometry g) => With(display, (d, root) =>
    {
        var w = FindByName(d, root, title);
        if (w == 0) return false;
        XMoveResizeWindow(d, w, g.X, g.Y, (uint)g.Width, (uint)g.Height);
        // Requests are queued in the client; this sends them and waits until the server has
        // handled them. A window manager may still apply the move later, so true means the window
        // was found, not that it already has the new geometry.
        XSync(d, 0);
        return true;
    });

    /// <summary>The whole screen as RGB rows (3 bytes a pixel), with its size.</summary>
    public static (int Width, int Height, byte[] Rgb) Screen(string display) => With(display, (d, root) =>
    {
        XWindowAttributes a;
        XGetWindowAttributes(d, root, &a);
        var img = XGetImage(d, root, 0, 0, (uint)a.width, (uint)a.height, ulong.MaxValue, 2 /* ZPixmap */);
        if (img == null) throw new InvalidOperationException("XGetImage returned nothing");
        try
        {
            // Rows run top to bottom without padding: at 1280 wide, the pixel x = 2, y = 1 starts
            // at byte (1280 + 2) * 3 = 3846.
            var rgb = new byte[a.width * a.height * 3];
            for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
            {
                // The image's own function is called because it knows the byte order and bits per
                // pixel of the data.
                ulong p = img->f.get_pixel(img, x, y);
                int i = (y * a.width + x) * 3;
                // Takes red from bits 16 to 23, green from 8 to 15 and blue from 0 to 7, so
                // 0x336699 becomes 33, 66, 99 in hex. The image's colour masks are not consulted.
                rgb[i] = (byte)(p >> 16);
                rgb[i + 1] = (byte)(p >> 8);
                rgb[i + 2] = (byte)p;
            }
            return (a.width, a.height, rgb);
        }
        finally
        {
            // Frees the pixel data along with the image structure.
            img->f.destroy_image(img);
        }
    });

    /// <summary>Gives the input focus to the screen itself, as a click on another program would take it from the game.</summary>
    public static bool FocusElsewhere(string display) => With(display, (d, root) =>
    {
        XSetInputFocus(d, root, RevertToParent, CurrentTime);
        XSync(d, 0);
        return true;
    });

    /// <summary>Whether the window titled <paramref name="title"/> has the input focus.</summary>
    public static bool HasFocus(string display, string title) => With(display, (d, root) =>
    {
        var w = FindByName(d, root, title);
        XGetInputFocus(d, out ulong focused, out _);
        // The zero check matters: the server reports focus on nothing as 0, which would otherwise
        // equal the 0 of a window not found. Focus on a child or a frame of the window does not
        // count.
        return w != 0 && focused == w;
    });

    private const int RevertToParent = 2;
    private const ulong CurrentTime = 0;
    [LibraryImport(Lib)] private static partial int XSetInputFocus(IntPtr d, ulong w, int revertTo, ulong time);
    [LibraryImport(Lib)] private static partial int XGetInputFocus(IntPtr d, out ulong w, out int revertTo);

    /// <summary>
    /// The result must be managed data or plain values, since the connection is closed before the
    /// caller sees it, also when the action throws.
    /// </summary>
    private static T With<T>(string display, Func<IntPtr, ulong, T> action)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {display}");
        try { return action(d, XDefaultRootWindow(d)); }
        finally { XCloseDisplay(d); }
    }

    /// <summary>
    /// Depth first, a window before its children, comparing the whole title case-sensitively; 0
    /// means no match. The recursion goes below the root's children because a window manager may
    /// have put the window inside a frame.
    /// </summary>
    private static ulong FindByName(IntPtr d, ulong window, string title)
    {
        if (XFetchName(d, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var s = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (s == title) return window;
        }
        if (XQueryTree(d, window, out _, out _, out var children, out uint n) == 0) return 0;
        try
        {
            for (uint i = 0; i < n; i++)
            {
                // Window ids are C longs, 8 bytes each here, hence the ulong pointer.
                var found = FindByName(d, ((ulong*)children)[i], title);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>
    /// Xlib fills the whole structure through a pointer, so the order and types must match its C
    /// declaration, unread fields included: a shorter one would let the call write past the local
    /// variable.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public IntPtr visual;
        public ulong root;
        public int c_class, bit_gravity, win_gravity, backing_store;
        public ulong backing_planes, backing_pixel;
        public int save_under;
        public ulong colormap;
        public int map_installed, map_state;
        public long all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public IntPtr screen;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XImageFuncs
    {
        public IntPtr create_image;
        public delegate* unmanaged<XImage*, int> destroy_image;
        public delegate* unmanaged<XImage*, int, int, ulong> get_pixel;
        public IntPtr put_pixel, sub_image, add_pixel;
    }

    /// <summary>
    /// Allocated by Xlib and reached by pointer. The fields before f are there to put the function
    /// table at the right offset; changing one would make the calls through it jump to a wrong
    /// address.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public IntPtr data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public ulong red_mask, green_mask, blue_mask;
        public IntPtr obdata;
        public XImageFuncs f;
    }

    private const string Lib = "libX11.so.6";

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(IntPtr d);
    [LibraryImport(Lib)] private static partial ulong XDefaultRootWindow(IntPtr d);
    [LibraryImport(Lib)] private static partial int XFetchName(IntPtr d, ulong w, out IntPtr name);
    [LibraryImport(Lib)] private static partial int XFree(IntPtr p);
    [LibraryImport(Lib)] private static partial int XQueryTree(IntPtr d, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint n);
    [LibraryImport(Lib)] private static partial int XGetWindowAttributes(IntPtr d, ulong w, XWindowAttributes* a);
    [LibraryImport(Lib)] private static partial int XTranslateCoordinates(IntPtr d, ulong src, ulong dest, int x, int y, out int dx, out int dy, out ulong child);
    [LibraryImport(Lib)] private static partial int XMoveResizeWindow(IntPtr d, ulong w, int x, int y, uint width, uint height);
    [LibraryImport(Lib)] private static partial int XGetClassHint(IntPtr d, ulong w, IntPtr* hint);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr d, string name, int onlyIfExists);
    [LibraryImport(Lib)] private static partial int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [LibraryImport(Lib)] private static partial int XSync(IntPtr d, int discard);
    [LibraryImport(Lib)] private static partial XImage* XGetImage(IntPtr d, ulong w, int x, int y, uint width, uint height, ulong planes, int format);
}
