using System.Globalization;
using System.Text;
using Huefall.Engine.Core;
using Huefall.Game;
using Huefall.Game.Plinko;
using Huefall.Game.SceneSetup;
using Xunit.Abstractions;

namespace Huefall.Tests.Plinko;

/// <summary>Every ball dropped is paid exactly once, through a slot, and the board pays the same at any pace.</summary>
public sealed class PlinkoPayoutTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1200, 1, 2)] // 30 presses a second, by tap and by Space in turn
    [InlineData(300, 15, 60)] // 15 taps in one frame, once a second
    public void Every_ball_dropped_is_paid_once_through_a_slot_however_fast_the_presses(int balls, int together, int frames)
    {
        const int start = 5000;
        var p = new PlinkoHost(energy: balls, cash: start);
        for (int pressed = 0; pressed < balls; pressed += together)
        {
            if (together > 1) p.DropAtOnce(together);
            else if (pressed % 2 == 0) p.Drop();
            else p.Host.Key(Key.Space);
            p.Host.Frames(frames - 1);
        }
        Assert.True(p.Settle(), "balls were left on the board");

        var log = p.LedgerLog;
        Assert.Empty(log.Warnings); // no ball left the board but through a slot
        Assert.Equal(Enumerable.Repeat(-1L, balls), log.Of("energy", LedgerReason.PlinkoDrop).Select(c => c.Delta));
        var paid = log.Of("coins", LedgerReason.Plinko).ToList();
        Assert.Equal(balls, paid.Count);
        Assert.All(paid, c => Assert.Contains((int)c.Delta, PlinkoLayout.SlotRewards));
        Assert.Equal(start + log.Sum("coins"), p.Cash);
        Assert.Equal(p.Cash, paid[^1].After);
        Assert.Equal(0, p.Energy);
        Assert.Equal(0, p.Area.balls);
        Assert.True(p.Host.RunUntil(() => p.OfferShown, 5), "the out-of-energy panel never came");
    }

    // The safety net: should a ball ever get off the board, the slot nearest to where it left pays for it.
    [Theory]
    [InlineData(8f, 0f, 10)]
    [InlineData(-8f, -2f, 0)]
    [InlineData(0.3f, 6f, 5)]
    public void A_ball_that_leaves_the_board_unpaid_is_paid_by_the_nearest_slot(float x, float y, int slot)
    {
        var p = new PlinkoHost(5, cash: 100);
        p.Drop();
        p.Host.Frames(5);
        var ball = Assert.Single(p.Balls());
        ball.Position = new System.Numerics.Vector3(x, y, 0);
        p.Host.Frames(2);
        Assert.True(ball.IsDestroyed);
        var paid = Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko));
        Assert.Equal(PlinkoLayout.SlotRewards[slot], paid.Delta);
        Assert.Equal(100 + PlinkoLayout.SlotRewards[slot], p.Cash);
        Assert.StartsWith(PlayableArea.LeftBoardLine, Assert.Single(p.LedgerLog.Warnings));
        Assert.Equal(0, p.Area.balls);
        Assert.True(p.Settle());
        Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko));
    }

    // A ball still falling when its scene goes (the game quits, or the scene is left) is paid by the slot under it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_still_falling_when_the_game_ends_is_paid_and_saved(bool quit)
    {
        using var dir = new Huefall.Tests.Storage.TempFolder();
        var p = new PlinkoHost(15, cash: 700, dataDir: dir.Path);
        p.Drop();
        p.Host.Advance(1.2f);
        var ball = Assert.Single(p.Balls());
        Assert.Empty(p.LedgerLog.Of("coins", LedgerReason.Plinko));
        int under = p.Slots.Select((z, k) => (D: MathF.Abs(z.Owner.Position.X - ball.Position.X), K: k)).Min().K;
        if (quit) p.Runtime.Shutdown();
        else
        {
            p.Runtime.Scenes.LoadNow(Helper.Scenes.GamePlay);
            p.Host.Frames(1);
        }
        Assert.Equal(PlinkoLayout.SlotRewards[under], Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko)).Delta);
        var onDisk = new Huefall.Engine.Storage.Prefs(dir.Path, new Huefall.Engine.Diagnostics.MemoryLog());
        Assert.Equal(700 + p.LedgerLog.Sum("coins"), onDisk.GetInt(Helper.PlayerPerfs.Cash)); // the round's start may top the balance up
        Assert.Equal(14, onDisk.GetInt(Helper.PlayerPerfs.plinkoEnergy));
    }

    // A game stopped while balls fall (killed, the power gone) cannot pay them: the next start gives their energy back.
    [Fact]
    public void Balls_still_falling_when_the_game_is_stopped_give_their_energy_back_at_the_next_start()
    {
        using var dir = new Huefall.Tests.Storage.TempFolder();
        var p = new PlinkoHost(15, cash: 700, dataDir: dir.Path);
        p.Drop();
        p.Host.Advance(0.3f);
        p.Drop();
        p.Host.Advance(0.5f);
        Assert.Equal(2, p.Balls().Count);
        Assert.Equal(13, p.Energy); // stored at the end of this frame; then the process is gone

        var again = new PlinkoHost(energy: -1, dataDir: null, resumeFrom: dir.Path);
        Assert.Equal(2, again.LedgerLog.Of("energy", LedgerReason.PlinkoRefund).Sum(l => l.Delta));
        Assert.Equal(15, again.Energy);
        Assert.False(again.Prefs.HasKey(Huefall.Game.Energy.BallsInPlayKey));
    }

    [Fact]
    public void The_board_fills_as_a_bell_and_pays_the_same_at_any_pace()
    {
        var runs = new[] { 120, 20, 2 }.Select(every => PaceRun.Measure(3000, every, seed: 5)).ToArray();
        output.WriteLine(PaceRun.Table(runs));
        foreach (var r in runs)
        {
            Assert.Equal(r.Balls, r.Counts.Sum());
            Assert.True(r.Share(0) < 0.01 && r.Share(10) < 0.01, $"edges of {r.Name}: {r.Share(0):P2} and {r.Share(10):P2}");
            // From the middle out, each slot gets fewer balls than the one inside it.
            for (int d = 1; d <= 5; d++)
            {
                Assert.True(r.Counts[5 - d] < r.Counts[6 - d], $"{r.Name}: slot {5 - d} against {6 - d}");
                Assert.True(r.Counts[5 + d] < r.Counts[4 + d], $"{r.Name}: slot {5 + d} against {4 + d}");
            }
        }
        foreach (var (a, b) in new[] { (0, 1), (0, 2), (1, 2) })
        {
            for (int k = 0; k < PlinkoLayout.Slots; k++)
                Assert.True(Math.Abs(runs[a].Share(k) - runs[b].Share(k)) < 0.04, $"slot {k}: {runs[a].Name} {runs[a].Share(k):P1}, {runs[b].Name} {runs[b].Share(k):P1}");
            Assert.InRange(runs[a].MeanPayout / runs[b].MeanPayout, 0.9, 1.1);
        }
    }

    /// <summary>The closing measurement: 10,000 balls at each pace (set HUEFALL_MANUAL=1 to run it).</summary>
    [ManualFact]
    public void Distribution_table_over_ten_thousand_balls()
    {
        var runs = new[] { 120, 20, 2 }.Select(every => PaceRun.Measure(10_000, every, seed: 21)).ToArray();
        output.WriteLine(PaceRun.Table(runs));
        Assert.All(runs, r => Assert.Equal(10_000, r.Counts.Sum()));
    }
}

