using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Ads;

/// <summary>
/// What the house ads do for the player: the promotion's button takes them where it points, a rewarded ad asks
/// before it forfeits, and the words promise only what is there.
/// </summary>
public class HouseAdPromotionTests
{
    /// <summary>A record whose every unit shows one creative, asked for at once and with no cool-down.</summary>
    private static string Only(string creative) => $$"""
        {
          "adIds": {
            "time": 0, "firstInterstitialRequestTime": 0,
            "bannerIds": ["house/banner/{{creative}}"],
            "interstitialIds": ["house/interstitial/{{creative}}"],
            "rewardedIds": ["house/rewarded/{{creative}}"]
          },
          "configuration": { "showUpdatePanel": false }
        }
        """;

    private static AdsHost Start(string creative, string scene = Helper.Scenes.MainMenu, int energy = 0)
    {
        var h = AdsHost.Start(Only(creative), scene: scene, prefs: p =>
        {
            p.SetInt(Helper.PlayerPerfs.plinkoEnergy, energy);
            p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1);
        });
        h.Advance(1);
        return h;
    }

    public static TheoryData<string, string, int, string, string> Destinations => new()
    {
        // creative, scene the ad shows in, energy, scene the player ends in, what is open there
        { "freecoins", Helper.Scenes.MainMenu, 0, Helper.Scenes.MainMenu, "freeCoinsPanel" },
        { "wheel", Helper.Scenes.MainMenu, 0, Helper.Scenes.MainMenu, "spinPanel" },
        { "shop", Helper.Scenes.MainMenu, 0, Helper.Scenes.MainMenu, "shopPanel" },
        { "plinko", Helper.Scenes.MainMenu, 20, Helper.Scenes.Plinko, "" },
        { "plinko", Helper.Scenes.MainMenu, 3, Helper.Scenes.GamePlay, "needMoreEnergyPanel" },
        { "plinko", Helper.Scenes.GamePlay, 3, Helper.Scenes.GamePlay, "needMoreEnergyPanel" },
        { "shop", Helper.Scenes.GamePlay, 0, Helper.Scenes.MainMenu, "shopPanel" },
        { "wheel", Helper.Scenes.GamePlay, 0, Helper.Scenes.MainMenu, "spinPanel" },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void An_interstitials_button_closes_it_and_opens_what_it_promotes(string creative, string scene, int energy, string endScene, string open)
    {
        var h = Start(creative, scene, energy);
        Assert.True(h.RequestShows());
        h.Host.Click("OnClickCallToAction");
        Assert.True(h.AdUp); // not before the close delay
        h.Advance(3.1f);
        h.Host.Click("OnClickCallToAction");
        Assert.False(h.AdUp);
        Assert.True(h.Host.RunUntil(() => h.Host.Scene == endScene && (open == "" || h.Host.IsShown(open))
            && h.Ads.promotionDestination == HouseAdDestination.None, 10),
            $"ended in {h.Host.Scene} without {open}");
        h.Advance(2);
        Assert.Equal(endScene, h.Host.Scene);
    }

    [Theory]
    [InlineData("freecoins", "freeCoinsPanel")]
    [InlineData("wheel", "spinPanel")]
    [InlineData("shop", "shopPanel")]
    public void The_place_a_promotion_opens_is_not_left_under_the_overlay_whose_tap_brought_the_ad(string creative, string open)
    {
        var h = Start(creative);
        h.Host.Click("SettingsButton"); // the settings open, and the paced interstitial comes over them
        Assert.True(h.Host.RunUntil(() => h.AdUp, 4));
        h.Advance(3.1f);
        h.Host.Click("OnClickCallToAction");
        Assert.True(h.Host.RunUntil(() => h.Host.IsShown(open) && h.Ads.promotionDestination == HouseAdDestination.None, 5));
        h.Advance(1);
        Assert.False(h.Host.IsShown("settingsPanel"), $"the settings still cover {open}");
        Assert.True(h.Host.IsShown(open));
    }

    [Fact]
    public void A_destination_chosen_on_the_first_loading_screen_waits_for_the_menu()
    {
        var h = AdsHost.Start(Only("shop"), fromTheStart: true, waitForInit: false);
        Assert.True(h.Host.RunUntil(() => h.AdUp, 4));
        string loading = h.Host.Scene;
        h.Advance(3.1f);
        h.Host.Click("OnClickCallToAction");
        Assert.Equal(loading, h.Host.Scene); // still changing: nothing opened on the way
        Assert.True(h.Host.RunUntil(() => h.Host.Scene == Helper.Scenes.MainMenu && h.Host.IsShown("shopPanel"), 5));
    }

    [Fact]
    public void A_rewarded_ads_button_lights_the_countdown_until_earned_then_collects_and_goes()
    {
        var h = Start("wheel");
        int paid = 0;
        h.Ads.ShowLoadingRewardedAd(() => paid++);
        AdViewer.WaitForAd(h.Host);
        var countdown = h.Ads.Owner.GetComponent<HouseAdPresenter>()!.fullScreenCountdown;
        var plain = countdown.Color;
        h.Host.Click("OnClickCallToAction");
        Assert.True(h.AdUp);
        Assert.NotEqual(plain, countdown.Color);
        h.Advance(5.2f);
        Assert.Equal(0, paid);
        h.Host.Click("OnClickCallToAction");
        Assert.False(h.AdUp);
        Assert.True(h.Host.RunUntil(() => h.Host.IsShown("spinPanel"), 3));
        Assert.Equal(1, paid);
    }

    public static TheoryData<string> EarlyWaysOut => new() { "Escape", "HouseAdClose", "outside" };

    [Theory]
    [MemberData(nameof(EarlyWaysOut))]
    public void Leaving_a_rewarded_ad_early_asks_first_with_the_countdown_paused(string way)
    {
        var h = Start("freecoins");
        int paid = 0;
        h.Ads.ShowLoadingRewardedAd(() => paid++);
        AdViewer.WaitForAd(h.Host);
        h.Advance(1.5f);
        EarlyOut(h, way);
        Assert.True(h.AdUp);
        Assert.True(h.Host.IsShown("houseAdConfirm"));
        Assert.Equal("Close the video? You will lose the reward.", h.Host.TextOf("houseAdConfirmText"));
        var ad = h.Host.Runtime.Services.HouseAds!.Current!;
        double at = ad.Elapsed;
        h.Advance(10); // the countdown stands still while the question is up
        Assert.Equal(at, ad.Elapsed, 3);
        Assert.False(ad.RewardEarned);
        // KEEP WATCHING is the default: Enter goes back to the video, which then runs on to its reward.
        h.Host.Key(Key.Enter);
        Assert.False(h.Host.IsShown("houseAdConfirm"));
        Assert.True(h.AdUp);
        h.Advance(4);
        Assert.True(ad.RewardEarned);
        Assert.Equal(0, paid); // earned, but paid only after the close
        AdViewer.Close(h.Host);
        h.Advance(0.5f);
        Assert.Equal(1, paid);
    }

    private static void EarlyOut(AdsHost h, string way)
    {
        switch (way)
        {
            case "Escape": h.Host.Key(Key.Escape); break;
            case "outside":
                h.Host.Runtime.Input.QueuePointer(Input.PointerKind.Down, new System.Numerics.Vector2(40, 1500));
                h.Host.Frames(1);
                h.Host.Runtime.Input.QueuePointer(Input.PointerKind.Up, new System.Numerics.Vector2(40, 1500));
                h.Host.Frames(1);
                break;
            default: h.Host.Click(way); break;
        }
    }

    [Fact]
    public void Enter_and_the_big_button_never_close_a_rewarded_ad_early_and_close_forfeits_only_by_choice()
    {
        var h = Start("freecoins");
        int paid = 0;
        h.Ads.ShowLoadingRewardedAd(() => paid++);
        AdViewer.WaitForAd(h.Host);
        h.Advance(1.5f);
        h.Host.Key(Key.Enter);
        h.Host.Click("OnClickCallToAction");
        Assert.True(h.AdUp);
        Assert.False(h.Host.IsShown("houseAdConfirm"));
        // Escape on the question keeps watching; Tab moves to CLOSE, and Enter there gives up the reward.
        h.Host.Key(Key.Escape);
        Assert.True(h.Host.IsShown("houseAdConfirm"));
        h.Host.Key(Key.Escape);
        Assert.False(h.Host.IsShown("houseAdConfirm"));
        h.Host.Key(Key.Escape);
        var presenter = h.Ads.Owner.GetComponent<HouseAdPresenter>()!;
        Assert.Equal("HouseAdKeepWatching", presenter.ConfirmChoice!.Owner.Name);
        h.Host.Key(Key.Tab);
        Assert.Equal("HouseAdForfeit", presenter.ConfirmChoice!.Owner.Name);
        var ring = h.Host.Find("confirmRing")!;
        Assert.True(Huefall.Engine.UI.UiLayout.Rect(ring).Contains(Huefall.Engine.UI.UiLayout.Rect(presenter.forfeitButton.Owner).Centre));
        h.Host.Key(Key.Enter);
        Assert.False(h.AdUp);
        h.Advance(2);
        Assert.Equal(0, paid);
        Assert.Equal(HouseAdDestination.None, h.Ads.promotionDestination); // closing is not the promotion's button
    }

    [Fact]
    public void The_bonus_coins_video_shows_the_coins_promotion()
    {
        var h = AdsHost.Start(prefs: p => p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1)); // interstitials only after ten seconds
        h.Advance(1);
        h.Host.Click("FreeCoinsButton");
        h.Advance(2);
        // Whatever video was loaded before, the one for the coins is about the coins.
        h.Ads.StartLoadingRewardedAd();
        h.Advance(1);
        h.Host.Click("clamBtnRewardCoins");
        AdViewer.WaitForAd(h.Host);
        Assert.Equal("freecoins", h.Host.Runtime.Services.HouseAds!.Current!.Creative);
        Assert.Equal("FREE COINS", h.Host.TextOf("HouseAdHeadline"));
    }
}

