namespace Huefall.Engine.Services.Ads;

/// <summary>How the game wants the network to behave.</summary>
public sealed record AdOptions
{
    /// <summary>Deliver every ad event on the game's main thread.</summary>
    public bool RaiseAdEventsOnMainThread { get; init; }
    /// <summary>Pause the app while an ad is up on iOS (the desktop always does).</summary>
    public bool IosAppPauseOnBackground { get; init; }
}
