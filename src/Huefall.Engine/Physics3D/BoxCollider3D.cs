using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// A fixed box in the scene's <see cref="PhysicsScene3D"/> at its object's pose (floors, rims, walls).
/// Ray casts report its object's tag. Size and material are read when the object is shown; the box
/// follows its object if code moves it.
/// </summary>
public sealed class BoxCollider3D : Behaviour
{
    private Body3D? _body;
    private PhysicsScene3D? _physics;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;

    /// <summary>Full edge lengths, in world units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public float Friction { get; set; } = 0.5f;
    public float Restitution { get; set; }

    public Body3D? Body => _body;

    protected internal override void OnAttached()
    {
        WantsFrame = false;
        WantsPhysics = false;
    }

    protected internal override void OnShown()
    {
        _physics = PhysicsScene3D.Of(Owner);
        _body = _physics?.Join(this, Size);
        if (_body == null) { _physics = null; return; }
        _body.Friction = Friction;
        _body.Restitution = Restitution;
        _body.Tag = Owner.Tag;
        Place(Owner.Position, Owner.Rotation);
    }

    protected internal override void OnHidden()
    {
        if (_body == null || _physics == null) return;
        _physics.Leave(this, _body);
        _body = null;
        _physics = null;
    }

    internal void PushPose()
    {
        if (_body == null) return;
        var p = Owner.Position;
        var r = Owner.Rotation;
        if (p != _syncedPosition || r != _syncedRotation) Place(p, r);
    }

    private void Place(Vector3 p, Quaternion r)
    {
        _body!.Teleport(p, r);
        _syncedPosition = p;
        _syncedRotation = r;
    }
}
