using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Draws a <see cref="Figure"/>'s shapes, given in its square of <see cref="Figure.Extent"/> units (y down), into a
/// box: the square fitted into it and centred. Every colour is multiplied by the tint (or faded, or replaced, for a
/// particle's figure). A turning particle's pen narrows everything across by its turn.
/// </summary>
public readonly struct IconPen
{
    private enum Colouring { Tint, Fade, Solid }

    private readonly Shapes _shapes;
    private readonly Vector2 _origin;
    private readonly float _size;
    private readonly float _unit;
    private readonly float _turn;
    private readonly Color _tint;
    private readonly float _alpha;
    private readonly Colouring _colouring;

    public IconPen(Shapes shapes, RectF box, Color tint, float extent = 1)
    {
        _shapes = shapes;
        _size = Math.Min(box.Width, box.Height);
        _unit = _size / extent;
        _turn = 1;
        _origin = new Vector2(box.X + (box.Width - _size) / 2, box.Y + (box.Height - _size) / 2);
        _tint = tint;
        _alpha = 1;
        _colouring = Colouring.Tint;
    }

    private IconPen(Shapes shapes, Vector2 origin, float size, float extent, float turn, Color tint, float alpha, Colouring colouring)
    {
        _shapes = shapes;
        _origin = origin;
        _size = size;
        _unit = size / extent;
        _turn = turn;
        _tint = tint;
        _alpha = alpha;
        _colouring = colouring;
    }

    /// <summary>A particle's pen: a box <paramref name="size"/> high and <paramref name="turn"/> of that wide from <paramref name="origin"/>.</summary>
    public static IconPen ForParticle(Shapes shapes, Vector2 origin, float size, float extent, float turn, FigureColouring colouring, Color colour, float alpha) =>
        new(shapes, origin, size, extent, turn, colour, alpha,
            colouring switch { FigureColouring.Own => Colouring.Fade, FigureColouring.Particle => Colouring.Solid, _ => Colouring.Tint });

    public float Size => _size;
    public Vector2 P(float x, float y) => _turn == 1 ? _origin + new Vector2(x, y) * _unit : new Vector2(_origin.X + x * _unit * _turn, _origin.Y + y * _unit);

    public Color C(Color c) => _colouring switch
    {
        Colouring.Fade => Paint.Fade(c, _alpha),
        Colouring.Solid => _tint,
        _ => Paint.Mul(c, _tint),
    };

    public Color Tint => _tint;

    public RectF R(float x, float y, float w, float h) => _turn == 1
        ? new(_origin.X + x * _unit, _origin.Y + y * _unit, w * _unit, h * _unit)
        : new(_origin.X + x * _unit * _turn, _origin.Y + y * _unit, w * _unit * _turn, h * _unit);

    public void Circle(float x, float y, float r, Color c) => _shapes.Circle(P(x, y), r * _unit, C(c));
    public void Ellipse(float x, float y, float rx, float ry, Color c) =>
        _shapes.Ellipse(R(x - rx, y - ry, rx * 2, ry * 2), C(c), C(c));
    public void Ring(float x, float y, float r, float thick, Color c, float from = 0, float to = 360) =>
        _shapes.Ring(R(x - r, y - r, r * 2, r * 2), thick * _unit, C(c), from, to);
    public void Rect(float x, float y, float w, float h, Color c) => _shapes.RoundedRect(R(x, y, w, h), 0, C(c), C(c));
    public void RRect(float x, float y, float w, float h, float radius, Color c) =>
        _shapes.RoundedRect(R(x, y, w, h), radius * _unit, C(c), C(c));
    public void RRectV(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        _shapes.RoundedRect(R(x, y, w, h), radius * _unit, C(top), C(bottom));
    public void Outline(float x, float y, float w, float h, float radius, float thick, Color c) =>
        _shapes.RoundedRectOutline(R(x, y, w, h), radius * _unit, thick * _unit, C(c));
    public void Line(float x0, float y0, float x1, float y1, float w, Color c, bool round = true) =>
        _shapes.Line(P(x0, y0), P(x1, y1), w * _unit, C(c), round);
    public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color c) =>
        _shapes.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), C(c));
    public void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color c) =>
        _shapes.Quad(P(x0, y0), P(x1, y1), P(x2, y2), P(x3, y3), C(c));
    public void Star(float x, float y, float outer, float inner, Color c, float rot = 0) =>
        _shapes.Star(P(x, y), outer * _unit, inner * _unit, rot, C(c));

    /// <summary>
    /// An ellipse filling the pen's box less an inset (left, top, narrower, shorter, in figure units); a turning
    /// pen narrows the inset across with the box.
    /// </summary>
    public void InsetEllipse(float left, float top, float narrower, float shorter, Color topColour, Color bottomColour)
    {
        float boxW = _size * _turn, boxH = _size;
        var r = new RectF(_origin.X + _unit * left * _turn, _origin.Y + _unit * top, boxW - _unit * narrower * _turn, boxH - _unit * shorter);
        _shapes.Ellipse(r, C(topColour), C(bottomColour));
    }

    /// <summary>
    /// Draws one shape of a figure (text only with a <paramref name="text"/> painter; a turned strip needs the
    /// particle's rotation: see <see cref="ParticlePainter"/>).
    /// </summary>
    public void Draw(in FigureShape s, TextPainter? text)
    {
        var c = Paint.Of(s.Color);
        switch (s.Kind)
        {
            case FigureShapeKind.Circle: Circle(s.A, s.B, s.C, c); break;
            case FigureShapeKind.Ellipse: Ellipse(s.A, s.B, s.C, s.D, c); break;
            case FigureShapeKind.Ring: Ring(s.A, s.B, s.C, s.D, c, s.E, s.F); break;
            case FigureShapeKind.RoundedRect: RRectV(s.A, s.B, s.C, s.D, s.E, c, Paint.Of(s.Color2)); break;
            case FigureShapeKind.Outline: Outline(s.A, s.B, s.C, s.D, s.E, s.F, c); break;
            case FigureShapeKind.Line: Line(s.A, s.B, s.C, s.D, s.E, c, s.Flag); break;
            case FigureShapeKind.Triangle: Tri(s.A, s.B, s.C, s.D, s.E, s.F, c); break;
            case FigureShapeKind.Quad: Quad(s.A, s.B, s.C, s.D, s.E, s.F, s.G, s.H, c); break;
            case FigureShapeKind.Star: Star(s.A, s.B, s.C, s.D, c, s.E); break;
            case FigureShapeKind.Text:
                if (text != null && !string.IsNullOrEmpty(s.Text)) text.DrawCentred(s.Text, P(s.A, s.B), Size * s.C, s.Flag, C(c));
                break;
            case FigureShapeKind.InsetEllipse: InsetEllipse(s.A, s.B, s.C, s.D, c, Paint.Of(s.Color2)); break;
        }
    }
}
