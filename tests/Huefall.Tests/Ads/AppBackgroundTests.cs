/*
 * Checks how the ads controller reacts when the app goes to the background and returns, when ads
 * are removed, and when scenes change. PauseAndResume plays the trip to the background, and the
 * tests look at the panels, the time scale and the recorded network right after it. Coming back
 * opens the pause panel, which holds game time at 0 until it is closed and first clears away any
 * ad panel that was waiting.
 */
using Huefall.Engine.Services.Ads;
using Huefall.Game;

namespace Huefall.Tests.Ads;

/// <summary>The app sent to the background and back, the remove-ads switch, and the controller's life.</summary>
public class AppBackgroundTests
{
    private static void PauseAndResume(AdsHost h)
    {
        h.Host.Runtime.Services.App.SetWindowHidden(true);
        h.Advance(1);
        h.Host.Runtime.Services.App.SetWindowHidden(false);
        // One frame after the return lets the game react, so callers can check the panels at once.
        h.Host.Frames(1);
    }

    [Fact]
    public void A_return_from_the_background_shows_the_pause_panel_whose_close_asks_for_an_interstitial()
    {
        var h = AdsHost.Start();
        h.Ads.debug = true;
        double before = h.Host.Runtime.Time.Time;
        PauseAndResume(h);
        // The helper advanced one second while hidden, so a clock that kept ticking would be off
        // by a whole second here.
        Assert.Equal(before, h.Host.Runtime.Time.Time, 3); // nothing ticked in the background
        Assert.True(h.Lines("App State changed to : True"));
        Assert.True(h.Lines("App State changed to : False"));
        Assert.True(h.Host.IsShown("GamePausePanel"));
        Assert.True(h.Host.IsShown("HouseRectangleBanner")); // the pause panel carries the rectangle banner
        Assert.Equal(0f, h.TimeScale);
        // The count is taken while the panel is still open, so the one extra request can only come
        // from closing it.
        int asked = h.Ads.InterstitialRequests;
        h.Host.Key(Huefall.Engine.Core.Key.Enter);
        h.Advance(0.5f);
        Assert.False(h.Host.IsShown("GamePausePanel"));
        Assert.False(h.Host.IsShown("HouseRectangleBanner"));
        Assert.Equal(1f, h.TimeScale);
        Assert.Equal(asked + 1, h.Ads.InterstitialRequests);
    }

    [Fact]
    public void Taps_made_while_the_app_is_in_the_background_reach_nothing()
    {
        var h = AdsHost.Start(prefs: p => { p.SetInt("firstFreeSpin", 1); p.SetInt("spinAvilable", 0); });
        h.Advance(1);
        h.Host.Runtime.Services.App.SetWindowHidden(true);
        Huefall.Engine.Hosting.Automation.Tap(h.Host.Runtime, "OnClickPlay", out _);
        h.Host.Frames(3);
        h.Host.Runtime.Services.App.SetWindowHidden(false);
        // Two seconds in the foreground give a tap that had merely been held back time to act, so
        // its absence shows it was dropped.
        h.Advance(2);
        Assert.Equal(Helper.Scenes.MainMenu, h.Host.Scene);
        Assert.False(h.Host.IsShown("toBlackImg")); // Play was never pressed
    }

    [Fact]
    public void A_return_during_the_interstitial_wait_closes_the_waiting_panel_before_the_pause_panel_opens()
    {
        // With a first request time of 0 an interstitial is allowed almost at once, which puts the
        // waiting panel up before the app is hidden.
        var h = AdsHost.Start(AdsHost.Record(time: 20, first: 0));
        h.Advance(0.5f);
        h.Ads.ShowInterstitialAd();
        h.Host.Frames(2);
        Assert.True(h.WaitingPanelUp);
        PauseAndResume(h);
        Assert.False(h.Ads.interstitialAdLoading.DoShow);
        Assert.True(h.Host.IsShown("GamePausePanel"));
        // Three seconds is as long as an ad is given to replace its waiting panel elsewhere, so a
        // delayed show would have happened by now.
        h.Advance(3);
        Assert.False(h.AdUp); // the delayed show finds the panel closed and shows nothing
        Assert.False(h.WaitingPanelUp);
        Assert.Equal(0f, h.TimeScale); // the pause panel holds time until the player continues
    }

    [Fact]
    public void A_return_while_the_rewarded_panel_waits_closes_it_and_ends_its_countdown()
    {
        // A 30 second load keeps the rewarded ad from arriving, so the panel is still counting
        // when the app is hidden. The callback fails the test if a reward is paid anyway.
        var h = AdsHost.Start(ads: new HouseAdSettings { LoadSeconds = 30 });
        h.Ads.ShowLoadingRewardedAd(() => Assert.Fail("no reward"));
        h.Advance(1);
        Assert.True(h.Ads.loadingRewardedAd.isCounterRunning);
        PauseAndResume(h);
        Assert.False(h.Ads.loadingRewardedAd.isCounterRunning);
        Assert.True(h.Host.IsShown("GamePausePanel"));
        h.Host.Click("GamePausePanelClose");
        h.Advance(0.5f);
        Assert.False(h.Host.IsShown("LoadingRewardedAd"));
    }

