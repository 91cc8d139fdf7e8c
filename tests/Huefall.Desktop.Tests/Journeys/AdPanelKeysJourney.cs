using System.Text.Json;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// The ad controller's panels from the keyboard, in a window: the consent form of a first start, the rewarded
/// video's retry panel where no video fills, and the pause panel after a return from the background. At each panel
/// a stop on its default, then one after Tab.
/// </summary>
public sealed class AdPanelKeysJourney : Journey
{
    public AdPanelKeysJourney() : base("ad-panel-keys") { }

    protected override void Build(GameRun run) => AdPanelRuns.Settings(run, new { ads = new { fillRate = 0 } })
        .WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("AppLaunchCount", 1))
        .Wait(0.6).Stop("01-consent")
        .Key("Tab").Frames(3).Stop("02-consent-tab")
        .Key("Enter").ExpectScene("2.MainMenu").Wait(1.5)
        .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2)
        .Click("OnClickWatchAdButton").Wait(11).Stop("03-retry")
        .Key("Tab").Frames(3).Stop("04-retry-tab")
        .Key("Enter").Wait(1)
        .Line("app-pause").Wait(1).Line("app-resume").Wait(0.6).Stop("05-pause")
        .Key("Tab").Frames(3).Stop("06-pause-tab")
        .Key("Enter").Wait(0.6).Stop("07-pause-closed", screenshot: false);
}

/// <summary>The update panel a remote record asks for, from the keyboard.</summary>
public sealed class UpdatePanelKeysJourney : Journey
{
    public UpdatePanelKeysJourney() : base("update-panel-keys") { }

    protected override void Build(GameRun run)
    {
        var record = new
        {
            adIds = new
            {
                time = 200, firstInterstitialRequestTime = 210,
                bannerIds = new[] { "house/banner/plinko" }, interstitialIds = new[] { "house/interstitial/plinko" },
                rewardedIds = new[] { "house/rewarded/plinko" },
            },
            configuration = new { showUpdatePanel = true },
        };
        var file = Path.Combine(run.Folder, "record.json");
        File.WriteAllText(file, JsonSerializer.Serialize(new Dictionary<string, string> { ["Ads_Handler_2_3_4"] = JsonSerializer.Serialize(record) }));
        AdPanelRuns.Settings(run, new { remoteRecordFile = file })
            .WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("AppLaunchCount", 1))
            .Wait(0.6).Stop("01-update")
            .Key("Tab").Frames(3).Stop("02-update-tab")
            .Key("Enter").Wait(1).Stop("03-update-closed", screenshot: false);
    }
}

/// <summary>The no-internet panel over the first loading screen, the probe's address refusing, from the keyboard.</summary>
public sealed class NoInternetKeysJourney : Journey
{
    public NoInternetKeysJourney() : base("no-internet-keys") { }

    // Port 9 (discard) on this machine: nothing listens, so every probe is refused at once.
    protected override void Build(GameRun run) => AdPanelRuns.Settings(run, new { probeUrl = "http://127.0.0.1:9/ping", requestTimeoutSeconds = 2 })
        .WithConsent(tailored: false)
        .Wait(3).Stop("01-no-internet")
        .Key("Tab").Frames(3).Stop("02-no-internet-tab");
}

internal static class AdPanelRuns
{
    /// <summary>Writes the data folder's settings file, which the program reads at its start.</summary>
    public static GameRun Settings(GameRun run, object settings)
    {
        File.WriteAllText(Path.Combine(run.DataDir, "settings.json"), JsonSerializer.Serialize(settings));
        return run;
    }
}
