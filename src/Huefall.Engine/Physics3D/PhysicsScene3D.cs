using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Physics3D;

/// <summary>
/// The 3D physics of one scene. Owns a <see cref="PhysicsWorld3D"/>, which the runtime steps on every
/// fixed tick while this object is shown. The scene's <see cref="Rigidbody3D"/> and
/// <see cref="BoxCollider3D"/> components join it by themselves when they are shown.
///
/// Each step: poses that code has set on objects are handed to their bodies (a teleport), the world
/// steps, the moving bodies' poses are written back to their objects, then contact listeners hear of
/// the contacts that began. Nothing is allocated per step or per ray cast.
/// </summary>
public sealed partial class PhysicsScene3D : Behaviour, IPhysicsStep
{
    private PhysicsWorld3D? _world;
    private readonly List<Rigidbody3D> _bodies = new();
    private readonly List<BoxCollider3D> _colliders = new();
    private readonly Dictionary<Body3D, SceneObject> _objects = new();
    private readonly List<PendingContact> _contacts = new(64);

    private readonly record struct PendingContact(Rigidbody3D Self, Body3D Other, float Speed);

    /// <summary>The world itself (created on first use; gone once this object is destroyed).</summary>
    public PhysicsWorld3D World => _world ??= new PhysicsWorld3D();

    /// <summary>
    /// How many boxes a warm-up pile drops, out of sight, before the first step; the scene's own
    /// bodies tumble in the pile too and are then put back where they were. The solver keeps pools
    /// and per-body contact sets that otherwise grow, a few hundred bytes at a time, over the first
    /// dozen throws; the pile fills them at scene start instead. 0 skips the warm-up.
    /// </summary>
    public int WarmUpBoxes { get; set; }
    private bool _warmedUp;

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    protected internal override void OnAttached()
    {
        WantsFrame = false;
        WantsPhysics = false;
    }

    protected internal override void OnShown() => Runtime.AddPhysics(this);

    protected internal override void OnHidden() => Runtime.RemovePhysics(this);

    protected internal override void OnDestroyed()
    {
        Runtime.RemovePhysics(this);
        _bodies.Clear();
        _colliders.Clear();
        _objects.Clear();
        _contacts.Clear();
        _world?.Dispose();
    }

    /// <summary>The physics scene an object belongs to: the nearest one up its parents, else one on a root object of its scene.</summary>
    public static PhysicsScene3D? Of(SceneObject obj) => obj.GetComponentInParentOrSceneRoots<PhysicsScene3D>();

    public void Step(float dt)
    {
        if (_world == null || _world.IsDisposed) return;
        if (!_warmedUp)
        {
            _warmedUp = true;
            if (WarmUpBoxes > 0) WarmUp(_world);
        }
        PushPoses();
        // Nothing can move while every body is held still: the step is skipped (the idle round costs nothing).
        if (!AnythingMoves()) return;
        _world.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PullPose();
        // Listeners may move or hide objects, so they run once the poses are written back.
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (c.Self.Body == null || !_objects.TryGetValue(c.Other, out var other)) continue;
            c.Self.RaiseContact(other, c.Speed);
        }
        _contacts.Clear();
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and reports the nearest
    /// collider closer than <paramref name="maxDistance"/>, with its object's tag. <paramref name="ignore"/>
    /// is left out, so a ray may start on that body's own surface.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit3D hit, Rigidbody3D? ignore = null)
    {
        hit = default;
        if (_world == null || _world.IsDisposed) return false;
        PushPoses();
        if (!_world.Raycast(origin, direction, maxDistance, out BodyRaycastHit3D h, ignore?.Body)) return false;
        _objects.TryGetValue(h.Body, out var obj);
        hit = new RaycastHit3D(obj, obj?.Tag ?? h.Tag ?? "", h.Point, h.Normal, h.Distance);
        return true;
    }

    private bool AnythingMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Body == null) continue;
            if (!b.IsKinematic || b.Velocity != Vector3.Zero || b.AngularVelocity != Vector3.Zero) return true;
        }
        return false;
    }

    private void PushPoses()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PushPose();
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].PushPose();
    }

    internal Body3D? Join(Rigidbody3D rb, Vector3 size, float mass, bool kinematic)
    {
        if (World.IsDisposed) return null;
        var body = World.CreateBox(size, mass, kinematic ? BodyKind.Kinematic : BodyKind.Dynamic);
        _bodies.Add(rb);
        _objects[body] = rb.Owner;
        return body;
    }

    internal Body3D? Join(BoxCollider3D collider, Vector3 size)
    {
        if (World.IsDisposed) return null;
        var body = World.CreateBox(size, 0f, BodyKind.Static);
        _colliders.Add(collider);
        _objects[body] = collider.Owner;
        return body;
    }

    internal void Leave(Rigidbody3D rb, Body3D body)
    {
        _bodies.Remove(rb);
        Forget(body);
        for (int i = _contacts.Count - 1; i >= 0; i--)
            if (_contacts[i].Self == rb) _contacts.RemoveAt(i);
    }

    internal void Leave(BoxCollider3D collider, Body3D body)
    {
        _colliders.Remove(collider);
        Forget(body);
    }

    private void Forget(Body3D body)
    {
        _objects.Remove(body);
        if (_world is { IsDisposed: false }) _world.Remove(body);
    }

    internal void QueueContact(Rigidbody3D self, Body3D other, float speed) =>
        _contacts.Add(new PendingContact(self, other, speed));
}
