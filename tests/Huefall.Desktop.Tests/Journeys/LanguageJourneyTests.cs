/*
 * Checks that the menu, shop and bets table show the expected words in the system's language and
 * that those words reach the picture. The abstract base holds the facts; each sealed subclass
 * brings a journey, as its class fixture, and the five strings for one language, so xUnit runs the
 * inherited facts once per subclass. The facts read the trees and screenshots kept at the stops
 * 01-menu, 02-shop and 04-table, so those names must match the journey's script.
 */
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>The game in the system's language, in a real window: the texts the screens show, and that they are drawn.</summary>
public abstract class LanguageJourneyTests
{
    private readonly LanguageJourney _journey;

    protected LanguageJourneyTests(LanguageJourney journey) => _journey = journey;

    private GameRun Run => _journey.Run;

    /// <summary>The menu's Play, the shop's title and first tab, the bets table's title and its continue button.</summary>
    protected abstract (string Play, string Shop, string Boards, string Table, string Continue) Expected { get; }

    [SkippableFact]
    public void The_script_runs_to_its_end() => Run.AssertSucceeded();

    [SkippableFact]
    public void The_menu_shop_and_bets_table_speak_the_systems_language_and_draw_it()
    {
        var (play, shop, boards, table, cont) = Expected;
        var menu = Run.Tree("01-menu");
        Assert.Equal(play, menu.Shown("OnClickPlayLabel").Text);
        // A label can hold the right string in the tree and still not be drawn, so the screenshot
        // from the same stop is checked too.
        ScreenChecks.HasText(Run.Shot("01-menu"), menu.Shown("OnClickPlayLabel"), "Play");

        var shopTree = Run.Tree("02-shop");
        Assert.Equal(shop, shopTree.Shown("shopPanelTitle").Text);
        Assert.Equal(boards, shopTree.Shown("header0Label").Text);
        ScreenChecks.HasText(Run.Shot("02-shop"), shopTree.Shown("header0Label"), "the first tab");

        var tableTree = Run.Tree("04-table");
        Assert.Equal(table, tableTree.Shown("betsTablePanelTitle").Text);
        Assert.Equal(cont, tableTree.Shown("BetsTablePanelBackLabel").Text);
        ScreenChecks.HasText(Run.Shot("04-table"), tableTree.Shown("betsTablePanelTitle"), "the table's title");
    }
}

[Collection(WindowCollection.Name)]
public sealed class GermanJourneyTests(GermanJourney journey) : LanguageJourneyTests(journey), IClassFixture<GermanJourney>
{
    /// <summary>
    /// The values are taken by position and all are strings, so a swapped pair would compile and
    /// only fail in the asserts.
    /// </summary>
    protected override (string, string, string, string, string) Expected => ("SPIELEN", "SHOP", "BRETTER", "ERGEBNISSE", "WEITER");
}

[Collection(WindowCollection.Name)]
public sealed class FrenchJourneyTests(FrenchJourney journey) : LanguageJourneyTests(journey), IClassFixture<FrenchJourney>
{
    protected override (string, string, string, string, string) Expected => ("JOUER", "BOUTIQUE", "PLATEAUX", "RÉSULTATS", "CONTINUER");
}
