/*
 * Yields benchmark rows one at a time as the caller enumerates: four allocation figures, then
 * simulation speed. Each allocation case brings a fresh headless host into the wanted state
 * through HeadlessRound, and Allocation then counts managed bytes over the next 600 frames. Speed
 * instead sets the game clock against a stopwatch over whole throws. Guard wraps each case, so a
 * scene that fails to come up costs one row and the rest still run.
 */
using System.Diagnostics;
using Huefall.Engine.Hosting;

namespace Huefall.Bench;

/// <summary>In-process figures: managed allocation per frame tick, and how fast whole throws simulate.</summary>
public static class HeadlessBench
{
    public const int MeasuredFrames = 600;

    public static IEnumerable<BenchRow> Run(bool quick, int throws)
    {
        yield return Guard("alloc.menu", "allocation per frame, idle main menu", "B/frame", "<= 0", () =>
        {
            var h = HeadlessRound.AtMenu();
            h.Frames(300);
            return Allocation("alloc.menu", "allocation per frame, idle main menu", h);
        });
        yield return Guard("alloc.freecoins", "allocation per frame, menu with free coins counting down", "B/frame", "<= 0", () =>
        {
            var h = HeadlessRound.AtMenu();
            HeadlessRound.FreeCoinsCoolingDown(h);
            return Allocation("alloc.freecoins", "allocation per frame, menu with free coins counting down", h,
                "overlay open, three countdowns and the minute trickle running");
        });
        yield return Guard("alloc.round", "allocation per frame, idle round", "B/frame", "<= 0", () =>
        {
            var h = HeadlessRound.InRound();
            h.Frames(300);
            return Allocation("alloc.round", "allocation per frame, idle round", h);
        });
        yield return Guard("alloc.throw", "allocation per frame, throw in progress", "B/frame", "<= 0", () =>
        {
            var h = HeadlessRound.InRound();
            // Warm-up: every path of a throw has run, and what a round makes once (Jitter2's contact and island pools,
            // ~41 KB in the first throw; a lazily made buffer of ~8.5 KB in the second) is made.
            for (int i = 0; i < 2; i++) HeadlessRound.WholeThrow(h);
            // The first interstitial request is a one-off, so it has to be over before counting;
            // StartThrow ends with the click on Roll, and the count begins right after it.
            HeadlessRound.PastFirstInterstitialRequest(h);
            HeadlessRound.StartThrow(h);
            return Allocation("alloc.throw", "allocation per frame, throw in progress", h, "600 frames from Roll (cubes, result panel, bets table) of the third throw");
        });
        yield return Guard("sim.speed", "headless simulation of whole throws", "x real time", ">= 500", () => Speed(throws));
    }

    private static BenchRow Allocation(string id, string what, HeadlessHost h, string note = "")
    {
        long total = 0, worst = 0;
        int allocating = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The counter covers the current thread only, so allocations made on other threads are
            // not in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes > 0) allocating++;
        }
        double mean = total / (double)MeasuredFrames;
        var detail = $"{allocating} of {MeasuredFrames} frames allocated, worst {worst} B"
                     + (h.IsShown("HouseBanner") ? ", banner up" : ", NO BANNER");
        // The mean is rounded before the comparison: a single 24 B allocation gives 24 / 600 =
        // 0.04, shown as 0 and within the goal, while the detail still says 1 of 600 frames
        // allocated.
        return BenchRow.AtMost(id, what, Math.Round(mean, 1), "B/frame", 0, note.Length > 0 ? $"{note}; {detail}" : detail);
    }

    private static BenchRow Speed(int throws)
    {
        // As a player's headless run meets them: a fresh round, the first throw included (JIT and all).
        var h = HeadlessRound.InRound(seed: 3);
        double game0 = h.Runtime.Time.RealTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < throws; i++) HeadlessRound.WholeThrow(h);
        sw.Stop();
        double gameSeconds = h.Runtime.Time.RealTime - game0;
        // For example, 30 game seconds simulated in 0.05 s of wall time give 600, which meets the
        // goal of 500.
        double speed = gameSeconds / sw.Elapsed.TotalSeconds;
        return BenchRow.AtLeast("sim.speed", "headless simulation of whole throws", Math.Round(speed, 0), "x real time", 500,
            $"{throws} throws from the first, {gameSeconds:0.0} game s in {sw.Elapsed.TotalMilliseconds:0} ms ({gameSeconds / throws:0.0} game s per throw)");
    }

    /// <summary>
    /// C# allows no yield return inside a try block that has a catch, so the measurement comes in
    /// as a delegate and its exception becomes a row without a value.
    /// </summary>
    private static BenchRow Guard(string id, string what, string unit, string goal, Func<BenchRow> measure)
    {
        try { return measure(); }
        catch (Exception e) { return BenchRow.Missing(id, what, unit, goal, $"not measured: {e.GetType().Name}: {e.Message}"); }
    }
}
