using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services.Remote;

namespace Huefall.Game;

/// <summary>
/// Waits until the connection has been seen, fetches the remote values, activates them and reads the record:
/// hands it to the ad controller, or shows the update panel when the record asks for one. One pass per run.
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    public GameUpdatePanel gameUpdatePanel = null!;
    public InternetCheck internetCheck = null!;

    private IRemoteConfig Service => Runtime.Services.RemoteConfig;

    protected override void OnCreated() => Service.SetDefaults(BundledRecord.Values);

    protected override void OnStart() => StartSequence(FetchData());

    private IEnumerator<Wait> FetchData()
    {
        yield return Wait.Until(() => internetCheck.isInternetAvailable);
        Service.CheckAndFixDependencies(_ =>
        {
            Runtime.Services.Analytics.SetAnalyticsCollectionEnabled(true);
            FetchRemoteConfigValues();
        });
    }

    private void FetchRemoteConfigValues() => Service.Fetch(TimeSpan.Zero, OnFetched);

    private void OnFetched(FetchOutcome outcome)
    {
        if (Owner.IsDestroyed) return;
        if (outcome != FetchOutcome.Success)
        {
            Runtime.Log.Write(LogLevel.Error, "Failed to fetch Remote Config.");
            return;
        }
        Runtime.Log.Write(LogLevel.Info, "Remote Config fetched!");
        Service.Activate(OnActivated);
    }

    private void OnActivated(bool _)
    {
        if (Owner.IsDestroyed) return;
        Runtime.Log.Write(LogLevel.Info, "Remote Config activated!");
        var data = ConfigData.TryParse(Service.GetString(ConfigData.RemoteKey), out var reason);
        if (data == null)
        {
            // A record the game cannot use counts as a failed fetch: no ads this run.
            Runtime.Log.Write(LogLevel.Error, $"Remote Config value \"{ConfigData.RemoteKey}\" is unusable: {reason}");
            Runtime.Log.Write(LogLevel.Error, "Failed to fetch Remote Config.");
            return;
        }
        if (data.configuration.showUpdatePanel)
        {
            gameUpdatePanel.Show();
            return;
        }
        AdsController.instance?.DoInit(data);
    }
}
