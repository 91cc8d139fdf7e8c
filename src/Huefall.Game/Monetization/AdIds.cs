namespace Huefall.Game;

/// <summary>The ad unit ids and the interstitial pacing of the remote record.</summary>
public sealed class AdIds
{
    public int time;
    public int firstInterstitialRequestTime;
    public List<string> bannerIds = new();
    public List<string> interstitialIds = new();
    public List<string> rewardedIds = new();
}