    [Fact]
    public void With_RemoveAds_there_is_no_banner_no_interstitial_and_no_pause_panel_but_rewarded_ads_still_pay()
    {
        // Both times are 0, so timing cannot be the reason that no interstitial loads; five
        // requests a second apart must all be stopped by the switch.
        var h = AdsHost.Start(AdsHost.Record(time: 0, first: 0), prefs: p => p.SetString("RemoveAds", ""));
        h.Advance(2);
        Assert.Null(h.Ads.bannerView);
        Assert.False(h.Host.IsShown("HouseBanner"));
        for (int i = 0; i < 5; i++)
        {
            h.Ads.ShowInterstitialAd();
            h.Advance(1);
        }
        Assert.Empty(h.Net.InterstitialLoads);
        Assert.False(h.WaitingPanelUp);
        PauseAndResume(h);
        Assert.False(h.Host.IsShown("GamePausePanel"));
        int paid = 0;
        // The switch covers banners and interstitials only: a rewarded ad is the player's own
        // choice and must pay exactly once.
        h.Ads.ShowLoadingRewardedAd(() => paid++);
        AdViewer.WatchToTheEnd(h.Host);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void RemoveAds_takes_the_banner_and_the_held_interstitial_away()
    {
        var h = AdsHost.Start(AdsHost.Record(time: 0, first: 0));
        h.Advance(1);
        Assert.True(h.Host.IsShown("HouseBanner"));
        // An interstitial is already loaded and held at this point, so removing ads has to drop it
        // as well as the visible banner.
        Assert.NotNull(h.Ads.interstitialAd);
        h.Ads.RemoveAds();
        h.Host.Frames(1);
        Assert.False(h.Host.IsShown("HouseBanner"));
        Assert.Null(h.Ads.bannerView);
        Assert.Null(h.Ads.interstitialAd);
        Assert.Empty(h.Host.Runtime.Services.HouseAds!.Banners.Where(b => b.Position == AdPosition.Bottom));
    }

    [Fact]
    public void The_controller_of_the_first_scene_survives_and_later_copies_remove_themselves()
    {
        var h = AdsHost.Start(prefs: p => { p.SetInt("firstFreeSpin", 1); p.SetInt("spinAvilable", 0); });
        var first = h.Ads;
        h.Advance(1);
        h.Host.Click("OnClickPlay");
        Assert.True(h.Host.RunUntil(() => h.Host.Scene == Helper.Scenes.GamePlay, 10));
        h.Advance(1);
        Assert.Same(first, AdsController.instance);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Single(h.Host.Runtime.Scenes.Persistent.Roots, r => r.Name == "AdsController");
        // The new scene brings its own AdsController, which destroys itself. Destroyed roots are
        // filtered out because they may still be listed.
        Assert.DoesNotContain(h.Host.Runtime.Scenes.Active!.Roots, r => r.Name == "AdsController" && !r.IsDestroyed);
        Assert.True(h.Host.IsShown("HouseBanner"));
        // A second initialisation would show as a 2 here or as a repeated log line below.
        Assert.Equal(1, h.Net.Initialisations);
        Assert.Equal(1, h.Count("Velloria initialization complete."));
    }

    [Fact]
    public void Initialisation_writes_its_lines_and_the_debug_lines_only_with_debug()
    {
        var h = AdsHost.Start();
        h.Advance(1);
        string[] always =
        {
            "Remote Config fetched!", "Remote Config activated!", "Velloria Initializing.", "Velloria gathering consent.",
            "Adapter Huefall.HouseAds is Ready", "Velloria initialization complete.", "Velloria consent updated.",
        };
        foreach (var line in always) Assert.Equal(1, h.Count(line));
        Assert.False(h.Lines("Loading banner ad."));
        Assert.False(h.Lines("Creating banner view."));

        // This run does not wait for initialisation, because debug has to be on before the banner
        // is created or its lines would be missed.
        var d = AdsHost.Start(prefs: null, waitForInit: false);
        d.Ads.debug = true;
        Assert.True(d.Host.RunUntil(() => AdsController.isInitialized == true, 5));
        d.Advance(1);
        foreach (var line in new[] { "Creating banner view.", "Banner view created.", "Loading banner ad." })
            Assert.True(d.Lines(line), line);
        Assert.Contains(d.Host.Log.Lines, l => l.Message.StartsWith("Banner view loaded an ad with response : ", StringComparison.Ordinal));
    }
}
