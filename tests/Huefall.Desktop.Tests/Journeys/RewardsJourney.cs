using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A returning player's free coins across a restart. The first run claims the hourly and daily coins, watches the ad for the bonus coins, spins the wheel
/// and collects, then quits. The second run, started on the same data folder, opens the free coins again.
/// </summary>
public sealed class RewardsJourney : IDisposable
{
    public const int StartCoins = 4000;

    private readonly Lazy<(GameRun First, GameRun Second)> _runs;

    public RewardsJourney()
    {
        _runs = new Lazy<(GameRun, GameRun)>(() =>
        {
            var first = new GameRun(Session, "rewards-1");
            first.WithPrefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 1), ("AppLaunchCount", 1))
                .WithConsent(tailored: true)
                .ExpectScene("2.MainMenu").Wait(1.5)
                .Click("FreeCoinsButton").Wait(0.8).Stop("01-free-coins")
                .Click("hourlyCoinClamBtn").Wait(0.4).Stop("02-flying")
                .Click("clamBtnDailyCoins").Wait(2.5).Stop("03-claimed")
                // The bonus coins: the house ad, watched to its end and closed.
                .Click("clamBtnRewardCoins").Wait(2.5).Stop("03-ad")
                .Wait(5.2).Click("HouseAdClose").Wait(2.5).Stop("03-bonus")
                .Click("FreeCoinPanel_Back").Wait(0.6)
                .Click("OnClickSpinBtn").Wait(0.5)
                .Click("startSpinBtn").Wait(1.5).Stop("04-spinning")
                .Wait(4).Stop("05-prize")
                .Click("collectButton").Wait(4).Stop("06-collected");
            first.Run();

            var second = new GameRun(Session, "rewards-2");
            foreach (var file in new[] { "prefs.json", "consent.json" })
                File.Copy(Path.Combine(first.DataDir, file), Path.Combine(second.DataDir, file), overwrite: true);
            second.ExpectScene("2.MainMenu").Wait(1.5)
                .Click("FreeCoinsButton").Wait(0.8).Stop("07-restored");
            second.Run();
            return (first, second);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public DesktopSession Session { get; } = new();
    public GameRun First => _runs.Value.First;
    public GameRun Second => _runs.Value.Second;

    public void Dispose() => Session.Dispose();
}
