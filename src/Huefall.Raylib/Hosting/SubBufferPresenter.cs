using System.Runtime.InteropServices;
using Huefall.Backend.Rendering;

namespace Huefall.Backend.Hosting;

/// <summary>
/// Shows frames by copying the changed part of the window's back buffer to the screen (GLX_MESA_copy_sub_buffer)
/// instead of swapping buffers. The back buffer then keeps the whole picture from frame to frame, so a frame need
/// only draw what changed: on a software rasteriser most of a frame's cost. A GPU draws a whole frame in a sliver of
/// that and keeps its swaps in step with the screen (copies are not), so only a software rasteriser gets a
/// presenter; elsewhere, and where the extension is missing or there is no GLX at all, every frame is drawn whole
/// and swapped.
/// </summary>
internal sealed partial class SubBufferPresenter
{
    /// <summary>Frames between two copies of the whole picture: whatever covered the window meanwhile is mended.</summary>
    public const int WholeCopyEvery = 15;
    /// <summary>
    /// Frames swapped after the window's size changed: the driver sizes the back buffer anew only at a swap, so
    /// copies wait until the size has held for a while.
    /// </summary>
    public const int SwapsAfterResize = 10;
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlRenderer = 0x1F01;
    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private int _sinceWhole;
    private bool _wholeNext = true;
    private int _width, _height, _swapsLeft = SwapsAfterResize;
    [ThreadStatic] private static bool _failed;

    private SubBufferPresenter(IntPtr display, IntPtr drawable)
    {
        _display = display;
        _drawable = drawable;
    }

    /// <summary>The presenter of the current GL window, or null where frames must be swapped (or HUEFALL_WHOLE_FRAMES=1).</summary>
    public static SubBufferPresenter? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || Switches.WholeFrames) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            var renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            if (!IsSoftware(renderer)) return null;
            var list = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            return list.Split(' ').Contains(Extension) ? new SubBufferPresenter(display, drawable) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether GL_RENDERER names one of Mesa's software rasterisers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Asks for the whole picture to be copied with the next frame (the window was shown again, say).</summary>
    public void CopyWholeNext() => _wholeNext = true;

    /// <summary>
    /// Whether this frame may be shown by copying (then drawn in part): not while the window's size is settling.
    /// A false answer means the frame is to be drawn whole and swapped.
    /// </summary>
    public bool CanCopy(int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _swapsLeft = SwapsAfterResize;
        }
        if (_swapsLeft <= 0) return true;
        _swapsLeft--;
        _wholeNext = true;
        return false;
    }

    /// <summary>
    /// Puts the frame's changed areas (window pixels, top-down) on the screen, now and then the whole window. False
    /// when the display refused the copy (the window changed under it): the frame was not shown, and the next ones
    /// are swapped until the size settles.
    /// </summary>
    public unsafe bool Show(Gfx.Areas changed, int width, int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        // An X error would end the program under the default handler: copies run under one of ours.
        XSync(_display, 0);
        _failed = false;
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnError);
        try { Copy(changed, width, height); }
        finally
        {
            XSync(_display, 0);
            XSetErrorHandler(previous);
        }
        if (!_failed) return true;
        _swapsLeft = SwapsAfterResize;
        _wholeNext = true;
        return false;
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        _failed = true;
        return 0;
    }

    private void Copy(Gfx.Areas changed, int width, int height)
    {
        if (_wholeNext || ++_sinceWhole >= WholeCopyEvery)
        {
            _wholeNext = false;
            _sinceWhole = 0;
            glXCopySubBufferMESA(_display, _drawable, 0, 0, width, height);
            return;
        }
        for (int i = 0; i < changed.Count; i++)
        {
            var b = changed[i];
            int x0 = Math.Clamp((int)MathF.Floor(b.X0), 0, width), x1 = Math.Clamp((int)MathF.Ceiling(b.X1), 0, width);
            int y0 = Math.Clamp((int)MathF.Floor(b.Y0), 0, height), y1 = Math.Clamp((int)MathF.Ceiling(b.Y1), 0, height);
            if (x1 <= x0 || y1 <= y0) continue;
            // GL counts rows from the bottom.
            glXCopySubBufferMESA(_display, _drawable, x0, height - y1, x1 - x0, y1 - y0);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(int name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libGL.so.1")]
    private static partial void glXCopySubBufferMESA(IntPtr display, IntPtr drawable, int x, int y, int width, int height);
}
