using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// The frame's layers in order: background canvases, the 3D world, world particles and sprites, then the overlay
/// canvases, drawn by the painters through one <see cref="Gfx"/> into whatever target or viewport is current.
/// </summary>
public sealed class FrameComposer : IDisposable
{
    private static readonly Rgba NoCameraBackground = new(24, 26, 36);
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private readonly Runtime _runtime;
    private readonly WorldPainter _world;
    private readonly ParticlePainter _particles;
    private readonly UiPainter _ui;

    /// <param name="fonts">A font set already begun (<see cref="FontSet.Begin"/>), or null for a new one.</param>
    public FrameComposer(Runtime runtime, ILog log, FontSet? fonts = null)
    {
        _runtime = runtime;
        Fonts = fonts ?? new FontSet();
        Gfx = new Gfx();
        Shapes = new Shapes(Gfx);
        Text = new TextPainter(Fonts, Gfx);
        var icons = new Icons(Shapes, Text, runtime.Art, log);
        _particles = new ParticlePainter(Shapes, Text, icons, runtime.Art);
        _ui = new UiPainter(Shapes, Text, icons, _particles);
        _world = new WorldPainter(Shapes);
    }

    public Gfx Gfx { get; }
    public Shapes Shapes { get; }
    public FontSet Fonts { get; }
    public TextPainter Text { get; }
    public Vector2 CanvasSize => _runtime.CanvasSize;
    /// <summary>Pixels per canvas unit of the frame being drawn.</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>True once the 3D world's meshes, shader and textures are loaded (see <see cref="LoadWorld"/>).</summary>
    public bool WorldLoaded { get; private set; }

    /// <summary>The colour a frame is cleared with: the camera's background.</summary>
    public Color Clear => Paint.Of(_world.Camera?.Background ?? NoCameraBackground);

    /// <summary>
    /// Loads the 3D world's assets and draws the world once, shrunk into a corner of the window's back buffer and
    /// into a small target: the software rasteriser builds its code for each kind of draw on first use, separately
    /// for each kind of buffer (their colour and depth formats differ), and doing it here keeps that off the round's
    /// first frame (measured 165–170 ms there on a machine that had never run the game).
    /// </summary>
    public void LoadWorld()
    {
        if (WorldLoaded) return;
        _world.Load(_runtime.Art);
        WorldLoaded = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 8, 8);
        BeginFrameBlend();
        _world.Prime();
        EndBlendMode();
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());

        var scratch = LoadRenderTexture(64, 64);
        BeginTextureMode(scratch);
        ClearBackground(Color.Black);
        BeginFrameBlend();
        _world.Prime();
        EndBlendMode();
        EndTextureMode();
        UnloadRenderTexture(scratch);
    }

    /// <summary>Before a frame: finished atlases taken in, the world's objects gathered. True when the fonts were made again (every text's pixels may have changed).</summary>
    public bool Prepare()
    {
        bool reloaded = Fonts.ReloadIfNeeded();
        if (reloaded) Text.Invalidate();
        _world.Collect(_runtime);
        if (WorldLoaded) _particles.Prepare(_world.Particles);
        AdoptNewCanvases();
        return reloaded;
    }

    // The canvases seen last frame, and a list reused to gather their texts.
    private readonly List<Canvas> _seenCanvases = new();
    private readonly List<Huefall.Engine.UI.Text> _gathered = new();

    /// <summary>
    /// When a canvas comes (a scene loads, a panel is made), every text under it gets its layout now, hidden ones
    /// too: a label that first shows in the middle of play (a result line, a panel's second page) then costs its
    /// frame no memory.
    /// </summary>
    private void AdoptNewCanvases()
    {
        var canvases = _runtime.Ui.Canvases;
        bool same = canvases.Count == _seenCanvases.Count;
        for (int i = 0; same && i < canvases.Count; i++) same = ReferenceEquals(canvases[i], _seenCanvases[i]);
        if (same) return;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (_seenCanvases.Contains(canvases[i])) continue;
            _gathered.Clear();
            canvases[i].Owner.GetComponentsInChildren(_gathered);
            for (int k = 0; k < _gathered.Count; k++) Text.Adopt(_gathered[k]);
        }
        _gathered.Clear();
        _seenCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++) _seenCanvases.Add(canvases[i]);
    }

    /// <summary>The frame's scale, in pixels per canvas unit: curves, clips and text atlases follow it.</summary>
    public void UseScale(float scale)
    {
        Scale = scale;
        _ui.ClipScale = scale;
        Shapes.PixelScale = scale;
        if (Fonts.PixelScale != scale)
        {
            Fonts.PixelScale = scale;
            Text.Invalidate();
        }
    }

    /// <summary>The frame's layers in order, at <see cref="Scale"/>: background canvases, the 3D world, world particles, the rest.</summary>
    public void DrawScene()
    {
        var cam = _world.Camera;
        bool measuring = Gfx.Measuring;
        if (!measuring) BeginFrameBlend();
        var canvases = _runtime.Ui.Canvases;
        Begin2D(Scale);
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Layer == CanvasLayer.Background) _ui.DrawCanvas(canvases[i]);
        End2D();

        if (WorldLoaded) _world.Draw3D(_runtime.CanvasSize.X / _runtime.CanvasSize.Y);
        Gfx.MarkUnderEnd();

        Begin2D(Scale);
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
        var c = Clear;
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

    private void Begin2D(float scale)
    {
        if (!Gfx.Measuring)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
        }
        Gfx.PushMatrix();
        Gfx.Scale(scale, scale);
    }

    private void End2D()
    {
        if (!Gfx.Measuring) Rlgl.DrawRenderBatchActive();
        Gfx.PopMatrix();
        if (!Gfx.Measuring) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (WorldLoaded) _world.Dispose();
        _particles.Dispose();
        Fonts.Dispose();
    }
}
