namespace Huefall.Desktop;

/// <summary>How the local ad network behaves: how often a request fills, whether house ads serve, how long loads take.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of ad requests that fill, 0..1.</summary>
    public double FillRate { get; init; } = 1.0;
    /// <summary>Serve our own house ads (drawn by the game) when a request fills.</summary>
    public bool HouseAds { get; init; } = true;
    /// <summary>Seconds an ad takes to load.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    public AdNetworkSettings Normalised() => this with
    {
        FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1.0,
        LoadSeconds = double.IsFinite(LoadSeconds) ? Math.Clamp(LoadSeconds, 0, 60) : 1.0,
    };
}
