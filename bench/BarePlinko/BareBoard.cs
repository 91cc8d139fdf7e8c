using Huefall.Game.SceneSetup;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Huefall.Bench.Bare;

/// <summary>
/// The Plinko board built straight in an Aether world: the same pegs, walls, dividers, slot sensors, remover and
/// playable area as the game's scene, the same ball shape and material. Balls that reach the remover are taken out
/// after the step and dropped in again at their start, as the game's remover and the benchmark's top-up do.
/// </summary>
public sealed class BareBoard
{
    private readonly World _world = new(new Vector2(0, PlinkoLayout.Gravity));
    private readonly List<Body> _removed = new();
    private readonly Dictionary<Body, Vector2> _start = new();
    private Fixture _remover = null!;
    public int Entries;

    private readonly bool _sensors;
    private float _removerTop;

    /// <param name="sensors">False: the board without its trigger areas (slots, playable area, remover), a yardstick
    /// of the contacts alone; a ball below the remover's top is then taken out by its position after the step.</param>
    public BareBoard(bool sensors = true)
    {
        _sensors = sensors;
        _world.ContactManager.BeginContact = Begin;
        _world.ContactManager.EndContact = End;
        for (int r = 0; r < PlinkoLayout.Rows; r++)
            for (int j = 0; j < PlinkoLayout.PegsInRow(r); j++)
            {
                var p = PlinkoLayout.Peg(r, j);
                var peg = _world.CreateBody(new Vector2(p.X, p.Y), 0, BodyType.Static);
                peg.IgnoreCCD = true;
                var f = peg.CreateFixture(new CircleShape(PlinkoLayout.PegRadius, 1));
                f.Restitution = PlinkoLayout.PegRestitution;
                f.Friction = PlinkoLayout.PegFriction;
            }
        for (int side = -1; side <= 1; side += 2)
        {
            var (c, length, angle) = PlinkoLayout.Wall(side);
            Box(c.X, c.Y, PlinkoLayout.WallWidth, length, angle, false, PlinkoLayout.PegRestitution);
        }
        for (int j = 0; j < PlinkoLayout.PegsInRow(PlinkoLayout.Rows - 1); j++)
        {
            var top = PlinkoLayout.Peg(PlinkoLayout.Rows - 1, j);
            Box(top.X, top.Y - PlinkoLayout.DividerLength / 2, PlinkoLayout.DividerWidth, PlinkoLayout.DividerLength, 0, false, PlinkoLayout.DividerRestitution);
        }
        var (rc, rs) = PlinkoLayout.Remover();
        _removerTop = rc.Y + rs.Y / 2;
        if (!sensors) return;
        for (int k = 0; k < PlinkoLayout.Slots; k++)
        {
            var s = PlinkoLayout.Slot(k);
            Box(s.X, s.Y, PlinkoLayout.SlotWidth, PlinkoLayout.SlotHeight, 0, true, 0);
        }
        _remover = Box(rc.X, rc.Y, rs.X, rs.Y, 0, true, 0);
        var (ac, asz) = PlinkoLayout.PlayableArea();
        Box(ac.X, ac.Y, asz.X, asz.Y, 0, true, 0);
    }

    public int Balls => _start.Count;

    private Fixture Box(float x, float y, float w, float h, float angle, bool sensor, float restitution)
    {
        var body = _world.CreateBody(new Vector2(x, y), angle, BodyType.Static);
        body.IgnoreCCD = true;
        var f = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(w / 2, h / 2), 1));
        f.IsSensor = sensor;
        f.Restitution = restitution;
        f.Friction = sensor ? 0.2f : PlinkoLayout.PegFriction;
        return f;
    }

    public void AddBall(float x, float y)
    {
        var body = _world.CreateBody(new Vector2(x, y), 0, BodyType.Dynamic);
        body.SleepingAllowed = false;
        body.IgnoreCCD = true;
        var f = body.CreateFixture(new CircleShape(PlinkoLayout.BallRadius, PlinkoLayout.BallDensity));
        f.Friction = PlinkoLayout.BallFriction;
        f.Restitution = PlinkoLayout.BallRestitution;
        f.CollisionGroup = PlinkoLayout.BallGroup;
        _start[body] = new Vector2(x, y);
    }

    public void Step(float dt) => _world.Step(dt);

    private readonly List<Vector2> _redrop = new();

    /// <summary>Takes out the balls that reached the remover (the game's remover does this within its step).</summary>
    public void RemoveReached()
    {
        if (!_sensors)
            foreach (var body in _start.Keys)
                if (body.Position.Y < _removerTop) _removed.Add(body);
        for (int i = 0; i < _removed.Count; i++)
        {
            var body = _removed[i];
            if (!_start.Remove(body, out var at)) continue;
            _world.Remove(body);
            _redrop.Add(at);
        }
        _removed.Clear();
    }

    /// <summary>Drops the removed balls in again where each first started.</summary>
    public void Redrop()
    {
        for (int i = 0; i < _redrop.Count; i++) AddBall(_redrop[i].X, _redrop[i].Y);
        _redrop.Clear();
    }

    public void Recycle()
    {
        RemoveReached();
        Redrop();
    }

    private bool Begin(Contact c)
    {
        Entries++;
        if (c.FixtureA == _remover) _removed.Add(c.FixtureB.Body);
        else if (c.FixtureB == _remover) _removed.Add(c.FixtureA.Body);
        return true;
    }

    private void End(Contact c) { }
}
