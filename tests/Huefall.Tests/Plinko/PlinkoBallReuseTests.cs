using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Plinko;

/// <summary>A ball that has landed is dropped again by a later press: it falls and pays exactly as a new ball would.</summary>
public sealed class PlinkoBallReuseTests
{
    private static (bool Reused, List<(Vector3, Quaternion)> Path, List<long> Paid) SecondBall(int seed, bool keepFirst)
    {
        var p = new PlinkoHost(energy: 5, cash: 100, seed: seed);
        p.Drop();
        var first = Assert.Single(p.Balls());
        Assert.True(p.Settle(), "the first ball never landed");
        Assert.False(first.ActiveSelf);
        // Without the landed ball to take back, the press copies the template afresh.
        if (!keepFirst) first.Destroy();

        p.Drop();
        var ball = Assert.Single(p.Balls());
        var path = new List<(Vector3, Quaternion)>();
        for (int f = 0; f < 60 * 20 && ball.ActiveSelf; f++)
        {
            path.Add((ball.Position, ball.Rotation));
            p.Host.Frames(1);
        }
        Assert.False(ball.ActiveSelf, "the second ball never landed");
        Assert.True(p.Settle());
        Assert.Empty(p.LedgerLog.Warnings);
        return (ReferenceEquals(ball, first), path, p.LedgerLog.Of("coins", LedgerReason.Plinko).Select(c => c.Delta).ToList());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_landed_ball_dropped_again_falls_and_pays_as_a_new_one(int seed)
    {
        var again = SecondBall(seed, keepFirst: true);
        var fresh = SecondBall(seed, keepFirst: false);
        Assert.True(again.Reused);
        Assert.False(fresh.Reused);
        Assert.Equal(fresh.Path, again.Path);
        Assert.Equal(2, again.Paid.Count);
        Assert.Equal(fresh.Paid, again.Paid);
    }
}
