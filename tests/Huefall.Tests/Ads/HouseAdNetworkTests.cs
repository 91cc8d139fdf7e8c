/*
 * Drives a HouseAdNetwork without a game around it: the Network helper wires it to a queue, a
 * lifecycle and a seeded random source, and the tests supply time by hand. Update passes the
 * latency and Drain then runs what was posted to the queue, so the tests do both in that order
 * before they look at a load's answer. A loaded ad is cast to HouseFullScreenAd to read its
 * countdown and to close it as a player would, while AppLifecycle shows whether the ad holds the
 * game in the background.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;

namespace Huefall.Tests.Ads;

/// <summary>The house network on its own: unit ids, fill, latency, and the full-screen ad's close and reward.</summary>
public class HouseAdNetworkTests
{
    private sealed class Presenter : IHouseAdPresenter
    {
        /// <summary>
        /// Ignores the format and knows two names only, so a well-formed id such as
        /// house/rewarded/moon still ends in the "No ad config" error.
        /// </summary>
        public bool HasCreative(AdFormat format, string creative) => creative is "plinko" or "shop";
        public void OpenFullScreen(HouseFullScreenAd ad) { }
        public void UpdateFullScreen(HouseFullScreenAd ad) { }
        public void CloseFullScreen(HouseFullScreenAd ad) { }
    }

    /// <summary>
    /// With the defaults every load fills after 0.3 s. Tests that pass load: 0 still need Update(0)
    /// and a Drain to get their answer.
    /// </summary>
    private static (HouseAdNetwork, MainThreadQueue, AppLifecycle) Network(double fill = 1, double load = 0.3, int seed = 1)
    {
        var net = new HouseAdNetwork(new HouseAdSettings { FillRate = fill, LoadSeconds = load }) { Presenter = new Presenter() };
        var queue = new MainThreadQueue();
        var app = new AppLifecycle();
        net.Attach(queue, app, new SeededRandom(seed));
        return (net, queue, app);
    }

    [Theory]
    [InlineData("house/rewarded/plinko", 1.0, null)]
    [InlineData("house/rewarded/moon", 1.0, "No ad config found for the rewarded unit id 'house/rewarded/moon'.")]
    [InlineData("house/interstitial/plinko", 1.0, "No ad config found for the rewarded unit id 'house/interstitial/plinko'.")]
    [InlineData("ca-app-pub-123/456", 1.0, "No ad config found for the rewarded unit id 'ca-app-pub-123/456'.")]
    [InlineData("", 1.0, "No ad config found for the rewarded unit id ''.")]
    [InlineData("house/rewarded/plinko", 0.0, "No fill.")]
    public void A_load_answers_after_its_latency_with_an_ad_or_an_error_text(string unit, double fill, string? error)
    {
        var (net, queue, _) = Network(fill);
        IRewardedAd? ad = null;
        AdError? err = null;
        bool done = false;
        net.LoadRewarded(unit, AdRequest.Default, (a, e) => { ad = a; err = e; done = true; });
        // 0.25 s is short of the 0.3 s latency, and a further 0.1 s makes 0.35 s. The errors have
        // to wait as well, since this check runs for every row.
        net.Update(0.25);
        queue.Drain();
        Assert.False(done);
        net.Update(0.1);
        queue.Drain();
        Assert.True(done);
        Assert.Equal(error, err?.Message);
        Assert.Equal(error == null, ad != null && ad.CanShowAd());
    }

    [Fact]
    public void The_fill_rate_is_drawn_from_the_seeded_source_so_a_seed_repeats_its_fills()
    {
        // Builds a new network per call so that the random source starts again from its seed. The
        // result has one character per load, '1' for a fill and '0' for none.
        string Fills(int seed)
        {
            var (net, queue, _) = Network(fill: 0.5, load: 0, seed: seed);
            var s = new System.Text.StringBuilder();
            for (int i = 0; i < 40; i++) net.LoadRewarded("house/rewarded/shop", AdRequest.Default, (a, _) => s.Append(a != null ? '1' : '0'));
            net.Update(0);
            queue.Drain();
            return s.ToString();
        }
        var first = Fills(7);
        Assert.Equal(first, Fills(7));
        // Forty draws at 0.5 average 20 fills. The wide band catches a fill rate that is ignored,
        // which would give 0 or 40.
        Assert.InRange(first.Count(c => c == '1'), 10, 30);
    }

    [Fact]
    public void A_rewarded_ad_pays_at_the_end_of_its_countdown_only_and_can_be_shown_once()
    {
        var (net, queue, app) = Network(load: 0);
        IRewardedAd? ad = null;
        net.LoadRewarded("house/rewarded/plinko", AdRequest.Default, (a, _) => ad = a);
        net.Update(0);
        queue.Drain();
        var pauses = new List<bool>();
        // Subscribed before Show so that the pause at the opening is caught. The expected list of
        // one true and one false also proves that hiding the window under the ad raises no extra
        // change.
        app.PauseChanged += pauses.Add;
        int rewards = 0, closes = 0;
        ad!.OnAdFullScreenContentClosed += () => closes++;
        ad.Show(_ => rewards++);
        Assert.True(app.InBackground);
        var shown = (HouseFullScreenAd)ad;
        Assert.True(shown.CanClose); // a rewarded ad's close is there from the start
        app.SetWindowHidden(true);
        net.Update(10); // the countdown stands still while the window is hidden
        app.SetWindowHidden(false);
        Assert.Equal(0, shown.Elapsed);
        net.Update(4.9);
        Assert.False(shown.RewardEarned);
        // 4.9 + 0.1 completes the five seconds; the ten spent hidden have added nothing.
        net.Update(0.1);
        Assert.True(shown.RewardEarned); // reported through the main-thread queue, which runs once the game is back
        Assert.True(shown.Close());
        queue.Drain();
        Assert.Equal((1, 1), (rewards, closes));
        Assert.Equal(new[] { true, false }, pauses);
        Assert.False(ad.CanShowAd());
        // Showing a spent ad again must not send the app to the background.
        ad.Show(_ => rewards++);
        Assert.False(app.InBackground);
    }

    [Fact]
    public void An_interstitial_refuses_to_close_before_its_close_delay()
    {
        var (net, queue, app) = Network(load: 0);
        IInterstitialAd? ad = null;
        net.LoadInterstitial("house/interstitial/shop", AdRequest.Default, (a, _) => ad = a);
        net.Update(0);
        queue.Drain();
        ad!.Show();
        var shown = (HouseFullScreenAd)ad;
        // At 2.9 s the close is refused and the ad stays up; at 2.9 + 0.2 = 3.1 s it is accepted.
        net.Update(2.9);
        Assert.False(shown.Close());
        Assert.True(app.InBackground);
        net.Update(0.2);
        Assert.True(shown.Close());
        Assert.False(app.InBackground);
    }
}