/// <summary>A tap made while the interstitial's waiting panel is up is not lost: it is applied once the ad has gone.</summary>
public class HeldTapTests
{
    [Fact]
    public void A_tap_on_the_waiting_panel_opens_what_it_was_on_after_the_ad()
    {
        var h = AdsHost.Start(AdsHost.Record(time: 0, first: 0), prefs: p => p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1));
        h.Advance(1);
        h.Host.Click("FreeCoinsButton"); // asks for the interstitial: its panel comes up
        Assert.True(h.WaitingPanelUp);
        h.Host.Click("FreeCoinPanel_Back");
        Assert.NotNull(h.Ads.interstitialAdLoading.HeldTap);
        Assert.Equal("FreeCoinPanel_Back", h.Ads.interstitialAdLoading.HeldTap!.Owner.Name);
        Assert.True(h.Host.IsShown("freeCoinsPanel")); // not pressed through the panel
        Assert.True(h.Host.RunUntil(() => h.AdUp, 3));
        h.Advance(3.1f);
        AdViewer.Close(h.Host);
        h.Advance(1);
        Assert.Null(h.Ads.interstitialAdLoading.HeldTap);
        // The close pressed behind the panel was held and applied: the overlay is gone.
        Assert.False(h.Host.IsShown("freeCoinsPanel"));
    }
}

