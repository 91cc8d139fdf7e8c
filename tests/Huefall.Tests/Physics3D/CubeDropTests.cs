/*
 * Throws three simulated cubes into a tray and checks that they settle, that a seed fixes the
 * outcome, and that the spin and the time-out behave. CubeTrayFixture builds the world from a
 * CubeTrayLayout, and its Throw holds, releases and steps the cubes, then returns one
 * CubeThrowResult per cube. Results depend on the seed alone, so the tests compare throws exactly
 * across fixtures with different pasts. One test skips the simulation and asks the layout directly
 * for its spin torque.
 */
using System.Numerics;
using Huefall.Engine.Physics3D;

namespace Huefall.Tests.Physics3D;

public class CubeDropTests
{
    // Seeds 402 and 838 leave a cube asleep with a leftover speed above the still limit;
    // read from the solver's raw velocity, those throws would never settle.
    private static readonly int[] HardSeeds = [402, 838];

    [Fact]
    public void ThreeCubesComeToRestFaceDownInsideTheTrayForManySeeds()
    {
        // With the time-out off, a cube that never rests is not frozen and its ReadAt stays NaN
        // until Throw gives up after 20 seconds.
        using var tray = new CubeTrayFixture { UseTimeout = false };
        CubeTrayLayout layout = tray.Layout;
        var settled = new List<float>();
        foreach (int seed in Enumerable.Range(0, 48).Concat(HardSeeds))
        {
            CubeThrowResult[] throwResult = tray.Throw(seed);
            foreach (CubeThrowResult cube in throwResult)
            {
                // The limit is 1 + 5 = 6 seconds, and a NaN ReadAt fails too because comparisons
                // with NaN are false.
                Assert.True(cube.ReadAt < layout.ReadDelaySeconds + layout.ReadTimeoutSeconds, $"seed {seed} never came to rest");
                Assert.False(cube.LeftTray, $"seed {seed} left the tray");
                Assert.False(cube.Cocked, $"seed {seed} ended cocked");
            }
            // A throw counts as settled when its slowest cube is read.
            settled.Add(throwResult.Max(c => c.ReadAt));
        }

        settled.Sort();
        // There are 48 + 2 = 50 throws, so index 25 is the upper of the two middle times.
        Assert.InRange(settled[settled.Count / 2], 1.5f, 3f);
        Assert.True(settled[^1] < 5f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(402)]
    public void SameSeedGivesTheSameThrowBitForBit(int seed)
    {
        using var fresh = new CubeTrayFixture();
        using var reused = new CubeTrayFixture();
        // Two earlier throws with other seeds give this world a history that must not leak into
        // the compared throw.
        reused.Throw(seed + 1, observeSeconds: 5f);
        reused.Throw(seed + 2);

        CubeThrowResult[] a = fresh.Throw(seed, observeSeconds: 5f);
        CubeThrowResult[] b = reused.Throw(seed, observeSeconds: 5f);

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(a[i].ReadAt, b[i].ReadAt);
            Assert.Equal(a[i].Face, b[i].Face);
            Assert.Equal(PhysicsWorld3DTests.Bits(a[i].Position, a[i].Rotation), PhysicsWorld3DTests.Bits(b[i].Position, b[i].Rotation));
        }
    }

    [Fact]
    public void ThrowLateInALongSessionPlaysOutLikeTheFirstOne()
    {
        using var first = new CubeTrayFixture();
        using var late = new CubeTrayFixture();
        // Hold clears the release step, so no spin torque acts during the wait.
        late.Hold(0);
        for (int i = 0; i < 60_000; i++) late.World.Step(); // ten minutes with the cubes in the handle

        CubeThrowResult[] a = first.Throw(9, observeSeconds: 5f);
        CubeThrowResult[] b = late.Throw(9, observeSeconds: 5f);

        for (int i = 0; i < 3; i++)
            Assert.Equal(PhysicsWorld3DTests.Bits(a[i].Position, a[i].Rotation), PhysicsWorld3DTests.Bits(b[i].Position, b[i].Rotation));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, -1.5f)]
    [InlineData(2.99f, -2.99f)]
    [InlineData(3f, 0f)]      // the spin ends three seconds after the release
    [InlineData(600f, 0f)]    // and never grows with how long the game has run
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void SpinTorqueGrowsWithTheTimeSinceReleaseForThreeSeconds(float seconds, float expectedPerUnitSpeed)
    {
        var layout = CubeTrayLayout.Default with { RotationSpeed = 2f };

        Vector3 torque = layout.SpinTorque(seconds);

        // At 1.5 seconds with speed 2 the torque is -1.5 * 2 = -3 about X.
        Assert.Equal(new Vector3(expectedPerUnitSpeed * 2f, 0f, 0f), torque);
    }

    [Fact]
    public void CubeThatNeverRestsIsFrozenAtTheTimeOutSoEveryThrowSettles()
    {
        // A spin that never stops and is strong enough to keep the cubes rolling.
        var restless = CubeTrayLayout.Default with { SpinSeconds = float.PositiveInfinity, RotationSpeed = 4f };
        using var tray = new CubeTrayFixture(restless);
        // One extra step of slack covers a time-out noticed a step late through float rounding.
        float deadline = restless.ReadDelaySeconds + restless.ReadTimeoutSeconds + PhysicsWorld3D.DefaultStep;
        int frozen = 0;
        foreach (int seed in Enumerable.Range(0, 6))
        {
            CubeThrowResult[] throwResult = tray.Throw(seed);
            Vector3[] readAt = tray.Cubes.Select(c => c.Position).ToArray();
            for (int i = 0; i < 150; i++) tray.World.Step(); // the spin keeps pushing

            for (int i = 0; i < 3; i++)
            {
                Assert.True(throwResult[i].ReadAt <= deadline, $"seed {seed} cube {i} was never read");
                // A cube that came to rest by itself may still be pushed by the endless spin, so
                // only frozen ones must hold their place.
                if (!throwResult[i].Frozen) continue;
                frozen++;
                Assert.True(tray.Cubes[i].IsStill);
                Assert.Equal(readAt[i], tray.Cubes[i].Position);
            }
        }
        // Without a frozen cube the checks above would pass without testing anything.
        Assert.True(frozen > 0);
    }
}
