using System.Numerics;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Backend.Rendering;

/// <summary>
/// Filled and stroked 2D shapes with smooth corners and vertical gradients, drawn straight into raylib's batch
/// (so they follow the current rotation), through the renderer's <see cref="Gfx"/>. Culling is off for 2D, so
/// winding does not matter.
/// </summary>
public sealed class Shapes
{
    private readonly Gfx _gfx;
    // Large enough for the longest path any shape here builds (segment counts are capped).
    private readonly Vector2[] _path = new Vector2[512];
    private readonly Vector2[] _inner = new Vector2[512];

    public Shapes(Gfx gfx) => _gfx = gfx;

    public Gfx Gfx => _gfx;

    /// <summary>
    /// Render pixels per unit of the coordinates the shapes are given in (the frame's scale): curves get as many
    /// segments as their size on screen needs, so a small window draws fewer triangles for the same picture.
    /// </summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Segments for a corner or arc of this radius (in render pixels).</summary>
    public static int ArcSegments(float radius, float sweepDegrees = 90) =>
        Math.Clamp((int)(MathF.Sqrt(Math.Max(radius, 0)) * 1.6f * sweepDegrees / 90f), 2, 48);

    /// <summary>Fills a rectangle with rounded corners; the colour runs from top to bottom.</summary>
    public void RoundedRect(RectF r, float radius, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = Math.Clamp(radius, 0, Math.Min(r.Width, r.Height) / 2);
        if (!Build(Kind.RoundedRect, r, radius, 0, 0, top, bottom)) return;
        if (radius < 0.5f)
        {
            _gfx.RectangleGradientV((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), top, bottom);
            return;
        }
        int n = RoundedPath(_path, r, radius, 0);
        Fan(_path, n, r.Centre, r.Y, r.Height, top, bottom);
    }

