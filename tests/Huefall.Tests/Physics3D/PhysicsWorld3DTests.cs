/*
 * Pins down what the cube throw relies on from PhysicsWorld3D and Body3D: raycasts, kinematic
 * switching, torque, contact events, freezing, sleep and disposal. Most tests build a small world
 * with TestWorlds.WithFloor, place a unit cube, step for a while and compare its state with a
 * worked value or with a twin world. Where repeatability matters the comparison is exact, through
 * Bits, which CubeDropTests also uses. The floor top lies at y = 0, so a unit cube rests with its
 * centre at 0.5.
 */
using System.Numerics;
using Huefall.Engine.Physics3D;

namespace Huefall.Tests.Physics3D;

public class PhysicsWorld3DTests
{
    [Theory]
    // origin (x, y, z), direction (x, y, z), reach, tag expected (null: no hit), distance expected
    [InlineData(0f, 3f, 0f, 0f, -1f, 0f, 5f, "Base", 3f)]
    [InlineData(0f, 3f, 0f, 0f, -10f, 0f, 5f, "Base", 3f)]      // a long direction still measures true distance
    [InlineData(0f, 3f, 0f, 0f, -10f, 0f, 2.9f, null, 0f)]      // the floor lies beyond reach
    [InlineData(0f, 3f, 0f, 0f, -0.01f, 0f, 3.1f, "Base", 3f)]  // a short direction does not shorten the reach
    [InlineData(0f, 3f, 0f, 0f, 1f, 0f, 100f, null, 0f)]        // nothing above
    [InlineData(0f, 3f, 0f, 0f, 0f, 0f, 5f, null, 0f)]          // no direction at all
    [InlineData(0f, 3f, 0f, 0f, -1f, 0f, 0f, null, 0f)]         // no reach at all
    [InlineData(0f, -0.2f, 0f, 0f, -1f, 0f, 5f, "Base", 0f)]    // starting inside the floor hits it at once
    [InlineData(4f, 3f, 0f, 0f, -1f, 0f, 5f, "Rim", 1f)]        // the nearer body wins
    public void RaycastReportsTheNearestBodyWithinReach(
        float ox, float oy, float oz, float dx, float dy, float dz, float reach, string? tag, float distance)
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D rim = world.CreateBox(new Vector3(1f, 2f, 1f), 0f, BodyKind.Static);
        // The rim is 2 units high and centred at y = 1, so its top is at 2 and a ray falling from
        // 3 meets it after 1 unit.
        rim.Position = new Vector3(4f, 1f, 0f);
        rim.Tag = "Rim";

