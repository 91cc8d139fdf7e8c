/*
 * Checks what the main menu does with the stored player state when it starts: the welcome offer,
 * the spin page, the coin counter and the cross-promotion. Each test prepares in-memory
 * preferences, starts the menu on them, then compares what is shown with what is stored. The
 * preferences object outlives the scene and the host, so a test can change a value and load the
 * menu again to see how it is read.
 */
using Huefall.Engine.Storage;
using Huefall.Game;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Menu;

public class MainMenuStartTests
{
    [Fact]
    public void First_run_welcomes_with_the_starting_coins_and_a_ready_free_spin()
    {
        // Empty preferences stand for a first run, so the values read below were written by the
        // menu itself.
        var prefs = Prefs.InMemory();
        var h = GameHost.AtMainMenu(prefs: prefs);

        Assert.True(h.IsShown("spinClaimPanel"));
        Assert.True(h.IsShown("Clam_Button_FirstTimeFreeSpin"));
        Assert.Equal(10000, prefs.GetInt("cash"));
        Assert.Equal(1, prefs.GetInt("spinAvilable"));
        // The expected text comes from the same formatter as the counter, so the check holds in
        // whatever culture the tests run.
        Assert.Equal(Utility.FormatNumber(10000), h.TextOf("coinTxt"));

        // Taking the offer leads to the wheel with its spin button up and the ad offer out of the way.
        h.Click("Clam_Button_FirstTimeFreeSpin");
        Settle(h);
        Assert.False(h.IsShown("spinClaimPanel"));
        Assert.False(h.IsShown("mainMenuPanel"));
        Assert.True(h.IsShown("spinPanel"));
        Assert.True(h.IsShown("startSpinBtn"));
        Assert.False(h.IsShown("adBtnParent"));
    }

    [Fact]
    public void Welcome_repeats_at_every_menu_start_until_a_wheel_was_spun_and_the_balance_is_never_reset()
    {
        var prefs = Prefs.InMemory();
        var h = GameHost.AtMainMenu(prefs: prefs);
        Assert.Equal(10000, prefs.GetInt("cash"));

        // Coins won or lost before the first spin are the player's own: a return to the menu, within a run or after
        // a restart, offers the free spin again and leaves the balance as it is.
        prefs.SetInt("cash", 2345);
        // Loading the scene again in the same host is a return to the menu. The new host further
        // down, given the same preferences, plays the part of a restart.
        h.Runtime.Scenes.LoadNow(Helper.Scenes.MainMenu);
        Settle(h);
        Assert.True(h.IsShown("spinClaimPanel"));
        Assert.Equal(2345, prefs.GetInt("cash"));
        Assert.Equal(1, prefs.GetInt("spinAvilable"));

        // Zero is the telling case: a player who lost everything must not be taken for a new one
        // and given 10000 again.
        prefs.SetInt("cash", 0);
        h = GameHost.AtMainMenu(prefs: prefs);
        Assert.True(h.IsShown("spinClaimPanel"));
        Assert.Equal(0, prefs.GetInt("cash"));
        Assert.Equal("0", h.TextOf("coinTxt"));

        // Once a wheel has been spun the welcome is gone.
        prefs.SetInt("firstFreeSpin", 1);
        // The spin is set to 0 so that the last check would notice if this menu start granted
        // another one.
        prefs.SetInt("spinAvilable", 0);
        prefs.SetInt("cash", 777);
        h.Runtime.Scenes.LoadNow(Helper.Scenes.MainMenu);
        Settle(h);
        Assert.False(h.IsShown("spinClaimPanel"));
        Assert.Equal(777, prefs.GetInt("cash"));
        Assert.Equal("777", h.TextOf("coinTxt"));
        Assert.Equal(0, prefs.GetInt("spinAvilable"));
    }

    /// <summary>
    /// Only the value 1 counts as an available spin. The row with 2 rules out a test for "not
    /// zero".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Spin_page_shows_the_spin_button_only_while_a_spin_is_available(int spinAvailable, bool startShown)
    {
        var h = GameHost.AtMainMenu(prefs: Returning(spinAvailable: spinAvailable));
        h.Click("OnClickSpinBtn");
        Assert.True(h.IsShown("spinPanel"));
        Assert.Equal(startShown, h.IsShown("startSpinBtn"));
        Assert.Equal(!startShown, h.IsShown("adBtnParent"));
        Assert.Equal(!startShown, h.IsShown("adBtn"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1500)]
    [InlineData(1234567)]
    [InlineData(2147483647)]
    public void Coin_counter_shows_the_stored_balance_in_short_form(int cash)
    {
        var h = GameHost.AtMainMenu(prefs: Returning(cash));
        Assert.Equal(Utility.FormatNumber(cash), h.TextOf("coinTxt"));
        // From 1000 up the counter shortens the number, so the full digits must not appear: 1500
        // shows as 1.5K. Smaller balances are shown in full and are left out of this check.
        if (cash >= 1000) Assert.DoesNotContain(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("coinTxt"));
    }

    [Fact]
    public void Cross_promotion_shows_until_it_has_been_used()
    {
        var prefs = Returning();
        var h = GameHost.AtMainMenu(prefs: prefs);
        Assert.True(h.IsShown("localAds"));

        prefs.SetInt("ad1", 1);
        // The menu is loaded again after the flag is stored, so the check covers how a fresh menu
        // reads it.
        h.Runtime.Scenes.LoadNow(Helper.Scenes.MainMenu);
        Settle(h);
        Assert.False(h.IsShown("localAds"));
    }

    [Fact]
    public void Coin_award_credits_at_once_and_the_counter_counts_up_to_the_balance()
    {
        // The balance starts 647 below the largest int, so an award of 5000 would overflow. The
        // credit must stop at 2,147,483,647 instead of wrapping to a negative number.
        var prefs = Returning(cash: 2_147_483_000);
        var h = GameHost.AtMainMenu(prefs: prefs);
        Manager.CoinAnimation(new System.Numerics.Vector3(540, 960, 0), 5000, LedgerReason.Wheel);
        // No frame has run since the award, which proves that the stored balance does not wait for
        // the animation.
        Assert.Equal(2_147_483_647, prefs.GetInt("cash"));
        h.Advance(3f);
        Assert.Equal(Utility.FormatNumber(2_147_483_647), h.TextOf("coinTxt"));
        // The copy of the award is gone once it has counted.
        Assert.Single(h.Runtime.Scenes.Active!.Roots.SelectMany(Descendants), o => o.Name == "coinAnimation");
    }

    /// <summary>
    /// Yields the object itself and then its whole subtree, hidden objects included, so a leftover
    /// copy would be found even if it were switched off.
    /// </summary>
    private static IEnumerable<Huefall.Engine.Core.SceneObject> Descendants(Huefall.Engine.Core.SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
        foreach (var d in Descendants(c))
            yield return d;
    }
}
