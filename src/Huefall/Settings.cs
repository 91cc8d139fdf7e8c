using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;

namespace Huefall.Desktop;

/// <summary>
/// The machine-side settings of a run, read from settings.json (every field optional).
/// A missing address means "stay local": no probe request (the connection counts as present)
/// and the remote record comes from the bundled default.
/// </summary>
public sealed record Settings
{
    /// <summary>Address the connectivity check sends its GET to; null or empty: no probe, always online.</summary>
    public string? ProbeUrl { get; init; }
    /// <summary>Address of the remote configuration record (http or https); null or empty: the file below, else the bundled record.</summary>
    public string? RemoteRecordUrl { get; init; }
    /// <summary>A file holding the remote values, read when no address is set (for tuning the pacing, and for tests).</summary>
    public string? RemoteRecordFile { get; init; }
    /// <summary>Seconds the probe and the remote fetch may take before they count as failed.</summary>
    public double RequestTimeoutSeconds { get; init; } = 10;
    /// <summary>This app's own store page (the rate button).</summary>
    public string StorePageUrl { get; init; } = "https://huefall.example.com/store/huefall";
    /// <summary>The store page of the app we promote.</summary>
    public string PromotedAppUrl { get; init; } = "https://huefall.example.com/store/promoted";
    /// <summary>How our house-ad network behaves.</summary>
    public HouseAdSettings Ads { get; init; } = new();
    public bool AudioEnabled { get; init; } = true;
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    public static Settings Defaults { get; } = new();

    /// <summary>What the services of a run take from the settings.</summary>
    public ServiceSettings Services => new()
    {
        ProbeUrl = ProbeUrl,
        RemoteRecordUrl = RemoteRecordUrl,
        RemoteRecordFile = RemoteRecordFile,
        Ads = Ads,
        RequestTimeoutSeconds = RequestTimeoutSeconds,
    };

    /// <summary>Values pulled into their sensible ranges (a hand-edited file may hold anything).</summary>
    public Settings Normalised() => this with
    {
        StorePageUrl = string.IsNullOrWhiteSpace(StorePageUrl) ? Defaults.StorePageUrl : StorePageUrl,
        PromotedAppUrl = string.IsNullOrWhiteSpace(PromotedAppUrl) ? Defaults.PromotedAppUrl : PromotedAppUrl,
        Ads = (Ads ?? new HouseAdSettings()).Normalised(),
        RequestTimeoutSeconds = double.IsFinite(RequestTimeoutSeconds) ? Math.Clamp(RequestTimeoutSeconds, 0.1, 120) : 10,
        WindowWidth = Math.Clamp(WindowWidth, 180, 8192),
        WindowHeight = Math.Clamp(WindowHeight, 320, 8192),
    };
}
