using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Draws the frames of a game (<see cref="FrameComposer"/> puts its layers in order): straight into the window when
/// it is no larger than the canvas (<see cref="ChangedAreaRenderer"/>), otherwise into a canvas-sized target that the
/// window shows scaled up (and that screenshots are taken from).
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly FrameComposer _frame;
    private readonly ChangedAreaRenderer _window;

    /// <param name="fonts">A font set already begun (<see cref="FontSet.Begin"/>), or null for a new one.</param>
    public Renderer(Runtime runtime, ILog log, FontSet? fonts = null)
    {
        _frame = new FrameComposer(runtime, log, fonts);
        _window = new ChangedAreaRenderer(_frame);
    }

    /// <summary>The full-size target, once a frame was drawn into it (<see cref="DrawFrame"/>).</summary>
    public RenderTexture2D Target { get; private set; }
    /// <summary>Pixels per canvas unit of the last frame.</summary>
    public float TargetScale => _frame.Scale;
    public Vector2 CanvasSize => _frame.CanvasSize;

    // The full-size target (1080x1920) serves screenshots and windows larger than the canvas, and is made when first
    // needed. A window at most the canvas's size is drawn into straight away (see DrawFrameToWindow).
    private RenderTexture2D _full;
    private bool _lastToWindow;

    /// <summary>True once the 3D world's meshes, shader and textures are loaded (see <see cref="LoadWorld"/>).</summary>
    public bool WorldLoaded => _frame.WorldLoaded;

    /// <summary>What the first frame needs: the text. The 3D world's assets follow with <see cref="LoadWorld"/>.</summary>
    public void Load(string? regularFont, string? boldFont) => _frame.Fonts.Load(regularFont, boldFont);

    /// <summary>
    /// Loads the 3D world's assets. The window calls it once the first frame is up (the first loading screen covers
    /// it); a frame drawn before shows no 3D world. The next frame is drawn whole.
    /// </summary>
    public void LoadWorld()
    {
        if (WorldLoaded) return;
        _frame.LoadWorld();
        _window.Forget();
    }

    private RenderTexture2D Full()
    {
        if (_full.Id == 0)
        {
            var size = CanvasSize;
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
        _frame.Prepare();
        Target = Full();
        _frame.UseScale(1f);
        BeginTextureMode(Target);
        ClearBackground(_frame.Clear);
        _frame.DrawScene();
        EndTextureMode();
    }

    /// <summary>Draws a frame straight into the window, inside BeginDrawing (see <see cref="ChangedAreaRenderer.Draw"/>).</summary>
    public Gfx.Areas DrawFrameToWindow(in Letterbox box, bool keepsPicture)
    {
        _lastToWindow = true;
        return _window.Draw(box, keepsPicture);
    }

    /// <summary>Forgets what the window shows: the next frame is drawn whole.</summary>
    public void ForgetWindow() => _window.Forget();

    /// <inheritdoc cref="ChangedAreaRenderer.DrawBars"/>
    public static void DrawBars(int w, int x0, int y0, int x1, int y1, Color top, Color bottom) =>
        ChangedAreaRenderer.DrawBars(w, x0, y0, x1, y1, top, bottom);

    /// <inheritdoc cref="FrameComposer.BackgroundColours"/>
    public (Color Top, Color Bottom) BackgroundColours() => _frame.BackgroundColours();

    /// <summary>Writes the last drawn frame to a PNG file at its full canvas size.</summary>
    public bool SaveFrame(string path, out string error)
    {
        error = "";
        var fonts = _frame.Fonts;
        // A frame shown straight in the window is drawn once more at full size for the picture, with the text's
        // larger atlases finished first.
        if (_lastToWindow || _full.Id == 0 || fonts.HasPending) DrawFrame();
        if (fonts.HasPending && fonts.CompletePending())
        {
            _frame.Text.Invalidate();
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
        _frame.Dispose();
        if (_full.Id != 0) UnloadRenderTexture(_full);
        _window.Dispose();
    }
}
