using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// The menu with key presses alone: the arrows move the ring from PLAY to FREE COINS, Enter opens it and claims the
/// hourly coins, Escape closes it, Down and Right move to SHOP, Enter opens the shop, Tab walks it and Escape goes back.
/// </summary>
public sealed class MenuKeysJourney : Journey
{
    public const int StartCoins = 2000;

    public MenuKeysJourney() : base("menu-keys") { }

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5).Stop("01-menu", screenshot: false)
            .Key("down").Key("left").Wait(0.3).Stop("02-free-coins-focused")
            .Key("enter").Wait(0.8).Stop("03-free-coins")
            .Key("enter").Wait(1.2).Stop("04-claimed")
            .Key("escape").Wait(0.8).Stop("05-closed", screenshot: false)
            .Key("down").Key("right").Wait(0.3).Stop("06-shop-focused")
            .Key("enter").Wait(1.2).Stop("07-shop")
            .Key("tab").Key("tab").Wait(0.3).Stop("08-shop-walked")
            .Key("escape").Wait(1.2).Stop("09-menu-again");
    }
}
