/*
 * Paints particle systems as flat shapes on the canvas. DrawCanvas takes positions as they are,
 * while DrawWorld first projects position, size and velocity into canvas units; both then go
 * through the private Draw, which picks the shape by the system's shape id and draws nothing for
 * an id it does not list. No state is carried from one particle to the next: flutter and spin are
 * worked out from the particle's age and variant, so drawing the same frame twice gives the same
 * picture.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game;
using Raylib_cs;

namespace Huefall.Desktop.Rendering;

/// <summary>Draws particles as 2D shapes at canvas points (world particles are projected first).</summary>
public sealed class ParticlePainter
{
    private static readonly Color CoinEdge = new(214, 138, 18, 255);
    private static readonly Color CoinFace = new(255, 198, 46, 255);
    private static readonly Color CoinShine = new(255, 236, 150, 255);
    private readonly TextPainter _text;
    /// <summary>
    /// May be null, in which case icon particles are skipped.
    /// </summary>
    private readonly Icons? _icons;

    public ParticlePainter(TextPainter text, Icons? icons = null)
    {
        _text = text;
        _icons = icons;
    }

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
        Gfx.Segment();
        var span = ps.Particles;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            var clip = Vector4.Transform(new Vector4(p.Position, 1), viewProj);
            // A point at or behind the camera has no usable projection: dividing by a W near zero
            // or below it would throw it far off or mirror it.
            if (clip.W <= 1e-3f) continue;
            // Maps -1..1 to the canvas and turns y over, since canvas y grows downwards. On a
            // 1080x1920 canvas, (0.5, 0.5) lands at (810, 480).
            var s = new Vector2((clip.X / clip.W + 1) / 2 * canvas.X, (1 - clip.Y / clip.W) / 2 * canvas.Y);
            // The focal length is in canvas units, so size shrinks with depth: 0.1 wide at W = 5
            // with a focal of 2000 gives 40.
            float size = ps.SizeOf(in p) * focal / clip.W;
            // The velocity on the canvas comes from projecting where the particle would be 0.05 s
            // later; the factor 20 turns that step back into units per second. It falls to zero
            // when the later point is behind the camera.
            var ahead = Vector4.Transform(new Vector4(p.Position + p.Velocity * 0.05f, 1), viewProj);
            var v = ahead.W > 1e-3f
                ? (new Vector2((ahead.X / ahead.W + 1) / 2 * canvas.X, (1 - ahead.Y / ahead.W) / 2 * canvas.Y) - s) * 20f
                : Vector2.Zero;
            Draw(ps, in p, s, size, 1, v);
        }
    }

    private void Draw(ParticleSystem ps, in Particle p, Vector2 at, float size, float alpha, Vector2 velocity)
    {
        float a = ps.AlphaOf(in p) * alpha;
        // Alpha of 0.004 is about one step of 255, too faint to see.
        if (a <= 0.004f || size <= 0.2f) return;
        var col = new Color(p.Color.R, p.Color.G, p.Color.B, (byte)Math.Clamp(a * 255, 0, 255));
        float half = size / 2;
        switch (ps.Shape.Id)
        {
            case ParticleShape.CircleId:
                Shapes.Circle(at, half, col);
                break;
            case GameParticleShapes.ConfettiId:
            {
                // A paper strip fluttering: its width swings as it turns over.
                float flip = MathF.Abs(MathF.Cos(p.Age * 7f + (p.Variant & 63)));
                // The lowest bit of the variant makes some strips darker, while its low six bits
                // shift the phase above so that strips do not turn in step.
                var c = (p.Variant & 1) == 0 ? col : Paint.Shade(col, 0.8f);
                Rotated(at, size * (0.25f + 0.75f * flip), size * 0.55f, p.Rotation, c);
                break;
            }
            case ParticleShape.StarId:
                Shapes.Star(at, half, half * 0.45f, p.Rotation, col);
                break;
            case GameParticleShapes.CoinId:
            {
                // The width swings between 35% and 100% of the size, so a coin seen edge-on never
                // vanishes.
                float turn = 0.35f + 0.65f * MathF.Abs(MathF.Cos(p.Age * 6f + (p.Variant & 31)));
                var box = new RectF(at.X - half * turn, at.Y - half, size * turn, size);
                // Coins keep their own palette: just the alpha is taken from the particle, not its
                // colour.
                Shapes.Ellipse(box, Paint.Fade(CoinEdge, a), Paint.Fade(CoinEdge, a));
                // The side insets are equal and narrow with the turn. The top inset is 0.06 of the
                // size and the bottom one 0.10, which leaves a thicker lower rim.
                var inner = new RectF(box.X + size * 0.08f * turn, box.Y + size * 0.06f, box.Width - size * 0.16f * turn, box.Height - size * 0.16f);
                Shapes.Ellipse(inner, Paint.Fade(CoinShine, a), Paint.Fade(CoinFace, a));
                break;
            }
            case ParticleShape.SparkId:
            {
                float len = velocity.Length();
                var dir = len > 1e-3f ? velocity / len : new Vector2(0, -1);
                // The tail trails behind the particle, between one and five sizes long. At size
                // 10, a speed of 500 gives 20, 100 is raised to 10 and 2000 is cut to 50.
                float streak = Math.Clamp(len * 0.04f, size, size * 5);
                Shapes.Line(at - dir * streak, at, Math.Max(1.5f, size * 0.3f), col);
                break;
            }
            case ParticleShape.RingId:
                Shapes.Ring(new RectF(at.X - half, at.Y - half, size, size), Math.Max(1.5f, size * 0.1f), col);
                break;
            case ParticleShape.GlyphId:
            {
                var glyphs = ps.Glyphs;
                if (glyphs.Length == 0) break;
                // Masking off the sign bit keeps the remainder, and so the index, from being
                // negative.
                var g = glyphs[(p.Variant & 0x7fffffff) % glyphs.Length];
                if (!string.IsNullOrEmpty(g)) _text.DrawCentred(g, at, size, true, col, p.Rotation);
                break;
            }
            case GameParticleShapes.IconId:
            {
                // The system's glyphs name icons here (an emoji face, a heart), drawn upright in their own colours.
                var names = ps.Glyphs;
                if (names.Length == 0 || _icons == null) break;
                var name = names[(p.Variant & 0x7fffffff) % names.Length];
                _icons.Draw(name, new RectF(at.X - half, at.Y - half, size, size), col);
                break;
            }
        }
    }

    private static void Rotated(Vector2 at, float w, float h, float deg, Color c)
    {
        // The origin is half the size, so the strip is centred on the point and turns about its
        // middle.
        Gfx.RectanglePro(new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), deg, c);
    }
}
