namespace Huefall.Engine.Services.Ads;

/// <summary>An interstitial or rewarded house ad: loaded, then shown once over the whole canvas, then closed.</summary>
public sealed class HouseFullScreenAd : IInterstitialAd, IRewardedAd
{
    private readonly HouseAdNetwork _network;
    private readonly ResponseInfo _response;
    private Action<AdReward>? _onReward;

    internal HouseFullScreenAd(HouseAdNetwork network, string unitId, HouseAdUnit unit, ResponseInfo response)
    {
        _network = network;
        UnitId = unitId;
        Format = unit.Format;
        Creative = unit.Creative;
        _response = response;
    }

    public enum AdState { Loaded, Showing, Closed, Destroyed }

    public string UnitId { get; }
    public AdFormat Format { get; }
    public string Creative { get; }
    public AdState State { get; private set; } = AdState.Loaded;
    /// <summary>Seconds the ad has been on screen (the countdown stands still while the window is hidden).</summary>
    public double Elapsed { get; internal set; }
    /// <summary>Seconds the countdown runs: until the close control (interstitial) or the reward (rewarded).</summary>
    public double Length { get; internal set; }
    public double SecondsLeft => Math.Max(0, Length - Elapsed);
    /// <summary>The viewer may close the ad now: a rewarded ad at once, an interstitial after its close delay.</summary>
    public bool CanClose => State == AdState.Showing && (Format == AdFormat.Rewarded || Elapsed + 1e-9 >= Length);
    public bool RewardEarned { get; private set; }
    /// <summary>The countdown stands still while set (the viewer is asked whether to leave).</summary>
    public bool Paused { get; set; }

    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => State == AdState.Loaded;

    public void Show()
    {
        if (Format != AdFormat.Interstitial) return;
        _network.Open(this);
    }

    public void Show(Action<AdReward> onReward)
    {
        if (Format != AdFormat.Rewarded) return;
        _onReward = onReward;
        _network.Open(this);
    }

    public void Destroy()
    {
        if (State == AdState.Showing) return;
        State = AdState.Destroyed;
    }

    public ResponseInfo? GetResponseInfo() => _response;

    /// <summary>The viewer closes the ad (the close control or Escape); refused while the control is not there.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        _network.Close(this);
        return true;
    }

    internal void Opened()
    {
        State = AdState.Showing;
        Elapsed = 0;
    }

    internal void Tick(double seconds, MainThreadQueue queue)
    {
        Elapsed += seconds;
        if (Format == AdFormat.Rewarded && !RewardEarned && Elapsed + 1e-9 >= Length)
        {
            RewardEarned = true;
            var handler = _onReward;
            if (handler != null) queue.Post(() => handler(new AdReward(1, "reward")));
        }
    }

    internal void Closed(MainThreadQueue queue)
    {
        State = AdState.Closed;
        queue.Post(() => OnAdFullScreenContentClosed?.Invoke());
    }
}
