using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A returning player with 30000 coins: a look at the round on the first board, then the shop (the felt board and the
/// ivory cubes bought), the round again on the new board, and the trophies page where the first purchase is claimed.
/// </summary>
public sealed class ShopJourney : Journey
{
    public const int StartCoins = 30000;

    public ShopJourney() : base("shop") { }

    protected override void Build(GameRun run)
    {
        run.WithPrefs(("cash", StartCoins), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5)
            .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2).Stop("01-board0")
            .Click("pauseBtn").Wait(1).Click("GotoHome").ExpectScene("2.MainMenu").Wait(1.5)
            .Click("OnClickShopBtn").Wait(0.5).Stop("02-shop")
            .Click("item01").Wait(0.6).Stop("03-bought")
            .Click("header1").Wait(0.5).Click("item11").Wait(0.5).Stop("04-cubes", screenshot: false)
            .Click("ShopBack").Wait(0.5)
            .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2).Stop("05-board1")
            .Click("pauseBtn").Wait(1).Click("GotoHome").ExpectScene("2.MainMenu").Wait(1.5).Stop("06-menu-badge")
            .Click("AchievementBtn").Wait(1.5).Stop("07-trophies")
            .Click("achievement4/claimButton").Wait(2.5).Stop("08-claimed");
    }
}
