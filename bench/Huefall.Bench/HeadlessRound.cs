using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Engine.UI;

namespace Huefall.Bench;

/// <summary>
/// Drives the game without a window as a returning player would: the menu, or rounds of 500 on Red, for any number
/// of throws. Whatever a long session puts in the way is handled the way a player does: the treasure chest (every
/// key opened, then "No thanks"), and a full-screen ad (closed).
/// </summary>
public static class HeadlessRound
{
    public const int Coins = 1_000_000;

    /// <summary>A returning player: tutorial done, first wheel spun, plenty of coins.</summary>
    public static Prefs ReturningPlayer()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("cash", Coins);
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("firstFreeSpin", 1);
        prefs.SetInt("spinAvilable", 0);
        prefs.SetInt("AppLaunchCount", 1);
        return prefs;
    }

    public static HeadlessHost AtMenu(int seed = 1)
    {
        var h = new HeadlessHost(GameApp.Boot, seed: seed, prefs: ReturningPlayer());
        if (!h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 20)) throw new InvalidOperationException($"the main menu never came (scene {h.Scene})");
        h.Advance(2f);
        return h;
    }

    /// <summary>Opens the free-coins overlay and claims all three rewards, then waits until the coins have landed
    /// and the minute trickle has just paid, so the measured frames are the steady countdown.</summary>
    public static void FreeCoinsCoolingDown(HeadlessHost h)
    {
        h.Click("FreeCoinsButton");
        h.Advance(1f);
        h.Click("hourlyCoinClamBtn");
        h.Click("clamBtnDailyCoins");
        // The bonus coins through the house ad, watched to its end.
        h.Click("clamBtnRewardCoins");
        if (!h.RunUntil(() => h.IsShown("HouseAd"), 15)) throw new InvalidOperationException("no house ad came up");
        h.Advance(5.1f);
        h.Click("HouseAdClose");
        h.Advance(0.5f);
        if (!h.Runtime.Prefs.HasKey("rewardCoins")) throw new InvalidOperationException("the ad did not pay the bonus coins");
        if (!h.RunUntil(() => TimeScript.time == 59, 70)) throw new InvalidOperationException("the trickle never paid");
        h.Advance(1.5f);
    }

    public static HeadlessHost InRound(int seed = 1)
    {
        var h = new HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(Helper.Scenes.GamePlay);
        }, seed: seed, prefs: ReturningPlayer());
        h.Advance(2f);
        if (h.Scene != Helper.Scenes.GamePlay) throw new InvalidOperationException($"the round did not start (scene {h.Scene})");
        return h;
    }

    /// <summary>An interstitial that the paced request brought up is watched and closed, as a player does.</summary>
    public static void WatchAnyInterstitial(HeadlessHost h)
    {
        if (!h.IsShown("InterstitialAdLoading") && !h.IsShown("HouseAd")) return;
        if (!h.RunUntil(() => h.IsShown("HouseAd"), 5)) throw new InvalidOperationException("the waiting panel never gave way to the ad");
        h.Advance(3.2f);
        h.Click("HouseAdClose");
        h.Advance(0.5f);
    }

    /// <summary>Plays on until the ads' first interstitial request has been made and loaded (a one-off of the run).</summary>
    public static void PastFirstInterstitialRequest(HeadlessHost h)
    {
        var ads = AdsController.instance!;
        if (ads.removeAds) return;
        // The record's delay before the first request (210 s in the bundled one), and a minute for the load.
        if (!h.RunUntil(() => ads.isInterstitialFirstTimeRequested && ads.interstitialAd != null, ads.firstInterstitialRequestTime + 60))
            throw new InvalidOperationException("the first interstitial was never loaded");
    }

    /// <summary>Red, 500, Done, Roll: the cubes are on their way.</summary>
    public static void StartThrow(HeadlessHost h)
    {
        // The balance runs down over a long run; top it up the way the bench's player started.
        if (h.Runtime.Prefs.GetInt("cash") < 10_000) h.Runtime.Prefs.SetInt("cash", Coins);
        // An ad may come up at any moment (its timers run on): then the way is cleared and the colour chosen again.
        for (int attempt = 0; ; attempt++)
        {
            ClearTheWay(h);
            h.Click("redBtn");
            h.Advance(0.5f);
            if (h.IsShown("btn500")) break;
            if (attempt == 3) throw new InvalidOperationException("'btn500' is not shown: the bet panel did not open");
        }
        h.Click("btn500");
        h.Click("DoneBtn");
        h.Advance(0.5f);
        ClearTheWay(h);
        h.Click("rollBtn");
    }

    /// <summary>Waits for the bets table, closes it (and the chest or an ad after it) and resets the cubes, ready for the next throw.</summary>
    public static void FinishThrow(HeadlessHost h)
    {
        if (!h.RunUntil(() => h.IsShown("betsTablePanel"), 40)) throw new InvalidOperationException("the bets table never came after Roll");
        h.Advance(0.3f);
        h.Click("BetsTablePanelBack");
        h.Advance(0.5f);
        WatchAnyInterstitial(h);
        ClearTheWay(h);
        h.Click("resetBtn");
        if (!h.RunUntil(() => h.FindShown("rollBtn")?.GetComponent<Button>()?.IsInteractable == true && !h.IsShown("betsTablePanel"), 10))
            throw new InvalidOperationException("Roll did not come back after Reset");
        h.Advance(1.5f);
    }

    public static void WholeThrow(HeadlessHost h)
    {
        StartThrow(h);
        FinishThrow(h);
    }

    /// <summary>Opens every chest the keys allow and says "No thanks"; closes a full-screen ad. Does nothing when neither is up.</summary>
    public static void ClearTheWay(HeadlessHost h)
    {
        for (int guard = 0; guard < 4; guard++)
        {
            bool acted = false;
            if (h.IsShown("InterstitialAdLoading") || h.IsShown("HouseAd"))
            {
                // The ad's close control comes a moment after the ad itself.
                h.RunUntil(() => h.IsShown("HouseAdClose") || !(h.IsShown("InterstitialAdLoading") || h.IsShown("HouseAd")), 30);
                if (h.IsShown("HouseAdClose")) h.RunUntil(() => h.TryClick("HouseAdClose"), 10);
                h.RunUntil(() => !h.IsShown("HouseAd") && !h.IsShown("InterstitialAdLoading"), 10);
                h.Advance(0.5f);
                acted = true;
            }
            if (h.IsShown("chestPanel"))
            {
                for (int i = 0; i < 9 && h.IsShown("chestPanel") && !h.IsShown("NoThanks"); i++)
                {
                    if (h.IsShown("ButtonClick" + i)) h.TryClick("ButtonClick" + i);
                    h.Advance(0.2f);
                }
                if (!h.RunUntil(() => h.IsShown("NoThanks") || !h.IsShown("chestPanel"), 10))
                    throw new InvalidOperationException("the chest offered no way out");
                if (h.IsShown("NoThanks")) h.Click("NoThanks");
                h.RunUntil(() => !h.IsShown("chestPanel"), 5);
                h.Advance(0.5f);
                acted = true;
            }
            if (!acted) return;
        }
    }
}