/// <summary>Balls dropped with the button at a fixed pace on the real board, counted by the slot each flight leaves.</summary>
internal sealed record PaceRun(string Name, int Balls, int[] Counts, long Coins)
{
    public double Share(int k) => (double)Counts[k] / Balls;
    public double MeanPayout => (double)Coins / Balls;

    public static PaceRun Measure(int balls, int framesBetween, int seed)
    {
        var p = new PlinkoHost(energy: balls, cash: 0, seed: seed);
        var flights = p.Host.Find("coinFlights")!;
        var counts = new int[PlinkoLayout.Slots];
        // A slot's flight starts at the slot: the newest flight tells which slot paid.
        Action landed = () =>
        {
            float x = flights.Children[^1].Position.X;
            counts[(int)MathF.Round(x / PlinkoLayout.PegSpacing + PlinkoLayout.Rows / 2f)]++;
        };
        TriggerZone.OnCoinAnimationPlay += landed;
        try
        {
            for (int i = 0; i < balls; i++)
            {
                p.Drop();
                p.Host.Frames(framesBetween - 1);
            }
            Assert.True(p.Settle(), "balls were left on the board");
        }
        finally { TriggerZone.OnCoinAnimationPlay -= landed; }
        Assert.Empty(p.LedgerLog.Warnings);
        string name = framesBetween switch { 120 => "one every 2 s", 2 => "30 a second", _ => $"one every {framesBetween} frames" };
        return new PaceRun(name, balls, counts, p.Cash);
    }

    public static string Table(IReadOnlyList<PaceRun> runs)
    {
        var t = new StringBuilder();
        t.Append("| slot | coins |");
        foreach (var r in runs) t.Append(' ').Append(r.Name).Append(" |");
        t.AppendLine();
        for (int k = 0; k < PlinkoLayout.Slots; k++)
        {
            t.Append(CultureInfo.InvariantCulture, $"| {k} | {PlinkoLayout.SlotRewards[k]} |");
            foreach (var r in runs) t.Append(CultureInfo.InvariantCulture, $" {100 * r.Share(k):0.00} % |");
            t.AppendLine();
        }
        t.Append("| mean per ball | |");
        foreach (var r in runs) t.Append(CultureInfo.InvariantCulture, $" {r.MeanPayout:0.0} |");
        return t.AppendLine().ToString();
    }
}