        bool found = world.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), reach, out BodyRaycastHit3D hit);

        Assert.Equal(tag is not null, found);
        // Without a hit there is no tag, distance or point to compare.
        if (tag is null) return;
        Assert.Equal(tag, hit.Tag);
        Assert.Equal(distance, hit.Distance, 3);
        // The rays that hit run straight down, so the hit height is the start height less the
        // distance.
        Assert.Equal(oy - distance, hit.Point.Y, 3);
    }

    [Fact]
    public void RayFromACubeFaceSkipsTheCubeItselfAndReportsTheSurface()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out Body3D floor);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 2.5f, 0f));
        // This point lies on the cube's own lower face, which is why the ray has to ignore the
        // cube, just as the face rays do.
        var bottomCentre = new Vector3(0f, 2f, 0f);

        Assert.True(world.Raycast(bottomCentre, -Vector3.UnitY, 5f, out BodyRaycastHit3D hit, ignore: cube));
        Assert.Same(floor, hit.Body);
        Assert.Equal(2f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // From y = 10 the cube's top is 7 units away and the floor 10, both within the reach of
        // 11, so only the ignore argument decides which is reported.
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 11f, out hit));
        Assert.Same(cube, hit.Body);
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 11f, out hit, ignore: cube));
        Assert.Same(floor, hit.Body);
    }

    [Fact]
    public void RaysSeeSleepingBodiesAndMovesWithoutAStep()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 0.5f, 0f));
        cube.Tag = "Cube";
        Assert.True(TestWorlds.RunUntilAsleep(world, cube));

        Assert.True(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out BodyRaycastHit3D hit));
        Assert.Equal("Cube", hit.Tag);

        // There is no step between the move and the next ray, so the ray must already see the cube
        // at its new place and pass through the old one to the floor.
        cube.Teleport(new Vector3(5f, 0.5f, 0f), Quaternion.Identity);
        Assert.True(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out hit));
        Assert.Equal("Base", hit.Tag);
    }

    [Fact]
    public void KinematicSwitchHoldsAFallingCubeAndReleasesItFromRest()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 5f, 0f));
        TestWorlds.Run(world, 0.3f);
        // After 0.3 seconds of free fall the speed is near 2.9, which proves there is motion for
        // the switch to cancel.
        Assert.True(cube.Velocity.Y < -2f);

        cube.IsKinematic = true;
        // The pose is taken after the switch and must stay identical through two seconds of
        // stepping.
        Vector3 held = cube.Position;
        Quaternion turned = cube.Rotation;
        Assert.Equal(Vector3.Zero, cube.Velocity);
        TestWorlds.Run(world, 2f);
        Assert.Equal(held, cube.Position);
        Assert.Equal(turned, cube.Rotation);

        // Released where it hangs, the cube falls exactly like one created there at rest.
        using PhysicsWorld3D twin = TestWorlds.WithFloor(out _);
        Body3D fresh = twin.CreateBox(Vector3.One, 1f, BodyKind.Dynamic);
        fresh.Teleport(held, turned);
        cube.IsKinematic = false;
        // Both worlds advance in lockstep for 150 steps, or 1.5 seconds, which covers the fall and
        // the landing, so differences in contact handling would show up as well.
        for (int i = 0; i < 150; i++)
        {
            world.Step();
            twin.Step();
        }
        Assert.Equal(fresh.Position, cube.Position);
        Assert.Equal(fresh.Rotation, cube.Rotation);
        // This rules out two cubes that agree only because neither fell.
        Assert.Equal(0.5f, cube.Position.Y, 1);
    }

    [Fact]
    public void TorqueSpinsASleepingCubeAboutTheWorldAxis()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out Body3D floor);
        // Friction is removed from both surfaces so that the floor does not brake the spin about
        // the vertical axis.
        floor.Friction = 0f;
        Body3D cube = world.CreateBox(Vector3.One, 1f, BodyKind.Dynamic);
        cube.Friction = 0f;
        // The quarter turn points the cube's own Y axis along world Z, so a torque wrongly applied
        // in the body's frame would spin it about Z and fail the last check.
        cube.Teleport(new Vector3(0f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Assert.True(TestWorlds.RunUntilAsleep(world, cube));

        // One push of 10 N·m for one step on a unit cube (inertia 1/6) gives 0.6 rad/s.
        cube.AddTorque(new Vector3(0f, 10f, 0f));
        // This runs three steps, but the torque may act in only one of them; if it lasted for all
        // three, the speed would be about 1.8.
        TestWorlds.Run(world, 0.03f);

        Assert.True(cube.IsAwake);
        Assert.Equal(0.6f, cube.AngularVelocity.Y, 1);
        Assert.True(MathF.Abs(cube.AngularVelocity.X) + MathF.Abs(cube.AngularVelocity.Z) < 0.05f);
    }

    [Fact]
    public void ContactIsReportedOncePerTouchWithTheImpactSpeed()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out Body3D floor);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 3f, 0f));
        var cubeContacts = new List<(Body3D Other, float Speed, int Thread)>();
        var floorContacts = new List<Body3D>();
        // The thread id is recorded so the test can check that the handler runs on the thread that
        // steps the world.
        cube.Contact += (other, speed) => cubeContacts.Add((other, speed, Environment.CurrentManagedThreadId));
        floor.Contact += (other, _) => floorContacts.Add(other);

        TestWorlds.Run(world, 2f);

        (Body3D other, float speed, int thread) = Assert.Single(cubeContacts);
        Assert.Same(floor, other);
        Assert.InRange(speed, 6.5f, 7.5f); // a 2.5-unit fall: about 7 units per second
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Same(cube, Assert.Single(floorContacts));

        // Lifted off and dropped again, it touches anew.
        cube.Teleport(new Vector3(0f, 2f, 0f), Quaternion.Identity);
        TestWorlds.Run(world, 2f);
        Assert.Equal(2, cubeContacts.Count);
    }

    [Fact]
    public void ContactHandlerMayMoveTheBody()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 1f, 0f));
        int landings = 0;
        cube.Contact += (_, _) =>
        {
            landings++;
            // Moving the body from inside its own contact event must take effect and end the
            // touch, or later landings would not be reported.
            cube.Teleport(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        };

        TestWorlds.Run(world, 3f);

        // A drop of half a unit takes about 0.3 seconds, so three landings in 3 seconds is a loose
        // lower bound.
        Assert.True(landings >= 3);
        Assert.True(cube.Position.Y > 0.5f);
    }

    [Fact]
    public void RelaunchedCubeRepeatsAFreshLaunchBitForBit()
    {
        using PhysicsWorld3D first = Setup(out Body3D a);
        string fresh = Launch(first, a);
        using PhysicsWorld3D moving = Setup(out Body3D b);
        Launch(moving, b);
        // The second launch begins with whatever motion and contacts the first left behind, and
        // must show no trace of them.
        string whileMoving = Launch(moving, b);
        using PhysicsWorld3D asleep = Setup(out Body3D c);
        Launch(asleep, c);
        // Here the relaunch starts from a sleeping body, which the teleport and new spin have to
        // wake.
        Assert.True(TestWorlds.RunUntilAsleep(asleep, c));
        string afterSleep = Launch(asleep, c);

        Assert.Equal(fresh, whileMoving);
        Assert.Equal(fresh, afterSleep);

        static PhysicsWorld3D Setup(out Body3D cube)
        {
            PhysicsWorld3D world = TestWorlds.WithFloor(out _);
            cube = world.CreateBox(Vector3.One, 1f, BodyKind.Dynamic);
            return world;
        }

        static string Launch(PhysicsWorld3D world, Body3D cube)
        {
            // Linear velocity is not set here, so the launches match only if Teleport clears what
            // is left of it.
            cube.Teleport(new Vector3(0.2f, 2f, 0.1f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, 0.2f));
            cube.AngularVelocity = new Vector3(3f, 1f, -2f);
            TestWorlds.Run(world, 1.5f);
            return Bits(cube.Position, cube.Rotation);
        }
    }

    [Fact]
    public void FreezeStopsACubeWhereItIs()
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 3f, 0f));
        cube.AngularVelocity = new Vector3(4f, 0f, 2f);
        // After 0.4 seconds the cube has fallen about 0.8 units and is still in the air, so Freeze
        // has to stop both its fall and its spin.
        TestWorlds.Run(world, 0.4f);

        cube.Freeze();
        Vector3 at = cube.Position;
        // Stillness must show at once, before another step has run.
        Assert.True(cube.IsStill);
        cube.AddTorque(new Vector3(50f, 0f, 0f));
        TestWorlds.Run(world, 1f);

        Assert.Equal(at, cube.Position);
        Assert.True(cube.IsStill);
        // One second is 100 steps, and each must count as still despite the torque added after the
        // freeze.
        Assert.True(cube.StillSteps >= 100);
    }

    [Fact]
    public void SleepingCubeReadsStill()
    {
        // Seeds whose throws leave a cube asleep with a leftover speed well above the still limit.
        using var tray = new CubeTrayFixture();
        foreach (int seed in new[] { 2, 74 })
        {
            // The spin ends 3 seconds after the release, which leaves about five for the cubes to
            // fall asleep.
            tray.Throw(seed, observeSeconds: 8f);
            foreach (Body3D cube in tray.Cubes)
            {
                Assert.False(cube.IsAwake);
                Assert.True(cube.IsStill);
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void StepOfNoUsableLengthDoesNothing(float dt)
    {
        using PhysicsWorld3D world = TestWorlds.WithFloor(out _);
        Body3D cube = TestWorlds.Cube(world, new Vector3(0f, 3f, 0f));
        // One normal step first makes the count 1 and sets the cube falling, so an unwanted step
        // would change both the count and the position.
        world.Step();
        Vector3 before = cube.Position;

        world.Step(dt);

        Assert.Equal(1, world.StepCount);
        Assert.Equal(before, cube.Position);
    }

    [Fact]
    public void BodiesOfARemovedOrDisposedWorldAreInertAndSafe()
    {
        // The world is disposed in the middle of the test, because the calls that follow must work
        // on a dead world.
        PhysicsWorld3D world = TestWorlds.WithFloor(out Body3D floor);
        Body3D removed = TestWorlds.Cube(world, new Vector3(0f, 3f, 0f));
        Body3D kept = TestWorlds.Cube(world, new Vector3(3f, 3f, 0f));
        world.Remove(removed);
        Assert.False(removed.IsValid);
        Assert.Equal(Vector3.Zero, removed.Position);
        // Calls on a removed body must be ignored, and the step after this one must run without
        // it.
        removed.AddTorque(Vector3.UnitX);
        world.Step();

        world.Dispose();
        Assert.False(kept.IsValid);
        Assert.Equal(Vector3.Zero, kept.Position);
        // These calls have no result to check; the test passes when none of them throws.
        kept.Velocity = Vector3.One;
        kept.Teleport(Vector3.One, Quaternion.Identity);
        kept.IsKinematic = true;
        world.Step();
        Assert.False(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.False(floor.IsValid);
    }

    /// <summary>
    /// Writes the seven floats as their raw 32-bit patterns, so equal strings mean equal bits. This
    /// is stricter than comparing values: 0 and -0 are equal as floats but give 0 and -2147483648
    /// here.
    /// </summary>
    internal static string Bits(Vector3 p, Quaternion q) =>
        string.Join(",", new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToInt32Bits(f)));
}
