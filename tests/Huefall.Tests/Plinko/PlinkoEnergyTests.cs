/*
 * Runs the Plinko scene headless to check how a visit spends, shows, stores and refills its
 * energy. Most tests open a PlinkoHost, which stores the starting energy, loads the scene and
 * advances one second; they then press the play button and compare the stored count with the bar,
 * its text and the button. Tests of the out-of-energy offer first spend everything and run until
 * the panel shows, then advance half a second before answering it. One test starts from a round
 * table instead and reaches Plinko through the ad.
 */
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.Plinko;
using Huefall.Tests.Round;

namespace Huefall.Tests.Plinko;

/// <summary>The energy of a visit: the bar, its text, the play button and the stored count.</summary>
public sealed class PlinkoEnergyTests
{
    /// <summary>
    /// The bar's maximum is the larger of 15 and the energy brought in: 23 gives 23/23, while 3
    /// gives 3/15.
    /// </summary>
    [Theory]
    [InlineData(15, 15, "15/15")]
    [InlineData(23, 23, "23/23")]
    [InlineData(65, 65, "65/65")]
    [InlineData(3, 15, "3/15")]
    public void The_bar_starts_at_the_energy_brought_in_and_never_below_fifteen(int energy, int max, string text)
    {
        var p = new PlinkoHost(energy);
        var slider = p.Host.Find("energySlider")!.GetComponent<Slider>()!;
        Assert.Equal(max, slider.MaxValue);
        Assert.Equal(energy, slider.Value);
        Assert.Equal(text, p.EnergyText);
        Assert.True(p.PlayShown);
    }

    [Fact]
    public void A_damaged_negative_energy_is_stored_as_zero_and_shows_a_spent_bar()
    {
        // The host writes -4 to the store before the scene loads, so reading 0 back shows that the
        // stored value itself was corrected, not just the text.
        var p = new PlinkoHost(-4);
        Assert.Equal(0, p.Energy);
        Assert.Equal("0/15", p.EnergyText);
        Assert.Equal(0, p.Host.Find("energySlider")!.GetComponent<Slider>()!.Value);
        Assert.False(p.PlayShown);
    }

    [Fact]
    public void Each_press_buys_one_ball_and_the_last_one_takes_the_play_button()
    {
        var p = new PlinkoHost(15);
        // The presses follow closely so that no ball lands in between; the counts of 14 and 15
        // below rely on that.
        for (int i = 0; i < 14; i++) p.Drop();
        Assert.Equal("1/15", p.EnergyText);
        Assert.Equal(14, p.Balls().Count);
        p.Host.Advance(0.1f);
        // One remaining ball must still show a fill, which ties the hidden fill further down to
        // zero and not merely to a low value.
        Assert.True(p.Host.IsShown("energySliderFill"));
        p.Drop();
        Assert.Equal("0/15", p.EnergyText);
        p.Host.Advance(0.1f);
        Assert.False(p.Host.IsShown("energySliderFill")); // an empty bar, not a dot
        Assert.Equal(0, p.Energy);
        Assert.False(p.PlayShown);
        Assert.Equal(15, p.Balls().Count);
        Assert.False(p.Host.TryClick("playBtn"));
        Assert.Equal(15, p.Balls().Count);
    }

    [Fact]
    public void Presses_in_one_frame_each_drop_a_ball()
    {
        var p = new PlinkoHost(15);
        var panel = p.Host.Find("GamePlayPanel")!.GetComponent<Huefall.Game.Plinko.GamePlayPanel>()!;
        // Calling the handler directly lets no frame run between presses, so each one must charge
        // and drop by itself: 15 - 5 leaves 10.
        for (int i = 0; i < 5; i++) panel.PlayButton();
        Assert.Equal(5, p.Balls().Count);
        Assert.Equal(10, p.Energy);
        Assert.True(p.Settle(), "the balls never all reached a slot");
        // The area keeps its own count apart from the scene objects, and it too must return to
        // zero.
        Assert.Equal(0, p.Area.balls);
    }

    [Fact]
    public void The_offer_waits_for_the_last_ball_and_the_last_coin_flight()
    {
        var p = new PlinkoHost(2, cash: 100);
        p.Drop();
        // The gap staggers the two balls, so the first can pay out while the second is still
        // falling.
        p.Host.Frames(25);
        p.Drop();
        bool sawBallGoWithOneLeft = false, sawFlightsWithEmptyBoard = false;
        // Steps a single frame at a time, for at most 1200 frames, so that neither short-lived
        // state is skipped.
        for (int f = 0; f < 60 * 20 && !p.OfferShown; f++)
        {
            p.Host.Frames(1);
            if (p.Balls().Count == 1 && p.Area.balls == 1 && CoinParticles.instanceCount > 0) sawBallGoWithOneLeft = true;
            if (p.Balls().Count == 0 && CoinParticles.instanceCount > 0) sawFlightsWithEmptyBoard = true;
            // The loop ends once the offer shows, so this looks at the very frame in which it
            // appeared.
            if (p.OfferShown)
            {
                Assert.Empty(p.Balls());
                Assert.Equal(0, CoinParticles.instanceCount);
            }
        }
        Assert.True(p.OfferShown, "the out-of-energy panel never came");
        // Without both states seen, the offer would have had nothing to wait for and the test
        // would prove little.
        Assert.True(sawBallGoWithOneLeft, "the first ball never finished while the second was still falling");
        Assert.True(sawFlightsWithEmptyBoard, "the board never emptied while coins were still flying");
        Assert.True(p.Cash > 100, "the coins of the last balls were not stored before the offer");
    }

