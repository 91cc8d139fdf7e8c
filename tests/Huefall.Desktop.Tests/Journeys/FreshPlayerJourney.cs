using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A first start with an empty data folder: the ads' consent question over the loading screen, the menu with its
/// first-run offer and overlays, then Play.
/// </summary>
public sealed class FreshPlayerJourney : Journey
{
    public FreshPlayerJourney() : base("fresh-player") { }

    protected override void Build(GameRun run) => run
        .Wait(0.4).Stop("00-consent")
        .Click("ConsentNotTailored").Wait(0.3).Stop("01-first-loading")
        .ExpectScene("2.MainMenu").Wait(1.5).Stop("02-menu-first-run")
        .Click("Clam_Button_FirstTimeFreeSpin").Wait(1).Stop("03-spin-page")
        .Click("SpinPanel_Back").Wait(1).Stop("04-menu")
        .Click("SettingsButton").Wait(1).Stop("05-settings")
        .Key("escape").Wait(1)
        .Click("InfoButton").Wait(1).Stop("06-info")
        .Key("escape").Wait(1).Stop("07-menu-again")
        .Click("OnClickPlay").Frames(10).Stop("08-fade-out")
        .ExpectScene("3.Loading").Frames(20).Stop("09-loading")
        .ExpectScene("4.GamePlay").Frames(6).Stop("10-fade-in")
        .Wait(2).Stop("11-gameplay");
}
