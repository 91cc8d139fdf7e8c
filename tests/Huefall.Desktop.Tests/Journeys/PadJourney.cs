using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// The real window with a pad put in through the game's input (no pad can be plugged into a test machine): the
/// how-to-play page without a pad, with one plugged in (its buttons listed above the keys, the stick scrolling down
/// to them), and pulled out again; then A on the menu plays and the shoulders pick a colour in the round.
/// </summary>
public sealed class PadJourney : Journey
{
    public PadJourney() : base("pad") { }

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", 5000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5)
            .Click("InfoButton").Wait(0.8).Stop("01-info-no-pad", screenshot: false)
            // The round's odds, a little way down the page.
            .Key("down").Key("down").Key("down").Key("down").Wait(0.3).Stop("01-info-odds")
            .Key("up").Key("up").Key("up").Key("up").Wait(0.3)
            .Line("pad connect").Wait(0.2)
            // The stick held down scrolls the page to the pad's buttons.
            .Line("pad stick 0 1").Wait(PadScrollSeconds).Line("pad stick 0 0").Wait(0.5).Stop("02-info-pad")
            .Line("pad disconnect").Wait(0.3).Stop("03-info-pad-removed")
            .Line("pad B").Wait(0.8)
            .Line("pad A").ExpectScene("4.GamePlay").Wait(1.5)
            .Line("pad RB").Line("pad RB").Wait(0.6).Stop("04-round-colour");
    }

    /// <summary>How long the stick is held to bring the pad's buttons into view (measured on the page's length).</summary>
    public const double PadScrollSeconds = 5.6;
}
