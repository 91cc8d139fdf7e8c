using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services.Ads;

namespace Huefall.Game;

/// <summary>
/// The one owner of the game's advertising: initialises the network once the remote record and the player's
/// consent are in, keeps the bottom banner, paces interstitials with two timers, serves rewarded ads, and reacts
/// when the app comes back from the background. Created in the first scene; survives every scene change.
/// </summary>
public sealed partial class AdsController : Behaviour
{
    public static AdsController? instance;

    public List<string> bannerIds = new();
    public string bannerId = "";
    public List<string> interstitialIds = new();
    public string interstitialId = "";
    public List<string> rewardedIds = new();
    public string rewardedId = "";
    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public bool debug;
    public IConsent adsConsentController = null!;
    public RectangleBanner rectangleBanner = null!;
    /// <summary>null: never started or the last attempt failed; false: running; true: the network is ready.</summary>
    public static bool? isInitialized;
    public bool dontShowAppOpen;
    public bool removeAds;
    public FirstLoading? splash;
    public GamePausePanel gamePausePanel = null!;
    public InterstitialAdLoading interstitialAdLoading = null!;
    public LoadingRewardedAd loadingRewardedAd = null!;
    public int interstitialRequestTime;
    public int firstInterstitialRequestTime;
    public bool isInterstitialShowTime;
    public bool isInterstitialRequestTime;
    public bool isInterstitialFirstTimeRequested;
    public bool earnedReward;

    private IAdNetwork Network => Runtime.Services.Ads;

    /// <summary>The first loading screen counts only while its scene is up.</summary>
    private bool SplashPresent => splash != null && !splash.Owner.IsDestroyed;

    public string? BannerGetRandomId => Draw(bannerIds);
    public string? InterstitialGetRandomId => Draw(interstitialIds);
    public string? RewardedGetRandomId => Draw(rewardedIds);

    // An empty list means no ads of that kind.
    private string? Draw(List<string> ids) => ids.Count == 0 ? null : ids[Random.Range(0, ids.Count)];

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.Owner.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Owner.KeepAcrossScenes();
        _resetShowTime = ResetInterstitialShowTime;
        _resetRequestTime = ResetInterstitialRequestTime;
        Runtime.Services.App.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) Runtime.Services.App.PauseChanged -= OnApplicationPause;
    }

    /// <summary>How many interstitials have been asked for in this run (shown or not).</summary>
    internal int InterstitialRequests { get; private set; }

    protected override void OnStart()
    {
        removeAds = Runtime.Prefs.HasKey("RemoveAds");
        Network.SetOptions(new AdOptions { RaiseAdEventsOnMainThread = true, IosAppPauseOnBackground = true });
    }

    // ---- initialisation and consent ----

    public void DoInit(ConfigData configData)
    {
        bannerIds = new List<string>(configData.adIds.bannerIds);
        interstitialIds = new List<string>(configData.adIds.interstitialIds);
        rewardedIds = new List<string>(configData.adIds.rewardedIds);
        interstitialRequestTime = configData.adIds.time;
        firstInterstitialRequestTime = configData.adIds.firstInterstitialRequestTime;
        if (adsConsentController.CanRequestAds) InitializeAds();
        InitializeAdsConsent();
    }

    private void InitializeAdsConsent()
    {
        Info("Velloria gathering consent.");
        adsConsentController.Gather(error =>
        {
            if (error != null) Log(LogLevel.Error, "Failed to gather consent with error: " + error);
            else Info("Velloria consent updated.");
            InitializeAds();
        });
    }

    private void InitializeAds()
    {
        if (isInitialized != null) return;
        isInitialized = false;
        Info("Velloria Initializing.");
        Network.Initialize(OnInitialized);
    }

    private void OnInitialized(InitializationStatus? status)
    {
        if (status == null)
        {
            Log(LogLevel.Error, "Velloria initialization failed.");
            isInitialized = null;
            return;
        }
        foreach (var adapter in status.Adapters)
            Info(string.Format("Adapter {0} is {1}", adapter.Name, adapter.State));
        Info("Velloria initialization complete.");
        isInitialized = true;
        if (removeAds) return;
        bannerId = BannerGetRandomId ?? "";
        LoadBannerAd();
        StartSequence(FirstInterstitialRequest());
    }

    // ---- remove ads ----

    public void RemoveAds()
    {
        removeAds = true;
        DestroyBannerAd();
        DestroyInterstitialAd();
    }

    // ---- log ----

    private void Info(string line) => Runtime.Log.Write(LogLevel.Info, line);
    private void Log(LogLevel level, string line) => Runtime.Log.Write(level, line);

    private void Debug(string line)
    {
        if (debug) Runtime.Log.Write(LogLevel.Info, line);
    }

    private void DebugError(string line)
    {
        if (debug) Runtime.Log.Write(LogLevel.Error, line);
    }
}
