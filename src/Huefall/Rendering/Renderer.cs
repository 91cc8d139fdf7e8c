using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Rendering;

/// <summary>
/// Draws a frame of the game: background canvases, the 3D world, world particles, then the overlay canvases;
/// straight into the window when it is no larger than the canvas, otherwise into a canvas-sized target that the
/// window shows scaled up (and that screenshots are taken from).
/// </summary>
public sealed class Renderer : IDisposable
{
    private static readonly Rgba NoCameraBackground = new(24, 26, 36);
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private readonly Runtime _runtime;
    private readonly FontSet _fonts;
    private readonly WorldPainter _world = new();
    private readonly TextPainter _text;
    private readonly ParticlePainter _particles;
    private readonly UiPainter _ui;

    /// <param name="fonts">A font set already begun (<see cref="FontSet.Begin"/>), or null for a new one.</param>
    public Renderer(Runtime runtime, ILog log, FontSet? fonts = null)
    {
        _runtime = runtime;
        _fonts = fonts ?? new FontSet();
        _text = new TextPainter(_fonts);
        var icons = new Icons(_text, log);
        _particles = new ParticlePainter(_text, icons);
        _ui = new UiPainter(_text, icons, _particles);
    }

    /// <summary>The full-size target, once a frame was drawn into it (<see cref="DrawFrame"/>).</summary>
    public RenderTexture2D Target { get; private set; }
    /// <summary>Pixels per canvas unit of the last frame.</summary>
    public float TargetScale { get; private set; } = 1f;
    public Vector2 CanvasSize => _runtime.CanvasSize;

    // The full-size target (1080x1920) serves screenshots and windows larger than the canvas, and is made when first
    // needed. A window at most the canvas's size is drawn into straight away (see DrawFrameToWindow).
    private RenderTexture2D _full;
    private bool _lastToWindow;

    /// <summary>True once the 3D world's meshes, shader and textures are loaded (see <see cref="LoadWorld"/>).</summary>
    public bool WorldLoaded { get; private set; }

    /// <summary>What the first frame needs: the text. The 3D world's assets follow with <see cref="LoadWorld"/>.</summary>
    public void Load(string? regularFont, string? boldFont) => _fonts.Load(regularFont, boldFont);

    /// <summary>
    /// Loads the 3D world's assets. The window calls it once the first frame is up (the first loading screen covers
    /// it); a frame drawn before shows no 3D world.
    /// The world is then drawn once, shrunk into a corner of the window's back buffer and into a small target:
    /// the software rasteriser builds its code for each kind of draw on first use, separately for each kind of
    /// buffer (their colour and depth formats differ), and doing it here keeps that off the round's first frame
    /// (measured 165–170 ms there on a machine that had never run the game). The next frame is drawn whole.
    /// </summary>
    public void LoadWorld()
    {
        if (WorldLoaded) return;
        _world.Load();
        WorldLoaded = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 8, 8);
        BeginFrameBlend();
        _world.Prime();
        EndBlendMode();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        _haveShown = false;

