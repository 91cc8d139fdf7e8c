using System.Numerics;

namespace Huefall.Desktop.Branding;

/// <summary>One filled shape of the icon in unit coordinates (0..1, y down): a convex polygon or a rounded tile.</summary>
internal readonly struct IconShape
{
    private readonly Vector2[]? _points;
    private readonly float _min, _max, _radius;
    private readonly Vector4 _top, _bottom;
    private readonly Vector2 _lo, _hi;

    private IconShape(Vector2[]? points, float min, float max, float radius, Vector4 top, Vector4 bottom)
    {
        if (points != null)
        {
            _lo = new Vector2(float.MaxValue);
            _hi = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                _lo = Vector2.Min(_lo, p);
                _hi = Vector2.Max(_hi, p);
            }
        }
        else
        {
            _lo = new Vector2(min);
            _hi = new Vector2(max);
        }
        _points = points;
        _min = min;
        _max = max;
        _radius = radius;
        _top = top;
        _bottom = bottom;
    }

    /// <summary>A convex polygon, its points in either winding order.</summary>
    public static IconShape Polygon(Vector4 colour, params Vector2[] points) => new(points, 0, 0, 0, colour, colour);

    /// <summary>A square from <paramref name="min"/> to <paramref name="max"/> on both axes with round corners, shaded top to bottom.</summary>
    public static IconShape Tile(float min, float max, float radius, Vector4 top, Vector4 bottom) => new(null, min, max, radius, top, bottom);

    public Vector4 ColourAt(float v)
    {
        if (_points != null) return _top;
        float t = Math.Clamp((v - _min) / (_max - _min), 0, 1);
        return Vector4.Lerp(_top, _bottom, t);
    }

    public bool Contains(float u, float v)
    {
        if (u < _lo.X || v < _lo.Y || u > _hi.X || v > _hi.Y) return false;
        if (_points == null)
        {
            // Distance to the inner square, shrunk by the corner radius.
            float lo = _min + _radius, hi = _max - _radius;
            float dx = Math.Max(Math.Max(lo - u, u - hi), 0), dy = Math.Max(Math.Max(lo - v, v - hi), 0);
            return u >= _min && u <= _max && v >= _min && v <= _max && dx * dx + dy * dy <= _radius * _radius;
        }
        int sign = 0;
        for (int i = 0; i < _points.Length; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % _points.Length];
            float cross = (b.X - a.X) * (v - a.Y) - (b.Y - a.Y) * (u - a.X);
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
