/*
 * Checks the free coins and the prize wheel against the stops of two game runs that the fixture
 * plays once, the second on the save of the first. The first three checks of coins follow one
 * growing balance: 4000 at the start, 1500 more for the hourly and daily coins, 3000 more for the
 * bonus, then the wheel's prize. The last test reads the second run, to see that the claims
 * outlived the restart.
 */
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Huefall.Game;

namespace Huefall.Desktop.Tests.Journeys;

[Collection(WindowCollection.Name)]
public sealed class RewardsJourneyTests : IClassFixture<RewardsJourney>
{
    private readonly RewardsJourney _journey;

    public RewardsJourneyTests(RewardsJourney journey) => _journey = journey;

    [SkippableFact]
    public void Both_runs_reach_their_end()
    {
        _journey.First.AssertSucceeded();
        _journey.Second.AssertSucceeded();
    }

    [SkippableFact]
    public void Claiming_counts_the_coins_up_and_starts_the_two_countdowns()
    {
        var run = _journey.First;
        var before = run.Tree("01-free-coins");
        ScreenChecks.LooksDrawn(run.Shot("01-free-coins"), "free coins");
        Assert.True(before.Shown("hourlyCoinClamBtn").Interactable);
        Assert.True(before.IsShown("notificationIcon"));

        // This stop lies 0.4 s after the press, so the button must lock at once and not only when
        // the coins have been counted up.
        var flying = run.Tree("02-flying");
        Assert.True(flying.IsShown("hourlyCoinTimeTxt"));
        Assert.False(flying.Shown("hourlyCoinClamBtn").Interactable);

        var claimed = run.Tree("03-claimed");
        var shot = run.Shot("03-claimed");
        // The hourly and daily coins are claimed by now: 4000 + 1500 = 5500.
        Assert.Equal(Utility.FormatNumber(RewardsJourney.StartCoins + 1500), claimed.Shown("coinTxt").Text);
        // The pattern accepts 00:59:50 to 00:59:59, which leaves room for the roughly three
        // seconds the script waits between the claim and this stop.
        Assert.Matches(@"^00:59:5\d$", claimed.Shown("hourlyCoinTimeTxt").Text);
        Assert.Matches(@"^23:59:5\d$", claimed.Shown("timeTxtDailyCoins").Text);
        ScreenChecks.HasText(shot, claimed.Shown("hourlyCoinTimeTxt"), "hourly countdown");
        ScreenChecks.HasText(shot, claimed.Shown("timeTxtDailyCoins"), "daily countdown");
    }

    [SkippableFact]
    public void The_bonus_coins_come_after_the_ad_was_watched_to_its_end()
    {
        var run = _journey.First;
        var ad = run.Tree("03-ad");
        Assert.True(ad.IsShown("HouseAd"), "the bonus button brought no ad");
        var bonus = run.Tree("03-bonus");
        Assert.False(bonus.IsShown("HouseAd"));
        // 4500 is the earlier 1500 plus 3000 bonus coins, so the balance must read 8500.
        Assert.Equal(Utility.FormatNumber(RewardsJourney.StartCoins + 4500), bonus.Shown("coinTxt").Text);
        Assert.Matches(@"^00:29:5\d$", bonus.Shown("timeTxtRewardCoins").Text);
        // The icon was shown before the first claim and must be gone once all three kinds of coins
        // are taken.
        Assert.False(bonus.IsShown("notificationIcon"));
    }

    [SkippableFact]
    public void The_wheel_turns_locks_its_back_button_and_pays_the_prize_it_stops_on()
    {
        var run = _journey.First;
        var spinning = run.Tree("04-spinning");
        Assert.False(spinning.IsShown("startSpinBtn"));
        Assert.False(spinning.Shown("SpinPanel_Back").Interactable);
        // The wheel moved between the two pictures.
        var wheel = spinning.Shown("SpinWheelFace").Rect!;
        Assert.True(ScreenChecks.Difference(run.Shot("04-spinning"), run.Shot("05-prize"), wheel.X, wheel.Y, wheel.W, wheel.H) > 2);

        var prize = run.Tree("05-prize");
        // The prize is read from the screen instead of being fixed here. If it reads 200, the
        // balance after collecting must be 4000 + 4500 + 200 = 8700.
        int won = int.Parse(prize.Shown("rewardTxt").Text!);
        var collected = run.Tree("06-collected");
        Assert.Equal(Utility.FormatNumber(RewardsJourney.StartCoins + 4500 + won), collected.Shown("coinTxt").Text);
        Assert.True(collected.IsShown("adBtnParent"));
        Assert.True(collected.Shown("SpinPanel_Back").Interactable);
    }

    [SkippableFact]
    public void After_a_restart_the_countdowns_are_back_and_the_buttons_stay_disabled()
    {
        var tree = _journey.Second.Tree("07-restored");
        // The minutes are matched more loosely than in the first run, because the rest of that run
        // and the restart have used up time. Anything from 00:50:00 to 00:59:59 passes.
        Assert.Matches(@"^00:5\d:\d\d$", tree.Shown("hourlyCoinTimeTxt").Text);
        Assert.Matches(@"^23:5\d:\d\d$", tree.Shown("timeTxtDailyCoins").Text);
        Assert.False(tree.Shown("hourlyCoinClamBtn").Interactable);
        Assert.False(tree.Shown("clamBtnDailyCoins").Interactable);
        Assert.False(tree.Shown("clamBtnRewardCoins").Interactable);
        Assert.Matches(@"^00:2\d:\d\d$", tree.Shown("timeTxtRewardCoins").Text);
        Assert.False(tree.IsShown("hourlyCoinClamTxt"));
        ScreenChecks.LooksDrawn(_journey.Second.Shot("07-restored"), "restored free coins");
    }
}
