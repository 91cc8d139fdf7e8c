using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Services.Remote;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Ads;

/// <summary>The game on the manual clock with a chosen ad record, a recorded house network and settled consent.</summary>
internal sealed class AdsHost
{
    private AdsHost(HeadlessHost host, RecordingAdNetwork net)
    {
        Host = host;
        Net = net;
        // The network is built while the host is still being constructed, so its frame counter can
        // only be connected here; the lambda reads the current count at each call.
        net.Frame = () => host.Runtime.Time.FrameCount;
    }

    public HeadlessHost Host { get; }
    public RecordingAdNetwork Net { get; }
    public AdsController Ads => AdsController.instance!;
    public Prefs Prefs => Host.Runtime.Prefs;
    public float TimeScale => Host.Runtime.Time.TimeScale;

    /// <summary>
    /// A given body replaces the whole record and the other arguments are ignored. Otherwise ids: 2
    /// gives bannerIds "house/banner/plinko" and "house/banner/wheel". The boolean is spelled out
    /// because C# would print True, which is not JSON.
    /// </summary>
    public static string Record(int time = 20, int first = 10, int ids = 4, bool update = false, string? body = null) =>
        body ?? $$"""
        {
          "adIds": {
            "time": {{time}}, "firstInterstitialRequestTime": {{first}},
            "bannerIds": [{{Ids("banner", ids)}}],
            "interstitialIds": [{{Ids("interstitial", ids)}}],
            "rewardedIds": [{{Ids("rewarded", ids)}}]
          },
          "configuration": { "showUpdatePanel": {{(update ? "true" : "false")}} }
        }
        """;

    private static string Ids(string format, int n) =>
        string.Join(", ", new[] { "plinko", "wheel", "shop", "freecoins" }.Take(n).Select(c => $"\"house/{format}/{c}\""));

    /// <summary>Starts in a scene (the main menu unless told) and waits until the network is ready.</summary>
    public static AdsHost Start(string? record = null, HouseAdSettings? ads = null, string scene = Helper.Scenes.MainMenu,
        Action<Prefs>? prefs = null, bool fromTheStart = false, bool waitForInit = true, Action<RecordingAdNetwork>? network = null,
        Func<MainThreadQueue, IConnectivityProbe>? probe = null)
    {
        var p = Prefs.InMemory();
        p.SetInt("tutorial", 1);
        p.SetInt("cash", 5000);
        // Runs after the defaults, so a test can override them or delete the tutorial key.
        prefs?.Invoke(p);
        RecordingAdNetwork? net = null;
        GameServices Services(ILog log)
        {
            // One queue is shared by the network, consent, remote record and probe, so their
            // posted answers are drained together.
            var queue = new MainThreadQueue();
            var house = new HouseAdNetwork(ads);
            net = new RecordingAdNetwork(house, queue);
            network?.Invoke(net);
            return new GameServices(net, new SettledConsent(queue), new FixedRemoteRecord(queue, record ?? Record()),
                new LoggedAnalytics(log), probe?.Invoke(queue) ?? new HttpProbe(null, queue, log), queue, house);
        }
        // With fromTheStart the game boots by its normal route and scene is ignored; otherwise the
        // scene is loaded directly.
        var host = fromTheStart
            ? new HeadlessHost(GameApp.Boot, prefs: p, services: Services)
            : new HeadlessHost(rt => { GameApp.Register(rt); rt.Scenes.LoadNow(scene); }, prefs: p, services: Services);
        var h = new AdsHost(host, net!);
        if (waitForInit) Assert.True(host.RunUntil(() => AdsController.isInitialized == true, 5), "the ads never initialised");
        return h;
    }

    public bool Lines(string line) => Host.Log.Lines.Any(l => l.Message == line);
    public int Count(string line) => Host.Log.Lines.Count(l => l.Message == line);
    public bool WaitingPanelUp => Host.IsShown("InterstitialAdLoading");
    public bool AdUp => AdViewer.AdOnScreen(Host);
    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Asks for an interstitial and reports whether one came up behind its waiting panel.</summary>
    public bool RequestShows()
    {
        Ads.ShowInterstitialAd();
        // One frame decides the answer: no waiting panel means a refusal, while a panel that no ad
        // follows within three seconds fails the test.
        Host.Frames(1);
        if (!WaitingPanelUp) return false;
        Assert.Equal(0f, TimeScale);
        Assert.True(Host.RunUntil(() => AdUp, 3), "the waiting panel never gave way to the ad");
        return true;
    }

    /// <summary>Waits out an interstitial's close delay and closes it.</summary>
    public void CloseInterstitial()
    {
        Host.Advance(3.1f);
        AdViewer.Close(Host);
        Assert.Equal(1f, TimeScale);
    }
}
