/*
 * Checks how AdsController spaces its interstitials, in a game started by AdsHost with known times
 * in its record. Each entry of Sentences is one pacing rule, and Taken_together starts a new game
 * for it and runs the case with the same text. The loads recorded by h.Net show when the game
 * asked the network, while AdUp and RequestShows tell whether an ad reached the player. Elapsed
 * times are read from the game clock, which stands still while the waiting panel is up.
 */
using Huefall.Game;

namespace Huefall.Tests.Ads;

/// <summary>The interstitial pacing as a player meets it: requests from buttons, the waiting panel, the ad, its close.</summary>
public class InterstitialPacingTests
{
    /// <summary>
    /// Seconds for interstitialRequestTime and firstInterstitialRequestTime. They differ so that a
    /// test can tell which of the two was applied.
    /// </summary>
    private const int Time = 20, First = 10;

    private static double Now(AdsHost h) => h.Host.Runtime.Time.Time;

    /// <summary>Waits for the first request's load and its completion.</summary>
    private static void PastFirstRequest(AdsHost h)
    {
        // The && binds first: the wait ends when an ad is held, or when a load was recorded and
        // the request flag is down again, which is how a failed load looks. The limit is First + 2
        // = 12 s.
        Assert.True(h.Host.RunUntil(() => h.Ads.interstitialAd != null || h.Net.InterstitialLoads.Count > 0 && !h.Ads.isInterstitialRequestTime, First + 2));
        h.Advance(0.5f);
    }

    /// <summary>
    /// Closing the rewarded ad starts the cool-down these tests need. The reward itself does not
    /// matter, hence the null callback.
    /// </summary>
    private static void WatchRewarded(AdsHost h)
    {
        h.Ads.ShowLoadingRewardedAd(null);
        AdViewer.WatchToTheEnd(h.Host);
    }

    /// <summary>Requests once a second until one shows; the seconds of game time that took.</summary>
    private static double SecondsUntilOneShows(AdsHost h, double limit = 40)
    {
        // Asking once a second makes the result coarse, which is why callers allow a second or
        // more of slack. If nothing shows before the limit, infinity falls outside any range they
        // check.
        double start = Now(h);
        while (Now(h) - start < limit)
        {
            if (h.RequestShows()) return Now(h) - start;
            h.Advance(1);
        }
        return double.PositiveInfinity;
    }

