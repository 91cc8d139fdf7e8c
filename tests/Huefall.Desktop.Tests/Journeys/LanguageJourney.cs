using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>
/// A returning player whose system speaks another language (LANG alone, nothing chosen in the game): the menu, the
/// shop and, after a throw of 500 on Red, the bets table.
/// </summary>
public abstract class LanguageJourney : Journey
{
    protected LanguageJourney(string tag, string lang) : base("language-" + tag) => Lang = lang;

    public string Lang { get; }

    protected override void Build(GameRun run)
    {
        run.Environment["LANG"] = Lang;
        run.WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true)
            .ExpectScene("2.MainMenu").Wait(1.5).Stop("01-menu")
            .Click("SettingsButton").Wait(1).Stop("05-settings")
            .Click("SettingPanel3").Wait(1)
            .Click("OnClickShopBtn").Wait(1).Stop("02-shop")
            .Click("ShopBack").Wait(1)
            .Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2)
            .Click("redBtn").Wait(0.8).Stop("03-bet-panel")
            .Click("btn500").Wait(0.3)
            .Click("DoneBtn").Wait(0.8)
            .Click("rollBtn").Wait(12).Stop("04-table");
    }
}

public sealed class GermanJourney : LanguageJourney
{
    public GermanJourney() : base("de", "de_DE.UTF-8") { }
}

public sealed class FrenchJourney : LanguageJourney
{
    public FrenchJourney() : base("fr", "fr_FR.UTF-8") { }
}
