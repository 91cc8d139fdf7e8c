using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.SceneSetup;

namespace Huefall.Tests.Ads;

/// <summary>The ad controller's panels from the keyboard: the ring is drawn over the panel, on its default, and Tab moves it.</summary>
public class AdPanelFocusTests
{
    public static TheoryData<string, string, string> Panels => new()
    {
        // panel, the button the ring starts on, where Tab takes it (itself when it is the panel's only button)
        { "ConsentPanel", "ConsentTailored", "ConsentNotTailored" },
        { "GamePausePanel", "GamePausePanelClose", "GamePausePanelClose" },
        { "NoInternetPanel", "CheckAgain", "CheckAgain" },
        { "GameUpdatePanel", "OnClickUpdate", "GameUpdatePanelClose" },
        { "LoadingRewardedAd", "OnRetry", "OnCancel" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_ring_is_over_the_panel_on_its_default_and_moves_with_tab(string panel, string first, string afterTab)
    {
        var h = AdsHost.Start(ads: new HouseAdSettings { FillRate = 0 }, prefs: p => p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1));
        h.Advance(1);
        Open(h, panel);
        Assert.True(h.Host.IsShown(panel));
        AssertRingOn(h, first);
        h.Host.Key(Key.Tab);
        h.Host.Frames(1);
        AssertRingOn(h, afterTab);
    }

    private static void Open(AdsHost h, string panel)
    {
        var ads = h.Ads;
        switch (panel)
        {
            case "ConsentPanel": ads.Owner.GetComponent<HouseAdPresenter>()!.consentForm.Show(_ => { }); break;
            case "GamePausePanel": ads.gamePausePanel.Show(); break;
            case "NoInternetPanel": ads.Owner.GetComponent<InternetCheck>()!.noInternetPanel.Show(); break;
            case "GameUpdatePanel": ads.Owner.GetComponent<RemoteConfig>()!.gameUpdatePanel.Show(); break;
            case "LoadingRewardedAd":
                ads.ShowLoadingRewardedAd(null);
                h.Advance(LoadingRewardedAd.WaitSeconds + 1); // nothing fills: the panel offers RETRY
                Assert.True(h.Host.IsShown("OnRetry"));
                break;
        }
        h.Advance(1);
    }

    private static void AssertRingOn(AdsHost h, string button)
    {
        var ring = Automation.Find(h.Host.Runtime, "FocusRingCanvas")!;
        Assert.Equal(button, ring.GetComponent<FocusRing>()!.TargetObject?.Name);
        var drawn = h.Host.FindShown("focusRing");
        Assert.NotNull(drawn);
        Assert.True(UiLayout.Rect(drawn).Contains(UiLayout.Rect(h.Host.FindShown(button)!).Centre));
        // Drawn over the ad panels' canvas, not under the panel it points into.
        var panels = Automation.Find(h.Host.Runtime, "AdsPanelCanvas")!.GetComponent<Canvas>()!;
        Assert.True(ring.GetComponent<Canvas>()!.SortingOrder > panels.SortingOrder, "the ring is drawn under the panel");
    }

    [Fact]
    public void The_ring_goes_back_under_the_menu_panels_when_the_ad_panel_closes()
    {
        var h = AdsHost.Start(prefs: p => p.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1));
        h.Advance(1);
        h.Ads.gamePausePanel.Show();
        h.Advance(1);
        h.Host.Click("GamePausePanelClose");
        h.Advance(1);
        var ring = Automation.Find(h.Host.Runtime, "FocusRingCanvas")!;
        Assert.True(ring.GetComponent<Canvas>()!.SortingOrder < AdsControllerObject.BannerOrder);
    }
}

/// <summary>RETRY on the no-internet panel shows that it ran, even when the refusal comes at once.</summary>
public class NoInternetRetryTests
{
    /// <summary>A probe that can be told to refuse, answering on the next drain of the main thread.</summary>
    private sealed class InstantProbe(Huefall.Engine.Services.MainThreadQueue queue) : Huefall.Engine.Services.Remote.IConnectivityProbe
    {
        public bool Online = true;
        public void Send(Action<bool> done) { bool ok = Online; queue.Post(() => done(ok)); }
    }

    [Fact]
    public void An_instant_refusal_still_shows_checking_for_half_a_second()
    {
        InstantProbe? probe = null;
        var h = AdsHost.Start(probe: q => probe = new InstantProbe(q));
        h.Advance(1);
        probe!.Online = false;
        h.Ads.Owner.GetComponent<InternetCheck>()!.noInternetPanel.Show();
        h.Advance(1);
        h.Host.Click("CheckAgain");
        Assert.True(h.Host.IsShown("loadingObjectsText"));
        h.Host.Advance(0.4f);
        Assert.True(h.Host.IsShown("loadingObjectsText"), "the check was over before it could be seen");
        h.Host.Advance(0.2f);
        Assert.True(h.Host.IsShown("CheckAgain"));
        Assert.True(h.Host.IsShown("NoInternetPanel"));
    }
}