        var scratch = LoadRenderTexture(64, 64);
        BeginTextureMode(scratch);
        ClearBackground(Color.Black);
        BeginFrameBlend();
        _world.Prime();
        EndBlendMode();
        EndTextureMode();
        UnloadRenderTexture(scratch);
    }

    private RenderTexture2D Full()
    {
        if (_full.Id == 0)
        {
            var size = _runtime.CanvasSize;
            _full = LoadRenderTexture((int)size.X, (int)size.Y);
            SetTextureFilter(_full.Texture, TextureFilter.Bilinear);
        }
        return _full;
    }

    /// <summary>Whether a window of this letterbox takes its frames straight (the picture no larger than the canvas).</summary>
    public static bool DrawsToWindow(in Letterbox box) => box.Scale > 0 && box.Scale <= 1f;

    /// <summary>Draws a frame into the full-size target (<see cref="Target"/>), to be shown scaled or saved.</summary>
    public void DrawFrame()
    {
        _lastToWindow = false;
        Prepare();
        Target = Full();
        UseScale(1f);
        BeginTextureMode(Target);
        ClearBackground(Paint.Of(_world.Camera?.Background ?? NoCameraBackground));
        DrawScene();
        EndTextureMode();
    }

    // The last two measured frames of the window's picture, and what else decides its pixels.
    private Gfx.Frame _measured = new(), _shown = new();
    private readonly Gfx.Areas _changed = new();
    private bool _haveShown;
    private int _shownState;

    /// <summary>
    /// Draws a frame straight into the window, inside BeginDrawing (the caller shows it): the bars beside the picture
    /// in the scene's background colours, then the picture itself at the letterbox scale, in its own viewport. A
    /// software rasteriser pays for every pixel it touches, and going through a target would touch each one twice
    /// more (the target and its copy).
    /// With <paramref name="keepsPicture"/> (the window's back buffer still holds the last frame, as it does when
    /// frames are shown by copying parts of it), the frame is measured first and only the area that changed since
    /// the last one is drawn again; the result says which area of the window that is (empty: nothing changed).
    /// </summary>
    public Gfx.Areas DrawFrameToWindow(in Letterbox box, bool keepsPicture)
    {
        _lastToWindow = true;
        bool reloaded = Prepare();
        int w = GetRenderWidth(), h = GetRenderHeight();
        var canvas = _runtime.CanvasSize;
        int pw = Math.Clamp((int)MathF.Round(canvas.X * box.Scale), 1, Math.Max(1, w));
        int ph = Math.Clamp((int)MathF.Round(canvas.Y * box.Scale), 1, Math.Max(1, h));
        int px = Math.Clamp((int)MathF.Round(box.Offset.X), 0, Math.Max(0, w - pw));
        int py = Math.Clamp((int)MathF.Round(box.Offset.Y), 0, Math.Max(0, h - ph));
        UseScale(pw / canvas.X);
        var (top, bottom) = BackgroundColours();
        var clear = Paint.Of(_world.Camera?.Background ?? NoCameraBackground);
        var whole = new Gfx.Box(0, 0, w, h);

        if (!keepsPicture)
        {
            _haveShown = false;
            DrawWhole(w, h, px, py, pw, ph, top, bottom, clear);
            _changed.Set(whole);
            return _changed;
        }

        Gfx.BeginMeasure(_measured, new Vector2(pw, ph));
        DrawScene();
        Gfx.EndMeasure();
        int state = HashCode.Combine(w, h, px, py, pw, ph, HashCode.Combine(top, bottom, clear));
        bool again = !_haveShown || reloaded || state != _shownState;
        if (!again) Gfx.Changes(_shown, _measured, _changed);
        (_shown, _measured) = (_measured, _shown);
        _haveShown = true;
        _shownState = state;
        if (again)
        {
            DrawWhole(w, h, px, py, pw, ph, top, bottom, clear);
            _changed.Set(whole);
            return _changed;
        }
        _changed.Settle(new Gfx.Box(0, 0, pw, ph));
        if (_changed.IsEmpty) return _changed;

        BeginPicture(h, px, py, pw, ph);
        int from = UnderFor(w, h, px, py, pw, ph, clear, state, reloaded, out bool filled);
        for (int i = 0; i < _changed.Count; i++)
        {
            Gfx.BeginCulled(_shown, _changed[i], (px, py), from, int.MaxValue);
            // Just filled, the window holds the start of this very frame already.
            if (from > 0 && !filled) ShowUnder(_changed[i], h, px, py);
            else if (from == 0) ClearBackground(clear);
            DrawScene();
            Gfx.EndCulled();
        }
        EndPicture(w, h);
        _changed.Shift(px, py);
        return _changed;
    }

    // The under-picture: the frame's first segments (the backdrop, the 3D world and what lies flat on it) drawn once
    // into a target and copied into every frame that starts with the same segments. A panel fading in over a
    // dimmed round changes every pixel for a third of a second, and drawing the round under it again each frame
    // was most of such a frame's cost.
    private readonly UnderPicture _under = new();
    private int _underCount, _underHash, _underState;
    /// <summary>A big redraw (this share of the picture or more) over an unchanged start is what fills the under-picture.</summary>
    private const float UnderShare = 0.5f;

    /// <summary>
    /// How many segments at the start of the frame the under-picture holds for this frame (0: none, all are drawn).
    /// It is filled on a big redraw over an unchanged start (<paramref name="filled"/>: this frame filled it, and the
    /// window holds those segments already), and kept while frames start with exactly those segments. Filling costs
    /// one copy of the picture more than drawing the frame.
    /// </summary>
    private int UnderFor(int w, int h, int px, int py, int pw, int ph, Color clear, int state, bool reloaded, out bool filled)
    {
        filled = false;
        var now = _shown;
        int end = now.UnderEnd;
        if (reloaded || end <= 0)
        {
            _underCount = 0;
            return 0;
        }
        if (_underCount >= end && _underCount <= now.Count && _underState == state && now.PrefixHash(_underCount) == _underHash)
            return _underCount;
        _underCount = 0;
        int head = _changed.Head;
        if (head < end || _changed.Share(new Gfx.Box(0, 0, pw, ph)) < UnderShare || !_under.Ensure(w, h)) return 0;
        int hash = now.PrefixHash(head);
        // The start of the frame, drawn in the window itself, and copied.
        Gfx.BeginCulled(now, new Gfx.Box(0, 0, pw, ph), (px, py), 0, head);
        ClearBackground(clear);
        DrawScene();
        Gfx.EndCulled();
        _under.Take(px, h - (py + ph), pw, ph);
        _underCount = head;
        _underHash = hash;
        _underState = state;
        filled = true;
        return head;
    }

    /// <summary>The under-picture into a changed area of the window (its depth cleared for what follows).</summary>
    private void ShowUnder(in Gfx.Box area, int h, int px, int py)
    {
        int x0 = (int)MathF.Floor(area.X0) + px, y0 = (int)MathF.Floor(area.Y0) + py;
        int x1 = (int)MathF.Ceiling(area.X1) + px, y1 = (int)MathF.Ceiling(area.Y1) + py;
        Rlgl.ClearScreenBuffers();
        _under.Show(x0, h - y1, x1 - x0, y1 - y0);
    }

    /// <summary>Forgets what the window shows: the next frame is drawn whole.</summary>
    public void ForgetWindow() => _haveShown = false;

    private void DrawWhole(int w, int h, int px, int py, int pw, int ph, Color top, Color bottom, Color clear)
    {
        DrawBars(w, px, py, px + pw, py + ph, top, bottom);
        Rlgl.DrawRenderBatchActive();

        BeginPicture(h, px, py, pw, ph);
        // The picture's first fill: a clear of its area.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px, h - (py + ph), pw, ph);
        ClearBackground(clear);
        Rlgl.DisableScissorTest();
        Gfx.SetOffset(px, py);
        DrawScene();
        Gfx.SetOffset(0, 0);
        EndPicture(w, h);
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
    private static void BeginPicture(int h, int px, int py, int pw, int ph)
    {
        Rlgl.Viewport(px, h - (py + ph), pw, ph);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, pw, ph, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void EndPicture(int w, int h)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.Viewport(0, 0, w, h);
    }

    /// <summary>Whether the fonts were made again (every text's pixels may have changed).</summary>
    private bool Prepare()
    {
        bool reloaded = _fonts.ReloadIfNeeded();
        if (reloaded) _text.Invalidate();
        _world.Collect(_runtime);
        return reloaded;
    }

    private void UseScale(float scale)
    {
        TargetScale = scale;
        _ui.ClipScale = scale;
        Shapes.PixelScale = scale;
        if (_fonts.PixelScale != scale)
        {
            _fonts.PixelScale = scale;
            _text.Invalidate();
        }
    }

    /// <summary>The frame's layers in order, at <see cref="TargetScale"/>: background canvases, the 3D world, world particles, the rest.</summary>
    private void DrawScene()
    {
        var cam = _world.Camera;
        bool measuring = Gfx.Measuring;
        if (!measuring) BeginFrameBlend();
        var canvases = _runtime.Ui.Canvases;
        Begin2D(TargetScale);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Layer == CanvasLayer.Background) _ui.DrawCanvas(canvases[i]);
        End2D();

        if (WorldLoaded) _world.Draw3D(_runtime.CanvasSize.X / _runtime.CanvasSize.Y);
        Gfx.MarkUnderEnd();

        Begin2D(TargetScale);
        DrawWorldParticles(cam);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Layer != CanvasLayer.Background) _ui.DrawCanvas(canvases[i]);
        End2D();
        if (!measuring) EndBlendMode();
    }

    /// <summary>Blends colour as usual but keeps the target opaque, so see-through shapes do not punch holes in the frame.</summary>
    private static void BeginFrameBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The colours at the top and the bottom of the scene's background (its first background-layer image), for
    /// the bars beside a letterboxed picture; the camera's colour when the scene has none.
    /// </summary>
    public (Color Top, Color Bottom) BackgroundColours()
    {
        var canvases = _runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Layer != CanvasLayer.Background || !canvases[i].Owner.ActiveInHierarchy) continue;
            var img = FirstImage(canvases[i].Owner);
            if (img != null) return (Paint.Of(img.Color), Paint.Of(img.GradientBottom ?? img.Color));
        }
        var c = Paint.Of(_world.Camera?.Background ?? NoCameraBackground);
        return (c, c);
    }

    private static Huefall.Engine.UI.Image? FirstImage(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        var own = o.GetComponent<Huefall.Engine.UI.Image>();
        if (own != null) return own;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstImage(children[i]) is { } f) return f;
        return null;
    }

    private void DrawWorldParticles(Huefall.Engine.Rendering.Camera? cam)
    {
        var list = _world.Particles;
        if (list.Count == 0 && _world.Sprites.Count == 0) return;
        var size = _runtime.CanvasSize;
        Matrix4x4 vp = Matrix4x4.Identity;
        float focal = 1;
        if (cam != null)
        {
            var view = Matrix4x4.CreateLookAt(cam.Position, cam.Target, cam.Up);
            float fov = Math.Clamp(cam.FieldOfView, 1, 179) * MathF.PI / 180f;
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov, size.X / size.Y, Math.Max(cam.Near, 0.001f), Math.Max(cam.Far, cam.Near + 1));
            vp = view * proj;
            focal = size.Y / 2 / MathF.Tan(fov / 2);
        }
        if (cam != null) _world.Sprites.Draw(vp, size, focal);
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (ps.Space == ParticleSpace.Canvas) _particles.DrawCanvas(ps, 1);
            else if (cam != null) _particles.DrawWorld(ps, vp, size, focal);
        }
    }

    private static void Begin2D(float scale)
    {
        if (!Gfx.Measuring)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }
        Gfx.PushMatrix();
        Gfx.Scale(scale, scale);
    }

    private static void End2D()
    {
        if (!Gfx.Measuring) Rlgl.DrawRenderBatchActive();
        Gfx.PopMatrix();
        if (!Gfx.Measuring) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Writes the last drawn frame to a PNG file at its full canvas size.</summary>
    public bool SaveFrame(string path, out string error)
    {
        error = "";
        // A frame shown straight in the window is drawn once more at full size for the picture, with the text's
        // larger atlases finished first.
        if (_lastToWindow || _full.Id == 0 || _fonts.HasPending) DrawFrame();
        if (_fonts.HasPending && _fonts.CompletePending())
        {
            _text.Invalidate();
            DrawFrame();
        }
        var img = LoadImageFromTexture(_full.Texture);
        ImageFlipVertical(ref img);
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        bool ok = ExportImage(img, path);
        UnloadImage(img);
        if (!ok) error = "could not write the image";
        return ok;
    }

    public void Dispose()
    {
        if (WorldLoaded) _world.Dispose();
        _fonts.Dispose();
        if (_full.Id != 0) UnloadRenderTexture(_full);
        _under.Dispose();
    }
}
