namespace Huefall.Engine.Services.Ads;

/// <summary>How the house-ad network behaves (the "ads" section of the settings).</summary>
public sealed record HouseAdSettings
{
    /// <summary>Real seconds an ad takes to load.</summary>
    public double LoadSeconds { get; init; } = 0.3;
    /// <summary>Share of requests that fill, 0..1.</summary>
    public double FillRate { get; init; } = 1.0;
    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public double InterstitialCloseSeconds { get; init; } = 3.0;
    /// <summary>Seconds a rewarded ad plays before the reward is granted.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>Values pulled into their sensible ranges (a hand-edited file may hold anything).</summary>
    public HouseAdSettings Normalised()
    {
        var d = new HouseAdSettings();
        return new HouseAdSettings
        {
            LoadSeconds = Clamp(LoadSeconds, 0, 60, d.LoadSeconds),
            FillRate = Clamp(FillRate, 0, 1, d.FillRate),
            InterstitialCloseSeconds = Clamp(InterstitialCloseSeconds, 0, 60, d.InterstitialCloseSeconds),
            RewardedSeconds = Clamp(RewardedSeconds, 0, 120, d.RewardedSeconds),
        };
    }

    private static double Clamp(double v, double min, double max, double fallback) =>
        double.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
