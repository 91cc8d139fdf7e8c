using Huefall.Engine.Storage;
using Huefall.Game;
using static Huefall.Tests.Rewards.WheelsSession;

namespace Huefall.Tests.Rewards;

/// <summary>
/// The spin page's wheel and the SPIN &amp; STOP wheel share one spin and one ad cooldown: whichever wheel a spin is
/// used on, and whichever wheel's ad bought it, both pages show the same thing, also after the game was quit and
/// started again.
/// </summary>
public class TwoWheelsTests
{
    private static readonly Wheel[] Both = { Wheel.Wheel, Wheel.Lucky };

    private static Wheel Other(Wheel w) => w == Wheel.Wheel ? Wheel.Lucky : Wheel.Wheel;

    [Theory]
    [InlineData(Wheel.Wheel)]
    [InlineData(Wheel.Lucky)]
    public void The_first_spin_on_either_wheel_is_the_free_spin_and_its_coins_stay_for_good(Wheel usedOn)
    {
        using var s = new WheelsSession();
        Assert.True(s.H.IsShown("spinClaimPanel"));
        s.H.Click("Clam_Button_FirstTimeFreeSpin");
        s.H.Advance(0.6f);
        // Both wheels offer the free spin until one of them is used.
        foreach (var w in Both) Assert.Equal(PageView.CanSpin(), s.Look(w, Evening));

        int prize = s.SpinAndCollect(usedOn);
        Assert.True(prize > 0);
        int balance = s.Prefs.GetInt("cash");
        Assert.Equal(1, s.Prefs.GetInt("firstFreeSpin"));
        foreach (var w in Both) Assert.Equal(PageView.AdOffered, s.Look(w, Evening));
        s.CheckLedger();

        for (int start = 0; start < 2; start++)
        {
            s.Restart();
            Assert.False(s.H.IsShown("spinClaimPanel"));
            Assert.Equal(balance, s.Prefs.GetInt("cash"));
            Assert.Equal(Utility.FormatNumber(balance), s.H.TextOf("coinTxt"));
            foreach (var w in Both) Assert.Equal(PageView.AdOffered, s.Look(w, Evening));
            s.CheckLedger();
        }
    }

    [Fact]
    public void A_save_whose_free_spin_went_on_the_lucky_wheel_keeps_its_coins()
    {
        // An earlier version wrote only "firstTime" when the hand-stopped wheel was spun.
        using var s = FromSave(p =>
        {
            p.SetInt("cash", 80000);
            p.SetInt("spinAvilable", 0);
            p.SetInt("firstTime", 1);
        });
        Assert.False(s.H.IsShown("spinClaimPanel"));
        Assert.Equal(80000, s.Prefs.GetInt("cash"));
        Assert.Equal(1, s.Prefs.GetInt("firstFreeSpin"));
        foreach (var w in Both) Assert.Equal(PageView.AdOffered, s.Look(w, Evening));
        s.CheckLedger();
    }

    [Fact]
    public void Coins_won_before_the_free_spin_is_taken_stay_and_the_spin_is_still_offered()
    {
        using var s = new WheelsSession();
        Assert.Equal(MainMenu_Manager.StartingCoins, s.Prefs.GetInt("cash"));
        // The welcome leads to the wheel; the player goes back without spinning and takes the hourly coins.
        s.H.Click("Clam_Button_FirstTimeFreeSpin");
        s.H.Advance(0.6f);
        s.H.Click("SpinPanel_Back");
        Tests.Menu.MenuHost.Reveal(s.H);
        RewardsHost.OpenFreeCoins(s.H);
        s.H.Click("hourlyCoinClamBtn");
        int balance = s.Prefs.GetInt("cash");
        Assert.Equal(MainMenu_Manager.StartingCoins + FreeCoin.HourlyCoins, balance);

        s.Restart();
        Assert.True(s.H.IsShown("spinClaimPanel"));
        Assert.Equal(balance, s.Prefs.GetInt("cash"));
        s.H.Click("Clam_Button_FirstTimeFreeSpin");
        s.H.Advance(0.6f);
        foreach (var w in Both) Assert.Equal(PageView.CanSpin(), s.Look(w, Evening));
        s.CheckLedger();
    }

