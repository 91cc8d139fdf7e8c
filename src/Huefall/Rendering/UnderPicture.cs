using System.Runtime.InteropServices;
using Raylib_cs;

namespace Huefall.Desktop.Rendering;

/// <summary>
/// A copy of the window's picture as it stood after the first part of a frame was drawn (everything under a panel
/// that fades in over it), copied back into the frames that draw the same part again. Both copies are framebuffer
/// blits of the same rectangle, pixel for pixel; the part itself is drawn in the window, so what comes back is
/// exactly what the window would hold. (Drawn into a target of its own instead, the picture differs here and there
/// by a shade: the driver turns the window's rows upside down, and edges through pixel centres fall the other way.)
/// </summary>
internal sealed unsafe partial class UnderPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private static bool _looked;
    private uint _fbo, _colour;
    private int _width, _height;
    private bool _refused;

    /// <summary>Makes the copy's target at the window's size (again when that changed); false where the driver cannot.</summary>
    public bool Ensure(int width, int height)
    {
        if (_fbo != 0 && _width == width && _height == height) return true;
        Dispose();
        if (_refused || !Functions()) return false;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        (_fbo, _colour, _width, _height) = (fbo, colour, width, height);
        if (complete) return true;
        // Not tried again: frames are drawn as before.
        Dispose();
        _refused = true;
        return false;
    }

    /// <summary>Copies a rectangle of the window's picture (GL's rows, from the bottom) into the copy.</summary>
    public void Take(int x, int y, int w, int h) => Blit(0, _fbo, x, y, w, h);

    /// <summary>Copies a rectangle of the copy back into the window (the scissor, when on, limits it further).</summary>
    public void Show(int x, int y, int w, int h) => Blit(_fbo, 0, x, y, w, h);

    private static void Blit(uint from, uint to, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        _blit(x, y, x + w, y + h, x, y, x + w, y + h, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
    }

    private static bool Functions()
    {
        if (!_looked)
        {
            _looked = true;
            try
            {
                var bytes = "glBlitFramebuffer\0"u8;
                fixed (byte* p = bytes) _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)glXGetProcAddressARB(p);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _blit = null;
            }
        }
        return _blit != null;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetProcAddressARB(byte* name);

    public void Dispose()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_colour != 0) Rlgl.UnloadTexture(_colour);
        (_fbo, _colour, _width, _height) = (0, 0, 0, 0);
    }
}