/// <summary>A tailored promotion promises a spin or coins only while there is one to take.</summary>
public class HonestCopyTests
{
    private static readonly DateTime Now = new(2025, 3, 1, 12, 0, 0);

    public static TheoryData<string, string, bool, string, string> States => new()
    {
        // creative, state, tailored, the text holds, the text must not hold
        { "wheel", "spin ready", true, "free spin is waiting", "" },
        { "wheel", "spin used", true, "Eight prizes", "free spin" },
        { "wheel", "spin ready", false, "Eight prizes", "free spin" },
        { "freecoins", "nothing claimed", true, "1.5K free coins are waiting", "" },
        { "freecoins", "hourly claimed", true, "1K free coins are waiting", "" },
        { "freecoins", "both cooling", true, "refill every hour", "waiting" },
        { "freecoins", "both cooled down", true, "1.5K free coins are waiting", "" },
        { "freecoins", "nothing claimed", false, "every hour", "waiting" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_words_follow_the_state(string creative, string state, bool tailored, string holds, string never)
    {
        var prefs = Huefall.Engine.Storage.Prefs.InMemory();
        void Cooling(string marker, string expiry, DateTime end)
        {
            prefs.SetInt(marker, 1);
            prefs.SetString(expiry, CooldownTime.Format(end));
        }
        switch (state)
        {
            case "spin ready": prefs.SetInt(Helper.PlayerPerfs.SpinAvailbale, 1); break;
            case "spin used": prefs.SetInt(Helper.PlayerPerfs.SpinAvailbale, 0); break;
            case "hourly claimed": Cooling(FreeCoin.HourlyKey, FreeCoin.HourlyExpiryKey, Now.AddMinutes(30)); break;
            case "both cooling":
                Cooling(FreeCoin.HourlyKey, FreeCoin.HourlyExpiryKey, Now.AddMinutes(30));
                Cooling(FreeCoin.DailyKey, FreeCoin.DailyExpiryKey, Now.AddHours(5));
                break;
            case "both cooled down": // the markers stay until the menu sees the time has passed
                Cooling(FreeCoin.HourlyKey, FreeCoin.HourlyExpiryKey, Now.AddMinutes(-1));
                Cooling(FreeCoin.DailyKey, FreeCoin.DailyExpiryKey, Now.AddHours(-1));
                break;
        }
        string text = HouseCopy.Body(HouseCreative.Find(creative)!, tailored, prefs, Now);
        Assert.Contains(holds, text);
        if (never != "") Assert.DoesNotContain(never, text, StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>Each feature's video shows the promotion of what it pays, whatever video was loaded before.</summary>
public class RewardedCreativeTests
{
    public static TheoryData<string, string, string> Videos => new()
    {
        // scene, the button's owner, the creative shown
        { Helper.Scenes.MainMenu, "LuckyWheel", "wheel" },
        { Helper.Scenes.MainMenu, "SpinWheel", "wheel" },
        { Helper.Scenes.Plinko, "OutOfEnergyPanel", "plinko" },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void The_video_shows_the_promotion_of_its_reward(string scene, string owner, string creative)
    {
        var h = AdsHost.Start(scene: scene, prefs: p => p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1));
        h.Advance(1);
        // A video of another promotion is already loaded and ready.
        h.Ads.rewardedCreative = creative == "wheel" ? "shop" : "freecoins";
        h.Ads.StartLoadingRewardedAd();
        h.Advance(1);
        var o = h.Host.Find(owner)!;
        Action watch = owner switch
        {
            "LuckyWheel" => o.GetComponent<Spin>()!.ShowAd,
            "SpinWheel" => o.GetComponent<SpinWheel>()!.ShowRewardedAd,
            _ => o.GetComponent<Huefall.Game.Plinko.OutOfEnergyPanel>()!.WatchAd,
        };
        watch();
        AdViewer.WaitForAd(h.Host);
        Assert.Equal(creative, h.Host.Runtime.Services.HouseAds!.Current!.Creative);
    }
}
