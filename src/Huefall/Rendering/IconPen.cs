/*
 * Lets an icon be laid out in fractions of a square and painted at whatever size its box has. The
 * constructor fits the largest centred square into the box; after that points go through P, boxes
 * through R and colours through C, while radii and thicknesses are multiplied by the same side.
 * The results go to Shapes, which does the painting. The pen itself never changes, so only the
 * order of the calls decides what lies on top.
 */
using System.Numerics;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Desktop.Rendering;

/// <summary>Draws in a unit square (0..1, y down) mapped onto an icon's box; every colour is multiplied by the tint.</summary>
public readonly struct IconPen
{
    private readonly Vector2 _origin;
    private readonly float _size;
    private readonly Color _tint;

    public IconPen(RectF box, Color tint)
    {
        // The shorter side sets the scale, so an oblong box does not stretch the icon, and the
        // spare length is split evenly. A box at (0, 0) of 40 by 24 gives a side of 24 and an
        // origin of (8, 0).
        _size = Math.Min(box.Width, box.Height);
        _origin = new Vector2(box.X + (box.Width - _size) / 2, box.Y + (box.Height - _size) / 2);
        _tint = tint;
    }

    public float Size => _size;
    /// <summary>
    /// Nothing is clamped here: a coordinate below 0 or above 1 lands outside the square.
    /// </summary>
    public Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _size;
    public Color C(Color c) => Paint.Mul(c, _tint);
    public Color Tint => _tint;

    public RectF R(float x, float y, float w, float h) => new(_origin.X + x * _size, _origin.Y + y * _size, w * _size, h * _size);

    public void Circle(float x, float y, float r, Color c) => Shapes.Circle(P(x, y), r * _size, C(c));
    public void Ellipse(float x, float y, float rx, float ry, Color c) =>
        Shapes.Ellipse(R(x - rx, y - ry, rx * 2, ry * 2), C(c), C(c));
    /// <summary>
    /// The point (x, y) is the centre, while Shapes takes a box, hence the side of twice r. The
    /// angles are degrees and pass through unscaled.
    /// </summary>
    public void Ring(float x, float y, float r, float thick, Color c, float from = 0, float to = 360) =>
        Shapes.Ring(R(x - r, y - r, r * 2, r * 2), thick * _size, C(c), from, to);
    public void Rect(float x, float y, float w, float h, Color c) => Shapes.RoundedRect(R(x, y, w, h), 0, C(c), C(c));
    public void RRect(float x, float y, float w, float h, float radius, Color c) =>
        Shapes.RoundedRect(R(x, y, w, h), radius * _size, C(c), C(c));
    public void RRectV(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Shapes.RoundedRect(R(x, y, w, h), radius * _size, C(top), C(bottom));
    public void Outline(float x, float y, float w, float h, float radius, float thick, Color c) =>
        Shapes.RoundedRectOutline(R(x, y, w, h), radius * _size, thick * _size, C(c));
    public void Line(float x0, float y0, float x1, float y1, float w, Color c, bool round = true) =>
        Shapes.Line(P(x0, y0), P(x1, y1), w * _size, C(c), round);
    public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color c) =>
        Shapes.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), C(c));
    public void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color c) =>
        Shapes.Quad(P(x0, y0), P(x1, y1), P(x2, y2), P(x3, y3), C(c));
    public void Star(float x, float y, float outer, float inner, Color c, float rot = 0) =>
        Shapes.Star(P(x, y), outer * _size, inner * _size, rot, C(c));
}
