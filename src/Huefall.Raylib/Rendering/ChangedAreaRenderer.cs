using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Draws frames straight into the window: the bars beside the picture in the scene's background colours, then the
/// picture itself at the letterbox scale, in its own viewport. A software rasteriser pays for every pixel it
/// touches, and going through a target would touch each one twice more (the target and its copy).
/// When the window's back buffer still holds the last frame, each frame is measured first and only the areas that
/// changed since the last one are drawn again, starting from the <see cref="UnderPicture"/> when it holds the
/// frame's start.
/// </summary>
public sealed class ChangedAreaRenderer : IDisposable
{
    private readonly FrameComposer _frame;
    private readonly UnderPicture _under = new();
    // The last two measured frames of the window's picture, and what else decides its pixels.
    private Gfx.Frame _measured = new(), _shown = new();
    private readonly Gfx.Areas _changed = new();
    private bool _haveShown;
    private int _shownState;

    public ChangedAreaRenderer(FrameComposer frame) => _frame = frame;

    /// <summary>
    /// Draws a frame into the window, inside BeginDrawing (the caller shows it). With <paramref name="keepsPicture"/>
    /// (the window's back buffer still holds the last frame, as it does when frames are shown by copying parts of
    /// it), only the areas that changed since the last one are drawn again; the result says which areas of the
    /// window those are (empty: nothing changed).
    /// </summary>
    public Gfx.Areas Draw(in Letterbox box, bool keepsPicture)
    {
        var gfx = _frame.Gfx;
        bool reloaded = _frame.Prepare();
        int w = GetRenderWidth(), h = GetRenderHeight();
        var canvas = _frame.CanvasSize;
        int pw = Math.Clamp((int)MathF.Round(canvas.X * box.Scale), 1, Math.Max(1, w));
        int ph = Math.Clamp((int)MathF.Round(canvas.Y * box.Scale), 1, Math.Max(1, h));
        int px = Math.Clamp((int)MathF.Round(box.Offset.X), 0, Math.Max(0, w - pw));
        int py = Math.Clamp((int)MathF.Round(box.Offset.Y), 0, Math.Max(0, h - ph));
        var at = new WindowPicture(px, py, pw, ph, w, h);
        _frame.UseScale(pw / canvas.X);
        var (top, bottom) = _frame.BackgroundColours();
        var clear = _frame.Clear;
        var whole = new Gfx.Box(0, 0, w, h);

        if (!keepsPicture)
        {
            _haveShown = false;
            DrawWhole(at, top, bottom, clear);
            _changed.Set(whole);
            return _changed;
        }

        gfx.BeginMeasure(_measured, new Vector2(pw, ph));
        _frame.DrawScene();
        gfx.EndMeasure();
        int state = HashCode.Combine(w, h, px, py, pw, ph, HashCode.Combine(Packed(top), Packed(bottom), Packed(clear)));
        bool again = !_haveShown || reloaded || state != _shownState;
        if (!again) Gfx.Changes(_shown, _measured, _changed);
        (_shown, _measured) = (_measured, _shown);
        _haveShown = true;
        _shownState = state;
        if (again)
        {
            DrawWhole(at, top, bottom, clear);
            _changed.Set(whole);
            return _changed;
        }
        _changed.Settle(new Gfx.Box(0, 0, pw, ph));
        if (_changed.IsEmpty) return _changed;

        BeginPicture(at);
        int from = _under.SegmentsFor(_frame, _shown, _changed, at, state, reloaded, out bool filled);
        for (int i = 0; i < _changed.Count; i++)
        {
            // Just filled, the window holds the start of this very frame already.
            if (from > 0 && !filled) _under.ShowIn(_frame, _shown, from, _changed[i], at);
            gfx.BeginCulled(_shown, _changed[i], (px, py), from, int.MaxValue);
            if (from == 0) ClearBackground(clear);
            _frame.DrawScene();
            gfx.EndCulled();
        }
        EndPicture(at);
        _changed.Shift(px, py);
        return _changed;
    }

    /// <summary>A colour as one number: hashed as itself, a colour would be boxed (it has no hash of its own) every frame.</summary>
    private static int Packed(Color c) => c.R << 24 | c.G << 16 | c.B << 8 | c.A;

    /// <summary>Forgets what the window shows: the next frame is drawn whole.</summary>
    public void Forget() => _haveShown = false;

    private void DrawWhole(in WindowPicture at, Color top, Color bottom, Color clear)
    {
        DrawBars(at.WindowWidth, at.X, at.Y, at.X + at.Width, at.Y + at.Height, top, bottom);
        Rlgl.DrawRenderBatchActive();

        BeginPicture(at);
        // The picture's first fill: a clear of its area.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(at.X, at.WindowHeight - (at.Y + at.Height), at.Width, at.Height);
        ClearBackground(clear);
        Rlgl.DisableScissorTest();
        _frame.Gfx.SetOffset(at.X, at.Y);
        _frame.DrawScene();
        _frame.Gfx.SetOffset(0, 0);
        EndPicture(at);
    }

    /// <summary>
    /// The bars around a picture spanning (x0, y0)–(x1, y1) of a window <paramref name="w"/> wide. They carry on the
    /// scene's background rather than black: its bottom colour below the picture (the clear), its top colour above,
    /// its gradient beside it.
    /// </summary>
    public static void DrawBars(int w, int x0, int y0, int x1, int y1, Color top, Color bottom)
    {
        ClearBackground(bottom);
        if (y0 > 0) DrawRectangle(0, 0, w, y0, top);
        int height = Math.Max(1, y1 - y0);
        if (x0 > 0) DrawRectangleGradientV(0, y0, x0, height, top, bottom);
        if (x1 < w) DrawRectangleGradientV(x1, y0, w - x1, height, top, bottom);
    }

    /// <summary>The picture's own viewport, with a projection of its size in pixels.</summary>
    private static void BeginPicture(in WindowPicture at)
    {
        Rlgl.Viewport(at.X, at.WindowHeight - (at.Y + at.Height), at.Width, at.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, at.Width, at.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void EndPicture(in WindowPicture at)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.Viewport(0, 0, at.WindowWidth, at.WindowHeight);
    }

    public void Dispose() => _under.Dispose();
}
