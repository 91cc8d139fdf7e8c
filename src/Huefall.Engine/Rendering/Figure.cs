namespace Huefall.Engine.Rendering;

/// <summary>
/// A flat picture made of shapes, described by the game and drawn by the renderer: an icon, a particle's figure, a
/// cube face's symbol. The shapes are laid out in a square <see cref="Extent"/> units on a side (x to the right, y
/// down, the first shape at the bottom) that the renderer fits into the box it draws the figure in; their colours
/// are the figure's own, multiplied by the colour it is drawn with.
/// </summary>
public sealed class Figure
{
    private readonly List<FigureShape> _shapes = new();

    /// <param name="extent">The side of the square the shapes are laid out in.</param>
    public Figure(float extent = 1) => Extent = extent;

    public float Extent { get; }
    public IReadOnlyList<FigureShape> Shapes => _shapes;

    public Figure Add(in FigureShape shape)
    {
        _shapes.Add(shape);
        return this;
    }

    public Figure Circle(float x, float y, float r, Rgba c) => Add(new(FigureShapeKind.Circle, x, y, r, 0, 0, 0, 0, 0, c, c));

    public Figure Ellipse(float x, float y, float rx, float ry, Rgba c) => Add(new(FigureShapeKind.Ellipse, x, y, rx, ry, 0, 0, 0, 0, c, c));

    public Figure Ring(float x, float y, float r, float thick, Rgba c, float from = 0, float to = 360) =>
        Add(new(FigureShapeKind.Ring, x, y, r, thick, from, to, 0, 0, c, c));

    public Figure Rect(float x, float y, float w, float h, Rgba c) => RoundedRect(x, y, w, h, 0, c, c);

    public Figure RoundedRect(float x, float y, float w, float h, float radius, Rgba c) => RoundedRect(x, y, w, h, radius, c, c);

    public Figure RoundedRect(float x, float y, float w, float h, float radius, Rgba top, Rgba bottom) =>
        Add(new(FigureShapeKind.RoundedRect, x, y, w, h, radius, 0, 0, 0, top, bottom));

    public Figure Outline(float x, float y, float w, float h, float radius, float thick, Rgba c) =>
        Add(new(FigureShapeKind.Outline, x, y, w, h, radius, thick, 0, 0, c, c));

    public Figure Line(float x0, float y0, float x1, float y1, float w, Rgba c, bool round = true) =>
        Add(new(FigureShapeKind.Line, x0, y0, x1, y1, w, 0, 0, 0, c, c, round));

    public Figure Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Rgba c) =>
        Add(new(FigureShapeKind.Triangle, x0, y0, x1, y1, x2, y2, 0, 0, c, c));

    public Figure Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Rgba c) =>
        Add(new(FigureShapeKind.Quad, x0, y0, x1, y1, x2, y2, x3, y3, c, c));

    public Figure Star(float x, float y, float outer, float inner, Rgba c, float degrees = 0) =>
        Add(new(FigureShapeKind.Star, x, y, outer, inner, degrees, 0, 0, 0, c, c));

    public Figure Text(string text, float x, float y, float size, Rgba c, bool bold = true) =>
        Add(new(FigureShapeKind.Text, x, y, size, 0, 0, 0, 0, 0, c, c, bold, text));

    public Figure InsetEllipse(float left, float top, float narrower, float shorter, Rgba topColour, Rgba bottomColour) =>
        Add(new(FigureShapeKind.InsetEllipse, left, top, narrower, shorter, 0, 0, 0, 0, topColour, bottomColour));

    public Figure TurnedStrip(float height, Rgba c) => Add(new(FigureShapeKind.TurnedStrip, 0, 0, height, 0, 0, 0, 0, 0, c, c));
}
