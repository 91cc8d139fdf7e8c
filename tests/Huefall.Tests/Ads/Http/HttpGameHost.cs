using System.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Services.Remote;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Ads.Http;

/// <summary>The game with its real probe and remote record over HTTP (settled consent), and waits that let real time pass.</summary>
internal static class HttpGameHost
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The probe's real-time pacing in these runs: short, so that a test of the panel's flow is not held up by the
    /// game's 5 seconds (which its own test measures).
    /// </summary>
    public static readonly TimeSpan QuickPacing = TimeSpan.FromSeconds(0.1);

    /// <summary>The game in its main menu (or, <paramref name="fromFirstScene"/>, at its first loading screen) with real HTTP services.</summary>
    public static HeadlessHost Start(string? probeUrl = null, string? recordUrl = null, string? recordFile = null, TimeSpan? probePacing = null,
        bool fromFirstScene = false)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("tutorial", 1);
        Action<Huefall.Engine.Core.Runtime> boot = fromFirstScene
            ? GameApp.Boot
            : rt => { GameApp.Register(rt); rt.Scenes.LoadNow(Helper.Scenes.MainMenu); };
        return new HeadlessHost(boot, prefs: prefs,
            services: log =>
            {
                var q = new MainThreadQueue();
                return new GameServices(new HouseAdNetwork(), new SettledConsent(q),
                    new RemoteConfigService(new RemoteRecordSource(recordUrl, recordFile), q, log, Timeout),
                    new LoggedAnalytics(log), new HttpProbe(probeUrl, q, log, Timeout, probePacing ?? QuickPacing), q);
            });
    }

    /// <summary>Runs frames, letting real time pass too (the HTTP answers come from other threads), until the condition holds.</summary>
    public static bool RunUntilReal(HeadlessHost h, Func<bool> condition, double realSeconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            h.Frames(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Runs frames for a while of real time.</summary>
    public static void RunReal(HeadlessHost h, double realSeconds) => RunUntilReal(h, () => false, realSeconds);

    public static string Body(string record) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [ConfigData.RemoteKey] = record });
}
