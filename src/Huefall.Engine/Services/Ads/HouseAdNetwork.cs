using Huefall.Engine.Core;

namespace Huefall.Engine.Services.Ads;

/// <summary>
/// The game's own ad network: it serves the game's promotions, drawn by the game, with no network traffic.
/// Loads take <see cref="HouseAdSettings.LoadSeconds"/> real seconds and fill at <see cref="HouseAdSettings.FillRate"/>
/// (drawn from the game's random source). A shown full-screen ad puts the app in the background until it is closed.
/// Callbacks and events arrive on the main thread through <see cref="MainThreadQueue"/>.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string AdapterName = "Huefall.HouseAds";

    private readonly HouseAdSettings _settings;
    private readonly List<HouseBannerView> _banners = new();
    private readonly List<(double Due, Action Run)> _pending = new();
    private MainThreadQueue _queue = new();
    private AppLifecycle _app = new();
    private IRandomSource _random = new SeededRandom(1);
    private double _now;
    private int _responses;

    public HouseAdNetwork(HouseAdSettings? settings = null) => _settings = (settings ?? new HouseAdSettings()).Normalised();

    public HouseAdSettings Settings => _settings;
    public AdOptions Options { get; private set; } = new();
    public bool IsInitialized { get; private set; }
    public IHouseAdPresenter? Presenter { get; set; }
    public IReadOnlyList<HouseBannerView> Banners => _banners;
    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseFullScreenAd? Current { get; private set; }
    /// <summary>The canvas the banners are laid out on (the adaptive banner spans its width).</summary>
    public float CanvasWidth { get; set; } = 1080;
    /// <summary>Height of the adaptive bottom banner in canvas units.</summary>
    public float BannerHeight { get; set; } = 170;

    /// <summary>Joins the network to a run: its main thread, its foreground and background, its random source.</summary>
    public void Attach(MainThreadQueue queue, AppLifecycle app, IRandomSource random)
    {
        _queue = queue;
        _app = app;
        _random = random;
    }

    public void SetOptions(AdOptions options) => Options = options;

    public void Initialize(Action<InitializationStatus?> done)
    {
        IsInitialized = true;
        var status = new InitializationStatus(new[] { new AdapterStatus(AdapterName, AdapterState.Ready, "House promotions") });
        _queue.Post(() => done(status));
    }

    public AdSize AnchoredAdaptiveBannerSize() => new(CanvasWidth, BannerHeight);

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new HouseBannerView(this, unitId, size, position);
        _banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> done) =>
        StartLoad(unitId, AdFormat.Interstitial, (unit, error) =>
            done(error == null ? FullScreen(unitId, unit, _settings.InterstitialCloseSeconds) : null, error));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> done) =>
        StartLoad(unitId, AdFormat.Rewarded, (unit, error) =>
            done(error == null ? FullScreen(unitId, unit, _settings.RewardedSeconds) : null, error));

    private HouseFullScreenAd FullScreen(string unitId, HouseAdUnit unit, double length) =>
        new(this, unitId, unit, Response(unitId)) { Length = length };

    internal ResponseInfo Response(string unitId) => new(AdapterName, unitId, $"house-{++_responses}");

    /// <summary>Checks the unit id at once; the outcome arrives after the load latency (a fill, or "No fill.").</summary>
    internal void StartLoad(string unitId, AdFormat format, Action<HouseAdUnit, AdError?> complete)
    {
        AdError? error = null;
        HouseAdUnit unit = default;
        // A load before initialisation starts the network on the way, as phone networks do.
        if (!HouseAdUnit.TryParse(unitId, out unit) || unit.Format != format
                 || (Presenter != null && !Presenter.HasCreative(format, unit.Creative)))
            error = new AdError(1, $"No ad config found for the {format.ToString().ToLowerInvariant()} unit id '{unitId}'.");
        else if (!Fills()) error = new AdError(3, "No fill.");
        var outcome = error;
        _pending.Add((_now + _settings.LoadSeconds, () => complete(unit, outcome)));
    }

    private bool Fills()
    {
        double rate = _settings.FillRate;
        if (rate >= 1) return true;
        if (rate <= 0) return false;
        return _random.Value < rate;
    }

    internal void RemoveBanner(HouseBannerView b) => _banners.Remove(b);

    internal void Open(HouseFullScreenAd ad)
    {
        if (!ad.CanShowAd() || Current != null) return;
        Current = ad;
        ad.Opened();
        _app.SetActivityInFront(true);
        Presenter?.OpenFullScreen(ad);
    }

    internal void Close(HouseFullScreenAd ad)
    {
        if (Current != ad) return;
        Current = null;
        Presenter?.CloseFullScreen(ad);
        ad.Closed(_queue);
        _app.SetActivityInFront(false);
    }

    /// <summary>Moves the network's clock on by real seconds: finishes loads, runs the countdown of the ad on screen.</summary>
    public void Update(double realSeconds)
    {
        _now += realSeconds;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > _now + 1e-9) continue;
            var run = _pending[i].Run;
            _pending.RemoveAt(i--);
            _queue.Post(run);
        }
        if (Current is { } ad)
        {
            if (!_app.WindowHidden && !ad.Paused) ad.Tick(realSeconds, _queue);
            Presenter?.UpdateFullScreen(ad);
        }
    }
}
