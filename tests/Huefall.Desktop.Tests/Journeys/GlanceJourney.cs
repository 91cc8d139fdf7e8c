using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A returning player who opens the emoji bar, stakes 2,500 on Yellow by mouse and throws: the stake chip after
/// Done, the settled cubes with the result panel, and the coloured bets table, each caught on a screenshot.
/// </summary>
public sealed class GlanceJourney : Journey
{
    public const int StartCoins = 10000;
    public const int Stake = 2500;
    public const int ThrowStops = 40;
    public const double ThrowStopSeconds = 0.25;

    public GlanceJourney() : base("round-at-a-glance") { }

    public static string ThrowStop(int i) => $"throw-{i:00}";

    /// <summary>Screenshots from the second second of the throw on, every half second.</summary>
    public static bool ThrowStopHasScreenshot(int i) => i >= 8 && i % 2 == 0;

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5)
            .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2).Stop("01-round")
            .Click("OnClickArrowButton").Wait(1.2).Stop("02-emoji-open")
            .Click("OnClickArrowButton").Wait(0.8)
            .Click("yellowBtn").Wait(0.6)
            .Click("btn2500").Wait(0.2)
            .Click("DoneBtn").Wait(0.8).Stop("03-staked")
            .Click("rollBtn");
        for (int i = 0; i < ThrowStops; i++) run.Wait(ThrowStopSeconds).Stop(ThrowStop(i), ThrowStopHasScreenshot(i));
    }
}