    /// <summary>Strokes the inside edge of a rounded rectangle.</summary>
    public void RoundedRectOutline(RectF r, float radius, float width, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0) return;
        radius = Math.Clamp(radius, 0, Math.Min(r.Width, r.Height) / 2);
        width = Math.Min(width, Math.Min(r.Width, r.Height) / 2);
        if (!Build(Kind.RoundedOutline, r, radius, width, 0, color, color)) return;
        int n = RoundedPath(_path, r, radius, 0);
        RoundedPath(_inner, r, radius, width);
        Band(_path, _inner, n, color);
    }

    /// <summary>Fills an ellipse inscribed in the rectangle, top-to-bottom gradient.</summary>
    public void Ellipse(RectF r, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (!Build(Kind.Ellipse, r, 0, 0, 0, top, bottom)) return;
        var c = r.Centre;
        int n = EllipsePath(_path, c, r.Width / 2, r.Height / 2, 0, 360, EllipseSegments(r.Width / 2, r.Height / 2, 360));
        Fan(_path, n, c, r.Y, r.Height, top, bottom);
    }

    /// <summary>A ring (or arc band) of the given thickness inside the ellipse of the rectangle.</summary>
    public void Ring(RectF r, float thickness, Color color, float startDeg = 0, float endDeg = 360)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0) return;
        var c = r.Centre;
        float rx = r.Width / 2, ry = r.Height / 2;
        thickness = Math.Min(thickness, Math.Min(rx, ry));
        if (!Build(Kind.Ring, r, thickness, startDeg, endDeg, color, color)) return;
        int seg = EllipseSegments(rx, ry, endDeg - startDeg);
        int n = EllipsePath(_path, c, rx, ry, startDeg, endDeg, seg);
        EllipsePath(_inner, c, rx - thickness, ry - thickness, startDeg, endDeg, seg);
        Band(_path, _inner, n, color, endDeg - startDeg >= 359.9f);
    }

    public void Circle(Vector2 c, float radius, Color color) =>
        Ellipse(new RectF(c.X - radius, c.Y - radius, radius * 2, radius * 2), color, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _gfx.CheckLimit(3);
        _gfx.Begin(DrawMode.Triangles);
        _gfx.Color4ub(color.R, color.G, color.B, color.A);
        _gfx.Vertex2f(a.X, a.Y);
        _gfx.Vertex2f(b.X, b.Y);
        _gfx.Vertex2f(c.X, c.Y);
        _gfx.End();
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color, bool roundCaps = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) { if (roundCaps) Circle(a, width / 2, color); return; }
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Quad(a + n, b + n, b - n, a - n, color);
        if (roundCaps)
        {
            Circle(a, width / 2, color);
            Circle(b, width / 2, color);
        }
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        _gfx.CheckLimit(6);
        _gfx.Begin(DrawMode.Triangles);
        _gfx.Color4ub(color.R, color.G, color.B, color.A);
        _gfx.Vertex2f(a.X, a.Y); _gfx.Vertex2f(b.X, b.Y); _gfx.Vertex2f(c.X, c.Y);
        _gfx.Vertex2f(a.X, a.Y); _gfx.Vertex2f(c.X, c.Y); _gfx.Vertex2f(d.X, d.Y);
        _gfx.End();
    }

    /// <summary>Fills a polygon that is star-shaped around its first point's centre (convex shapes, stars).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Vector2 centre, Color color)
    {
        int n = points.Length;
        _gfx.CheckLimit(n * 3);
        _gfx.Begin(DrawMode.Triangles);
        _gfx.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            var p0 = points[i];
            var p1 = points[(i + 1) % n];
            _gfx.Vertex2f(centre.X, centre.Y);
            _gfx.Vertex2f(p0.X, p0.Y);
            _gfx.Vertex2f(p1.X, p1.Y);
        }
        _gfx.End();
    }

    /// <summary>A five-pointed star (or <paramref name="points"/> points) centred on <paramref name="c"/>.</summary>
    public void Star(Vector2 c, float outer, float inner, float rotationDeg, Color color, int points = 5)
    {
        float reach = Math.Max(Math.Abs(outer), Math.Abs(inner));
        if (!Build(Kind.Star + (points << 8), new RectF(c.X - reach, c.Y - reach, reach * 2, reach * 2), outer, inner, rotationDeg, color, color)) return;
        int n = Math.Clamp(points, 2, 64) * 2;
        points = n / 2;
        float a0 = (rotationDeg - 90) * MathF.PI / 180f;
        for (int i = 0; i < n; i++)
        {
            float a = a0 + i * MathF.PI / points;
            float rr = (i & 1) == 0 ? outer : inner;
            _path[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        Polygon(_path.AsSpan(0, n), c, color);
    }

    private enum Kind { RoundedRect = 1, RoundedOutline, Ellipse, Ring, Star }

    /// <summary>
    /// Whether to build a shape now (see <see cref="Gfx.Shape"/>): while measuring it is counted by its kind, its
    /// rectangle, three numbers of its own, its colours and the curve detail, and not built.
    /// </summary>
    private bool Build(Kind kind, RectF r, float a, float b, float c, Color c1, Color c2)
    {
        int what = _gfx.Measuring
            ? HashCode.Combine((int)kind, HashCode.Combine(r.X, r.Y, r.Width, r.Height, PixelScale), a, b, c, Gfx.Packed(c1), Gfx.Packed(c2))
            : 0;
        return _gfx.Shape(what, r.X, r.Y, r.X + r.Width, r.Y + r.Height);
    }

    private int RoundedPath(Vector2[] into, RectF r, float radius, float inset)
    {
        float x0 = r.X + inset, y0 = r.Y + inset, x1 = r.X + r.Width - inset, y1 = r.Y + r.Height - inset;
        float rad = Math.Max(radius - inset, 0);
        int seg = ArcSegments(radius * PixelScale);
        int n = 0;
        // corners clockwise on screen: top-right, bottom-right, bottom-left, top-left
        n = Arc(into, n, new Vector2(x1 - rad, y0 + rad), rad, -90, 0, seg);
        n = Arc(into, n, new Vector2(x1 - rad, y1 - rad), rad, 0, 90, seg);
        n = Arc(into, n, new Vector2(x0 + rad, y1 - rad), rad, 90, 180, seg);
        n = Arc(into, n, new Vector2(x0 + rad, y0 + rad), rad, 180, 270, seg);
        return n;
    }

    private static int Arc(Vector2[] into, int n, Vector2 c, float r, float fromDeg, float toDeg, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / seg) * MathF.PI / 180f;
            into[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return n;
    }

    private int EllipseSegments(float rx, float ry, float sweepDeg) =>
        Math.Clamp(ArcSegments(Math.Max(rx, ry) * PixelScale, Math.Abs(sweepDeg)), 8, 160);

    private int EllipsePath(Vector2[] into, Vector2 c, float rx, float ry, float fromDeg, float toDeg, int seg)
    {
        bool closed = Math.Abs(toDeg - fromDeg) >= 359.9f;
        int count = closed ? seg : seg + 1;
        for (int i = 0; i < count; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / seg) * MathF.PI / 180f;
            into[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return count;
    }

    private void Fan(Vector2[] pts, int n, Vector2 centre, float top, float height, Color cTop, Color cBottom)
    {
        bool flat = cTop.R == cBottom.R && cTop.G == cBottom.G && cTop.B == cBottom.B && cTop.A == cBottom.A;
        _gfx.CheckLimit(n * 3);
        _gfx.Begin(DrawMode.Triangles);
        if (flat) _gfx.Color4ub(cTop.R, cTop.G, cTop.B, cTop.A);
        var cc = flat ? cTop : Paint.Lerp(cTop, cBottom, (centre.Y - top) / Math.Max(height, 1e-3f));
        for (int i = 0; i < n; i++)
        {
            var p0 = pts[i];
            var p1 = pts[(i + 1) % n];
            if (!flat) _gfx.Color4ub(cc.R, cc.G, cc.B, cc.A);
            _gfx.Vertex2f(centre.X, centre.Y);
            if (!flat) Set(Paint.Lerp(cTop, cBottom, (p0.Y - top) / height));
            _gfx.Vertex2f(p0.X, p0.Y);
            if (!flat) Set(Paint.Lerp(cTop, cBottom, (p1.Y - top) / height));
            _gfx.Vertex2f(p1.X, p1.Y);
        }
        _gfx.End();
    }

    private void Set(Color c) => _gfx.Color4ub(c.R, c.G, c.B, c.A);

    private void Band(Vector2[] outer, Vector2[] inner, int n, Color color, bool closed = true)
    {
        int segs = closed ? n : n - 1;
        _gfx.CheckLimit(segs * 6);
        _gfx.Begin(DrawMode.Triangles);
        _gfx.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segs; i++)
        {
            int j = (i + 1) % n;
            var o0 = outer[i]; var o1 = outer[j]; var i0 = inner[i]; var i1 = inner[j];
            _gfx.Vertex2f(o0.X, o0.Y); _gfx.Vertex2f(o1.X, o1.Y); _gfx.Vertex2f(i1.X, i1.Y);
            _gfx.Vertex2f(o0.X, o0.Y); _gfx.Vertex2f(i1.X, i1.Y); _gfx.Vertex2f(i0.X, i0.Y);
        }
        _gfx.End();
    }
}
