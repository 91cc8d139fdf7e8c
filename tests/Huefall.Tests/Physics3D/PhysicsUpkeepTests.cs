using System.Numerics;
using Huefall.Engine.Physics3D;

namespace Huefall.Tests.Physics3D;

/// <summary>What the physics costs beyond its results: storage made once, code made ahead, neither changing a throw.</summary>
public class PhysicsUpkeepTests
{
    [Fact]
    public void Throws_after_the_first_allocate_nothing_while_stepping_and_casting_rays()
    {
        using var tray = new CubeTrayFixture();
        tray.Throw(1); // the first throw runs every path once (code and per-thread buffers of the solver)

        // New peaks come with new seeds: a wall touched for the first time, more islands, more contact pairs.
        long total = 0;
        int allocating = 0, steps = 0;
        foreach (int seed in Enumerable.Range(2, 14))
        {
            tray.Hold(seed);
            tray.World.Step();
            tray.Release();
            for (int i = 0; i < 500; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                tray.World.Step();
                for (int c = 0; c < tray.Cubes.Count; c++)
                    tray.World.Raycast(tray.Cubes[c].Position + Vector3.UnitY, -Vector3.UnitY, 3f, out _, tray.Cubes[c]);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                total += used;
                if (used != 0) allocating++;
                steps++;
            }
        }

        Assert.True(total == 0, $"{allocating} of {steps} steps allocated, {total} bytes in all");
    }

    [Fact]
    public void A_world_made_while_the_code_warm_up_runs_waits_for_it_and_throws_as_one_made_before()
    {
        string before;
        using (var tray = new CubeTrayFixture()) before = Poses(tray, tray.Throw(9));

        PhysicsCodeWarmUp.Start();
        PhysicsCodeWarmUp.Start(); // once per process: a second call starts nothing
        using var during = new CubeTrayFixture();
        Assert.Equal(before, Poses(during, during.Throw(9)));
    }

    private static string Poses(CubeTrayFixture tray, CubeThrowResult[] results) =>
        string.Join(" | ", tray.Cubes.Select((c, i) => $"{results[i].Face} {Bits(c.Position)} {Bits(c.Rotation)}"));

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    private static string Bits(Quaternion q) => $"{BitConverter.SingleToInt32Bits(q.X):x8}{BitConverter.SingleToInt32Bits(q.Y):x8}{BitConverter.SingleToInt32Bits(q.Z):x8}{BitConverter.SingleToInt32Bits(q.W):x8}";
}
