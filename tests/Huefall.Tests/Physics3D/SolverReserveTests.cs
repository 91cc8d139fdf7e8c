using System.Reflection;
using Huefall.Engine.Physics3D;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Huefall.Tests.Physics3D;

/// <summary>
/// The physics library's private storage that a throw would otherwise grow is found by name; a library update that
/// renames any of it must fail here rather than bring allocation back into the throws without a word.
/// </summary>
public class SolverReserveTests
{
    [Fact]
    public void Every_store_it_sizes_is_found_and_the_pools_are_filled()
    {
        Assert.Empty(SolverReserve.Missing());

        var world = new World();
        SolverReserve.World(world);
        var pools = typeof(World).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Select(f => f.GetValue(world)).ToArray();
        Assert.Contains(pools, p => p is Stack<Arbiter> { Count: >= SolverReserve.WorldRoom });
        Assert.Contains(pools, p => p is Stack<Island> { Count: >= SolverReserve.WorldRoom / 4 });
    }
}
