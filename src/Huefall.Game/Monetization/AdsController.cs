using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// Owner of the game's advertising. Survives every scene change. The ad network itself arrives later:
/// for now requests are accepted and nothing is shown, and a rewarded ad never completes.
/// </summary>
public sealed class AdsController : Behaviour
{
    public static AdsController? instance;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.Owner.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Owner.KeepAcrossScenes();
    }

    /// <summary>A request, not a promise: the pacing may ignore it. Never blocks the caller.</summary>
    public void ShowInterstitialAd() => InterstitialRequests++;

    /// <summary>How many interstitials have been asked for in this run.</summary>
    internal int InterstitialRequests { get; private set; }

    /// <summary>Shows a rewarded ad; <paramref name="callback"/> runs only after the ad closed with its reward earned.</summary>
    public void ShowLoadingRewardedAd(Action? callback) { }

    public void ShowBannerAd() { }
}
