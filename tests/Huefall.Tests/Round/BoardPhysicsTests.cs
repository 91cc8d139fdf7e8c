/*
 * Checks rigid bodies, colliders, rays and contact reports in a small world made of one floor and
 * one cube. A Tray builds that world with the cube held kinematic at height 3. A test then clears
 * IsKinematic or changes the pose, lets time run through TestWorld, and reads the result from the
 * cube, its Rigidbody3D, a ray or the ContactLog. The order matters: nothing falls until
 * IsKinematic is false, and nothing moves until frames are run.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Physics3D;
using Huefall.Tests.Engine;

namespace Huefall.Tests.Round;

/// <summary>The physics components the board stands on: bodies that move their objects, fixed colliders with tags, rays, contacts.</summary>
public class BoardPhysicsTests
{
    /// <summary>
    /// Sits on the cube itself, so Other names what the cube touched. Entries are kept in the order
    /// reported, which lets tests count touches as well as identify them.
    /// </summary>
    private sealed class ContactLog : Behaviour, IContactListener3D
    {
        public readonly List<(string Other, float Speed)> Contacts = new();
        public void OnContact3D(SceneObject other, float relativeSpeed) => Contacts.Add((other.Name, relativeSpeed));
    }

    /// <summary>
    /// World, cube and log for one test. Cube, Body and Log are assigned inside the scene-building
    /// callback, so they can be used only after TestWorld has run it.
    /// </summary>
    private sealed class Tray
    {
        public Tray(int warmUpBoxes = 0)
        {
            World = new TestWorld(s =>
            {
                s.Create("physics").AddComponent<PhysicsScene3D>().WarmUpBoxes = warmUpBoxes;
                var floor = s.Create("floor");
                floor.Tag = "Base";
                // The floor is 1 thick and centred at -0.5, which puts its top at height 0. A
                // resting cube's centre height is therefore also its distance to the floor, about
                // 0.5.
                floor.LocalPosition = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider3D>().Size = new Vector3(10f, 1f, 10f);
                Cube = s.Create("cube");
                Cube.LocalPosition = new Vector3(0f, 3f, 0f);
                Body = Cube.AddComponent<Rigidbody3D>();
                Body.IsKinematic = true;
                Log = Cube.AddComponent<ContactLog>();
            });
            World.Frames(1);
        }

        public TestWorld World { get; }
        public SceneObject Cube { get; private set; } = null!;
        public Rigidbody3D Body { get; private set; } = null!;
        public ContactLog Log { get; private set; } = null!;
        /// <summary>
        /// Goes through the body, so it has no scene to give while the cube is hidden and
        /// Body.Physics is null.
        /// </summary>
        public PhysicsScene3D Physics => Body.Physics!;
    }

    [Fact]
    public void A_released_body_moves_its_object_and_lands_on_the_tagged_floor()
    {
        var t = new Tray();
        t.World.Seconds(1f);
        Assert.Equal(new Vector3(0f, 3f, 0f), t.Cube.Position); // kinematic: held where it was put

        t.Body.IsKinematic = false;
        t.World.Seconds(0.3f);
        Assert.True(t.Cube.Position.Y < 2.9f);
        Assert.True(t.Body.Velocity.Y < -1f);
        Assert.True(t.World.Host.RunUntil(() => t.Body.StillSteps > 10, 5f), "the cube never came to rest");
        Assert.InRange(t.Cube.Position.Y, 0.45f, 0.51f);

        // The ray starts at the cube's own centre, so the body has to be ignored for the floor to
        // be the first hit.
        Assert.True(t.Physics.Raycast(t.Cube.Position, -Vector3.UnitY, 5f, out var hit, ignore: t.Body));
        Assert.Equal("Base", hit.Tag);
        Assert.Equal("floor", hit.Collider!.Name);
        Assert.InRange(hit.Distance, 0.45f, 0.51f);
        Assert.False(t.Physics.Raycast(t.Cube.Position, Vector3.UnitY, 5f, out _, ignore: t.Body));
        Assert.False(t.Physics.Raycast(t.Cube.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 2f, out _, ignore: t.Body)); // too short to reach
    }

    /// <summary>
    /// Hold times crowd around 1 s to catch a body that stops reacting after being held still about
    /// that long; 0 skips the hold altogether.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.97f)]
    [InlineData(0.98f)]
    [InlineData(0.99f)]
    [InlineData(1f)]
    [InlineData(1.01f)]
    [InlineData(2f)]
    public void A_body_let_go_at_any_moment_of_a_long_hold_falls(float heldSeconds)
    {
        var t = new Tray();
        if (heldSeconds > 0) t.World.Seconds(heldSeconds);
        t.Body.IsKinematic = false;
        t.World.Seconds(0.3f);
        Assert.True(t.Cube.Position.Y < 2.7f, $"held {heldSeconds} s, the cube still hangs at {t.Cube.Position.Y}");
    }

    [Fact]
    public void Setting_the_objects_pose_from_code_moves_the_body_at_rest()
    {
        var t = new Tray();
        t.Body.IsKinematic = false;
        // Falling first gives the body speed, so the zero velocity checked at the end shows that
        // becoming kinematic cleared it.
        t.World.Seconds(0.4f);

        var spot = new Vector3(2f, 1.5f, -1f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        t.Cube.Position = spot;
        t.Cube.Rotation = turn;
        t.Body.IsKinematic = true;
        // A ray sees the new pose at once, before any step.
        Assert.True(t.Physics.Raycast(spot + new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("cube", hit.Collider!.Name);
        t.World.Seconds(1f);
        Assert.Equal(spot, t.Cube.Position);
        Assert.Equal(Vector3.Zero, t.Body.Velocity);
    }

    [Fact]
    public void Contact_listeners_hear_each_new_touch_once_with_the_other_object()
    {
        var t = new Tray();
        t.Body.IsKinematic = false;
        // Long enough for the fall and a stretch of lying still, so a contact reported again on
        // later steps would add a second entry.
        t.World.Seconds(3f);
        Assert.Single(t.Log.Contacts);
        Assert.Equal("floor", t.Log.Contacts[0].Other);
        Assert.True(t.Log.Contacts[0].Speed > 5f); // a fall of 2.5 units
    }

    [Fact]
    public void A_hidden_body_leaves_the_world_and_comes_back_at_its_objects_pose()
    {
        var t = new Tray();
        t.Cube.Hide();
        Assert.Null(t.Body.Physics);
        var probe = new Vector3(0f, 6f, 0f);
        // Looked up from the object because the hidden body no longer leads to its physics scene.
        var physics = PhysicsScene3D.Of(t.Cube)!;
        // From height 6 the ray passes the cube's place at 3 before the floor at 0, so hitting the
        // floor proves the cube is gone.
        Assert.True(physics.Raycast(probe, -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("floor", hit.Collider!.Name);

        // Moved while out of the world. The ray below runs with no frame in between, so Show
        // itself must put the body at the new pose.
        t.Cube.LocalPosition = new Vector3(1f, 2f, 1f);
        t.Cube.Show();
        Assert.True(physics.Raycast(new Vector3(1f, 6f, 1f), -Vector3.UnitY, 10f, out hit));
        Assert.Equal("cube", hit.Collider!.Name);
        Assert.True(t.Body.IsKinematic);
    }

    [Fact]
    public void The_warm_up_leaves_the_scenes_bodies_where_they_were_and_no_contacts_behind()
    {
        var t = new Tray(warmUpBoxes: 12);
        t.World.Seconds(0.5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), t.Cube.Position);
        Assert.Equal(Quaternion.Identity, t.Cube.Rotation);
        Assert.True(t.Body.IsKinematic);
        Assert.Empty(t.Log.Contacts);
        // The floor and the cube; a warm-up box left behind would raise the count.
        Assert.Equal(2, t.Physics.World.Bodies.Count);

        t.Body.IsKinematic = false;
        t.World.Seconds(3f);
        Assert.InRange(t.Cube.Position.Y, 0.45f, 0.51f);
        Assert.Equal(["floor"], t.Log.Contacts.Select(c => c.Other));
    }
}
