using Huefall.Engine.Services.Ads;
using Huefall.Game;

namespace Huefall.Tests.Ads;

/// <summary>The rewarded contract: at most once, only after the close, only when earned, the latest callback wins.</summary>
public class RewardedAdTests
{
    private static HouseAdSettings Load(double seconds) => new() { LoadSeconds = seconds };

    [Theory]
    [InlineData(5.2, 1)] // watched to the end: the reward, once, after the close
    [InlineData(4.8, 0)] // closed before the countdown ended: nothing
    [InlineData(0.1, 0)]
    public void The_callback_runs_once_after_the_close_and_only_when_earned(double watched, int expected)
    {
        var h = AdsHost.Start();
        int calls = 0;
        h.Ads.ShowLoadingRewardedAd(() => calls++);
        AdViewer.WaitForAd(h.Host);
        h.Advance((float)watched);
        Assert.Equal(0, calls);
        if (expected == 1) AdViewer.Close(h.Host);
        else AdViewer.Forfeit(h.Host);
        h.Advance(1);
        Assert.Equal(expected, calls);
        Assert.False(h.Ads.earnedReward);
        Assert.False(h.Host.IsShown("LoadingRewardedAd"));
        Assert.False(h.Host.IsShown("GamePausePanel"));
        // The used ad cannot be shown again: the next request goes through the panel and a new load.
        Assert.False(h.Ads.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void A_second_request_while_the_panel_waits_replaces_the_callback_and_starts_nothing_new()
    {
        var h = AdsHost.Start(ads: Load(2));
        var paid = new List<string>();
        h.Ads.ShowLoadingRewardedAd(() => paid.Add("first"));
        h.Host.Frames(2);
        Assert.True(h.Host.IsShown("LoadingRewardedAd"));
        h.Ads.ShowLoadingRewardedAd(() => paid.Add("second"));
        AdViewer.WatchToTheEnd(h.Host);
        Assert.Equal(new[] { "second" }, paid);
        Assert.Single(h.Net.RewardedLoads);
    }

    [Theory]
    [InlineData(9.8, true)]   // loaded in the tenth second: shown, the panel closes
    [InlineData(10.3, false)] // loaded just after the countdown: kept, the panel offers retry
    public void A_load_late_in_the_countdown_shows_and_one_after_it_is_kept_for_the_next_request(double loadSeconds, bool shown)
    {
        var h = AdsHost.Start(ads: Load(loadSeconds));
        int calls = 0;
        h.Ads.ShowLoadingRewardedAd(() => calls++);
        h.Advance(10.6f);
        Assert.Equal(shown, h.AdUp);
        if (shown)
        {
            h.Advance(5.2f);
            AdViewer.Close(h.Host);
            Assert.Equal(1, calls);
            Assert.False(h.Host.IsShown("LoadingRewardedAd"));
            return;
        }
        Assert.True(h.Host.IsShown("retryObjects"));
        Assert.False(h.Host.IsShown("loadingObjects"));
        Assert.False(h.Ads.loadingRewardedAd.isCounterRunning);
        Assert.True(h.Ads.rewardedAd!.CanShowAd());
        h.Host.Click("OnCancel");
        h.Advance(0.5f);
        // The next request shows the kept ad at once, without the panel.
        h.Ads.ShowLoadingRewardedAd(() => calls++);
        Assert.True(h.AdUp);
        Assert.Single(h.Net.RewardedLoads);
        h.Advance(5.2f);
        AdViewer.Close(h.Host);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_fill_the_panel_retries_one_frame_after_each_failure_with_fresh_ids_until_the_countdown_ends()
    {
        var h = AdsHost.Start(ads: Load(0), network: n => n.FailRewarded = true);
        h.Ads.debug = true;
        h.Ads.ShowLoadingRewardedAd(() => Assert.Fail("no ad, no reward"));
        h.Advance(5);
        Assert.True(h.Host.IsShown("loadingObjects"));
        h.Advance(5.2f);
        Assert.True(h.Host.IsShown("retryObjects"));
        int loads = h.Net.RewardedLoads.Count;
        Assert.True(loads > 100, $"only {loads} loads in ten seconds");
        // Each retry is asked in the frame after the failure it answers.
        for (int i = 0; i < h.Net.RewardedFailures.Count && i + 1 < h.Net.RewardedLoads.Count; i++)
            Assert.Equal(h.Net.RewardedFailures[i] + 1, h.Net.RewardedLoads[i + 1].Frame);
        Assert.True(h.Net.RewardedLoads.Select(l => l.UnitId).Distinct().Count() > 1);
        Assert.True(h.Lines("Ad Failed to load requesting again"));
        Assert.True(h.Lines("Changing Rewarded ad id"));
        Assert.True(h.Lines("Rewarded ad failed to load an ad with error : Code: 3, Message: No fill."));
        // After the countdown, only the retry button loads again.
        h.Advance(2);
        Assert.Equal(loads, h.Net.RewardedLoads.Count);
        h.Host.Click("OnRetry");
        Assert.True(h.Host.IsShown("loadingObjects"));
        Assert.True(h.Net.RewardedLoads.Count > loads);
    }

    [Fact]
    public void Cancelling_the_waiting_panel_ends_the_retries_and_a_late_ad_waits_for_the_next_request()
    {
        var h = AdsHost.Start(ads: Load(3));
        int calls = 0;
        h.Ads.ShowLoadingRewardedAd(() => calls++);
        h.Advance(0.5f);
        h.Host.Click("OnCancelWaiting");
        Assert.False(h.Ads.loadingRewardedAd.isCounterRunning);
        h.Advance(4);
        Assert.False(h.AdUp);
        Assert.False(h.Host.IsShown("LoadingRewardedAd"));
        h.Ads.ShowLoadingRewardedAd(() => calls++);
        Assert.True(h.AdUp);
    }

    [Fact]
    public void Before_the_ads_are_initialised_the_panel_runs_out_and_offers_retry()
    {
        var h = AdsHost.Start(waitForInit: false, network: n => n.FailInitialisation = true);
        Assert.True(h.Host.RunUntil(() => h.Lines("Velloria initialization failed."), 3));
        h.Advance(0.2f);
        // The consent flow's end tries once more; both attempts fail and leave the state unset.
        Assert.Equal(2, h.Count("Velloria initialization failed."));
        Assert.Null(AdsController.isInitialized);
        h.Ads.ShowLoadingRewardedAd(() => Assert.Fail("no ads, no reward"));
        h.Advance(10.2f);
        Assert.True(h.Host.IsShown("retryObjects"));
        Assert.Empty(h.Net.RewardedLoads);
        h.Host.Key(Huefall.Engine.Core.Key.Escape); // the panel's cancel
        h.Advance(0.5f);
        Assert.False(h.Host.IsShown("LoadingRewardedAd"));
    }

    [Fact]
    public void The_watch_ad_button_plays_a_rewarded_house_ad_whose_energy_comes_after_the_close()
    {
        var h = AdsHost.Start(scene: Helper.Scenes.GamePlay, prefs: p => p.SetInt("plinkoEnergy", 4));
        h.Advance(1); // the scene's fade from black
        h.Host.Click("OnClickWatchAdButton");
        AdViewer.WaitForAd(h.Host);
        var frozen = h.Host.Runtime.Time.Time;
        h.Advance(5.3f);
        Assert.Equal(frozen, h.Host.Runtime.Time.Time); // the scenes below stand still while the ad is up
        Assert.Equal(4, h.Prefs.GetInt("plinkoEnergy"));
        AdViewer.Close(h.Host);
        Assert.Equal(19, h.Prefs.GetInt("plinkoEnergy"));
        Assert.True(h.Host.RunUntil(() => h.Host.Scene == "Plinko", 5));
        Assert.True(h.Host.IsShown("HouseBanner"));
    }
}
