/*
 * Plays rounds with chosen cube counts to test how keys are won, spent on chests and refilled by
 * an ad. The stored "key" count ties it together: the header icons, the chest panel's icons and
 * the picks must all agree with it. A round runs from the stake through the settling to the bets
 * table, and closing that table opens the chest when more than two keys are held. ChestOpen takes
 * this path for the chest tests, while NextThrow closes the table and resets the board for another
 * stake.
 */
using Huefall.Tests.Ads;
using Huefall.Game;
using Huefall.Game.SceneSetup;

namespace Huefall.Tests.Round;

public class ChestTests
{
    /// <summary>A throw that ends with three keys held, up to the open chest.</summary>
    private static RoundTable ChestOpen(int cash = 5000, int seed = 1)
    {
        var t = RoundTable.Open(cash, keys: 3, seed: seed);
        t.Stake(0, "500");
        // Zero cubes of the staked colour make the stake lose, so the chest opens on the three
        // keys held from the start.
        t.Settle(RoundTable.Counts(0, 0));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.6f);
        Assert.True(t.IsShown("chestPanel"));
        return t;
    }

    /// <summary>
    /// A chest counts as closed while its button is shown. The lowest such index is returned, or -1
    /// once all six are open.
    /// </summary>
    private static int ClosedChest(RoundTable t)
    {
        for (int i = 0; i < 6; i++)
            if (t.IsShown("ButtonClick" + i)) return i;
        return -1;
    }

    private static int Pick(RoundTable t)
    {
        int i = ClosedChest(t);
        // The amount is read before the tap, which hides the button, and is returned so that
        // callers can add up what the balance should have gained.
        int coins = t.Host.Find("ButtonClick" + i)!.GetComponent<ChestButtons>()!.Coins;
        t.Click("ButtonClick" + i);
        Assert.False(t.IsShown("ButtonClick" + i));
        Assert.True(t.IsShown("openChestImgs" + i));
        return coins;
    }

    [Fact]
    public void Three_keys_open_the_chest_and_three_picks_pay_three_chests()
    {
        var t = ChestOpen();
        var gm = t.Gm;
        // Sorting both sides accepts the amounts in any order but still catches a missing, changed
        // or doubled one.
        Assert.Equal(GamePlayChestPanel.Rewards.OrderBy(x => x), gm.chestPanel.rewards.OrderBy(x => x));
        for (int i = 0; i < 6; i++)
            Assert.Equal("+" + gm.chestPanel.buttons[i].GetComponent<ChestButtons>()!.Coins, t.Text("plusText" + i));
        Assert.False(gm.gamePlayPanel.resetBtnAnimator.Enabled);

        int before = t.Cash;
        int paid = 0;
        // k is the number of keys held before the pick. At k = 3 the icon with index 2 goes out
        // and two keys stay stored.
        for (int k = 3; k >= 1; k--)
        {
            Assert.True(t.IsShown("enableKeys" + (k - 1)));
            paid += Pick(t);
            Assert.Equal(k - 1, t.Prefs.GetInt("key"));
            Assert.False(t.IsShown("enableKeys" + (k - 1)));
            Assert.False(t.IsShown("enable_keys" + (k - 1)));
            // No time is advanced between the pick and this check, so the money must be stored
            // within the tap.
            Assert.Equal(before + paid, t.Cash);
        }

        // Out of keys: a fourth tap does nothing; the ad offer comes after 1 s, the decline after 2 s.
        int left = ClosedChest(t);
        t.Click("ButtonClick" + left);
        Assert.True(t.IsShown("ButtonClick" + left));
        Assert.Equal(before + paid, t.Cash);
        Assert.False(t.IsShown("adButton"));
        t.Advance(1.05f);
        Assert.True(t.IsShown("adButton"));
        Assert.False(t.IsShown("noThanksTxt"));
        t.Advance(1f);
        Assert.True(t.IsShown("noThanksTxt"));

        t.Click("NoThanks");
        t.Advance(0.5f);
        Assert.False(t.IsShown("chestPanel"));
        Assert.True(gm.gamePlayPanel.resetBtnAnimator.Enabled);
        Assert.Equal(0, t.Prefs.GetInt("key"));
    }

    [Fact]
    public void Three_more_keys_for_an_ad_then_the_chest_closes_itself_two_seconds_after_the_last_pick()
    {
        var t = ChestOpen();
        for (int k = 0; k < 3; k++) Pick(t);
        // Past the two-second mark both the ad offer and the decline are showing.
        t.Advance(2.1f);
        t.Click("AdButton");
        AdViewer.WaitForAd(t.Host);
        Assert.True(t.IsShown("adButton")); // the ad has not paid out: nothing changes
        Assert.Equal(0, t.Prefs.GetInt("key"));

        AdViewer.WatchToTheEnd(t.Host); // the rewarded ad closed with its reward earned
        Assert.Equal(3, t.Prefs.GetInt("key"));
        Assert.False(t.IsShown("adButton"));
        Assert.False(t.IsShown("noThanksTxt"));
        Assert.True(t.Gm.chestPanel.afterAdWatch);
        for (int i = 0; i < 3; i++) Assert.True(t.IsShown("enableKeys" + i));
        for (int i = 0; i < 3; i++) Assert.True(t.IsShown("enable_keys" + i), "the header shows fewer keys than the panel");

        int before = t.Cash, paid = 0;
        for (int k = 3; k >= 1; k--)
        {
            paid += Pick(t);
            // Icon i stays lit while i is below the keys left: after the first pick, k - 1 is 2,
            // so icons 0 and 1 are on and 2 is off.
            for (int i = 0; i < 3; i++) Assert.Equal(i < k - 1, t.IsShown("enable_keys" + i));
        }
        Assert.Equal(before + paid, t.Cash);
        // Three picks before the ad and three after it use up all six chests.
        Assert.Equal(-1, ClosedChest(t));
        t.Advance(1.9f);
        Assert.True(t.IsShown("chestPanel"));
        t.Advance(0.5f);
        Assert.False(t.IsShown("chestPanel"));
        Assert.False(t.Gm.chestPanel.afterAdWatch);
        Assert.False(t.IsShown("adButton"));
        Assert.True(t.Gm.gamePlayPanel.resetBtnAnimator.Enabled);
    }

    [Fact]
    public void The_key_is_won_only_when_the_staked_colour_carried_it_and_came_up()
    {
        var t = RoundTable.Open(20_000);
        // Read once and used for all three throws, so the offer must stay on this colour across
        // the resets.
        int keyColour = t.KeyColour();
        Assert.InRange(keyColour, 0, 5);
        Assert.Equal(1, GameManager.xtime);
        // Two steps on, wrapping at six, is another colour in every case; key colour 5 gives 1.
        int other = (keyColour + 2) % 6;

        // A key on another colour that came up is not won.
        t.Stake(other, "500");
        var counts = new int[6];
        // The stake wins on one cube while the key colour lies on two, so neither a win nor the
        // key colour coming up is enough by itself.
        counts[other] = 1;
        counts[keyColour] = 2;
        t.Settle(counts);
        Assert.Equal(0, t.Prefs.GetInt("key"));
        Assert.Equal("+0", t.Text("keyPlusTxt"));
        NextThrow(t);

        // Staked on the key colour, which did not come up.
        t.Stake(keyColour, "500");
        t.Settle(RoundTable.Counts(other, 3));
        Assert.Equal(0, t.Prefs.GetInt("key"));
        Assert.Equal("+0", t.Text("keyPlusTxt"));
        NextThrow(t);

        // Staked on the key colour, on one cube: the key is won.
        t.Stake(keyColour, "500");
        t.Settle(RoundTable.Counts(keyColour, 1));
        Assert.Equal(1, t.Prefs.GetInt("key"));
        Assert.Equal("+1", t.Text("keyPlusTxt"));
        Assert.True(t.IsShown("enable_keys0"));
        Assert.False(t.IsShown("enable_keys1"));
    }

    [Fact]
    public void A_key_won_with_three_held_changes_nothing_but_the_plus_text()
    {
        var t = RoundTable.Open(20_000, keys: 3);
        int keyColour = t.KeyColour();
        t.Stake(keyColour, "500");
        // The win would add a key, but the stored count stops at three, although the text still
        // announces one.
        t.Settle(RoundTable.Counts(keyColour, 2));
        Assert.Equal(3, t.Prefs.GetInt("key"));
        Assert.Equal("+1", t.Text("keyPlusTxt"));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-4, 0)]
    public void A_damaged_key_count_neither_breaks_the_header_nor_the_chest(int stored, int icons)
    {
        var t = RoundTable.Open(5000, keys: stored);
        for (int i = 0; i < 3; i++) Assert.Equal(i < icons, t.IsShown("enable_keys" + i));
        t.Stake(1, "500");
        t.Settle(RoundTable.Counts(1, 1));
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.6f);
        Assert.Equal(stored > 2, t.IsShown("chestPanel"));
        if (stored > 2)
        {
            // Three picks from a stored 7 would leave 4 if the count were simply lowered by one
            // each time; it has to be cut to three before or during the picks.
            for (int k = 0; k < 3; k++) Pick(t);
            Assert.Equal(0, t.Prefs.GetInt("key"));
        }
    }

    private static void NextThrow(RoundTable t)
    {
        // The table must be up before it can be closed, and it gets half a second to go away
        // before Reset is tapped.
        t.UntilBetsTable();
        t.Click("BetsTablePanelBack");
        t.Advance(0.5f);
        t.Click("resetBtn");
    }
}
