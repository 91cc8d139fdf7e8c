/*
 * Projects sprites as screen-facing 2D shapes from world matrices and a view-projection. Clear and
 * Add fill a list kept sorted by sorting order, and Draw walks it front to back of the list, so
 * later items paint over earlier ones. The list survives a Draw, so a caller that wants a new set
 * must call Clear before adding. Shapes and its Gfx are borrowed, while the round-sprite pictures
 * are owned and released by Dispose.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>Draws the world's flat sprites as 2D shapes, projected through the camera, lowest sorting order first.</summary>
public sealed class SpritePainter : IDisposable
{
    public struct Item
    {
        public SpriteRenderer Sprite;
        public Matrix4x4 World;
    }

    private readonly List<Item> _items = new();
    private readonly Gfx _gfx;
    private readonly Shapes _shapes;
    private readonly RoundSprites _round = new();

    public SpritePainter(Shapes shapes)
    {
        _gfx = shapes.Gfx;
        _shapes = shapes;
    }

    public int Count => _items.Count;

    public void Clear() => _items.Clear();

    public void Add(SpriteRenderer sprite, in Matrix4x4 world)
    {
        var item = new Item { Sprite = sprite, World = world };
        // Kept in order by sorting order; equal orders keep the scene's order.
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Sprite.SortingOrder > sprite.SortingOrder) i--;
        _items.Insert(i, item);
    }

    public void Draw(in Matrix4x4 viewProj, Vector2 canvas, float focal)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _gfx.Segment();
            var item = _items[i];
            var sp = item.Sprite;
            var p = item.World.Translation;
            var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
            // Points at or behind the camera have no usable projection, and dividing by a W near
            // zero would blow up.
            if (clip.W <= 1e-3f) continue;
            // Clip Y points up and canvas Y down, hence the flip: 0.5 on both axes of an 800 by
            // 600 canvas gives (600, 150).
            var at = new Vector2((clip.X / clip.W + 1) / 2 * canvas.X, (1 - clip.Y / clip.W) / 2 * canvas.Y);
            float scale = focal / clip.W;
            var size = sp.Size * scale;
            float angle = -MathF.Atan2(item.World.M12, item.World.M11) * 180f / MathF.PI;
            var fill = Paint.Of(sp.Color);
            // The outline's alpha is multiplied by the sprite's, so both fade together.
            var edge = Paint.Of(sp.Outline.WithAlpha(sp.Outline.Alpha * sp.Color.Alpha));
            switch (sp.Shape)
            {
                case SpriteShape.Circle:
                {
                    float r = size.X / 2, rim = sp.Outline.A > 0 ? Math.Max(1.5f, r * 0.18f) : 0;
                    // A soft highlight, so pegs and balls read as round.
                    var glow = Paint.Fade(new Color(255, 255, 255, 150), sp.Color.Alpha);
                    // An opaque one is one quad of its picture; a see-through one (a peg's flash) its three fans.
                    if (_round.Draw(_gfx, at, r, rim, fill, edge, glow, _shapes.PixelScale)) break;
                    _shapes.Circle(at, r, fill);
                    if (rim > 0) _shapes.Ring(new RectF(at.X - r, at.Y - r, r * 2, r * 2), rim, edge);
                    _shapes.Circle(at - new Vector2(r * 0.3f, r * 0.3f), r * 0.32f, glow);
                    break;
                }
                case SpriteShape.Box:
                    _gfx.RectanglePro(new Rectangle(at.X, at.Y, size.X, size.Y), size / 2, angle, fill);
                    break;
                default:
                {
                    var rect = new RectF(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
                    // The corner is 30% of the shorter side, capped at 0.45 world units: 100 by 40
                    // at scale 50 gives min(12, 22.5) = 12.
                    float radius = Math.Min(Math.Min(size.X, size.Y) * 0.3f, 0.45f * scale);
                    _shapes.RoundedRect(rect, radius, fill, Paint.Shade(fill, 0.8f));
                    if (sp.Outline.A > 0) _shapes.RoundedRectOutline(rect, radius, 4, edge);
                    break;
                }
            }
        }
    }

    public void Dispose() => _round.Dispose();
}