    /// <summary>
    /// An ad bought on one wheel, its spin used on either: from then on both pages count the same cooldown down, a
    /// restart included, and both offer the ad again when it is over; no page shows a spin button without a spin.
    /// </summary>
    [Theory]
    [InlineData(Wheel.Wheel, Wheel.Wheel)]
    [InlineData(Wheel.Wheel, Wheel.Lucky)]
    [InlineData(Wheel.Lucky, Wheel.Lucky)]
    [InlineData(Wheel.Lucky, Wheel.Wheel)]
    public void One_ad_cooldown_counts_the_same_on_both_pages_and_across_a_restart(Wheel adOn, Wheel usedOn)
    {
        using var s = FromSave(p =>
        {
            p.SetInt("firstFreeSpin", 1);
            p.SetInt("spinAvilable", 0);
            p.SetInt("cash", 1000);
        });
        var t = Evening;
        foreach (var w in Both) Assert.Equal(PageView.AdOffered, s.Look(w, t));

        s.WatchAdFor(adOn, closeAt: t);
        Assert.Equal(1, s.Prefs.GetInt("spinAvilable"));
        // The spin is there on both pages; the lucky page shows the countdown under its spin button.
        Assert.Equal(PageView.CanSpin(), s.Look(Wheel.Wheel, t.AddMinutes(1)));
        Assert.Equal(PageView.CanSpin("00:29:00"), s.Look(Wheel.Lucky, t.AddMinutes(1)));
        // Going back and forth between the pages changes nothing.
        Assert.Equal(PageView.CanSpin(), s.Look(Wheel.Wheel, t.AddMinutes(2)));

        int prize = s.SpinAndCollect(usedOn);
        Assert.True(prize > 0);
        Assert.Equal(0, s.Prefs.GetInt("spinAvilable"));
        foreach (var w in Both) Assert.Equal(PageView.AdCoolingDown("00:25:00"), s.Look(w, t.AddMinutes(5)));
        foreach (var w in Both) Assert.Equal(PageView.AdCoolingDown("00:20:00"), s.Look(w, t.AddMinutes(10)));

        s.Restart();
        foreach (var w in Both) Assert.Equal(PageView.AdCoolingDown("00:15:00"), s.Look(w, t.AddMinutes(15)));
                foreach (var w in Both) Assert.Equal(PageView.AdCoolingDown("00:00:00"), s.Look(w, t.AddMinutes(30)));
        Assert.Equal(PageView.AdOffered, s.Look(usedOn, t.AddMinutes(30).AddSeconds(1)));
        Assert.False(s.Prefs.HasKey("watchSpinAd"));
        Assert.Equal(PageView.AdOffered, s.Look(Other(usedOn), t.AddMinutes(31)));

        // The next ad, on the other wheel this time, buys the next spin for both.
        s.WatchAdFor(Other(adOn), closeAt: t.AddMinutes(40));
        Assert.Equal(PageView.CanSpin(), s.Look(Wheel.Wheel, t.AddMinutes(41)));
        Assert.Equal(PageView.CanSpin("00:29:00"), s.Look(Wheel.Lucky, t.AddMinutes(41)));
        s.CheckLedger();
        var spins = s.LedgerOf(LedgerAccount.Spins);
        Assert.Equal((1L, LedgerReason.Ad), (spins[^1].Change, spins[^1].Reason));
    }

    /// <summary>The prize is the player's from the moment it is decided: quitting before it was collected keeps it.</summary>
    [Theory]
    [InlineData(Wheel.Wheel, false)]
    [InlineData(Wheel.Wheel, true)]
    [InlineData(Wheel.Lucky, false)]
    [InlineData(Wheel.Lucky, true)]
    public void A_prize_not_yet_collected_is_kept_by_a_quit(Wheel wheel, bool whileTurning)
    {
        using var s = FromSave(p =>
        {
            p.SetInt("firstFreeSpin", 1);
            p.SetInt("spinAvilable", 1);
            p.SetInt("cash", 1000);
        });
        s.ToPage(wheel);
        if (whileTurning)
        {
            s.H.Click(SpinButton(wheel));
            s.H.Advance(1f);
            if (wheel == Wheel.Lucky)
            {
                // Stopped by hand, it has its prize once it has come to rest.
                s.H.Click("stopButton");
                var spin = s.H.Find("LuckyWheel")!.GetComponent<Spin>()!;
                Assert.True(s.H.RunUntil(() => !spin.buttonClicked, 30));
            }
            Assert.False(s.H.IsShown(wheel == Wheel.Wheel ? "rewardPanel" : "luckyRewardPanel"));
        }
        else
        {
            int shown = s.SpinToPrize(wheel);
            Assert.Equal(shown, s.LedgerOf(LedgerAccount.Coins).Single(l => l.Reason != LedgerReason.Trickle).Change);
        }
        var paid = Assert.Single(s.LedgerOf(LedgerAccount.Coins), l => l.Reason != LedgerReason.Trickle);
        Assert.Equal(wheel == Wheel.Wheel ? LedgerReason.Wheel : LedgerReason.LuckySpin, paid.Reason);
        int balance = s.Prefs.GetInt("cash");

        s.Restart();
        Assert.Equal(balance, s.Prefs.GetInt("cash"));
        Assert.Equal(Utility.FormatNumber(balance), s.H.TextOf("coinTxt"));
        foreach (var w in Both) Assert.Equal(PageView.AdOffered, s.Look(w, Evening.AddHours(1)));
        s.CheckLedger();
    }

