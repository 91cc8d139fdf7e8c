using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Services.Remote;

namespace Huefall.Engine.Services;

/// <summary>
/// The services a run talks to besides the machine: the ad network and its consent, the remote configuration,
/// analytics and the connectivity probe, with the main-thread queue their callbacks come through and the app's
/// foreground and background.
/// </summary>
public sealed class GameServices
{
    public GameServices(IAdNetwork ads, IConsent consent, IRemoteConfig remoteConfig, IAnalytics analytics,
        IConnectivityProbe probe, MainThreadQueue? queue = null, HouseAdNetwork? houseAds = null)
    {
        MainThread = queue ?? new MainThreadQueue();
        Ads = ads;
        Consent = consent;
        RemoteConfig = remoteConfig;
        Analytics = analytics;
        Probe = probe;
        HouseAds = houseAds ?? ads as HouseAdNetwork;
    }

    public MainThreadQueue MainThread { get; }
    public AppLifecycle App { get; } = new();
    public IAdNetwork Ads { get; }
    public IConsent Consent { get; }
    public IRemoteConfig RemoteConfig { get; }
    public IAnalytics Analytics { get; }
    public IConnectivityProbe Probe { get; }
    /// <summary>The house network behind <see cref="Ads"/> (which may wrap it), whose ads the game draws.</summary>
    public HouseAdNetwork? HouseAds { get; }

    /// <summary>
    /// The program's services: house ads, consent in the data folder (in memory without one), the remote record and
    /// the probe from the settings.
    /// </summary>
    public static GameServices Create(ServiceSettings settings, string? dataDirectory, ILog log)
    {
        var queue = new MainThreadQueue();
        var timeout = TimeSpan.FromSeconds(double.IsFinite(settings.RequestTimeoutSeconds)
            ? Math.Clamp(settings.RequestTimeoutSeconds, 0.1, 120) : 10);
        return new GameServices(
            new HouseAdNetwork(settings.Ads),
            new FileConsent(dataDirectory, queue, log),
            new RemoteConfigService(new RemoteRecordSource(settings.RemoteRecordUrl, settings.RemoteRecordFile), queue, log, timeout),
            new LoggedAnalytics(log),
            new HttpProbe(settings.ProbeUrl, queue, log, timeout),
            queue);
    }

    /// <summary>
    /// Offline services for a run that set none (tests): house ads with the default behaviour, the bundled record,
    /// no probe, and a player whose consent is already settled.
    /// </summary>
    public static GameServices Offline(ILog log, HouseAdSettings? ads = null)
    {
        var queue = new MainThreadQueue();
        return new GameServices(new HouseAdNetwork(ads), new SettledConsent(queue),
            new RemoteConfigService(RemoteRecordSource.Bundled, queue, log), new LoggedAnalytics(log),
            new HttpProbe(null, queue, log), queue);
    }

    /// <summary>Joins the services to the run's random source (the house network draws its fills from it).</summary>
    internal void Attach(IRandomSource random) => HouseAds?.Attach(MainThread, App, random);

    /// <summary>Moves the services' own clock on by real seconds (runs in the background too).</summary>
    internal void Update(double realSeconds) => HouseAds?.Update(realSeconds);
}
