using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Textures made once at start: the inset rounded tile of a cube face, one texture per face symbol of the game's
/// art (white on clear, tinted when drawn), and the soft shadow blob.
/// </summary>
public sealed class SurfaceTextures : IDisposable
{
    private readonly Shapes _shapes;
    // A cube face is at most ~200 px on screen at full size: 256 px with mipmaps is plenty (a quarter of the memory and baking of 512).
    private const int Size = 256;
    private readonly Dictionary<string, Texture2D> _symbols = new(StringComparer.Ordinal);

    public Texture2D Tile { get; private set; }
    public Texture2D Shadow { get; private set; }
    public Texture2D White { get; private set; }

    /// <summary>The texture of the first symbol made (to prime the rasteriser with), or null when there is none.</summary>
    public Texture2D? FirstSymbol { get; private set; }

    public SurfaceTextures(Shapes shapes) => _shapes = shapes;

    public void Load(ArtLibrary art)
    {
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Tile = Bake(DrawTile);
        var symbols = art.FaceSymbols;
        for (int i = 0; i < symbols.Count; i++)
        {
            var figure = symbols[i].Value;
            var texture = Bake(() => DrawSymbol(figure));
            _symbols[symbols[i].Key] = texture;
            FirstSymbol ??= texture;
        }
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

    private Texture2D Bake(Action draw)
    {
        var rt = LoadRenderTexture(Size, Size);
        BeginTextureMode(rt);
        ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        // Baked at their own size, whatever the window's frames are drawn at.
        float frameScale = _shapes.PixelScale;
        _shapes.PixelScale = 1f;
        try { draw(); }
        finally { _shapes.PixelScale = frameScale; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();
        var img = LoadImageFromTexture(rt.Texture);
        ImageFlipVertical(ref img);
        UnloadRenderTexture(rt);
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private void DrawTile()
    {
        float m = Size * 0.05f;
        var outer = new RectF(m, m, Size - 2 * m, Size - 2 * m);
        _shapes.RoundedRect(outer, Size * 0.16f, new Color(222, 222, 226, 255), new Color(206, 206, 212, 255));
        float b = Size * 0.045f;
        var inner = new RectF(outer.X + b, outer.Y + b, outer.Width - 2 * b, outer.Height - 2 * b);
        _shapes.RoundedRect(inner, Size * 0.13f, new Color(255, 255, 255, 255), new Color(244, 244, 246, 255));
    }

    /// <summary>A symbol's figure filling the texture, white (the face's symbol colour tints it).</summary>
    private void DrawSymbol(Figure figure)
    {
        var shapes = figure.Shapes;
        var pen = new IconPen(_shapes, new RectF(0, 0, Size, Size), new Color(255, 255, 255, 255), figure.Extent);
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            pen.Draw(in s, null);
        }
    }

    public void Dispose()
    {
        if (Tile.Id != 0) UnloadTexture(Tile);
        if (Shadow.Id != 0) UnloadTexture(Shadow);
        foreach (var t in _symbols.Values) UnloadTexture(t);
        _symbols.Clear();
        FirstSymbol = null;
    }
}