    [Fact]
    public void A_restart_between_the_ad_and_its_spin_keeps_the_cooldown()
    {
        using var s = FromSave(p =>
        {
            p.SetInt("firstFreeSpin", 1);
            p.SetInt("spinAvilable", 0);
        });
        var t = Evening;
        s.WatchAdFor(Wheel.Wheel, closeAt: t);
        s.Restart();
        Assert.Equal(PageView.CanSpin(), s.Look(Wheel.Wheel, t.AddMinutes(3)));
        Assert.Equal(PageView.CanSpin("00:27:00"), s.Look(Wheel.Lucky, t.AddMinutes(3)));
        s.SpinAndCollect(Wheel.Wheel);
        foreach (var w in Both) Assert.Equal(PageView.AdCoolingDown("00:20:00"), s.Look(w, t.AddMinutes(10)));
        s.CheckLedger();
    }

    /// <summary>
    /// Saves of an earlier version: the cooldown's end under the spin page's key, the lucky page's key, both (one of
    /// them left from an older cooldown), or neither. Each wheel then reads the same end; a cooldown whose end was not
    /// stored runs its full 30 minutes from the start that finds it, and keeps that end across restarts.
    /// </summary>
    [Theory]
    [InlineData(20, null, "00:20:00")]
    [InlineData(null, 20, "00:20:00")]
    [InlineData(-120, 20, "00:20:00")]
    [InlineData(20, -5, "00:20:00")]
    [InlineData(null, null, null)]
    public void A_stored_cooldown_reads_the_same_on_both_pages(int? wheelEndInMinutes, int? luckyEndInMinutes, string? shown)
    {
        var t = Evening;
        using var s = FromSave(p =>
        {
            p.SetInt("firstFreeSpin", 1);
            p.SetInt("spinAvilable", 0);
            p.SetInt("watchSpinAd", 1);
            if (wheelEndInMinutes is int w) p.SetString("spinAdAfterTime", CooldownTime.Format(t.AddMinutes(w)));
            if (luckyEndInMinutes is int l) p.SetString("AfterTime_spinwatchad", CooldownTime.Format(t.AddMinutes(l)));
        });
        var first = s.Look(Wheel.Wheel, t);
        Assert.Equal(first with { Countdown = null }, PageView.AdOffered with { AdReady = false });
        var left = TimeSpan.Parse(first.Countdown!);
        // (Without a stored end, the game found the cooldown in its first seconds.)
        if (shown != null) Assert.Equal(shown, first.Countdown);
        else Assert.InRange(left, TimeSpan.FromMinutes(29), TimeSpan.FromMinutes(30));
        Assert.Equal(first, s.Look(Wheel.Lucky, t));

        s.Restart();
        var later = PageView.AdCoolingDown((left - TimeSpan.FromMinutes(10)).ToString("c"));
        foreach (var w in Both) Assert.Equal(later, s.Look(w, t.AddMinutes(10)));
        s.CheckLedger();
    }

    [Fact]
    public void A_save_with_an_unused_ad_spin_keeps_its_cooldown_for_after_the_spin()
    {
        var t = Evening;
        using var s = FromSave(p =>
        {
            p.SetInt("firstFreeSpin", 1);
            p.SetInt("spinAvilable", 1);
            p.SetInt("watchSpinAd", 1);
            p.SetString("spinAdAfterTime", CooldownTime.Format(t.AddMinutes(20)));
        });
        Assert.Equal(PageView.CanSpin(), s.Look(Wheel.Wheel, t));
        Assert.Equal(PageView.CanSpin("00:20:00"), s.Look(Wheel.Lucky, t));
        s.SpinAndCollect(Wheel.Lucky);
        foreach (var w in Both) Assert.Equal(PageView.AdCoolingDown("00:15:00"), s.Look(w, t.AddMinutes(5)));
    }
}