    /// <summary>
    /// Each text is also the switch key in Taken_together and must match its case label letter for
    /// letter, so change the two together.
    /// </summary>
    public static TheoryData<string> Sentences => new()
    {
        "no interstitial is requested before firstInterstitialRequestTime seconds after initialisation",
        "an interstitial is shown only when a caller asks",
        "at most one interstitial starts per interstitialRequestTime seconds",
        "none starts within interstitialRequestTime seconds after a rewarded ad closes",
        "the next interstitial is requested interstitialRequestTime seconds after one closes",
        "after a failed load the next request loads at once outside the cool-down",
        "after a failed load inside the cool-down the request loads interstitialRequestTime seconds later",
        "every load draws a new id",
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Taken_together(string sentence)
    {
        var h = AdsHost.Start(AdsHost.Record(Time, First));
        double init = Now(h);
        switch (sentence)
        {
            case "no interstitial is requested before firstInterstitialRequestTime seconds after initialisation":
                // Nine requests, one second apart, end at 9 s, before First. Another 1.2 s makes
                // 10.2 s, by when exactly one load must have started: the early requests must not
                // each leave a load behind.
                for (int i = 0; i < 9; i++)
                {
                    h.Ads.ShowInterstitialAd();
                    h.Advance(1);
                }
                Assert.Empty(h.Net.InterstitialLoads);
                Assert.False(h.Lines("Interstitial request started."));
                h.Advance(1.2f);
                var (frame, _) = Assert.Single(h.Net.InterstitialLoads);
                Assert.InRange(Now(h) - init, First, First + 1.3);
                Assert.True(h.Lines("Interstitial request started."));
                break;

            case "an interstitial is shown only when a caller asks":
                PastFirstRequest(h);
                Assert.NotNull(h.Ads.interstitialAd);
                // Thirty seconds exceed both times, yet nothing may appear unasked. The request
                // afterwards shows that the ad was still held and ready.
                h.Advance(30);
                Assert.False(h.AdUp || h.WaitingPanelUp);
                Assert.True(h.RequestShows());
                break;

            case "at most one interstitial starts per interstitialRequestTime seconds":
            {
                PastFirstRequest(h);
                Assert.True(h.RequestShows());
                double started = Now(h);
                h.CloseInterstitial();
                double wait = SecondsUntilOneShows(h);
                // Counted from the start of the first ad, not from its close: 20 to 22 s, with the
                // slack for the one-second polling.
                Assert.InRange(Now(h) - started, Time, Time + 2);
                Assert.True(wait < 40);
                break;
            }

            case "none starts within interstitialRequestTime seconds after a rewarded ad closes":
                PastFirstRequest(h);
                WatchRewarded(h);
                // The count begins once WatchToTheEnd has returned, a little after the close, so
                // the lower bound is 19 s and not 20.
                Assert.InRange(SecondsUntilOneShows(h), Time - 1, Time + 1.5);
                break;

            case "the next interstitial is requested interstitialRequestTime seconds after one closes":
            {
                PastFirstRequest(h);
                Assert.True(h.RequestShows());
                h.CloseInterstitial();
                double closed = Now(h);
                int loads = h.Net.InterstitialLoads.Count;
                // 19.5 s after the close there is no new load; at 20.5 s there is exactly one.
                // Nobody asks for an ad here, so the close alone arranges it.
                h.Advance(Time - 0.5f);
                Assert.Equal(loads, h.Net.InterstitialLoads.Count);
                h.Advance(1);
                Assert.Equal(loads + 1, h.Net.InterstitialLoads.Count);
                break;
            }

            case "after a failed load the next request loads at once outside the cool-down":
                // Set before the first request so that this very load fails. The game is then left
                // with no ad and no request under way.
                h.Net.FailInterstitials = 1;
                PastFirstRequest(h);
                Assert.Null(h.Ads.interstitialAd);
                Assert.False(h.Ads.isInterstitialRequestTime);
                // A failure does not arrange a new load by itself: after three seconds without a
                // request the count is still one.
                h.Advance(3);
                Assert.Single(h.Net.InterstitialLoads);
                Assert.False(h.RequestShows()); // this request arranges the load...
                Assert.Equal(2, h.Net.InterstitialLoads.Count);
                h.Advance(0.5f);
                Assert.True(h.RequestShows()); // ...and the next one shows it
                break;

            case "after a failed load inside the cool-down the request loads interstitialRequestTime seconds later":
            {
                h.Net.FailInterstitials = 1;
                PastFirstRequest(h);
                WatchRewarded(h); // the cool-down of a rewarded close
                // Unlike the case above, this request falls in the cool-down, so it only schedules
                // the load: one load at 19.5 s, a second by 20.5 s.
                h.Ads.ShowInterstitialAd();
                double asked = Now(h);
                Assert.Single(h.Net.InterstitialLoads);
                h.Advance(Time - 0.5f);
                Assert.Single(h.Net.InterstitialLoads);
                h.Advance(1);
                Assert.Equal(2, h.Net.InterstitialLoads.Count);
                break;
            }

            case "every load draws a new id":
                // Failing loads leave no ad to hold, so each request has to load again. The first
                // load uses one of the twelve failures, which leaves eleven for the loop.
                h.Net.FailInterstitials = 12;
                PastFirstRequest(h);
                for (int i = 0; i < 12; i++)
                {
                    h.Ads.ShowInterstitialAd();
                    h.Advance(0.5f);
                }
                Assert.True(h.Net.InterstitialLoads.Count >= 10);
                Assert.All(h.Net.InterstitialLoads, l => Assert.Contains(l.UnitId, h.Ads.interstitialIds));
                // Ids may repeat by chance, so the test asks only for more than one distinct id,
                // each taken from the game's list.
                Assert.True(h.Net.InterstitialLoads.Select(l => l.UnitId).Distinct().Count() > 1, "every load used the same id");
                Assert.Equal(h.Net.InterstitialLoads[^1].UnitId, h.Ads.interstitialId);
                break;
        }
    }

    [Fact]
    public void The_waiting_panel_stops_game_time_for_two_real_seconds_and_requests_meanwhile_change_nothing()
    {
        var h = AdsHost.Start(AdsHost.Record(Time, First));
        PastFirstRequest(h);
        h.Ads.ShowInterstitialAd();
        h.Host.Frames(1);
        Assert.True(h.WaitingPanelUp);
        double game = Now(h);
        // Ten steps of 0.18 s make 1.8 s, just under the two seconds of the wait; the 0.3 s below
        // carries it past the end. The game clock must not move meanwhile.
        for (int i = 0; i < 10; i++)
        {
            h.Ads.ShowInterstitialAd();
            h.Advance(0.18f);
        }
        Assert.Equal(game, Now(h), 3);
        Assert.False(h.AdUp);
        h.Advance(0.3f);
        Assert.True(h.AdUp);
        Assert.Equal(1f, h.TimeScale); // set back as the ad goes up; the ad itself holds the game still
        h.CloseInterstitial();
        // Still the first load: the ten extra requests started none, and the reload after the
        // close is not due yet.
        Assert.Single(h.Net.InterstitialLoads);
        Assert.False(h.Host.IsShown("GamePausePanel"));
    }

    [Fact]
    public void An_interstitial_gone_during_the_wait_closes_the_waiting_panel_and_time_runs_again()
    {
        var h = AdsHost.Start(AdsHost.Record(Time, First));
        PastFirstRequest(h);
        h.Ads.ShowInterstitialAd();
        h.Host.Frames(1);
        h.Ads.RemoveAds(); // destroys the held interstitial
        h.Advance(2.2f);
        Assert.False(h.AdUp);
        // DoShow is false as soon as the wait is over, but the panel may need a moment to
        // disappear, so its visibility is checked half a second later.
        Assert.False(h.Ads.interstitialAdLoading.DoShow);
        Assert.Equal(1f, h.TimeScale);
        h.Advance(0.5f);
        Assert.False(h.WaitingPanelUp);
    }

    [Fact]
    public void With_time_zero_every_request_shows_a_loaded_interstitial()
    {
        var h = AdsHost.Start(AdsHost.Record(time: 0, first: 0));
        h.Advance(0.5f);
        // Each round uses up the held ad, so the next succeeds only if the close has led to a new
        // load in time.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(h.RequestShows(), $"request {i} showed nothing");
            h.CloseInterstitial();
            h.Advance(0.5f); // the reload after the close
        }
        Assert.Equal(4, h.Net.InterstitialLoads.Count); // the first, and one after each close
    }

