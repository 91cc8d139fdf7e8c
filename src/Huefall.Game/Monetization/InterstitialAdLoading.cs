namespace Huefall.Game;

/// <summary>The panel shown for the two real-time seconds before an interstitial.</summary>
public sealed class InterstitialAdLoading : AdWaitingPanel { }
