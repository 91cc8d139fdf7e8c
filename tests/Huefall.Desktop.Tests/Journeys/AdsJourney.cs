using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A returning player in a window watches the round's energy video: the waiting panel, the rewarded house ad over the
/// frozen round, its close, and the Plinko scene with the fifteen energy it paid; then the app goes to the background
/// and back, and the pause panel greets the player with the rectangle banner.
/// </summary>
public sealed class AdsJourney : Journey
{
    public const int StartEnergy = 2;

    public AdsJourney() : base("ads") { }

    protected override void Build(GameRun run) => run
        .WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1),
            ("plinkoEnergy", StartEnergy))
        .WithConsent(tailored: true)
        .ExpectScene("2.MainMenu").Wait(1.5)
        .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2)
        .Click("OnClickWatchAdButton").Frames(2).Stop("01-waiting")
        .Wait(1).Stop("02-rewarded")
        .Wait(5).Stop("03-earned")
        .Click("HouseAdClose").ExpectScene("Plinko").Wait(1.5).Stop("04-plinko")
        .Line("app-pause").Wait(1).Line("app-resume").Wait(0.6).Stop("05-welcome-back")
        .Click("GamePausePanelClose").Wait(0.6).Stop("06-continued", screenshot: false);
}
