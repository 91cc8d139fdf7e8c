using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.Plinko;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Menu;

/// <summary>
/// The odds on the how-to-play page, read as a player reads them and checked against the games as they are built: the
/// wheel's pockets, the lucky spin's sectors as its own reading of an angle finds them, the chest's rewards, Plinko's
/// slots and the board's measured table.
/// </summary>
public class OddsPageTests
{
    private static HeadlessHost InfoPage()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        Reveal(h);
        h.Click("InfoButton");
        Settle(h);
        Assert.True(h.IsShown("infoPanel"));
        return h;
    }

    private static T? Search<T>(SceneObject o) where T : Component
    {
        if (o.GetComponent<T>() is { } c) return c;
        foreach (var child in o.Children)
            if (Search<T>(child) is { } found) return found;
        return null;
    }

    private static T InScene<T>(HeadlessHost h) where T : Component =>
        h.Runtime.Scenes.Active!.Roots.Select(Search<T>).FirstOrDefault(c => c != null) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>The rows of one odds table on the page: (item, draw, chance) as shown.</summary>
    private static List<(string Item, string Draw, string Chance)> Rows(HeadlessHost h, string table)
    {
        var rows = new List<(string, string, string)>();
        for (int i = 0; h.Find(table + "Row" + i) != null; i++)
            rows.Add((h.TextOf(table + "Row" + i + "Shows"), h.TextOf(table + "Row" + i + "Chance"), h.TextOf(table + "Row" + i + "Pays")));
        return rows;
    }

    /// <summary>"12.5%" as 0.125.</summary>
    private static double Percent(string shown) => double.Parse(shown.TrimEnd('%'), CultureInfo.InvariantCulture) / 100;

    /// <summary>The coins a text leads with, in the game's number form: "70K coins" is 70000, "49.2 coins" is 49.2.</summary>
    private static double Coins(string shown)
    {
        var word = shown.Split(' ')[0];
        double scale = word.EndsWith('K') ? 1e3 : word.EndsWith('M') ? 1e6 : 1;
        return double.Parse(word.TrimEnd('K', 'M'), CultureInfo.InvariantCulture) * scale;
    }

    private static double ExpectedShown(HeadlessHost h, string table) => Coins(h.TextOf(table + "Expected").Split(": ")[1]);

    /// <summary>A percentage as the page rounds it: one decimal, two below 1 %.</summary>
    private static void ShowsChance(double p, string shown) => Assert.Equal(p, Percent(shown), (p < 0.01 ? 0.00005 : 0.0005) + 1e-9);

    /// <summary>The game's number form rounds to at most two decimals of a thousand.</summary>
    private static void ShowsCoins(double coins, double shown) => Assert.InRange(shown, coins - Math.Max(0.05, coins * 0.001), coins + Math.Max(0.05, coins * 0.001));

    private static void ShowsHow(HeadlessHost h, string table, string how)
    {
        Assert.Contains("(" + how + ")", h.TextOf(table + "Source"), StringComparison.Ordinal);
        Assert.EndsWith("(" + how + ")", h.TextOf(table + "Expected"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_rounds_odds_shown_are_what_its_cubes_and_its_settlement_make()
    {
        var h = InfoPage();
        var shown = Rows(h, "InfoOdds");
        string source = h.TextOf("InfoOddsText"), expected = h.TextOf("InfoOddsExpected");
        Assert.EndsWith("(computed).", source, StringComparison.Ordinal);
        Assert.EndsWith("(computed)", expected, StringComparison.Ordinal);

        // The round as the gameplay scene builds it: its cubes, the colours on their faces, and its settlement.
        GameHost.In(Helper.Scenes.GamePlay);
        var gm = GameManager.Instance!;
        var cubes = new[] { gm.colorsMeshRenderer1, gm.colorsMeshRenderer2, gm.colorsMeshRenderer3 };
        int faces = cubes[0].Length;
        foreach (var cube in cubes)
        {
            Assert.Equal(faces, cube.Length);
            // Every face its own colour: a cube shows a given colour on one face of its six.
            Assert.Equal(faces, cube.Select(f => f.Material).Distinct().Count());
            Assert.Equal(faces, gm.Materials.Length);
        }
        Assert.Contains("one time in " + faces + ",", source, StringComparison.Ordinal);

        // Every way the cubes can land, counted by how many show the staked colour.
        int all = (int)Math.Pow(faces, cubes.Length);
        var ways = new int[cubes.Length + 1];
        for (int landing = 0; landing < all; landing++)
        {
            int showing = 0;
            for (int c = 0, rest = landing; c < cubes.Length; c++, rest /= faces)
                if (rest % faces == 0) showing++;
            ways[showing]++;
        }
        Assert.Equal(ways.Length, shown.Count);
        double mean = 0;
        for (int k = 0; k < ways.Length; k++)
        {
            var (item, chance, pays) = shown[k];
            double p = (double)ways[k] / all;
            Assert.StartsWith(ways[k] + "/" + all + "  ", chance, StringComparison.Ordinal);
            ShowsChance(p, chance.Split("  ")[1]);
            long change = gm.CalculateCash(1000, k);
            Assert.Equal(change < 0 ? "stake lost" : "+" + change / 1000 + "x stake", pays);
            mean += p * gm.CalculateCash(100, k);
        }
        Assert.Equal(["No cube", "One cube", "Two cubes", "Three cubes"], shown.Select(r => r.Item));
        double expectedShown = double.Parse(expected.Split(": ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.Equal(mean, expectedShown, 0.05 + 1e-9);
    }

    [Fact]
    public void The_wheel_and_the_lucky_spin_shown_are_the_wheels_the_menu_spins()
    {
        var h = InfoPage();

        // The spin wheel: each spin draws one of its pockets alike.
        var pockets = InScene<SpinWheel>(h).values;
        var wheel = Rows(h, "InfoWheelOdds");
        Assert.Equal(pockets.Distinct().Count(), wheel.Count);
        foreach (var (item, draw, chance) in wheel)
        {
            int n = pockets.Count(p => p == (int)Coins(item));
            Assert.True(n > 0, item + " is on no pocket");
            Assert.Equal(n + " in " + pockets.Length, draw);
            ShowsChance((double)n / pockets.Length, chance);
        }
        ShowsCoins(pockets.Average(), ExpectedShown(h, "InfoWheelOdds"));
        ShowsHow(h, "InfoWheelOdds", "computed");

        // The lucky spin: where the wheel stops names the prize; a fine sweep of the turn through the wheel's own
        // reading gives each prize's share.
        const int steps = 360_000;
        var shares = new Dictionary<int, int>();
        for (int i = 1; i <= steps; i++)
        {
            float angle = -180f + 360f * i / steps;
            var prize = Spin.PrizeOf(angle);
            Assert.NotNull(prize);
            int coins = int.Parse(prize, CultureInfo.InvariantCulture);
            shares[coins] = shares.GetValueOrDefault(coins) + 1;
        }
        var lucky = Rows(h, "InfoLuckyOdds");
        Assert.Equal(shares.Count, lucky.Count);
        foreach (var (item, sector, chance) in lucky)
        {
            double share = (double)shares[(int)Coins(item)] / steps;
            Assert.Equal(share * 360, double.Parse(sector.TrimEnd('\u00B0'), CultureInfo.InvariantCulture), 0.05);
            ShowsChance(share, chance);
        }
        ShowsCoins(shares.Sum(kv => (double)kv.Key * kv.Value / steps), ExpectedShown(h, "InfoLuckyOdds"));
        ShowsHow(h, "InfoLuckyOdds", "computed");
    }

    [Fact]
    public void The_chest_and_Plinko_shown_are_the_ones_the_round_and_the_board_pay()
    {
        var h = InfoPage();
        var chestRows = Rows(h, "InfoChestOdds");
        var plinkoRows = Rows(h, "InfoPlinkoOdds");
        string chestExpected = h.TextOf("InfoChestOddsExpected"), plinkoExpected = h.TextOf("InfoPlinkoOddsExpected");
        ShowsHow(h, "InfoChestOdds", "computed");
        var shipped = PlinkoOdds.ForThisBoard!;
        ShowsHow(h, "InfoPlinkoOdds", "measured over " + shipped.Balls.ToString("#,0", CultureInfo.InvariantCulture) + " throws");

        // The chest as the gameplay scene builds it: a chest picked blind holds each reward alike.
        GameHost.In(Helper.Scenes.GamePlay);
        var rewards = GameManager.Instance!.chestPanel.rewards;
        Assert.Equal(rewards.Distinct().Count(), chestRows.Count);
        foreach (var (item, draw, chance) in chestRows)
        {
            int n = rewards.Count(r => r == (int)Coins(item));
            Assert.Equal(n + " in " + rewards.Length, draw);
            ShowsChance((double)n / rewards.Length, chance);
        }
        ShowsCoins(rewards.Average(), Coins(chestExpected.Split(": ")[1]));

        // Plinko as the scene builds it: a row per slot, left to right, with that slot's coins and measured share.
        var plinko = GameHost.In(Helper.Scenes.Plinko);
        var slots = Enumerable.Range(0, Huefall.Game.SceneSetup.PlinkoLayout.Slots)
            .Select(k => plinko.Find("slot" + k)!.GetComponent<TriggerZone>()!.reward).ToArray();
        Assert.Equal(slots, shipped.Rewards);
        Assert.Equal(slots.Length, plinkoRows.Count);
        double mean = 0;
        for (int k = 0; k < slots.Length; k++)
        {
            Assert.Equal("Slot " + (k + 1), plinkoRows[k].Item);
            Assert.Equal(slots[k], Coins(plinkoRows[k].Draw));
            double share = (double)shipped.Counts[k] / shipped.Balls;
            ShowsChance(share, plinkoRows[k].Chance);
            mean += share * slots[k];
        }
        ShowsCoins(mean, Coins(plinkoExpected.Split(": ")[1]));
    }

    [Fact]
    public void The_page_scrolls_with_the_keys_down_to_its_last_line()
    {
        var h = InfoPage();
        var scroll = h.Find("InfoScroll")!.GetComponent<ScrollView>()!;
        Assert.True(scroll.MaxOffset > 0);
        for (int i = 0; i < 200 && scroll.Offset < scroll.MaxOffset; i++) h.Key(Huefall.Engine.Core.Key.Down);
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 1);
        var view = UiLayout.Rect(h.Find("InfoScroll")!);
        foreach (var name in new[] { "InfoLuckyOddsExpected", "InfoPlinkoOddsExpected", "InfoWheelOddsExpected", "InfoChestOddsExpected" })
            Assert.True(h.Find(name)!.ActiveInHierarchy, name);
        // The last line of the page is inside the view once scrolled to the end.
        var last = scroll.Content!.Children.MaxBy(c => UiLayout.Rect(c).Y + UiLayout.Rect(c).Height)!;
        var r = UiLayout.Rect(last);
        Assert.True(r.Y + r.Height <= view.Y + view.Height + 1, $"{last.Name} ends at {r.Y + r.Height}, the view at {view.Y + view.Height}");
        h.Key(Huefall.Engine.Core.Key.Escape);
        Settle(h);
        Assert.False(h.IsShown("infoPanel"));
    }
}
