using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Plinko;

/// <summary>A ball that has landed is dropped again by a later press: it falls and pays exactly as a new ball would.</summary>
public sealed class PlinkoBallReuseTests
{
    private static (bool Reused, List<(Vector3, Quaternion)> Path, List<long> Paid) SecondBall(int seed, bool keepFirst)
    {
        var p = new PlinkoHost(energy: 5, cash: 100, seed: seed);
        p.Drop();
        var first = Assert.Single(p.Balls());
        Assert.True(p.Settle(), "the first ball never landed");
        Assert.False(first.ActiveSelf);
        // Without the landed ball to take back, the press copies the template afresh.
        if (!keepFirst) first.Destroy();

        p.Drop();
        var ball = Assert.Single(p.Balls());
        var path = new List<(Vector3, Quaternion)>();
        for (int f = 0; f < 60 * 20 && ball.ActiveSelf; f++)
        {
            path.Add((ball.Position, ball.Rotation));
            p.Host.Frames(1);
        }
        Assert.False(ball.ActiveSelf, "the second ball never landed");
        Assert.True(p.Settle());
        Assert.Empty(p.LedgerLog.Warnings);
        return (ReferenceEquals(ball, first), path, p.LedgerLog.Of("coins", LedgerReason.Plinko).Select(c => c.Delta).ToList());
    }

    /// <summary>
    /// A visit frame by frame as a player sees it: the counter, the balls on the board and the coins in the air (each
    /// sorted, as the two ways keep their objects in different places). With <paramref name="reuse"/> off every landed
    /// ball and every finished flight is destroyed, so that each press and payout makes a new one.
    /// </summary>
    private static (List<string> Frames, bool Reused, long Cash) Visit(int seed, int balls, int framesBetween, bool reuse)
    {
        var p = new PlinkoHost(energy: balls, cash: 100, seed: seed);
        var flights = p.Host.Find("coinFlights")!;
        var template = flights.Children[0];
        var seen = new HashSet<SceneObject>();
        bool reused = false;
        var frames = new List<string>();
        void Record()
        {
            var sb = new System.Text.StringBuilder(p.CoinText);
            foreach (var v in p.Balls().Select(b => b.Position).OrderBy(v => v.X).ThenBy(v => v.Y)) sb.Append(' ').Append(v);
            var coins = flights.Children.Where(o => o.ActiveSelf)
                .SelectMany(o => o.GetComponent<Huefall.Engine.Rendering.ParticleSystem>()!.Particles.ToArray().Select(q => q.Position))
                .OrderBy(v => v.X).ThenBy(v => v.Y);
            foreach (var v in coins) sb.Append(" c").Append(v);
            frames.Add(sb.ToString());
            foreach (var b in p.Balls()) seen.Add(b);
            foreach (var f in flights.Children) if (f.ActiveSelf) seen.Add(f);
        }
        for (int f = 0; f < balls * framesBetween + 60 * 15; f++)
        {
            if (!reuse)
            {
                foreach (var o in p.Runtime.Scenes.Active!.Roots.Where(o => o.Name == "ball" && !o.ActiveSelf && o != p.Host.Find("ball")).ToList()) o.Destroy();
                foreach (var o in flights.Children.Where(o => !o.ActiveSelf && o != template).ToList()) o.Destroy();
            }
            var before = p.Balls().Concat(flights.Children.Where(o => o.ActiveSelf)).ToList();
            // Presses by tap and by Space in turn: Space is read after the frame's physics, where a ball may just have landed.
            if (f % framesBetween == 0 && f / framesBetween < balls)
            {
                if (f / framesBetween % 2 == 0) p.Drop();
                else p.Host.Key(Key.Space);
            }
            else p.Host.Frames(1);
            foreach (var o in p.Balls().Concat(flights.Children.Where(o => o.ActiveSelf)))
                if (!before.Contains(o) && seen.Contains(o)) reused = true;
            Record();
        }
        Assert.True(p.Settle(), "balls were left on the board");
        Assert.Empty(p.LedgerLog.Warnings);
        return (frames, reused, p.Cash);
    }

    /// <summary>
    /// A visit as a player meets it, a press of DROP every fifth of a second, its progress saved to the disk at every
    /// drop and payout: once the board has filled, drops, bounces, payouts, coin flights and landings make no garbage,
    /// so the game never stops to collect it.
    /// </summary>
    [Fact]
    public void Drops_at_a_natural_pace_make_no_garbage_once_the_board_has_filled()
    {
        using var folder = new Huefall.Tests.Storage.TempFolder();
        var prefs = new Huefall.Engine.Storage.Prefs(folder.Path, new Huefall.Engine.Diagnostics.MemoryLog());
        prefs.SetInt(Helper.PlayerPerfs.plinkoEnergy, 100_000);
        prefs.SetInt(Helper.PlayerPerfs.Cash, 500); // plain digits on the counter: a new text at every landing
        var h = new Huefall.Engine.Hosting.HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(Helper.Scenes.Plinko);
        }, seed: 4, prefs: prefs);
        h.Advance(2f);
        int cash0 = prefs.GetInt(Helper.PlayerPerfs.Cash);
        void Press() => Assert.True(Huefall.Engine.Hosting.Automation.Tap(h.Runtime, "playBtn", out var error), error);
        for (int f = 0; f < 60 * 20; f++)
        {
            if (f % 12 == 0) Press();
            h.Frames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60 * 10; f++)
        {
            if (f % 12 == 0) Press();
            h.Frames(1);
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.True(h.Runtime.Scenes.Active!.Roots.Count(o => o.Name == "ball" && o.ActiveSelf) > 10, "the board never filled");
        var saved = new Huefall.Engine.Storage.Prefs(folder.Path, new Huefall.Engine.Diagnostics.MemoryLog());
        Assert.Equal(100_000 - 150, saved.GetInt(Helper.PlayerPerfs.plinkoEnergy));
        Assert.True(saved.GetInt(Helper.PlayerPerfs.Cash) > cash0, "nothing was paid");
    }

    [Theory]
    [InlineData(3, 12, 60)] // a ball a second
    [InlineData(5, 40, 6)] // ten a second: balls land and are dropped again while others fall
    [InlineData(9, 90, 2)] // thirty a second
    public void A_visit_looks_and_pays_the_same_whether_landed_balls_and_flights_are_taken_again_or_made_anew(int seed, int balls, int framesBetween)
    {
        var again = Visit(seed, balls, framesBetween, reuse: true);
        var fresh = Visit(seed, balls, framesBetween, reuse: false);
        Assert.True(again.Reused);
        Assert.False(fresh.Reused);
        Assert.Equal(fresh.Cash, again.Cash);
        Assert.Equal(fresh.Frames.Count, again.Frames.Count);
        for (int i = 0; i < fresh.Frames.Count; i++) Assert.True(fresh.Frames[i] == again.Frames[i], $"frame {i}: {fresh.Frames[i]}\n  against {again.Frames[i]}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_landed_ball_dropped_again_falls_and_pays_as_a_new_one(int seed)
    {
        var again = SecondBall(seed, keepFirst: true);
        var fresh = SecondBall(seed, keepFirst: false);
        Assert.True(again.Reused);
        Assert.False(fresh.Reused);
        Assert.Equal(fresh.Path, again.Path);
        Assert.Equal(2, again.Paid.Count);
        Assert.Equal(fresh.Paid, again.Paid);
    }
}