    [Fact]
    public void An_interstitial_loaded_on_the_first_loading_screen_shows_at_once_and_its_close_opens_the_menu()
    {
        // The test makes no request of its own. It does not wait for initialisation either, since
        // the ad is expected while the first loading screen is still up.
        var h = AdsHost.Start(AdsHost.Record(time: 30, first: 0), fromTheStart: true, waitForInit: false);
        Assert.True(h.Host.RunUntil(() => h.WaitingPanelUp, 2), "no waiting panel on the first loading screen");
        Assert.Equal(FirstLoadingSceneName, h.Host.Scene);
        Assert.True(h.Host.RunUntil(() => h.AdUp, 3));
        Assert.Equal(FirstLoadingSceneName, h.Host.Scene);
        Assert.False(h.Host.IsShown("HouseBanner")); // hidden while the first screen is up
        // An interstitial can be closed only after its delay, which 3.1 s covers; the scene
        // changes only after that close.
        h.Advance(3.1f);
        AdViewer.Close(h.Host);
        Assert.True(h.Host.RunUntil(() => h.Host.Scene == Helper.Scenes.MainMenu, 3));
        h.Advance(1);
        Assert.True(h.Host.IsShown("HouseBanner"));
        Assert.False(h.Host.IsShown("GamePausePanel"));
    }

    [Fact]
    public void The_promotions_button_points_at_the_countdown_until_the_ad_may_close_and_then_closes_it()
    {
        var h = AdsHost.Start(AdsHost.Record(time: 0, first: 0));
        h.Advance(0.5f);
        Assert.True(h.RequestShows());
        var countdown = h.Ads.Owner.GetComponent<HouseAdPresenter>()!.fullScreenCountdown;
        // Kept for comparison: a click during the countdown changes this colour instead of closing
        // the ad. Once the close is allowed the colour is back, and the same button closes it.
        var plain = countdown.Color;
        Assert.False(h.Host.IsShown("HouseAdClose"));
        h.Host.Click("OnClickCallToAction");
        Assert.True(h.AdUp);
        Assert.NotEqual(plain, countdown.Color);
        h.Advance(3.1f);
        Assert.Equal(plain, countdown.Color);
        Assert.True(h.Host.IsShown("HouseAdClose"));
        h.Host.Click("OnClickCallToAction");
        Assert.False(h.AdUp);
    }

    private const string FirstLoadingSceneName = Huefall.Game.SceneSetup.FirstLoadingScene.Name;
}
