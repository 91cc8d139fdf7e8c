using System.Runtime.InteropServices;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// The under-picture: the frame's first segments (the backdrop, the 3D world and what lies flat on it) drawn once
/// and copied into every frame that starts with the same segments. A panel fading in over a dimmed round changes
/// every pixel for a third of a second, and drawing the round under it again each frame was most of such a frame's
/// cost.
/// The copy is taken of the window's picture as it stood after that first part was drawn, and copied back into the
/// frames that draw the same part again. Both copies are framebuffer blits of the same rectangle, pixel for pixel;
/// the part itself is drawn in the window, so what comes back is exactly what the window would hold. (Drawn into a
/// target of its own instead, the picture differs here and there by a shade: the driver turns the window's rows
/// upside down, and edges through pixel centres fall the other way.)
/// </summary>
internal sealed unsafe partial class UnderPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    /// <summary>A big redraw (this share of the picture or more) over an unchanged start is what fills the under-picture.</summary>
    private const float FillShare = 0.5f;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private static bool _looked;
    private uint _fbo, _colour;
    private int _width, _height;
    private bool _refused;
    // What the copy holds: the first _count segments of a frame whose start hashed to _hash, in a window of _state.
    private int _count, _hash, _state;

    /// <summary>
    /// How many segments at the start of the frame <paramref name="now"/> the under-picture holds for it (0: none,
    /// all are drawn). It is filled on a big redraw over an unchanged start (<paramref name="filled"/>: this frame
    /// filled it, and the window holds those segments already), and kept while frames start with exactly those
    /// segments. Filling costs one copy of the picture more than drawing the frame.
    /// </summary>
    public int SegmentsFor(FrameComposer frame, Gfx.Frame now, Gfx.Areas changed, in WindowPicture at, int state, bool reloaded, out bool filled)
    {
        filled = false;
        int end = now.UnderEnd;
        if (reloaded || end <= 0)
        {
            _count = 0;
            return 0;
        }
        if (_count >= end && _count <= now.Count && _state == state && now.PrefixHash(_count) == _hash)
            return _count;
        _count = 0;
        int head = changed.Head;
        var picture = new Gfx.Box(0, 0, at.Width, at.Height);
        if (head < end || changed.Share(picture) < FillShare || !Ensure(at.WindowWidth, at.WindowHeight)) return 0;
        int hash = now.PrefixHash(head);
        // The start of the frame, drawn in the window itself, and copied.
        frame.Gfx.BeginCulled(now, picture, (at.X, at.Y), 0, head);
        Raylib.ClearBackground(frame.Clear);
        frame.DrawScene();
        frame.Gfx.EndCulled();
        Take(at.X, at.WindowHeight - (at.Y + at.Height), at.Width, at.Height);
        _count = head;
        _hash = hash;
        _state = state;
        filled = true;
        return head;
    }

    /// <summary>The under-picture into a changed area of the window (its depth cleared for what follows).</summary>
    public void ShowIn(in Gfx.Box area, in WindowPicture at)
    {
        int x0 = (int)MathF.Floor(area.X0) + at.X, y0 = (int)MathF.Floor(area.Y0) + at.Y;
        int x1 = (int)MathF.Ceiling(area.X1) + at.X, y1 = (int)MathF.Ceiling(area.Y1) + at.Y;
        Rlgl.ClearScreenBuffers();
        Show(x0, at.WindowHeight - y1, x1 - x0, y1 - y0);
    }

    /// <summary>Makes the copy's target at the window's size (again when that changed); false where the driver cannot.</summary>
    private bool Ensure(int width, int height)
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
    private void Take(int x, int y, int w, int h) => Blit(0, _fbo, x, y, w, h);

    /// <summary>Copies a rectangle of the copy back into the window (the scissor, when on, limits it further).</summary>
    private void Show(int x, int y, int w, int h) => Blit(_fbo, 0, x, y, w, h);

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
