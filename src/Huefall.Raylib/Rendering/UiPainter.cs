/*
 * Walks a canvas's object tree and paints each node's components, then its children, through the
 * shape, text, icon and particle painters. DrawCanvas resets the shared clip and rotation count
 * and takes the runtime and time, which DrawNode and the drawing methods below it rely on.
 * Rectangles, scale and alpha are passed down as arguments, while the clip and matrix are shared
 * state that each node must restore before returning. Scroll views and partly filled images both
 * narrow the clip through SetClip. Text drawing also adds the blinking caret of the focused field.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UiImage = Huefall.Engine.UI.Image;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Draws one canvas tree: parents before children, later siblings on top; canvas groups fade their subtree,
/// scroll views clip their content, and a rotation about Z turns an object and its children around its centre
/// (a positive angle turns counter-clockwise on screen).
/// </summary>
public sealed class UiPainter
{
    private readonly Gfx _gfx;
    private readonly Shapes _shapes;
    private readonly TextPainter _text;
    private readonly Icons _icons;
    private readonly ParticlePainter _particles;
    /// <summary>
    /// The clip in force in canvas units, or null for none; SetClip keeps it in step with the
    /// scissor.
    /// </summary>
    private RectF? _clip;
    /// <summary>
    /// How many rotated nodes enclose the current drawing. Above zero, rectangles no longer match
    /// what is on screen, so culling and fill clipping are turned off.
    /// </summary>
    private int _rotations;
    private Runtime _runtime = null!;
    private double _time;

    public UiPainter(Shapes shapes, TextPainter text, Icons icons, ParticlePainter particles)
    {
        _gfx = shapes.Gfx;
        _shapes = shapes;
        _text = text;
        _icons = icons;
        _particles = particles;
    }

    public void DrawCanvas(Canvas canvas)
    {
        var root = canvas.Owner;
        if (!root.ActiveInHierarchy) return;
        _runtime = root.Runtime;
        // Read once, so the caret's blink has the same phase throughout the canvas.
        _time = _runtime.Time.RealTime;
        var rect = UiLayout.Compute(root, out var scale);
        _clip = null;
        _rotations = 0;
        DrawNode(root, rect, scale, 1f);
        if (_clip != null) { _gfx.NoClip(); _clip = null; }
    }

    private void DrawNode(SceneObject o, RectF rect, Vector2 scale, float alpha)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g) alpha *= Math.Clamp(g.Alpha, 0, 1);
        // Below about half a step of an 8-bit channel nothing would show, so the whole subtree is
        // skipped. This return comes before the matrix push, which keeps pushes and pops paired.
        if (alpha <= 0.002f) return;

        float angle = ZAngleDegrees(o.LocalRotation);
        bool rotated = MathF.Abs(angle) > 0.01f;
        if (rotated)
        {
            var c = rect.Centre;
            _gfx.PushMatrix();
            _gfx.Translate(c.X, c.Y);
            // Negated because canvas Y points down; the moves before and after make the
            // rectangle's centre the pivot.
            _gfx.Rotate(-angle);
            _gfx.Translate(-c.X, -c.Y);
            _rotations++;
        }

        // The node's own drawing is one piece of the frame (its children are pieces of their own).
        _gfx.Segment();

        ScrollView? scroll = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage img: DrawImage(img, Upright(rect), scale, alpha); break;
                // Text has a single size, so the smaller axis scale is used and the label cannot
                // outgrow a box stretched one way.
                case Text t: DrawText(t, Upright(rect), MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), alpha); break;
                case ParticleSystem ps when ps.Space == ParticleSpace.Canvas: _particles.DrawCanvas(ps, alpha); break;
                // Remembered here and applied after the loop, so the node's own image and text are
                // not cut by its own scroll clip.
                case ScrollView sv: scroll = sv; break;
            }
        }

        var saved = _clip;
        // Intersecting with the outer clip keeps a nested scroll view from showing outside its
        // parent.
        if (scroll != null) SetClip(_clip is { } outer ? outer.Intersect(rect) : rect);

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            // A canvas inside a canvas draws in its own turn, by its sorting order.
            if (!ch.ActiveSelf || HasCanvas(ch)) continue;
            var cr = UiLayout.Child(rect, scale, ch, out var cs);
            // Only childless nodes are culled, since descendants may lie outside their parent's
            // rectangle and still be visible.
            if (_clip is { } clip && _rotations == 0 && !Overlaps(clip, cr) && ch.Children.Count == 0) continue;
            DrawNode(ch, cr, cs, alpha);
        }

        if (scroll != null) SetClip(saved);
        if (rotated)
        {
            _gfx.PopMatrix();
            _rotations--;
        }
    }

    private static bool HasCanvas(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return true;
        return false;
    }

    /// <summary>The same rectangle with positive sides (a negative scale mirrors the layout, not the drawing).</summary>
    private static RectF Upright(RectF r) => new(
        r.Width < 0 ? r.X + r.Width : r.X, r.Height < 0 ? r.Y + r.Height : r.Y, MathF.Abs(r.Width), MathF.Abs(r.Height));

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch do not overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Target pixels per canvas unit, for scissor rectangles (which are in pixels).</summary>
    public float ClipScale { get; set; } = 1f;

    private void SetClip(RectF? clip)
    {
        _clip = clip;
        if (clip is { } c)
        {
            float k = ClipScale;
            // Edges round outwards to keep partly covered pixels: X 10.4 and width 20.2 at scale
            // 1.5 span 15.6 to 45.9, giving start 15 and width 31. An empty intersection is held
            // at zero size.
            int x0 = (int)MathF.Floor(c.X * k), y0 = (int)MathF.Floor(c.Y * k);
            int x1 = (int)MathF.Ceiling((c.X + c.Width) * k), y1 = (int)MathF.Ceiling((c.Y + c.Height) * k);
            _gfx.Clip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        else _gfx.NoClip();
    }

    /// <summary>The turn about Z of a rotation, in degrees (counter-clockwise positive).</summary>
    public static float ZAngleDegrees(Quaternion q)
    {
        // An unrotated object returns exactly 0 without the trigonometry. Otherwise Z and W of
        // 0.7071 give a sine term of 1 and a cosine term of 0, so 90 degrees.
        if (q.Z == 0 && q.X == 0 && q.Y == 0) return 0;
        float siny = 2 * (q.W * q.Z + q.X * q.Y);
        float cosy = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }

    private void DrawImage(UiImage img, RectF rect, Vector2 scale, float alpha)
    {
        var fill = Paint.Of(img.Color, img.Tint, alpha);
        // An outline needs both a width and a visible colour; a width with a transparent colour
        // has a separate meaning for rings below.
        bool hasOutline = img.OutlineWidth > 0 && img.OutlineColor.A > 0;
        if (fill.A == 0 && !hasOutline) return;
        float outline = img.OutlineWidth * Math.Min(Math.Abs(scale.X), Math.Abs(scale.Y));
        var outlineColor = Paint.Of(img.OutlineColor, img.Tint, alpha);
        float amount = Math.Clamp(img.FillAmount, 0, 1);
        // An image filled to zero draws nothing at all, its outline included.
        if (amount <= 0) return;
        var bottom = img.GradientBottom is { } gb ? Paint.Of(gb, img.Tint, alpha) : fill;
        var full = rect;
        switch (img.Shape)
        {
            case ImageShape.Rect:
            case ImageShape.RoundedRect:
            {
                // Roundness is a share of half the shorter side, so 1 gives a capsule.
                float radius = img.Shape == ImageShape.Rect ? 0 : Math.Clamp(img.Roundness, 0, 1) * Math.Min(rect.Width, rect.Height) / 2;
                var r = amount < 1 ? rect with { Width = rect.Width * amount } : rect;
                // A short fill gets a smaller corner to stay valid: a 200 by 40 capsule has radius
                // 20, but filled to 0.1 it is 20 wide and the radius drops to 10. The outline
                // below uses the full rectangle, so a bar's frame stays whole.
                if (amount < 1 && radius > 0) radius = Math.Min(radius, r.Width / 2);
                if (fill.A > 0 || bottom.A > 0) _shapes.RoundedRect(r, radius, fill, bottom);
                if (hasOutline) _shapes.RoundedRectOutline(full, img.Shape == ImageShape.Rect ? 0 : Math.Clamp(img.Roundness, 0, 1) * Math.Min(full.Width, full.Height) / 2, outline, outlineColor);
                break;
            }
            case ImageShape.Circle:
            {
                var saved = PushFill(rect, amount);
                _shapes.Ellipse(rect, fill, bottom);
                // Restored before the outline, which therefore goes round the whole shape however
                // little is filled.
                PopFill(saved, amount);
                if (hasOutline) _shapes.Ring(full, outline, outlineColor);
                break;
            }
            case ImageShape.Ring:
            {
                // With a transparent outline colour, the outline width sets the ring's thickness;
                // otherwise it is 12% of the shorter side, so 9.6 for 100 by 80.
                float thick = img.OutlineWidth > 0 && !hasOutline ? outline : Math.Min(rect.Width, rect.Height) * 0.12f;
                // A ring fills round from the top, clockwise, like a timer.
                _shapes.Ring(rect, thick, fill, -90, -90 + 360 * amount);
                if (hasOutline) _shapes.Ring(full, outline, outlineColor);
                break;
            }
            case ImageShape.Triangle:
            {
                var a = new Vector2(rect.X + rect.Width / 2, rect.Y);
                var b = new Vector2(rect.X, rect.Y + rect.Height);
                var c = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
                _shapes.Triangle(a, b, c, fill);
                if (hasOutline)
                {
                    _shapes.Line(a, b, outline, outlineColor);
                    _shapes.Line(b, c, outline, outlineColor);
                    _shapes.Line(c, a, outline, outlineColor);
                }
                break;
            }
            case ImageShape.Icon:
            {
                var saved = PushFill(rect, amount);
                _icons.Draw(img.Icon, rect, fill);
                PopFill(saved, amount);
                break;
            }
        }
    }

    /// <summary>Clips to the filled left part of a shape (progress bars); returns the clip to restore.</summary>
    private RectF? PushFill(RectF rect, float amount)
    {
        var saved = _clip;
        // A scissor rectangle cannot turn with the matrix, so under rotation the shape is drawn
        // unclipped. PopFill must test the same condition to undo exactly what was done here.
        if (amount >= 1 || _rotations > 0) return saved;
        var part = rect with { Width = rect.Width * amount };
        SetClip(saved is { } s ? s.Intersect(part) : part);
        return saved;
    }

    private void PopFill(RectF? saved, float amount)
    {
        if (amount >= 1 || _rotations > 0) return;
        SetClip(saved);
    }

    private void DrawText(Text t, RectF rect, float scale, float alpha)
    {
        if (scale <= 0.001f) return;
        _text.Draw(t, rect, alpha, scale);
        var focused = _runtime.Ui.Focused;
        // Shown for half a second, then hidden for half: time 3.2 gives 6, even and shown, while
        // 3.7 gives 7 and is hidden.
        if (focused == null || (int)(_time * 2) % 2 != 0) return;
        // An empty field shows its placeholder: the caret then stands in front of the hint, not in the middle of it.
        bool hinting = focused.Text.Length == 0 && focused.Placeholder is { Owner.ActiveInHierarchy: true };
        if (focused.TextComponent == t && !hinting)
        {
            // Works for an empty field as well, where the layout holds one line of zero width. The
            // rectangle and scale match the draw above, so the cached layout is reused.
            var end = _text.EndOf(t, rect, scale);
            float size = _text.SizeOf(t, rect, scale);
            var caret = Paint.Of(t.Color, t.Tint, alpha);
            _shapes.RoundedRect(new RectF(end.X + 3, end.Y + size * 0.05f, Math.Max(2, size * 0.07f), size * 0.95f), 0, caret, caret);
        }
        else if (hinting && focused.Placeholder == t)
        {
            var start = _text.StartOf(t, rect, scale);
            float size = _text.SizeOf(t, rect, scale);
            float width = Math.Max(2, size * 0.07f);
            // Uses the typed text's colour rather than the hint's, falling back to the hint's when
            // the field has no text component.
            var caret = Paint.Of(focused.TextComponent?.Color ?? t.Color, t.Tint, alpha);
            // Its right edge sits 6 units before the hint's first letter, whatever the caret's
            // width.
            _shapes.RoundedRect(new RectF(start.X - 6 - width, start.Y + size * 0.05f, width, size * 0.95f), 0, caret, caret);
        }
    }
}
