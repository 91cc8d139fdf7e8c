using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Draws particles as 2D shapes at canvas points (world particles are projected first): the runtime's own shapes
/// here, the game's own as its <see cref="ArtLibrary"/> describes them.
/// </summary>
public sealed class ParticlePainter
{
    private readonly Gfx _gfx;
    private readonly Shapes _shapes;
    private readonly TextPainter _text;
    private readonly Icons _icons;
    private readonly ArtLibrary _art;
    private readonly FigureSprites _sprites;

    public ParticlePainter(Shapes shapes, TextPainter text, Icons icons, ArtLibrary art)
    {
        _gfx = shapes.Gfx;
        _shapes = shapes;
        _text = text;
        _icons = icons;
        _art = art;
        _sprites = new FigureSprites(shapes);
    }

    /// <summary>Before a frame: the textures of the world's particle figures that are drawn from one (see <see cref="FigureSprites"/>).</summary>
    public void Prepare(IReadOnlyList<ParticleSystem> world) => _sprites.Prepare(world, _art);

    public void Dispose() => _sprites.Dispose();

    /// <summary>Draws a canvas-space system; <paramref name="alpha"/> is the canvas groups' alpha above it.</summary>
    public void DrawCanvas(ParticleSystem ps, float alpha)
    {
        var span = ps.Particles;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            Draw(ps, in p, new Vector2(p.Position.X, p.Position.Y), ps.SizeOf(in p), alpha, new Vector2(p.Velocity.X, p.Velocity.Y));
        }
    }

    /// <summary>Draws a world-space system through the camera's view-projection.</summary>
    public void DrawWorld(ParticleSystem ps, in Matrix4x4 viewProj, Vector2 canvas, float focal)
    {
        _gfx.Segment();
        var span = ps.Particles;
        bool sprite = _sprites.TryGet(ps.Shape.Id, out var texture);
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            // Each particle a piece of its own: a flight's coins spread from the slot to the counter, and their
            // boxes apart redraw far less of the picture than the box round all of them.
            if (i > 0) _gfx.Segment();
            var clip = Vector4.Transform(new Vector4(p.Position, 1), viewProj);
            if (clip.W <= 1e-3f) continue;
            var s = new Vector2((clip.X / clip.W + 1) / 2 * canvas.X, (1 - clip.Y / clip.W) / 2 * canvas.Y);
            float size = ps.SizeOf(in p) * focal / clip.W;
            var ahead = Vector4.Transform(new Vector4(p.Position + p.Velocity * 0.05f, 1), viewProj);
            var v = ahead.W > 1e-3f
                ? (new Vector2((ahead.X / ahead.W + 1) / 2 * canvas.X, (1 - ahead.Y / ahead.W) / 2 * canvas.Y) - s) * 20f
                : Vector2.Zero;
            if (sprite) DrawSprite(ps, in p, s, size, texture);
            else Draw(ps, in p, s, size, 1, v);
        }
    }

    /// <summary>A figure drawn from its texture (see <see cref="FigureSprites"/>): one quad, narrowed by the turn.</summary>
    private void DrawSprite(ParticleSystem ps, in Particle p, Vector2 at, float size, Texture2D texture)
    {
        float a = ps.AlphaOf(in p);
        if (a <= 0.004f || size <= 0.2f || !_art.TryParticleFigure(ps.Shape.Id, out var figure)) return;
        byte alpha = (byte)Math.Clamp(a * 255, 0, 255);
        var tint = figure.Colouring == FigureColouring.Tinted ? new Color(p.Color.R, p.Color.G, p.Color.B, alpha) : new Color((byte)255, (byte)255, (byte)255, alpha);
        float turn = figure.Turn is { } t ? t.WidthAt(p.Age, p.Variant) : 1;
        float w = size * turn;
        _gfx.Texture(texture, FigureSprites.Source, new Rectangle(at.X - w / 2, at.Y - size / 2, w, size), tint);
    }

    private void Draw(ParticleSystem ps, in Particle p, Vector2 at, float size, float alpha, Vector2 velocity)
    {
        float a = ps.AlphaOf(in p) * alpha;
        if (a <= 0.004f || size <= 0.2f) return;
        var col = new Color(p.Color.R, p.Color.G, p.Color.B, (byte)Math.Clamp(a * 255, 0, 255));
        float half = size / 2;
        switch (ps.Shape.Id)
        {
            case ParticleShape.CircleId:
                _shapes.Circle(at, half, col);
                break;
            case ParticleShape.StarId:
                _shapes.Star(at, half, half * 0.45f, p.Rotation, col);
                break;
            case ParticleShape.SparkId:
            {
                float len = velocity.Length();
                var dir = len > 1e-3f ? velocity / len : new Vector2(0, -1);
                float streak = Math.Clamp(len * 0.04f, size, size * 5);
                _shapes.Line(at - dir * streak, at, Math.Max(1.5f, size * 0.3f), col);
                break;
            }
            case ParticleShape.RingId:
                _shapes.Ring(new RectF(at.X - half, at.Y - half, size, size), Math.Max(1.5f, size * 0.1f), col);
                break;
            case ParticleShape.GlyphId:
            {
                var glyphs = ps.Glyphs;
                if (glyphs.Length == 0) break;
                var g = glyphs[(p.Variant & 0x7fffffff) % glyphs.Length];
                if (!string.IsNullOrEmpty(g)) _text.DrawCentred(g, at, size, true, col, p.Rotation);
                break;
            }
            default:
                if (_art.TryParticleFigure(ps.Shape.Id, out var figure))
                    DrawFigure(figure, ps, in p, at, size, a, col);
                break;
        }
    }

    /// <summary>One of the game's figures in a box the particle's size, centred on it.</summary>
    private void DrawFigure(ParticleFigure figure, ParticleSystem ps, in Particle p, Vector2 at, float size, float alpha, Color col)
    {
        float half = size / 2;
        if (figure.IconFromGlyphs)
        {
            // The system's glyphs name icons here (an emoji face, a heart), drawn upright in their own colours.
            var names = ps.Glyphs;
            if (names.Length == 0) return;
            var name = names[(p.Variant & 0x7fffffff) % names.Length];
            _icons.Draw(name, new RectF(at.X - half, at.Y - half, size, size), col);
            return;
        }
        float turn = figure.Turn is { } t ? t.WidthAt(p.Age, p.Variant) : 1;
        var colour = figure.OddShade != 1 && (p.Variant & 1) != 0 ? Paint.Shade(col, figure.OddShade) : col;
        var shapes = figure.Figure.Shapes;
        var pen = IconPen.ForParticle(_shapes, new Vector2(at.X - half * turn, at.Y - half), size, figure.Figure.Extent, turn, figure.Colouring, colour, alpha);
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Kind == FigureShapeKind.TurnedStrip)
            {
                float w = size * turn, h = size * s.C;
                _gfx.RectanglePro(new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), p.Rotation, pen.C(Paint.Of(s.Color)));
            }
            else pen.Draw(in s, _text);
        }
    }
}
