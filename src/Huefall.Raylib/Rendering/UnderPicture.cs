using System.Runtime.InteropServices;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// The under-picture: the frame's first segments (the backdrop, the 3D world, the round's buttons and whatever else
/// lies under a panel's dimmed backdrop) drawn once and copied into the frames that start with nearly the same
/// segments. A panel fading in over the round changes every pixel for a fifth of a second, and drawing the round under
/// it again each frame was most of such a frame's cost.
/// The copy holds the frame's start up to its cover (the first piece over the 3D world that spans the picture: a
/// panel's backdrop, a fade from black), or up to what changed first when there is none. A later frame may differ
/// from it in a few small pieces under the cover (a button pressed, a stake label gone): those pieces' boxes are drawn
/// again from scratch over the copy, so every pixel is what the frame would draw whole.
/// The copy is taken of the window's picture as it stood after that first part was drawn, and copied back into the
/// frames that draw the same part again. Both copies are framebuffer blits of the same rectangle, pixel for pixel;
/// the part itself is drawn in the window, so what comes back is exactly what the window would hold. (Drawn into a
/// target of its own instead, the picture differs here and there by a shade: the driver turns the window's rows
/// upside down, and edges through pixel centres fall the other way.)
/// </summary>
internal sealed unsafe partial class UnderPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    /// <summary>A big redraw (this share of the picture or more) is what fills the under-picture.</summary>
    private const float FillShare = 0.5f;
    /// <summary>A piece covering this share of the picture or more, over the 3D world, is a cover: the copy ends before it.</summary>
    private const float CoverShare = 0.9f;
    /// <summary>
    /// The copy serves a frame whose start differs from it in at most this share of the picture, and a big redraw
    /// takes its fresh copy from it, patched, up to the second share; past that the start is drawn whole.
    /// </summary>
    private const float MostPatched = 0.25f, MostRefreshed = 0.5f;
    /// <summary>
    /// Patches over this share of the picture are taken into the copy on a big redraw, so that the frames after it
    /// need not draw them again; smaller ones (a button's press, played out over a few frames) are only drawn.
    /// </summary>
    private const float Refreshed = 0.1f;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private static bool _looked;
    private uint _fbo, _colour;
    private int _width, _height;
    private bool _refused;
    // What the copy holds: the first segments of a frame (their hashes and boxes), in a window of _state.
    private readonly Gfx.Frame _held = new(), _start = new();
    private int _state;
    // Where this frame's start differs from the copy: drawn again over it.
    private readonly Gfx.Areas _patch = new();

    /// <summary>The boxes (picture pixels) in which this frame's start differs from the copy, after <see cref="SegmentsFor"/>.</summary>
    public Gfx.Areas Patch => _patch;

    /// <summary>
    /// How many segments at the start of the frame <paramref name="now"/> the under-picture stands for (0: none,
    /// all are drawn); <see cref="Patch"/> then names the boxes in which those segments are to be drawn again over
    /// it. It is filled on a big redraw (<paramref name="filled"/>: this frame filled it, the window holds those
    /// segments already, and <paramref name="changed"/> is now the whole picture), and kept while frames start with
    /// nearly the same segments. Filling costs one copy of the picture more than drawing the frame; a big redraw
    /// that the copy nearly serves fills it from the copy itself, with its patches drawn over it.
    /// </summary>
    public int SegmentsFor(FrameComposer frame, Gfx.Frame now, Gfx.Areas changed, in WindowPicture at, int state, bool reloaded, out bool filled)
    {
        filled = false;
        _patch.Clear();
        int end = now.UnderEnd;
        var picture = new Gfx.Box(0, 0, at.Width, at.Height);
        if (reloaded || end <= 0 || _state != state) _held.Count = 0;
        int cover = Cover(now, end, picture);
        bool big = changed.Share(picture) >= FillShare;
        if (_held.Count > 0)
        {
            // The cut in this frame: before its cover, or as many segments as the copy holds.
            float limit = big ? MostRefreshed : MostPatched;
            int cut = Fits(now, cover, end, picture) <= limit ? cover : Fits(now, _held.Count, end, picture) <= limit ? _held.Count : 0;
            if (cut > 0 && big && _patch.Share(picture) > Refreshed && Ensure(at.WindowWidth, at.WindowHeight))
            {
                // The copy with this frame's own pieces drawn over it is this frame's start: copied again.
                ShowIn(frame, now, cut, picture, at);
                Take(at.X, at.WindowHeight - (at.Y + at.Height), at.Width, at.Height);
                Hold(now, cut);
                _patch.Clear();
                changed.Set(picture);
                filled = true;
                return cut;
            }
            if (cut > 0) return Covered(changed) ? cut : 0;
            _patch.Clear();
        }
        if (!big || !Ensure(at.WindowWidth, at.WindowHeight)) return 0;
        int head = cover > 0 ? cover : changed.Head;
        if (head < end) return 0;
        // The start of the frame, drawn in the window itself, and copied; the rest is then drawn over all of it.
        frame.Gfx.BeginCulled(now, picture, (at.X, at.Y), 0, head);
        Raylib.ClearBackground(frame.Clear);
        frame.DrawScene();
        frame.Gfx.EndCulled();
        Take(at.X, at.WindowHeight - (at.Y + at.Height), at.Width, at.Height);
        Hold(now, head);
        _state = state;
        changed.Set(picture);
        filled = true;
        return head;
    }

    /// <summary>The first segment from <paramref name="end"/> on whose box spans nearly the whole picture, or 0.</summary>
    private static int Cover(Gfx.Frame now, int end, in Gfx.Box picture)
    {
        float least = picture.Area * CoverShare;
        for (int i = end; i < now.Count; i++)
            if (now.BoxOf(i).Intersect(picture).Area >= least) return i;
        return 0;
    }

    /// <summary>
    /// How much of the picture the first <paramref name="cut"/> segments of <paramref name="now"/> differ in from the
    /// copy's (the boxes left in <see cref="Patch"/>); infinite when they do not hold the whole 3D world.
    /// </summary>
    private float Fits(Gfx.Frame now, int cut, int end, in Gfx.Box picture)
    {
        if (cut < end || cut > now.Count) return float.PositiveInfinity;
        Copy(now, cut, _start);
        Gfx.Changes(_held, _start, _patch);
        _patch.Settle(picture);
        return _patch.Share(picture);
    }

    /// <summary>Whether the copy is worth showing in the changed areas: the patches redraw less than half of them.</summary>
    private bool Covered(Gfx.Areas changed)
    {
        float all = 0, patched = 0;
        for (int i = 0; i < changed.Count; i++)
        {
            all += changed[i].Area;
            for (int j = 0; j < _patch.Count; j++) patched += changed[i].Intersect(_patch[j]).Area;
        }
        return patched < all / 2;
    }

    private void Hold(Gfx.Frame now, int count) => Copy(now, count, _held);

    private static void Copy(Gfx.Frame from, int count, Gfx.Frame into)
    {
        while (into.Hashes.Length < count) into.Grow();
        Array.Copy(from.Hashes, into.Hashes, count);
        Array.Copy(from.Boxes, into.Boxes, count);
        into.Count = count;
        into.UnderEnd = Math.Min(from.UnderEnd, count);
    }

    /// <summary>
    /// The under-picture into a changed area of the window, with the frame's own start drawn again where it differs
    /// from the copy. Nothing is cleared first: the copy covers the area, and what is drawn over it is flat (no depth
    /// test); the patches clear their own boxes for the 3D world in them.
    /// </summary>
    public void ShowIn(FrameComposer frame, Gfx.Frame now, int count, in Gfx.Box area, in WindowPicture at)
    {
        int x0 = (int)MathF.Floor(area.X0) + at.X, y0 = (int)MathF.Floor(area.Y0) + at.Y;
        int x1 = (int)MathF.Ceiling(area.X1) + at.X, y1 = (int)MathF.Ceiling(area.Y1) + at.Y;
        Show(x0, at.WindowHeight - y1, x1 - x0, y1 - y0);
        for (int i = 0; i < _patch.Count; i++)
        {
            var part = _patch[i].Intersect(area);
            if (part.IsEmpty) continue;
            frame.Gfx.BeginCulled(now, part, (at.X, at.Y), 0, count);
            Raylib.ClearBackground(frame.Clear);
            frame.DrawScene();
            frame.Gfx.EndCulled();
        }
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
        _held.Count = 0;
    }
}
