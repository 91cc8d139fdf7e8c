using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A player who has finished the tutorial and spun the first wheel, with 10000 coins: menu, Play, one whole throw
/// of 500 on Red, back, Reset, pause and Home. During the throw a stop is taken every half second, because the
/// moment the cubes come to rest differs from throw to throw. Every stop has a scene tree; screenshots, which cost
/// far more, are taken at some of them: while the cubes tumble, then once a second.
/// </summary>
public sealed class ReturningPlayerJourney : Journey
{
    public const int StartCoins = 10000;
    public const int Stake = 500;
    public const int ThrowStops = 44;
    public const double ThrowStopSeconds = 0.25;

    public ReturningPlayerJourney() : base("returning-player") { }

    public static string ThrowStop(int i) => $"throw-{i:00}";

    public static bool ThrowStopHasScreenshot(int i) => i is 4 or 5 or 6 or 8 || (i >= 12 && i % 4 == 0);

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5).Stop("01-menu")
            .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2).Stop("02-gameplay")
            .Click("redBtn").Wait(0.8).Stop("03-bet-panel")
            .Click("btn500").Wait(0.3).Stop("04-amount", screenshot: false)
            .Click("DoneBtn").Wait(0.8).Stop("05-staked")
            .Click("rollBtn");
        for (int i = 0; i < ThrowStops; i++) run.Wait(ThrowStopSeconds).Stop(ThrowStop(i), ThrowStopHasScreenshot(i));
        run.Click("BetsTablePanelBack").Wait(1).Stop("06-table-closed")
            .Click("resetBtn").Wait(2.5).Stop("07-reset")
            .Click("pauseBtn").Wait(1).Stop("08-paused")
            .Click("GotoHome").ExpectScene("2.MainMenu").Wait(1.5).Stop("09-menu-again");
    }
}
