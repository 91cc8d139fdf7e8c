/*
 * Runs a 2D physics scene inside a small test world and checks what bodies, triggers and contacts
 * do as objects are shown, hidden, cloned and destroyed. World builds the scene, while Ball and
 * Area add a moving circle and a trigger box that counts visits. Each test advances time by frames
 * or seconds, then reads positions, body counts or the Counter's tallies. Nothing is shared
 * between tests, since each builds its own world.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;
using Huefall.Tests.Engine;

namespace Huefall.Tests.Physics2D;

public sealed class PhysicsScene2DTests
{
    /// <summary>
    /// Implements both listener interfaces, so one component can sit on a trigger box, where enters
    /// and exits count, or on a solid shape, where contacts count.
    /// </summary>
    private sealed class Counter : Behaviour, ITriggerListener2D, IContactListener2D
    {
        public int Enters, Exits, Contacts;
        public Action<Collider2D>? OnEnter;
        public string LastTag = "";
        /// <summary>
        /// The count and tag are taken before the callback runs, because the callback may destroy
        /// the object that owns the other collider.
        /// </summary>
        public void OnTriggerEnter2D(Collider2D other) { Enters++; LastTag = other.Tag; OnEnter?.Invoke(other); }
        public void OnTriggerExit2D(Collider2D other) => Exits++;
        public void OnContact2D(Collider2D other) { Contacts++; LastTag = other.Tag; }
    }

    private static (TestWorld W, PhysicsScene2D P) World(float gravity = -9.81f)
    {
        var w = new TestWorld(s => s.Create("physics").AddComponent<PhysicsScene2D>().Gravity = new Vector2(0, gravity));
        w.Frames(1);
        // The physics object is looked up as the first root, so nothing may be created ahead of it
        // in the set-up above.
        return (w, w.Scene.Roots[0].GetComponent<PhysicsScene2D>()!);
    }

    private static SceneObject Ball(Scene s, Vector2 at, string tag = "Player", bool shown = true)
    {
        var o = s.Create("ball");
        // Hidden while it is put together, so the tag, position and radius are all in place when
        // Show brings the body into the world. With shown false it stays hidden and serves as a
        // template for Clone.
        o.Hide();
        o.Tag = tag;
        o.Position = new Vector3(at, 0);
        o.AddComponent<Rigidbody2D>().SleepingAllowed = false;
        o.AddComponent<CircleCollider2D>().Radius = 0.2f;
        if (shown) o.Show();
        return o;
    }

    private static Counter Area(Scene s, Vector2 at, Vector2 size)
    {
        // The area gets no Rigidbody2D, so it adds to TriggerCount and not to BodyCount.
        var o = s.Create("area");
        o.Hide();
        o.Position = new Vector3(at, 0);
        var c = o.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = size;
        var counter = o.AddComponent<Counter>();
        o.Show();
        return counter;
    }

    /// <summary>
    /// A hidden body keeps what it was made of for its next time in the world (a landed ball dropped again), but comes
    /// back as a new one would: still, at the pose it is shown at, and with a shape changed while it was hidden.
    /// </summary>
    [Fact]
    public void A_body_shown_again_starts_still_at_its_pose_with_the_shape_it_has_now()
    {
        var (w, _) = World();
        var floor = w.Scene.Create("floor");
        floor.Hide();
        floor.Position = new Vector3(0, -1, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 0.2f); // its top at y = -0.9
        floor.Show();
        var ball = Ball(w.Scene, new Vector2(0, 4));
        var body = ball.GetComponent<Rigidbody2D>()!;
        // Half a second of free fall gives about 9.81 * 0.5 = 4.9 units per second, comfortably
        // past the 4 checked next.
        w.Seconds(0.5f);
        Assert.True(body.Velocity.Y < -4, $"falling at {body.Velocity.Y}");

        ball.Hide();
        // Radius and position change only while the ball is hidden, so the checks below fail if
        // showing it revives the old shape, pose or speed.
        ball.GetComponent<CircleCollider2D>()!.Radius = 0.5f;
        ball.Position = new Vector3(2, 4, 0);
        ball.Show();
        w.Frames(1);
        Assert.InRange(body.Velocity.Y, -0.5f, 0f); // one frame of gravity, not the speed it had
        Assert.InRange(ball.Position.X, 1.99f, 2.01f);
        Assert.InRange(ball.Position.Y, 3.9f, 4f);

        // The fall of 4.4 units takes just under a second, and the rest of the time lets the ball
        // settle. Its centre should lie at -0.9 + 0.5 = -0.4; with the old radius of 0.2 it would
        // lie at -0.7.
        w.Seconds(4f);
        Assert.InRange(ball.Position.Y, -0.9f + 0.5f - 0.02f, -0.9f + 0.5f + 0.02f); // resting on its new radius
    }

    [Fact]
    public void Showing_hiding_cloning_and_destroying_an_object_put_its_body_in_and_out_and_report_the_area_it_leaves()
    {
        // Without gravity the balls stay at the centre of the area, so they enter or leave it only
        // by being shown, hidden or destroyed.
        var (w, p) = World(gravity: 0);
        var area = Area(w.Scene, Vector2.Zero, new Vector2(4, 4));
        var template = Ball(w.Scene, Vector2.Zero, shown: false);
        Assert.Equal(0, p.BodyCount);
        Assert.Equal(1, p.TriggerCount);
        var a = template.Clone();
        a.Show();
        var b = template.Clone();
        b.Show();
        w.Frames(2);
        Assert.Equal(2, p.BodyCount);
        Assert.Equal(2, area.Enters);
        a.Hide();
        w.Frames(2);
        Assert.Equal(1, p.BodyCount);
        Assert.Equal(1, area.Exits);
        // Showing the ball again counts as a fresh entry: two first entries plus this one make
        // three, later matched by one exit from hiding and two from destroying.
        a.Show();
        w.Frames(2);
        Assert.Equal(3, area.Enters);
        b.Destroy();
        a.Destroy();
        w.Frames(2);
        Assert.Equal(0, p.BodyCount);
        Assert.Equal(3, area.Exits);
    }

    [Fact]
    public void Listeners_may_destroy_and_create_bodies_while_the_world_steps()
    {
        var (w, p) = World();
        var area = Area(w.Scene, new Vector2(0, -1), new Vector2(4, 0.5f));
        var template = Ball(w.Scene, new Vector2(0, 2), shown: false);
        int spawned = 0;
        // Runs inside the trigger callback, so it removes the entering body and adds another
        // during the step. The first three entries each spawn a clone and the fourth only raises
        // the counter, which ends at 4 with no ball left.
        area.OnEnter = other =>
        {
            other.GameObject.Destroy();
            if (spawned++ < 3)
            {
                var again = template.Clone();
                again.Show();
            }
        };
        template.Clone().Show();
        Assert.True(w.Host.RunUntil(() => spawned == 4, 10), $"only {spawned} balls passed");
        w.Frames(2);
        Assert.Equal(0, p.BodyCount);
        Assert.Equal(4, area.Enters);
        // A ball destroyed inside the area still reports its exit, so exits match entries.
        Assert.Equal(4, area.Exits);
    }

    [Fact]
    public void A_ball_falls_with_gravity_and_a_fixed_shape_hears_it_with_its_tag()
    {
        var (w, _) = World();
        var peg = w.Scene.Create("peg");
        // The peg has no Rigidbody2D and stays put, yet its listener must still hear the ball that
        // lands on it.
        peg.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var heard = peg.AddComponent<Counter>();
        var ball = Ball(w.Scene, new Vector2(0.05f, 1.5f));
        // In 0.3 seconds the ball drops about 0.44, from 1.5 to 1.06, still clear of the peg,
        // which it touches when the centres are 0.4 apart.
        w.Seconds(0.3f);
        Assert.True(ball.Position.Y < 1.1f, "the ball did not fall");
        Assert.True(w.Host.RunUntil(() => heard.Contacts > 0, 2));
        Assert.Equal("Player", heard.LastTag);
    }

    // Two balls dropped one above the other onto a floor: in one negative group they pass through each other and both
    // rest on the floor; otherwise the upper one lands on the lower.
    [Theory]
    [InlineData((short)-1, true)]
    [InlineData((short)0, false)]
    [InlineData((short)1, false)]
    public void Shapes_of_one_negative_group_pass_through_each_other_but_not_through_the_rest(short group, bool passes)
    {
        var (w, _) = World();
        var floor = w.Scene.Create("floor");
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.2f);
        var low = Ball(w.Scene, new Vector2(0, 0.5f), shown: false);
        var high = Ball(w.Scene, new Vector2(0.01f, 1.2f), shown: false);
        foreach (var b in new[] { low, high })
        {
            // The group is set before Show, so the shape already has it when its body enters the
            // world.
            b.GetComponent<CircleCollider2D>()!.CollisionGroup = group;
            b.Show();
        }
        w.Seconds(2f);
        // The floor's top is at 0.1 and the radius is 0.2, so a ball on the floor rests at 0.3. A
        // ball balanced on another would rest near 0.7, or roll off sideways, and the last check
        // accepts either.
        Assert.InRange(low.Position.Y, 0.28f, 0.32f);
        if (passes) Assert.InRange(high.Position.Y, 0.28f, 0.32f);
        else Assert.True(high.Position.Y > 0.6f || MathF.Abs(high.Position.X) > 0.3f, $"the upper ball went through the lower one: {high.Position}");
    }

    [Fact]
    public void Time_scale_zero_stops_the_board()
    {
        var (w, _) = World();
        var ball = Ball(w.Scene, new Vector2(0, 5));
        w.Seconds(0.2f);
        w.Runtime.Time.TimeScale = 0;
        float y = ball.Position.Y;
        w.Seconds(1f);
        // Exact equality is intended: with time stopped the body must not move at all, and it must
        // fall again once the scale is back at 1.
        Assert.Equal(y, ball.Position.Y);
        w.Runtime.Time.TimeScale = 1;
        w.Seconds(0.2f);
        Assert.True(ball.Position.Y < y);
    }
}
