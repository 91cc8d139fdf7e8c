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

    internal override Shape CreateShape(float density)
    {
        var v = PolygonTools.CreateRectangle(Math.Max(Size.X, 0.002f) / 2, Math.Max(Size.Y, 0.002f) / 2, new Vector2(Offset.X, Offset.Y), 0);
        return new PolygonShape(v, density);
    }
}
