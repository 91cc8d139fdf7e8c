/*
 * Tests the panel that offers 1000 coins for watching an ad, as it behaves in the menu, the round
 * and the ball drop. `In` boots a scene with a known balance, `Open` brings the panel up and waits
 * for its ad button, and the tests then earn the reward through the ad or by calling Reward
 * directly. Results are read back from the stored "cash" value and from which panels are shown.
 * TimeScript.time and the DoCoinAnimation event are static, so they outlive a single host.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Rewards;

public class GetMoreCoinsTests
{
    private static GetMoreCoinsPanel Offer(HeadlessHost h) => h.Find("getMoreCoinsPanel")!.GetComponent<GetMoreCoinsPanel>()!;

    private static HeadlessHost In(string scene, int cash)
    {
        var prefs = Tests.Menu.MenuHost.Returning(cash: cash);
        prefs.SetInt("tutorial", 1);
        var h = GameHost.In(scene, prefs: prefs);
        h.Advance(1f);
        return h;
    }

    /// <summary>Opens the offer the way the scene does: the "+" by the menu's counter; otherwise the panel's own Show.</summary>
    private static void Open(HeadlessHost h)
    {
        if (h.Scene == Helper.Scenes.MainMenu) h.Click("GetMoreCoinsBtn");
        else Offer(h).Show();
        h.Advance(0.5f);
        Assert.True(h.IsShown("OnClickAdBtn"));
    }

    /// <summary>
    /// The last two rows add 1000 to 2147483000, which would be 2147484000 and past int.MaxValue
    /// (2147483647), so the balance has to stop at the maximum instead of wrapping to a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(Helper.Scenes.MainMenu, 2000, 3000)]
    [InlineData(Helper.Scenes.GamePlay, 2000, 3000)]
    [InlineData(Helper.Scenes.MainMenu, 2147483000, int.MaxValue)]
    [InlineData(Helper.Scenes.GamePlay, 2147483000, int.MaxValue)]
    public void The_ad_reward_pays_1000_once_greys_the_buttons_and_closes_after_3_seconds(string scene, int cash, int after)
    {
        var h = In(scene, cash);
        TimeScript.time = 59;
        Open(h);
        var offer = Offer(h);
        h.Click("OnClickAdBtn");
        // The reward comes once the ad closed with its reward earned; a second call pays nothing.
        Ads.AdViewer.WatchToTheEnd(h);
        offer.Reward();
        Assert.Equal(after, h.Runtime.Prefs.GetInt("cash"));
        Assert.False(offer.adBtnCanvasGroup.Interactable);
        Assert.Equal(0.5f, offer.adBtnCanvasGroup.Alpha);
        Assert.False(h.IsShown("btnShine"));

        // The close button is out of use until the panel closes by itself.
        h.Click("closeBtn");
        // The panel is still up after 2.5 seconds and gone after 3.5, which brackets the 3-second
        // delay without depending on the exact frame.
        h.Advance(2.5f);
        Assert.True(h.IsShown("getMoreCoinsPanel"));
        h.Advance(1f);
        Assert.False(h.IsShown("getMoreCoinsPanel"));
        Assert.Equal(after, h.Runtime.Prefs.GetInt("cash"));

        // Opened again, both buttons work again.
        Open(h);
        // `offer` is the instance that was greyed out above, so this holds only if showing the
        // panel again undoes the state the reward left.
        Assert.True(offer.adBtnCanvasGroup.Interactable);
        Assert.True(offer.closeBtn.Interactable);
        Assert.True(h.IsShown("btnShine"));
    }

    [Fact]
    public void In_the_ball_drop_the_coin_counter_opens_the_offer_and_its_reward_is_paid_once_by_the_controller()
    {
        var h = In(Helper.Scenes.Plinko, 2000);
        var paid = new List<(Vector3, int)>();
        // Kept in a variable because the event is static: the finally block must remove this same
        // delegate, or it would stay subscribed during later tests.
        GetMoreCoinsPanel.CoinAnimationHandler listen = (at, coins) => paid.Add((at, coins));
        GetMoreCoinsPanel.DoCoinAnimation += listen;
        try
        {
            h.Click("coinCounter");
            h.Advance(0.5f);
            Assert.True(h.IsShown("OnClickAdBtn"));
            RewardsHost.WatchAd(h, "OnClickAdBtn");
            Offer(h).Reward();
        }
        finally { GetMoreCoinsPanel.DoCoinAnimation -= listen; }
        // The test's listener records but pays nothing, so the step from 2000 to 3000 comes from
        // the game's own subscriber; Single fails if the second Reward call raised the event
        // again.
        Assert.Equal(1000, Assert.Single(paid).Item2);
        Assert.Equal(3000, h.Runtime.Prefs.GetInt("cash"));
        h.Advance(3.5f);
        Assert.False(h.IsShown("getMoreCoinsPanel"));
    }

    [Fact]
    public void With_no_one_listening_in_the_ball_drop_the_reward_pays_nothing_and_the_offer_still_closes()
    {
        var h = In(Helper.Scenes.Plinko, 2000);
        // The controller listens only while it is shown.
        h.Find("PlinkoController")!.Hide();
        Offer(h).Show();
        h.Advance(0.5f);
        Offer(h).Reward();
        Assert.Equal(2000, h.Runtime.Prefs.GetInt("cash"));
        h.Advance(3.5f);
        Assert.False(h.IsShown("getMoreCoinsPanel"));
    }

    [Fact]
    public void Showing_an_open_offer_only_clicks_and_its_close_waits_while_time_stands_still()
    {
        var h = In(Helper.Scenes.GamePlay, 100);
        Open(h);
        var offer = Offer(h);
        var sm = SoundManager.Instance!;
        int sounds = sm.buttonClickAudiosorce.OneShotsPlayed;
        offer.Show();
        Assert.Equal(sounds + 1, sm.buttonClickAudiosorce.OneShotsPlayed);
        Assert.Same(sm.buttonClipSound, sm.buttonClickAudiosorce.LastOneShot);
        offer.Reward();
        // The wait before closing runs on scaled time: ten seconds at scale 0 do not use it up,
        // and it finishes once the scale is 1 again.
        h.Runtime.Time.TimeScale = 0;
        h.Advance(10f);
        Assert.True(h.IsShown("getMoreCoinsPanel"));
        h.Runtime.Time.TimeScale = 1;
        h.Advance(3.5f);
        Assert.False(h.IsShown("getMoreCoinsPanel"));
        Assert.Equal(1100, h.Runtime.Prefs.GetInt("cash"));
    }

    [Fact]
    public void Escape_closes_the_offer_and_nothing_behind_it()
    {
        var h = In(Helper.Scenes.MainMenu, 100);
        Open(h);
        h.Key(Huefall.Engine.Core.Key.Escape);
        h.Advance(0.5f);
        Assert.False(h.IsShown("getMoreCoinsPanel"));
        Assert.True(h.IsShown("mainMenuPanel"));
        Assert.False(h.IsShown("exitPanel"));
    }
}
