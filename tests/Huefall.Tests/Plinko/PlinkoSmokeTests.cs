/*
 * Drops one ball and waits for its payout, so a single press must cost one energy (15 to 14) and
 * raise the cash above 1000.
 */
using Huefall.Game.Plinko;

namespace Huefall.Tests.Plinko;

public sealed class PlinkoSmokeTests
{
    [Fact]
    public void A_dropped_ball_lands_in_a_slot_and_its_coins_are_stored()
    {
        var p = new PlinkoHost(energy: 15, cash: 1000);
        p.Drop();
        Assert.Single(p.Balls());
        Assert.True(p.Settle(), "the ball or its coins never finished");
        Assert.True(p.Cash > 1000, $"cash {p.Cash}");
        Assert.Equal(14, p.Energy);
        Assert.Equal("14/15", p.EnergyText);
    }
}
