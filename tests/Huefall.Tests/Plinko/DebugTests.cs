/*
 * Drops a number of balls on a seeded board and prints frames, time, the share of balls per slot
 * and the average payout. That average is worked out twice, from the cash and from the slot
 * counts, so the two can be compared.
 */
using Huefall.Game.Plinko;
using Huefall.Game.SceneSetup;
using Xunit.Abstractions;

namespace Huefall.Tests.Plinko;

public sealed class DebugTests(ITestOutputHelper o)
{
    [Fact]
    public void Dbg()
    {
        int n = int.Parse(Environment.GetEnvironmentVariable("PLINKO_N") ?? "300");
        var p = new PlinkoHost(energy: 1000000, cash: 0, seed: 5);
        var counts = new int[PlinkoLayout.Slots];
        var last = new Dictionary<Huefall.Engine.Core.SceneObject, float>();
        int dropped = 0, frame = 0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (dropped < n || last.Count > 0)
        {
            if (dropped < n && frame % 20 == 0) { p.Drop(); dropped++; } else p.Host.Frames(1);
            frame++;
            // The position is noted every frame while a ball lives, so the last X before its
            // removal is known.
            foreach (var b in p.Balls()) last[b] = b.Position.X;
            // An X of 0 maps to slot Rows / 2; results beyond the edges are clamped to the outer
            // slots.
            foreach (var b in last.Keys.ToList())
                if (b.IsDestroyed) { int k = (int)MathF.Round(last[b] / PlinkoLayout.PegSpacing + PlinkoLayout.Rows / 2f); counts[Math.Clamp(k, 0, counts.Length - 1)]++; last.Remove(b); }
            // Ends a run in which balls get stuck: 300 balls may take 17000 frames.
            if (frame > n * 40 + 5000) break;
        }
        p.Settle();
        o.WriteLine($"balls {n} frames {frame} in {sw.ElapsedMilliseconds} ms; cash {p.Cash} => EV {p.Cash / (double)n:0.00}");
        o.WriteLine(string.Join(" ", counts.Select(c => (100.0 * c / n).ToString("0.0"))));
        double ev = 0; for (int k = 0; k < counts.Length; k++) ev += counts[k] * PlinkoLayout.SlotRewards[k]; o.WriteLine($"EV by slots {ev / n:0.00}");
    }
}
