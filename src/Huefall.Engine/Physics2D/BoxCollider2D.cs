using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Huefall.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> (full width and height, world units), turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private System.Numerics.Vector2 _size = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override bool Overlaps((System.Numerics.Vector2 Centre, float Angle) pose, System.Numerics.Vector2 centre, float radius)
    {
        var (c, a) = pose;
        // The circle's centre in the box's own frame, then the nearest point of the box to it.
        var d = centre - c;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var local = new System.Numerics.Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        var half = _size / 2;
        var nearest = System.Numerics.Vector2.Clamp(local, -half, half);
        return System.Numerics.Vector2.DistanceSquared(local, nearest) < radius * radius;
    }

    internal override float BoundingRadius => _size.Length() / 2;

    internal override Shape CreateShape(float density)
    {
        var v = PolygonTools.CreateRectangle(Math.Max(Size.X, 0.002f) / 2, Math.Max(Size.Y, 0.002f) / 2, new Vector2(Offset.X, Offset.Y), 0);
        return new PolygonShape(v, density);
    }
}
