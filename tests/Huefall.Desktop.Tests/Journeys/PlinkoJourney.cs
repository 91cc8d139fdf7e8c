using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A player with 15 energy: menu, Play, the Plinko button, five balls at once and then the other ten, the coins flying
/// to the counter, the out-of-energy panel once the board is empty, and No thanks back to the round.
/// </summary>
public sealed class PlinkoJourney : Journey
{
    public const int StartCoins = 2000;

    public PlinkoJourney() : base("plinko") { }

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", StartCoins), ("plinkoEnergy", 15), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0),
                ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5)
            .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2)
            .Click("OnClickPlinkoButton").ExpectScene("Plinko").Wait(2).Stop("01-board");
        for (int i = 0; i < 5; i++) run.Click("playBtn").Frames(6);
        run.Wait(0.6).Stop("02-balls");
        for (int i = 0; i < 12; i++) run.Wait(0.25).Stop($"03-fall-{i:00}", screenshot: i % 2 == 1);
        for (int i = 0; i < 10; i++) run.Click("playBtn").Frames(4);
        run.Wait(0.5).Stop("04-spent");
        run.Wait(9).Stop("05-offer")
            .Click("NoThanks").ExpectScene("4.GamePlay").Wait(1.5).Stop("06-round");
    }
}
