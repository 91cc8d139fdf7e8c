using Huefall.Engine.Hosting;

namespace Huefall.Tests.Ads;

/// <summary>A player in front of a house ad: waits for it, watches it to the end or closes it early.</summary>
internal static class AdViewer
{
    public static bool AdOnScreen(HeadlessHost h) => h.IsShown("HouseAd");

    public static void WaitForAd(HeadlessHost h, float maxSeconds = 15)
    {
        Assert.True(h.RunUntil(() => AdOnScreen(h), maxSeconds), "no house ad came up");
    }

    /// <summary>Watches the rewarded ad on screen until its reward, then closes it.</summary>
    public static void WatchToTheEnd(HeadlessHost h)
    {
        WaitForAd(h);
        h.Advance(5.1f);
        Close(h);
    }

    /// <summary>Presses the ad's close control and lets the game come back (the waiting panel's fade ends).</summary>
    public static void Close(HeadlessHost h)
    {
        h.Click("HouseAdClose");
        Assert.False(AdOnScreen(h));
        h.Advance(0.3f);
    }

    /// <summary>Closes a rewarded ad before its reward: the close control, then CLOSE in the question it asks.</summary>
    public static void Forfeit(HeadlessHost h)
    {
        h.Click("HouseAdClose");
        Assert.True(h.IsShown("houseAdConfirm"), "the rewarded ad closed without asking");
        h.Click("HouseAdForfeit");
        Assert.False(AdOnScreen(h));
        h.Advance(0.3f);
    }
}
