using System.Numerics;
using Huefall.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Huefall.Engine.Physics2D;

/// <summary>
/// A shape of the scene's <see cref="PhysicsScene2D"/> at its object's pose. On an object with a <see cref="Rigidbody2D"/>
/// it is part of that body; without one it is a fixed body of its own that follows its object if code moves it.
/// A trigger senses other bodies without stopping them. Shape and material are read when the object is shown;
/// hiding or destroying the object takes the shape out of the world.
/// </summary>
public abstract class Collider2D : Behaviour
{
    internal Fixture? Fixture;
    /// <summary>The fixture out of the world while the shape is hidden, kept for its next time there.</summary>
    internal Fixture? ParkedFixture;
    /// <summary>The shape (its size, centre, density or kind) changed since its fixture was made.</summary>
    internal bool ShapeChanged;
    internal Body? OwnBody;
    internal PhysicsScene2D? Physics;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    // A trigger is sensed by the scene itself (see PhysicsScene2D): the shapes inside it now and in the step before.
    internal bool TriggerJoined;
    internal HashSet<Collider2D>? Inside, Now;
    internal Rigidbody2D? ShapeOf;

    private bool _isTrigger;
    private float _friction = 0.2f, _restitution, _density = 1f;
    private Vector2 _offset;
    private short _group;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; if (Fixture != null) Fixture.Friction = Math.Max(0, value); }
    }

    /// <summary>Bounciness, 0 (none) to 1; two shapes in contact bounce by the larger of their two values.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; if (Fixture != null) Fixture.Restitution = Math.Clamp(value, 0, 1); }
    }

    /// <summary>
    /// Shapes that share a negative group never touch each other (they still touch every other shape); 0, the default,
    /// is no group.
    /// </summary>
    public short CollisionGroup
    {
        get => _group;
        set { _group = value; if (Fixture != null) Fixture.CollisionGroup = value; }
    }

    /// <summary>Mass per unit area of a moving body's shape.</summary>
    public float Density
    {
        get => _density;
        set { _density = value; Rebuild(); }
    }

    /// <summary>Centre of the shape relative to its object, in world units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; Rebuild(); }
    }

    /// <summary>A changed shape takes its place in the world again (at once, or after the step under way).</summary>
    protected void Rebuild()
    {
        ShapeChanged = true;
        if (Physics == null || !IsActiveAndEnabled) return;
        Physics.Request(this, add: false);
        Physics.Request(this, add: true);
    }

    /// <summary>The object's tag ("Player" for the balls).</summary>
    public string Tag => Owner.Tag;
    public SceneObject GameObject => Owner;
    /// <summary>True while the shape is in the world.</summary>
    public bool InWorld => Fixture != null || TriggerJoined;
    /// <summary>The body this shape belongs to, when its object carries one.</summary>
    public Rigidbody2D? AttachedRigidbody => Owner.GetComponent<Rigidbody2D>();

    internal abstract Shape CreateShape(float density);

    /// <summary>The fixture of a solid shape made ahead, out of the world, for its object's first time there (see <see cref="Rigidbody2D.PrepareBody"/>).</summary>
    internal void PrepareFixture()
    {
        if (IsTrigger || Fixture != null || ParkedFixture != null) return;
        ParkedFixture = new Fixture(CreateShape(Math.Max(Density, 0.0001f)));
        ShapeChanged = false;
    }

    /// <summary>Whether the shape, with its centre and turn at <paramref name="pose"/>, overlaps a circle (world units).</summary>
    internal abstract bool Overlaps((Vector2 Centre, float Angle) pose, Vector2 centre, float radius);

    /// <summary>The radius of a circle around the whole shape.</summary>
    internal abstract float BoundingRadius { get; }

    /// <summary>The shape's centre and turn (radians) in the world, from its object.</summary>
    internal (Vector2 Centre, float Angle) WorldPose()
    {
        var p = Owner.Position;
        return PoseAt(new Vector2(p.X, p.Y), PhysicsScene2D.ZAngle(Owner.Rotation));
    }

    /// <summary>The shape's centre and turn when its object stands at <paramref name="origin"/>, turned by <paramref name="a"/>.</summary>
    internal (Vector2 Centre, float Angle) PoseAt(Vector2 origin, float a)
    {
        var off = _offset;
        if (off != Vector2.Zero)
        {
            float c = MathF.Cos(a), s = MathF.Sin(a);
            off = new Vector2(off.X * c - off.Y * s, off.X * s + off.Y * c);
        }
        return (origin + off, a);
    }

    protected internal override void OnAttached()
    {
        WantsFrame = false;
        WantsPhysics = false;
    }

    protected internal override void OnShown()
    {
        Physics = PhysicsScene2D.Of(Owner);
        Physics?.Request(this, add: true);
    }

    protected internal override void OnHidden()
    {
        Physics?.Request(this, add: false);
    }

    internal void RaiseTrigger(Collider2D other, bool enter)
    {
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ITriggerListener2D l) continue;
            if (comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            if (enter) l.OnTriggerEnter2D(other);
            else l.OnTriggerExit2D(other);
        }
    }

    internal void RaiseContact(Collider2D other)
    {
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactListener2D l) continue;
            if (comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            l.OnContact2D(other);
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        Fixture = null;
        ParkedFixture = null;
        ShapeChanged = false;
        OwnBody = null;
        Physics = null;
        TriggerJoined = false;
        Inside = null;
        Now = null;
        ShapeOf = null;
    }
}
