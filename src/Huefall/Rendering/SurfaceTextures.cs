/*
 * Bakes the textures for cube faces and shadows on the graphics card and owns them until Dispose.
 * Load needs an open window and must run before the properties or TrySymbol give anything useful.
 * The tile and each symbol go through Bake, which runs a drawing callback in an offscreen target
 * and turns the result into a mipmapped texture; the shadow comes from a generated image instead.
 */
using System.Numerics;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Rendering;

/// <summary>
/// Textures made once at start: the inset rounded tile of a cube face, one texture per face symbol
/// (white on clear, tinted when drawn), and the soft shadow blob.
/// </summary>
public sealed class SurfaceTextures : IDisposable
{
    // A cube face is at most ~200 px on screen at full size: 256 px with mipmaps is plenty (a quarter of the memory and baking of 512).
    private const int Size = 256;
    private readonly Dictionary<string, Texture2D> _symbols = new(StringComparer.Ordinal);

    public Texture2D Tile { get; private set; }
    public Texture2D Shadow { get; private set; }
    public Texture2D White { get; private set; }

    /// <summary>
    /// Each name needs a case in DrawSymbol, since a name without one bakes to a fully clear
    /// texture.
    /// </summary>
    public static readonly string[] SymbolNames = { "circle", "triangle", "square", "diamond", "star", "heart" };

    public void Load()
    {
        // Wraps the library's own default texture, which is why Dispose leaves it alone.
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Tile = Bake(DrawTile);
        foreach (var name in SymbolNames) _symbols[name] = Bake(() => DrawSymbol(name));
        // Opaque black in the centre fading to clear at the rim; the image is only needed until
        // its pixels are uploaded.
        var img = GenImageGradientRadial(128, 128, 0f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        Shadow = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(Shadow, TextureFilter.Bilinear);
    }

    /// <summary>The texture of a symbol, or false for an unknown name.</summary>
    public bool TrySymbol(string? name, out Texture2D texture)
    {
        texture = default;
        return name != null && _symbols.TryGetValue(name, out texture);
    }

    /// <summary>
    /// Runs the callback in a Size by Size target, so it draws in pixels from 0 to 256 with Y down.
    /// </summary>
    private static Texture2D Bake(Action draw)
    {
        var rt = LoadRenderTexture(Size, Size);
        BeginTextureMode(rt);
        // Clear but white, so filtering at a symbol's edge blends towards white and leaves no dark
        // fringe when tinted.
        ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        // Baked at their own size, whatever the window's frames are drawn at.
        float frameScale = Shapes.PixelScale;
        Shapes.PixelScale = 1f;
        try { draw(); }
        finally { Shapes.PixelScale = frameScale; }
        // Shapes are only queued until the batch is flushed. Flush while culling is still off, or
        // triangles wound the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();
        var img = LoadImageFromTexture(rt.Texture);
        // A render target's rows are stored bottom up, so the image is turned over before it
        // becomes an ordinary texture.
        ImageFlipVertical(ref img);
        UnloadRenderTexture(rt);
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private static void DrawTile()
    {
        // With Size 256 the margin is 12.8 px and the outer plate 230.4 px wide; the lighter plate
        // sits 11.52 px further in, which leaves the darker one showing as a rim.
        float m = Size * 0.05f;
        var outer = new RectF(m, m, Size - 2 * m, Size - 2 * m);
        Shapes.RoundedRect(outer, Size * 0.16f, new Color(222, 222, 226, 255), new Color(206, 206, 212, 255));
        float b = Size * 0.045f;
        var inner = new RectF(outer.X + b, outer.Y + b, outer.Width - 2 * b, outer.Height - 2 * b);
        Shapes.RoundedRect(inner, Size * 0.13f, new Color(255, 255, 255, 255), new Color(244, 244, 246, 255));
    }

    private static void DrawSymbol(string name)
    {
        var w = new Color(255, 255, 255, 255);
        var c = new Vector2(Size / 2f, Size / 2f);
        // Symbols are built around the centre with r = 102.4 px, which leaves 25.6 px clear on
        // each side for the longest reach.
        float r = Size * 0.4f;
        switch (name)
        {
            case "circle":
                Shapes.Circle(c, r * 0.9f, w);
                break;
            case "triangle":
                Shapes.Triangle(c + new Vector2(0, -r), c + new Vector2(-r * 0.95f, r * 0.72f), c + new Vector2(r * 0.95f, r * 0.72f), w);
                break;
            case "square":
                Shapes.RoundedRect(RectF.FromCentre(c, new Vector2(r * 1.55f)), r * 0.12f, w, w);
                break;
            case "diamond":
                Shapes.Quad(c + new Vector2(0, -r), c + new Vector2(r * 0.75f, 0), c + new Vector2(0, r), c + new Vector2(-r * 0.75f, 0), w);
                break;
            case "star":
                // A five-pointed star reaches r upwards but only about 0.81 r downwards, so a
                // small shift down brings it nearer the middle.
                Shapes.Star(c + new Vector2(0, r * 0.06f), r, r * 0.45f, 0, w);
                break;
            case "heart":
                // Two round lobes and a four-sided body overlap; since all are opaque white, the
                // seams do not show.
                Shapes.Circle(c + new Vector2(-r * 0.45f, -r * 0.28f), r * 0.5f, w);
                Shapes.Circle(c + new Vector2(r * 0.45f, -r * 0.28f), r * 0.5f, w);
                Shapes.Quad(c + new Vector2(-r * 0.92f, -r * 0.12f), c + new Vector2(0, r * 0.88f), c + new Vector2(r * 0.92f, -r * 0.12f), c + new Vector2(0, -r * 0.3f), w);
                break;
        }
    }

    public void Dispose()
    {
        // An id of 0 means Load never made the texture.
        if (Tile.Id != 0) UnloadTexture(Tile);
        if (Shadow.Id != 0) UnloadTexture(Shadow);
        foreach (var t in _symbols.Values) UnloadTexture(t);
        _symbols.Clear();
    }
}
