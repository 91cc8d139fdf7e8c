using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A whole round with key presses alone, as a player without a mouse: Enter plays, 4 picks Yellow and the digits
/// type the stake, Enter places it, Space rolls, Enter leaves the bets table and then resets, Escape pauses,
/// Tab moves to Home, Enter goes home.
/// </summary>
public sealed class KeyboardJourney : Journey
{
    public const int StartCoins = 10000;
    public const int Stake = 1500;
    public const int ThrowStops = 20;

    public KeyboardJourney() : base("keyboard-only") { }

    public static string ThrowStop(int i) => $"throw-{i:00}";

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5).Stop("01-menu")
            .Key("enter").ExpectScene("4.GamePlay").Wait(2).Stop("02-round", screenshot: false)
            .Key("4").Wait(0.6).Stop("03-bet-panel")
            .Key("1").Key("5").Key("0").Key("0").Wait(0.2).Stop("04-typed", screenshot: false)
            .Key("enter").Wait(0.8).Stop("05-staked")
            .Key("space");
        for (int i = 0; i < ThrowStops; i++) run.Wait(0.5).Stop(ThrowStop(i), screenshot: false);
        run.Stop("06-table")
            .Key("enter").Wait(0.8).Stop("07-table-closed", screenshot: false)
            .Key("enter").Wait(2.5).Stop("08-reset", screenshot: false)
            .Key("escape").Wait(0.8).Stop("09-paused")
            .Key("tab").Wait(0.3).Stop("10-home-chosen")
            .Key("enter").ExpectScene("2.MainMenu").Wait(1.5).Stop("11-menu-again");
    }
}
