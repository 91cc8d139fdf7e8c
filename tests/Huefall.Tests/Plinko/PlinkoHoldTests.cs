using System.Numerics;
using Huefall.Desktop.App;
using Huefall.Engine.Core;
using Huefall.Game;
using Huefall.Game.Plinko;

namespace Huefall.Tests.Plinko;

/// <summary>
/// A measuring run keeps balls on the board (HUEFALL_PLINKO_HOLD): they stay there, each falls again from its own start,
/// and they touch neither the save nor a ball the player drops among them.
/// </summary>
public sealed class PlinkoHoldTests
{
    private const int Held = 120;

    /// <summary>Runs the board with the hold for some seconds; returns every held ball seen and whether the count ever fell short.</summary>
    private static (HashSet<SceneObject> Seen, int Short, int OffStart) Hold(PlinkoHost p, PlinkoHold hold, float seconds)
    {
        var starts = BallGrid.Positions(Held, seed: 2).Select(s => new Vector3(s.X, s.Y, 0)).ToHashSet();
        var seen = new HashSet<SceneObject>();
        int fellShort = 0, offStart = 0;
        for (int f = 0; f < seconds * 60; f++)
        {
            hold.Frame(p.Runtime);
            var balls = p.Balls();
            if (balls.Count < Held) fellShort++;
            // A ball dropped in again is at its start before the frame moves it.
            foreach (var b in balls)
                if (seen.Add(b) && !starts.Contains(b.Position)) offStart++;
            p.Host.Frames(1);
        }
        return (seen, fellShort, offStart);
    }

    [Fact]
    public void Held_balls_stay_on_the_board_fall_again_from_their_start_and_leave_the_save_alone()
    {
        var p = new PlinkoHost(energy: 15, cash: 1000);
        var (seen, fellShort, offStart) = Hold(p, new PlinkoHold(Held), 8);

        Assert.Equal(0, fellShort);
        Assert.Equal(0, offStart);
        // The remover took many of them, and each came back.
        Assert.True(seen.Count > Held + 50, $"only {seen.Count - Held} balls were dropped again in 8 s");
        // Nobody bought them: no coins, no energy, no ball counted in play, no warning of a ball that left unpaid.
        Assert.Equal(1000, p.Cash);
        Assert.Equal(15, p.Energy);
        Assert.False(p.Prefs.HasKey(Energy.BallsInPlayKey) && p.Prefs.GetInt(Energy.BallsInPlayKey) != 0);
        Assert.Empty(p.LedgerLog.Changes);
        Assert.Empty(p.LedgerLog.Warnings);
        Assert.Equal("1K", p.CoinText);
    }

    [Fact]
    public void A_ball_the_player_drops_among_held_balls_costs_its_energy_and_is_paid_once()
    {
        var p = new PlinkoHost(energy: 15, cash: 1000);
        var hold = new PlinkoHold(Held);
        hold.Frame(p.Runtime);
        p.Drop();
        Hold(p, hold, 12);

        Assert.Equal(14, p.Energy);
        var paid = Assert.Single(p.LedgerLog.Of("coins", LedgerReason.Plinko));
        Assert.Equal(1000 + paid.Delta, p.Cash);
        Assert.Empty(p.LedgerLog.Warnings);
    }

    [Fact]
    public void The_hold_waits_outside_Plinko_and_fills_the_board_of_the_next_visit()
    {
        var p = new PlinkoHost(energy: 15, cash: 1000);
        var hold = new PlinkoHold(Held);
        hold.Frame(p.Runtime);
        Assert.Equal(Held, p.Balls().Count);

        p.Runtime.Scenes.LoadNow(Helper.Scenes.GamePlay);
        p.Host.Frames(1);
        hold.Frame(p.Runtime);
        p.Host.Frames(1);
        Assert.DoesNotContain(p.Runtime.Scenes.Active!.Roots, o => o.Name == "ball");

        p.Runtime.Scenes.LoadNow(Helper.Scenes.Plinko);
        p.Host.Frames(1);
        hold.Frame(p.Runtime);
        Assert.Equal(Held, p.Balls().Count);
    }

    [Theory]
    // the switch's text, a scripted run, the balls held (0: none), what standard error says
    [InlineData(null, true, 0, "")]
    [InlineData("300", true, 300, "")]
    [InlineData(" 12 ", true, 12, "")]
    [InlineData("1000", true, 1000, "")]
    [InlineData("300", false, 0, "only in a scripted run")]
    [InlineData("0", true, 0, "from 1 to 1000, got '0'")]
    [InlineData("1001", true, 0, "from 1 to 1000")]
    [InlineData("-5", true, 0, "from 1 to 1000")]
    [InlineData("3.5", true, 0, "from 1 to 1000")]
    [InlineData("lots", true, 0, "from 1 to 1000")]
    [InlineData("99999999999", true, 0, "from 1 to 1000")]
    public void The_switch_holds_a_count_of_balls_in_a_scripted_run_and_says_why_it_holds_none(string? text, bool scripted, int balls, string said)
    {
        var errors = new StringWriter();
        var hold = DesktopApp.HeldBalls(text, scripted, errors);
        Assert.Equal(balls, hold?.Count ?? 0);
        if (said.Length == 0) Assert.Equal("", errors.ToString());
        else Assert.Contains(said, errors.ToString());
    }
}
