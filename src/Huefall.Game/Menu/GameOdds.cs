using Huefall.Game.Texts;
using System.Globalization;
using Huefall.Game.Plinko;

namespace Huefall.Game;

/// <summary>One line of an odds table: what is won, how it is drawn (a share of the draws, a sector), its chance.</summary>
public sealed record OddsRow(string Item, string Draw, string Chance);

/// <summary>The odds of one game as the how-to-play page shows them, with how they were obtained.</summary>
public sealed record OddsTable(string Heading, string Source, (string Item, string Draw, string Chance) Head, IReadOnlyList<OddsRow> Rows, string Expected);

/// <summary>
/// The odds of the games, worked out from the games' own tables (the wheel's prizes, the lucky spin's sectors, the
/// chest's rewards) or taken from the board's measured table (Plinko), so the page can never say other than the game does.
/// </summary>
public static class GameOdds
{
    public const string Computed = "computed";

    public static string MeasuredOver(int throws) => Tr.F("odds.measured_over", throws.ToString("#,0", CultureInfo.InvariantCulture));

    private static string ComputedText => Tr.T("odds.computed");

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The spin wheel: each spin draws one of its pockets, all alike.</summary>
    public static OddsTable Wheel(IReadOnlyList<int> pockets)
    {
        var (rows, mean) = DrawnAlike(pockets);
        return new OddsTable(Tr.T("odds.wheel_heading"),
            Tr.F("odds.wheel_source", N(pockets.Count), ComputedText),
            (Tr.T("odds.prize"), Tr.T("odds.pockets"), Tr.T("odds.chance")), rows, Tr.F("odds.expected_per_spin", Amount(mean), ComputedText));
    }

    /// <summary>The lucky spin: the angle the wheel stops at names a sector; a hand cannot time the stop, so a sector's share of the turn is its chance.</summary>
    public static OddsTable LuckySpin(IReadOnlyList<(float From, float To, string Prize)> sectors)
    {
        double turn = sectors.Sum(s => (double)(s.To - s.From));
        var rows = sectors.GroupBy(s => Coins(s.Prize)).OrderBy(g => g.Key)
            .Select(g =>
            {
                double size = g.Sum(s => (double)(s.To - s.From));
                return new OddsRow(Prize(g.Key), size.ToString("0.#", CultureInfo.InvariantCulture) + "\u00B0", Percent(size / turn));
            })
            .ToArray();
        double mean = sectors.Sum(s => (s.To - s.From) / turn * Coins(s.Prize));
        return new OddsTable(Tr.T("odds.lucky_heading"),
            Tr.F("odds.lucky_source", ComputedText),
            (Tr.T("odds.prize"), Tr.T("odds.sector"), Tr.T("odds.chance")), rows, Tr.F("odds.expected_per_spin", Amount(mean), ComputedText));
    }

    /// <summary>The treasure chest: the rewards are shuffled over the chests at every opening; a chest picked blind holds each one alike.</summary>
    public static OddsTable Chest(IReadOnlyList<int> rewards)
    {
        var (rows, mean) = DrawnAlike(rewards);
        return new OddsTable(Tr.T("odds.chest_heading"),
            Tr.F("odds.chest_source", N(rewards.Count), ComputedText),
            (Tr.T("odds.prize"), Tr.T("odds.chests"), Tr.T("odds.chance")), rows, Tr.F("odds.expected_per_key", Amount(mean), ComputedText));
    }

    /// <summary>Plinko, from the board's measured table; null when none was measured on this board.</summary>
    public static OddsTable? Plinko(PlinkoOdds? odds)
    {
        if (odds == null) return null;
        string how = MeasuredOver(odds.Balls);
        var rows = Enumerable.Range(0, odds.Counts.Count)
            .Select(k => new OddsRow(Tr.F("odds.slot_n", N(k + 1)), Prize(odds.Rewards[k]), Percent(odds.Share(k))))
            .ToArray();
        return new OddsTable(Tr.T("odds.plinko_heading"),
            Tr.F("odds.plinko_source", how),
            (Tr.T("odds.slot"), Tr.T("odds.pays"), Tr.T("odds.share")), rows, Tr.F("odds.expected_per_ball", Amount(odds.MeanPayout), how));
    }

    /// <summary>Prizes of which one is drawn, each place alike: a row per prize (how many places hold it) and the mean.</summary>
    private static (OddsRow[] Rows, double Mean) DrawnAlike(IReadOnlyList<int> places) =>
        (places.GroupBy(p => p).OrderBy(g => g.Key)
            .Select(g => new OddsRow(Prize(g.Key), Tr.F("odds.n_in_m", N(g.Count()), N(places.Count)), Percent((double)g.Count() / places.Count)))
            .ToArray(),
        places.Average(p => (double)p));

    /// <summary>A chance as a percentage: one decimal, two below 1 %.</summary>
    public static string Percent(double p)
    {
        double pct = p * 100;
        return pct.ToString(pct >= 1 || pct == 0 ? "0.0" : "0.00", CultureInfo.InvariantCulture) + "%";
    }

    private static string Prize(int coins) => Tr.F("odds.coins", Utility.FormatNumber(coins));

    /// <summary>An average of coins: whole counts in the game's own number form, smaller ones with a decimal.</summary>
    private static string Amount(double coins) =>
        Tr.F("odds.coins", coins >= 1000 ? Utility.FormatNumber((int)Math.Round(coins)) : coins.ToString("0.0", CultureInfo.InvariantCulture));

    private static int Coins(string prize) =>
        int.TryParse(prize, NumberStyles.None, CultureInfo.InvariantCulture, out int coins) ? coins : 0;
}
