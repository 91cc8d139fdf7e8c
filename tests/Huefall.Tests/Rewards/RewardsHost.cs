using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Rewards;

/// <summary>A returning player in the main menu, on a clock the test can set to a given local time.</summary>
internal static class RewardsHost
{
    /// <summary>The menu of a run started at <paramref name="at"/> on the wall clock (a fixed day by default).</summary>
    public static HeadlessHost AtMenu(Prefs prefs, int seed = 1, AppLinks? links = null, DateTime? at = null)
    {
        var h = new HeadlessHost(GameApp.Boot, seed: seed, prefs: prefs, links: links, wallClockStart: at);
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 10), "main menu never came");
        h.Advance(1f);
        return h;
    }

    public static Prefs Returning(int cash = 2500, int spinAvailable = 0) => Tests.Menu.MenuHost.Returning(cash, spinAvailable);

    /// <summary>Moves the wall clock so that it reads exactly <paramref name="at"/>, without running a frame.</summary>
    public static void SetWallTime(HeadlessHost h, DateTime at) => h.Clock.ShiftWallTime(at - h.Clock.LocalNow);

    /// <summary>Taps a control at exactly the current wall time (the tap's frame lets no time pass).</summary>
    public static void ClickNow(HeadlessHost h, string name)
    {
        float frame = h.FrameSeconds;
        h.FrameSeconds = 0;
        try { h.Click(name); }
        finally { h.FrameSeconds = frame; }
    }

    /// <summary>Runs one frame in which no time passes.</summary>
    public static void StillFrame(HeadlessHost h)
    {
        float frame = h.FrameSeconds;
        h.FrameSeconds = 0;
        try { h.Frames(1); }
        finally { h.FrameSeconds = frame; }
    }

    public static void OpenFreeCoins(HeadlessHost h)
    {
        h.Click("FreeCoinsButton");
        h.Advance(0.6f);
    }

    public static bool Interactable(HeadlessHost h, string button) =>
        h.Find(button)!.GetComponent<Huefall.Engine.UI.Button>()!.Interactable;

    /// <summary>
    /// Presses an ad-paid button and watches the house ad to its end. With <paramref name="closeAt"/> the ad is closed
    /// at exactly that wall time and the reward frames let no time pass, so the claim happens at that moment.
    /// </summary>
    public static void WatchAd(HeadlessHost h, string button, DateTime? closeAt = null)
    {
        h.Click(button);
        Tests.Ads.AdViewer.WaitForAd(h);
        h.Advance(5.1f);
        if (closeAt == null)
        {
            Tests.Ads.AdViewer.Close(h);
            return;
        }
        SetWallTime(h, closeAt.Value);
        ClickNow(h, "HouseAdClose");
        Assert.False(Tests.Ads.AdViewer.AdOnScreen(h));
        StillFrame(h);
        // The reward is in; now the game may come back (the waiting panel's fade).
        h.Advance(0.3f);
    }
}
