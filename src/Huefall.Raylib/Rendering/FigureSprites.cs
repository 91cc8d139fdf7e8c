using System.Numerics;
using Huefall.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Particle figures drawn once into a small texture of their own, so that a swarm of them (a flight of coins) costs
/// one quad each instead of a fan of triangles per shape. Only figures whose picture a texture holds exactly qualify:
/// opaque shapes that all narrow with the particle's turn, coloured by their own colours faded or tinted by the
/// particle (what the texture's tint does), no text and no strips that the particle turns.
/// </summary>
public sealed class FigureSprites : IDisposable
{
    /// <summary>Texels across a figure's texture: a little over the largest a flight's coin is drawn at full size.</summary>
    public const int Texels = 64;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Shapes _shapes;
    private readonly Dictionary<int, RenderTexture2D> _made = new();
    private readonly HashSet<int> _unfit = new();

    public FigureSprites(Shapes shapes) => _shapes = shapes;

    /// <summary>The texture of a figure made ready by <see cref="Prepare"/>; false: draw it shape by shape.</summary>
    public bool TryGet(int shapeId, out Texture2D texture)
    {
        if (_made.TryGetValue(shapeId, out var t))
        {
            texture = t.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Whether a figure's picture is the same drawn from a texture as shape by shape.</summary>
    public static bool Fits(ParticleFigure figure)
    {
        if (figure.IconFromGlyphs || figure.Colouring == FigureColouring.Particle || figure.OddShade != 1) return false;
        var shapes = figure.Figure.Shapes;
        if (shapes.Count == 0) return false;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Kind is FigureShapeKind.Text or FigureShapeKind.TurnedStrip) return false;
            // See-through shapes would blend with each other in the texture rather than with the frame.
            if (s.Color.A != 255 || s.Color2.A != 255) return false;
        }
        return true;
    }

    /// <summary>
    /// Makes the textures of the world's particle figures not yet made. Called before a frame is drawn, while
    /// nothing of it is in raylib's batch: the figure is drawn into a target of its own.
    /// </summary>
    public void Prepare(IReadOnlyList<ParticleSystem> systems, ArtLibrary art)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            int id = systems[i].Shape.Id;
            if (id < ParticleShape.FirstGameId || _made.ContainsKey(id) || _unfit.Contains(id)) continue;
            if (!art.TryParticleFigure(id, out var figure) || !Fits(figure))
            {
                _unfit.Add(id);
                continue;
            }
            _made[id] = Make(figure);
        }
    }

    private RenderTexture2D Make(ParticleFigure figure)
    {
        Rlgl.DrawRenderBatchActive();
        var target = LoadRenderTexture(Texels, Texels);
        var shapes = figure.Figure.Shapes;
        // Cleared to the outermost shape's colour, see-through: filtering its edge then fades that colour out
        // rather than darkening it.
        var edge = Paint.Of(shapes[0].Color);
        float scale = _shapes.PixelScale;
        _shapes.PixelScale = 1;
        BeginTextureMode(target);
        ClearBackground(new Color(edge.R, edge.G, edge.B, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        var pen = IconPen.ForParticle(_shapes, Vector2.Zero, Texels, figure.Figure.Extent, 1, FigureColouring.Own, Color.White, 1);
        for (int i = 0; i < shapes.Count; i++) pen.Draw(shapes[i], null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndBlendMode();
        EndTextureMode();
        _shapes.PixelScale = scale;
        // No mipmaps: a turning coin is squeezed across only, and a level picked for its width would blur its rim away.
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    /// <summary>The texture's whole picture, the right way up (a target's rows are stored bottom first).</summary>
    public static Rectangle Source => new(0, 0, Texels, -Texels);

    public void Dispose()
    {
        foreach (var t in _made.Values) UnloadRenderTexture(t);
        _made.Clear();
        _unfit.Clear();
    }
}
