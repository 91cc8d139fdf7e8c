using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Rendering;

/// <summary>
/// Draws a frame of the game into a canvas-sized render target: background canvases, the 3D world,
/// world particles, then the overlay canvases. The window shows the target letterboxed.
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

    /// <summary>The target the last frame was drawn into (shown letterboxed in the window).</summary>
    public RenderTexture2D Target { get; private set; }
    /// <summary>Target pixels per canvas unit of the last frame.</summary>
    public float TargetScale { get; private set; } = 1f;
    public Vector2 CanvasSize => _runtime.CanvasSize;

    // The full-size target (1080x1920) serves screenshots and large windows, and is made when first needed; a
    // smaller one matches a small window, so a 540x960 window fills a quarter of the pixels (and never needs the
    // 16 MiB of the full one unless a screenshot is taken).
    private RenderTexture2D _full;
    private RenderTexture2D _scaled;
    private float _scale = 1f;

    /// <summary>True once the 3D world's meshes, shader and textures are loaded (see <see cref="LoadWorld"/>).</summary>
    public bool WorldLoaded { get; private set; }

    /// <summary>What the first frame needs: the text. The 3D world's assets follow with <see cref="LoadWorld"/>.</summary>
    public void Load(string? regularFont, string? boldFont) => _fonts.Load(regularFont, boldFont);

    /// <summary>
    /// Loads the 3D world's assets. The window calls it once the first frame is up (the first loading screen covers
    /// it); a frame drawn before shows no 3D world.
    /// </summary>
    public void LoadWorld()
    {
        if (WorldLoaded) return;
        _world.Load();
        WorldLoaded = true;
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

    /// <summary>
    /// Sets how many target pixels a canvas unit gets (the window's letterbox scale, at most 1). The smaller target
    /// is made again only when the size changes by more than a few percent.
    /// </summary>
    public void SetScale(float scale)
    {
        scale = Math.Clamp(float.IsFinite(scale) ? scale : 1f, 0.25f, 1f);
        if (scale > 0.97f) { _scale = 1f; return; }
        if (_scaled.Id != 0 && Math.Abs(scale - _scale) < 0.03f) return;
        if (_scaled.Id != 0) UnloadRenderTexture(_scaled);
        var size = _runtime.CanvasSize * scale;
        _scaled = LoadRenderTexture(Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)));
        SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        _scale = scale;
    }

    public void DrawFrame() => DrawFrame(full: false);

    private void DrawFrame(bool full)
    {
        if (_fonts.ReloadIfNeeded()) _text.Invalidate();
        _world.Collect(_runtime);
        var cam = _world.Camera;
        bool small = !full && _scale < 1f && _scaled.Id != 0;
        Target = small ? _scaled : Full();
        TargetScale = small ? _scaled.Texture.Width / _runtime.CanvasSize.X : 1f;
        _ui.ClipScale = TargetScale;
        if (_fonts.PixelScale != TargetScale)
        {
            _fonts.PixelScale = TargetScale;
            _text.Invalidate();
        }
        BeginTextureMode(Target);
        ClearBackground(Paint.Of(cam?.Background ?? NoCameraBackground));
        BeginFrameBlend();

        var canvases = _runtime.Ui.Canvases;
        Begin2D(TargetScale);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Layer == CanvasLayer.Background) _ui.DrawCanvas(canvases[i]);
        End2D();

        if (WorldLoaded) _world.Draw3D();

        Begin2D(TargetScale);
        DrawWorldParticles(cam);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Layer != CanvasLayer.Background) _ui.DrawCanvas(canvases[i]);
        End2D();
        EndBlendMode();
        EndTextureMode();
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1);
    }

    private static void End2D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Writes the last drawn frame to a PNG file at its full canvas size.</summary>
    public bool SaveFrame(string path, out string error)
    {
        error = "";
        // A frame shown from the smaller target is drawn once more at full size for the picture, with the text's
        // larger atlases finished first.
        if (Target.Id != _full.Id || _fonts.HasPending) DrawFrame(full: true);
        if (_fonts.HasPending && _fonts.CompletePending())
        {
            _text.Invalidate();
            DrawFrame(full: true);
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
        if (_scaled.Id != 0) UnloadRenderTexture(_scaled);
    }
}