    [Fact]
    public void The_ad_refill_gives_exactly_fifteen_even_after_a_larger_bar()
    {
        var p = new PlinkoHost(23);
        for (int i = 0; i < 23; i++) p.Drop();
        Assert.True(p.Host.RunUntil(() => p.OfferShown, 40), "no offer");
        p.Host.Advance(0.5f);
        p.Host.Click("WatchAd");
        Huefall.Tests.Ads.AdViewer.WatchToTheEnd(p.Host);
        p.Host.Advance(1f);
        // The bar opened at 23/23, so the refill must also bring its maximum back down to 15.
        Assert.Equal(15, p.Energy);
        var slider = p.Host.Find("energySlider")!.GetComponent<Slider>()!;
        Assert.Equal(15, slider.MaxValue);
        Assert.Equal(15, slider.Value);
        Assert.Equal("15/15", p.EnergyText);
        Assert.True(p.PlayShown);
        Assert.False(p.OfferShown);
        p.Drop();
        Assert.Equal("14/15", p.EnergyText);
    }

    [Fact]
    public void An_ad_closed_before_its_reward_leaves_the_energy_spent_and_the_offer_open()
    {
        var p = new PlinkoHost(1);
        p.Drop();
        Assert.True(p.Host.RunUntil(() => p.OfferShown, 20), "no offer");
        p.Host.Advance(0.5f);
        p.Host.Key(Huefall.Engine.Core.Key.Enter);
        // The ad has to be up before it can be forfeited.
        Huefall.Tests.Ads.AdViewer.WaitForAd(p.Host);
        p.Host.Advance(1f);
        Huefall.Tests.Ads.AdViewer.Forfeit(p.Host);
        p.Host.Advance(1f);
        Assert.Equal(0, p.Energy);
        Assert.True(p.OfferShown);
        Assert.False(p.PlayShown);
        Assert.True(p.Host.IsShown("NoThanks"));
    }

    [Fact]
    public void A_round_at_fifty_stays_fifty_and_the_ad_takes_the_bar_to_sixty_five()
    {
        var t = RoundTable.Open(5000, energy: 49);
        t.Stake(3, "500");
        t.Settle(RoundTable.Counts(3, 0));
        Assert.Equal(50, t.Prefs.GetInt("plinkoEnergy"));
        t.Gm.AddPlinkoEnergy();
        // Adding energy at 50 changes nothing, yet the ad below still adds its 15 on top: 50 + 15
        // = 65.
        Assert.Equal(50, t.Prefs.GetInt("plinkoEnergy"));
        t.Gm.OnWatchAd();
        Assert.Equal(65, t.Prefs.GetInt("plinkoEnergy"));
        Assert.True(t.Host.RunUntil(() => t.Host.Scene == Helper.Scenes.Plinko, 5));
        t.Host.Advance(1f);
        Assert.Equal("65/65", t.Host.TextOf("enegryTxt"));
        Assert.Equal(65, t.Host.Find("energySlider")!.GetComponent<Slider>()!.MaxValue);
    }

    [Fact]
    public void No_thanks_fades_out_and_returns_to_the_round()
    {
        var p = new PlinkoHost(1);
        p.Drop();
        Assert.True(p.Host.RunUntil(() => p.OfferShown, 20), "no offer");
        p.Host.Advance(0.5f);
        p.Host.Key(Huefall.Engine.Core.Key.Escape);
        // The fade and the target scene are checked before running on, while the change of scene
        // is still pending.
        Assert.True(p.Host.IsShown("toBlack"));
        Assert.Equal(Helper.Scenes.GamePlay, Loading.scene);
        Assert.True(p.Host.RunUntil(() => p.Host.Scene == Helper.Scenes.GamePlay, 5));
        Assert.Equal(0, p.Prefs.GetInt("plinkoEnergy"));
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_energy_left_the_back_button_or_Escape_returns_to_the_round_once_the_board_is_empty(bool byKey)
    {
        // One drop out of 16 leaves 15, so the visit ends by the back button or Escape and not by
        // the offer.
        var p = new PlinkoHost(16);
        p.Host.Advance(2f);
        var back = p.Host.Find("PlinkoBack")!.GetComponent<Button>()!;
        p.Drop();
        p.Host.Advance(0.2f);
        Assert.NotEmpty(p.Balls());
        Assert.False(back.Interactable); // a ball still falling keeps the player on the board
        if (byKey) p.Host.Key(Huefall.Engine.Core.Key.Escape); else p.Host.Click("PlinkoBack");
        p.Host.Advance(0.2f);
        Assert.Equal(Helper.Scenes.Plinko, p.Host.Scene);

        // Settling waits for the coin flights as well as the ball, after which the same input must
        // work.
        Assert.True(p.Settle(), "the ball never landed");
        p.Host.Advance(0.2f);
        Assert.True(back.Interactable);
        if (byKey) p.Host.Key(Huefall.Engine.Core.Key.Escape); else p.Host.Click("PlinkoBack");
        Assert.True(p.Host.IsShown("toBlack"));
        Assert.True(p.Host.RunUntil(() => p.Host.Scene == Helper.Scenes.GamePlay, 5));
        Assert.Equal(15, p.Prefs.GetInt("plinkoEnergy")); // what was left is kept for the next visit
    }
}
