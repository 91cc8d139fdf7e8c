/*
 * Gives a collider a round form: an Aether shape for solid contacts, and a radius and overlap test
 * for the scene's trigger sensing.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Huefall.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> world units.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    internal override bool Overlaps((Vector2 Centre, float Angle) pose, Vector2 centre, float radius)
    {
        float r = _radius + radius;
        // Strict: radii of 0.5 and 0.5 with centres exactly 1 apart do not overlap.
        return Vector2.DistanceSquared(pose.Centre, centre) < r * r;
    }

    internal override float BoundingRadius => _radius;

    /// <summary>
    /// The body stands at the object's position, so the shape itself must carry Offset.
    /// </summary>
    internal override Shape CreateShape(float density) =>
        new CircleShape(Math.Max(Radius, 0.001f), density) { Position = new nkast.Aether.Physics2D.Common.Vector2(Offset.X, Offset.Y) };
}
