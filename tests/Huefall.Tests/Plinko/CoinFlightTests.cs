/*
 * Checks that a plinko reward is stored in full when a slot pays, while the flying coins only
 * bring the shown counter up to it. Most tests call PlayCoinAnimation on a slot of a PlinkoHost
 * board, then run frames until CoinParticles.instanceCount is zero and compare the cash, the
 * ledger and the counter text. The events and counts of CoinParticles are static and shared by all
 * flights, so each test that subscribes removes its handler in a finally block.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Game;
using Huefall.Game.Plinko;

namespace Huefall.Tests.Plinko;

/// <summary>Coin flights from a slot to the counter, on the real board, started by the slot itself.</summary>
public sealed class CoinFlightTests
{
    /// <summary>
    /// Overwrites the reward of slot k on the loaded board, so a test knows the payout without
    /// depending on the layout's own rewards.
    /// </summary>
    private static TriggerZone Slot(PlinkoHost p, int k, int reward)
    {
        var z = p.Host.Find($"slot{k}")!.GetComponent<TriggerZone>()!;
        z.reward = reward;
        return z;
    }

    [Fact]
    public void A_hundred_over_thirty_coins_is_stored_at_once_and_the_counter_counts_up_by_three_to_it()
    {
        var p = new PlinkoHost(15, cash: 500);
        var shown = new List<int>();
        Action<int> record = shown.Add;
        CoinParticles.UpdateCoinsText += record;
        try
        {
            Slot(p, 0, 100).PlayCoinAnimation();
            Assert.Equal(600, p.Cash); // stored as the ball lands; the coins' flight only shows it
            // One ledger line carries the whole 100; the thirty coins make no lines of their own.
            Assert.Equal(100, Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko)).Delta);
            p.Host.Frames(1);
            // Finished flights and the template are inactive children of the same parent, so the
            // active one is the flight just started.
            var flight = p.Runtime.Scenes.Active!.Find("coinFlights")!.Children.Single(o => o.ActiveSelf).GetComponent<CoinParticles>()!;
            Assert.Equal(30, flight.particleSystem!.MaxParticles);
            // 100 over 30 coins gives 3 whole coins each, which covers 90 and leaves 10 to be
            // shown at the end.
            Assert.Equal(3, flight.rewardPerParticle);
            Assert.Equal("500", p.CoinText); // the counter waits for the coins
            Assert.True(p.Host.RunUntil(() => CoinParticles.instanceCount == 0, 10), "the flight never ended");
        }
        finally { CoinParticles.UpdateCoinsText -= record; }
        Assert.Equal(600, p.Cash);
        Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko));
        // Thirty arrivals show 503, 506 and so on to 590; the 31st update adds the remaining 10
        // and shows 600.
        Assert.Equal(31, shown.Count);
        Assert.Equal(Enumerable.Range(1, 30).Select(i => 500 + 3 * i), shown.Take(30));
        Assert.Equal(600, shown[^1]);
        Assert.Equal("600", p.CoinText);
        Assert.Equal(0, CoinParticles.unshownCoins);
    }

    [Fact]
    public void Arrivals_tick_at_most_every_tenth_of_a_second_per_flight_and_flights_tick_on_their_own()
    {
        var p = new PlinkoHost(15, cash: 0);
        var ticks = new List<double>();
        Action tick = () => ticks.Add(p.Runtime.Time.Time);
        CoinParticles.PlayCoinAddSound += tick;
        try
        {
            Slot(p, 5, 30).PlayCoinAnimation();
            Assert.True(p.Host.RunUntil(() => CoinParticles.instanceCount == 0, 10));
            Assert.True(ticks.Count >= 2, $"only {ticks.Count} tick(s) for 30 arrivals");
            Assert.True(ticks.Count < 30, "every arrival ticked");
            // The small tolerance absorbs rounding in the summed frame times, so a gap of exactly
            // a tenth is accepted.
            for (int i = 1; i < ticks.Count; i++) Assert.True(ticks[i] - ticks[i - 1] >= 0.1 - 1e-4, $"ticks {ticks[i - 1]:0.000} and {ticks[i]:0.000}");

            ticks.Clear();
            Slot(p, 5, 30).PlayCoinAnimation();
            Slot(p, 6, 30).PlayCoinAnimation();
            Assert.True(p.Host.RunUntil(() => CoinParticles.instanceCount == 0, 10));
            // Two flights sharing one limit would keep all ticks a tenth apart. A closer pair
            // shows that each flight keeps its own.
            Assert.Contains(ticks.Zip(ticks.Skip(1)), t => t.Second - t.First < 0.1 - 1e-4);
        }
        finally { CoinParticles.PlayCoinAddSound -= tick; }
    }

    /// <summary>
    /// The second case has room for only 47 of the 100 coins: 2147483600 + 100 would overflow an
    /// int, so the balance stops at 2147483647.
    /// </summary>
    [Theory]
    [InlineData(1000, 50, 50, 1100)]
    [InlineData(2147483600, 50, 50, 2147483647)]
    public void Overlapping_flights_count_up_together_and_end_at_every_stored_coin_up_to_the_limit(int start, int a, int b, int end)
    {
        var p = new PlinkoHost(15, cash: start);
        var shown = new List<int>();
        Action<int> record = shown.Add;
        CoinParticles.UpdateCoinsText += record;
        try
        {
            Slot(p, 1, a).PlayCoinAnimation();
            // The second flight starts three frames later, so the two overlap without running in
            // step.
            p.Host.Frames(3);
            Slot(p, 9, b).PlayCoinAnimation();
            Assert.Equal(end, p.Cash);
            Assert.Equal(2, CoinParticles.instanceCount);
            Assert.True(p.Host.RunUntil(() => CoinParticles.instanceCount == 0, 10));
        }
        finally { CoinParticles.UpdateCoinsText -= record; }
        Assert.Equal(end, p.Cash);
        // One counter for both: it never steps back, and it ends at the balance.
        Assert.All(shown.Zip(shown.Skip(1)), s => Assert.True(s.Second >= s.First, $"the counter went back from {s.First} to {s.Second}"));
        Assert.Equal(end, shown[^1]);
        Assert.Equal(Utility.FormatNumber(end), p.CoinText);
    }

    [Fact]
    public void Young_coins_keep_their_own_motion_before_they_home_in()
    {
        var p = new PlinkoHost(15);
        Slot(p, 3, 30).PlayCoinAnimation();
        p.Host.Frames(6);
        var flight = p.Runtime.Scenes.Active!.Find("coinFlights")!.Children.Single(o => o.ActiveSelf).GetComponent<CoinParticles>()!;
        var ps = flight.particleSystem!;
        Assert.True(ps.ParticleCount > 0);
        // Younger than the homing age: still flying up and out of the slot, not towards the counter.
        foreach (var c in ps.Particles.ToArray())
        {
            // The velocity check below means something only for coins younger than the delay, so
            // the age is checked first.
            Assert.True(c.Age < flight.delay);
            Assert.NotEqual(Vector3.Zero, c.Velocity);
        }
    }

    [Fact]
    public void Leaving_the_scene_during_a_flight_keeps_the_coins_stored_once()
    {
        var p = new PlinkoHost(15, cash: 200);
        Slot(p, 0, 300).PlayCoinAnimation();
        p.Host.Frames(20);
        // The flight must still be in the air here, or the scene change would interrupt nothing.
        Assert.Equal(1, CoinParticles.instanceCount);
        Assert.Equal(500, p.Cash);
        p.Runtime.Scenes.LoadNow(Helper.Scenes.GamePlay);
        Assert.Equal(500, p.Cash);
        // These counts are static and outlive the scene, so leaving it has to bring them back to
        // zero.
        Assert.Equal(0, CoinParticles.instanceCount);
        Assert.Equal(0, CoinParticles.unshownCoins);
        Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko));
    }

    // Whatever ends the game after a ball has landed (a kill leaves no time for anything), the save already holds it.
    [Fact]
    public void A_landed_ball_is_in_the_save_file_from_the_frame_it_lands_in()
    {
        using var dir = new Huefall.Tests.Storage.TempFolder();
        var p = new PlinkoHost(15, cash: 40, dataDir: dir.Path);
        p.Drop();
        Assert.True(p.Host.RunUntil(() => p.LedgerLog.Of("coins", LedgerReason.Plinko).Any(), 15), "the ball never landed");
        Assert.Equal(1, CoinParticles.instanceCount); // its coins are still flying
        var paid = Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko));
        Assert.Contains((int)paid.Delta, Huefall.Game.SceneSetup.PlinkoLayout.SlotRewards);
        // A second Prefs over the same folder reads what has reached the disk, not the values the
        // running game holds in memory.
        var onDisk = new Huefall.Engine.Storage.Prefs(dir.Path, new Huefall.Engine.Diagnostics.MemoryLog());
        Assert.Equal(40 + paid.Delta, onDisk.GetInt(Helper.PlayerPerfs.Cash));
        // One drop costs one energy: 15 - 1 = 14.
        Assert.Equal(14, onDisk.GetInt(Helper.PlayerPerfs.plinkoEnergy));
    }

    [Fact]
    public void Coins_of_the_offer_are_stored_before_their_animation_and_stop_at_the_limit()
    {
        // Only 647 below the int limit, so the offer of 1000 is cut to what fits.
        var p = new PlinkoHost(15, cash: 2147483000);
        var ctrl = p.Host.Find("PlinkoController")!.GetComponent<PlinkoController>()!;
        ctrl.DoCoinAnimation(new Vector3(540, 900, 0), 1000);
        // No frame has run since the call, so the coins were stored by the call itself and not by
        // the animation.
        Assert.Equal(2147483647, p.Cash);
        Assert.Contains(p.Runtime.Scenes.Active!.Find("PlinkoCanvas")!.Children, o => o.Name == "coinAnimation" && o.ActiveSelf);
        // Lets the animation play on, to show that it adds nothing to the balance a second time.
        p.Host.Advance(3f);
        Assert.Equal(2147483647, p.Cash);
        Assert.Equal(Utility.FormatNumber(2147483647), p.CoinText);
    }
}
