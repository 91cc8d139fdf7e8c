/*
 * Checks that a coin award is stored at once while the counter on screen climbs towards it in
 * steps of a tenth of the award. Count starts the award, runs frames until the copy it adds to the
 * canvas is gone, and returns each text shown on the way.
 */
using System.Numerics;
using Huefall.Game;

namespace Huefall.Tests.Round;

public class CoinAwardTests
{
    /// <summary>Awards coins and records every text the counter shows until the award's copy is gone.</summary>
    private static List<string> Count(RoundTable t, int reward, out int storedAtOnce)
    {
        var scene = t.Host.Find("EffectsCanvas")!;
        // Taken before the award adds its copy; the count falling back to this number is the sign
        // that the award is over.
        int children = scene.Children.Count;
        t.Gm.CoinAnimation(new Vector3(540, 900, 0), reward, LedgerReason.Chest);
        // Read before any frame runs, so it shows what was stored at the start and not at the end
        // of the count.
        storedAtOnce = t.Cash;
        var shown = new List<string>();
        Assert.True(t.Host.RunUntil(() =>
        {
            var v = t.Text("cashTxt");
            // Only changes are recorded, so a text that stays for several frames appears once.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
            return scene.Children.Count == children;
        }, 5), "the award never finished");
        var last = t.Text("cashTxt");
        if (shown[^1] != last) shown.Add(last);
        return shown;
    }

    [Fact]
    public void Five_hundred_counts_up_in_steps_of_fifty_and_ends_on_the_stored_balance()
    {
        var t = RoundTable.Open(0);
        var shown = Count(t, 500, out int stored);
        Assert.Equal(500, stored);
        Assert.Equal(new[] { "0", "50", "100", "150", "200", "250", "300", "350", "400", "450", "500" }, shown);
    }

    [Fact]
    public void Twenty_five_counts_in_steps_of_two_then_lands_on_the_stored_balance()
    {
        var t = RoundTable.Open(0);
        var shown = Count(t, 25, out _);
        // 25 / 10 is 2 in whole numbers. Nine steps reach 18, and the last one goes straight to 25
        // instead of 20.
        Assert.Equal(new[] { "0", "2", "4", "6", "8", "10", "12", "14", "16", "18", "25" }, shown);
    }

    [Fact]
    public void An_award_past_the_limit_stores_and_ends_on_the_limit()
    {
        // Adding 1000 here would overflow an int and turn negative, so the balance has to stop at
        // int.MaxValue.
        var t = RoundTable.Open(int.MaxValue - 100);
        var shown = Count(t, 1000, out int stored);
        Assert.Equal(int.MaxValue, stored);
        Assert.Equal(Utility.FormatNumber(int.MaxValue), shown[^1]);
    }
}
