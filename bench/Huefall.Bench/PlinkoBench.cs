/*
 * Measures the Plinko scene in process, without a window, in three ways: the physics step against
 * two raw Aether boards, the time of whole frames, and the bytes allocated per frame. Run yields
 * the rows one after another and turns an exception in any measurement into a row without a
 * figure, so the others still run. Each measurement makes its own visit to the scene, warms it up
 * and only then records. The step comparison relies on all boards getting the same start positions
 * and the same step length, and on balls being replaced outside the timed part.
 */
using System.Diagnostics;
using System.Numerics;
using Huefall.Bench.Bare;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics2D;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Game.Plinko;

namespace Huefall.Bench;

/// <summary>
/// The Plinko rows: 300 balls on the board stepped by the game's physics layer against raw Aether stepping the same
/// bodies (bench/BarePlinko), whole frames with 300 balls against the 60 fps budget, and the allocation of a visit's
/// frame ticks while balls bounce and coins fly.
/// </summary>
public static class PlinkoBench
{
    public const int Balls = 300;
    private const float Step = 0.01f;

    public static IEnumerable<BenchRow> Run(bool quick)
    {
        // The steps are taken in blocks of 100 per board, so keep this a multiple of 100;
        // otherwise the last block runs over.
        int steps = quick ? 600 : 3000;
        // The rows are collected first because C# does not allow a yield return inside a try block
        // that has a catch.
        BenchRow[] step;
        try { step = StepRows(steps); }
        catch (Exception e) { step = new[] { BenchRow.Missing("plinko.step", "Plinko physics step, 300 balls", "µs", "", $"not measured: {e.GetType().Name}: {e.Message}") }; }
        foreach (var r in step) yield return r;
        yield return Guard("plinko.frame", "Plinko frame at 60 fps, 300 balls", () => Frames(quick ? 300 : 900));
        yield return Guard("alloc.plinko", "allocation per steady frame, Plinko with balls and coin flights", () => Allocation());
        yield return Guard("alloc.plinko.drops", "allocation per frame, Plinko at a drop every 0.2 s, drops and payouts counted", () => AllocationWithDrops());
    }

    private static BenchRow Guard(string id, string what, Func<BenchRow> measure)
    {
        try { return measure(); }
        catch (Exception e) { return BenchRow.Missing(id, what, "", "", $"not measured: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// Loads the Plinko scene directly, with preferences held in memory, so nothing of a real
    /// player is read or changed. Two seconds pass before the host is handed over, and callers find
    /// the scene's objects by name after that.
    /// </summary>
    public static HeadlessHost Visit(int energy = 1_000_000, int seed = 1)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt(Helper.PlayerPerfs.Cash, 1000);
        prefs.SetInt(Helper.PlayerPerfs.plinkoEnergy, energy);
        var h = new HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(Helper.Scenes.Plinko);
        }, seed: seed, prefs: prefs);
        h.Advance(2f);
        return h;
    }

    /// <summary>The game's board with the benchmark's 300 balls; balls the remover takes are dropped in again at their start.</summary>
    private sealed class GameBoard
    {
        private readonly HeadlessHost _h;
        private readonly SceneObject _template;
        private readonly List<(SceneObject Ball, Vector2 Start)> _balls = new();

        public GameBoard()
        {
            _h = Visit();
            _template = _h.Find("PlinkoController")!.GetComponent<PlinkoController>()!.ball;
            Physics = _h.Find("Physics2D")!.GetComponent<PhysicsScene2D>()!;
            // The benchmark steps the world itself, to time the step alone; the runtime runs everything else.
            _h.Runtime.RemovePhysics(Physics);
            // One logic frame now advances as much time as one physics step, so Frame followed by
            // Physics.Step keeps the two in pace.
            _h.FrameSeconds = Step;
            // The layer alone: the slots' payouts and the pegs' flashes are the game's, and the bare world has none.
            foreach (var z in _h.Runtime.Scenes.Active!.Find("slots")!.Children) z.GetComponent<TriggerZone>()!.Enabled = false;
            foreach (var peg in _h.Runtime.Scenes.Active!.Find("pegs")!.Children) peg.GetComponent<StaticBalls>()!.Enabled = false;
            // The same count and seed as StepRows gives to the bare boards, so that all of them
            // begin with the same layout.
            foreach (var (x, y) in BallGrid.Positions(Balls, seed: 1)) _balls.Add((Spawn(new Vector2(x, y)), new Vector2(x, y)));
        }

        public PhysicsScene2D Physics { get; }

        private SceneObject Spawn(Vector2 at)
        {
            var o = _template.Clone();
            o.Position = new Vector3(at, 0);
            o.Show();
            return o;
        }

        /// <summary>
        /// Runs a frame of everything but this physics scene, which was taken out of the runtime;
        /// the caller must step Physics itself afterwards.
        /// </summary>
        public void Frame() => _h.Frames(1);

        /// <summary>
        /// Replaces each destroyed ball by a new clone at the same start, which holds the load at
        /// 300 balls. The start is stored with the ball because a destroyed one can no longer be
        /// relied on for it.
        /// </summary>
        public void Recycle()
        {
            for (int i = 0; i < _balls.Count; i++)
                if (_balls[i].Ball.IsDestroyed) _balls[i] = (Spawn(_balls[i].Start), _balls[i].Start);
        }
    }

    private static BenchRow[] StepRows(int steps)
    {
        var game = new GameBoard();
        var bare = new BareBoard();
        // The third board shows how much of the raw time goes into the trigger areas; it does not
        // enter the ratio.
        var plain = new BareBoard(sensors: false);
        foreach (var (x, y) in BallGrid.Positions(Balls, seed: 1))
        {
            bare.AddBall(x, y);
            plain.AddBall(x, y);
        }
        var gameTimes = new List<double>(steps);
        var bareTimes = new List<double>(steps);
        var plainTimes = new List<double>(steps);
        var sw = new Stopwatch();
        // Warm-up, then the two sides in turns of 100 steps so that neither gets the machine's better moments.
        for (int i = 0; i < 300; i++)
        {
            // The warm-up goes through the same calls as the measured loops, so that their code
            // has been compiled and the balls have spread over the board before the first sample.
            game.Frame(); game.Physics.Step(Step); game.Recycle();
            bare.Step(Step); bare.Recycle();
            plain.Step(Step); plain.Recycle();
        }
        // With 3000 steps this makes 30 rounds, each of 100 steps per board.
        for (int done = 0; done < steps; done += 100)
        {
            for (int i = 0; i < 100; i++)
            {
                // Scene logic runs before the stopwatch starts, so only the physics step is in the
                // sample.
                game.Frame();
                sw.Restart();
                game.Physics.Step(Step);
                sw.Stop();
                gameTimes.Add(sw.Elapsed.TotalMicroseconds);
                game.Recycle();
            }
            for (int i = 0; i < 100; i++)
            {
                sw.Restart();
                bare.Step(Step);
                // Timed together with the step because the game's own step includes its removals;
                // leaving it out would favour the raw side. The re-drop comes after the stop, as
                // Recycle does on the game's side.
                bare.RemoveReached();
                sw.Stop();
                bareTimes.Add(sw.Elapsed.TotalMicroseconds);
                bare.Redrop();
            }
            for (int i = 0; i < 100; i++)
            {
                sw.Restart();
                plain.Step(Step);
                plain.RemoveReached();
                sw.Stop();
                plainTimes.Add(sw.Elapsed.TotalMicroseconds);
                plain.Redrop();
            }
        }
        // The ratio is taken from means, so rare slow steps weigh in; the median and p99 appear
        // only in the notes.
        double g = Mean(gameTimes), b = Mean(bareTimes);
        string Detail(List<double> t) => $"p50 {Percentile(t, 0.5):0} µs, p99 {Percentile(t, 0.99):0} µs over {t.Count} steps";
        return new[]
        {
            BenchRow.Info("plinko.step.game", "Plinko physics step, 300 balls, game layer", Math.Round(g, 1), "µs",
                $"{Detail(gameTimes)}; poses both ways, trigger areas, contacts and events delivered, removals (slot payouts and peg flashes off)"),
            BenchRow.Info("plinko.step.bare", "Plinko physics step, 300 balls, raw Aether", Math.Round(b, 1), "µs", Detail(bareTimes)),
            BenchRow.Info("plinko.step.bare.nosensors", "Plinko physics step, 300 balls, raw Aether without trigger areas", Math.Round(Mean(plainTimes), 1), "µs",
                $"{Detail(plainTimes)}; the same board without its sensors (Aether tests each sensor pair with a fresh distance proxy), balls below the remover taken out by position"),
            BenchRow.AtMost("plinko.step.ratio", "Plinko physics step, game against raw Aether", Math.Round(g / b, 3), "x", 1.15,
                "same bodies, same start; each step timed with the removal of the balls that reached the remover, the re-drop untimed, on both sides"),
        };
    }

    private static BenchRow Frames(int frames)
    {
        var h = Visit();
        var template = h.Find("PlinkoController")!.GetComponent<PlinkoController>()!.ball;
        var starts = BallGrid.Positions(Balls, seed: 2);
        var balls = new SceneObject[Balls];
        // Used for the first fill and for replacements alike: index i ties a ball to its start, so
        // a replacement falls from where its predecessor did.
        SceneObject Spawn(int i)
        {
            var o = template.Clone();
            o.Position = new Vector3(starts[i].X, starts[i].Y, 0);
            o.Show();
            return o;
        }
        for (int i = 0; i < Balls; i++) balls[i] = Spawn(i);
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        // The first 120 frames are run but not recorded, which leaves exactly the requested number
        // of samples.
        for (int f = 0; f < frames + 120; f++)
        {
            sw.Restart();
            h.Frames(1);
            sw.Stop();
            if (f >= 120) times.Add(sw.Elapsed.TotalMilliseconds);
            // Replacing balls happens after the stop, so the cost of cloning is not in the frame
            // time.
            for (int i = 0; i < Balls; i++)
                if (balls[i].IsDestroyed) balls[i] = Spawn(i);
        }
        // The budget is 16.67 ms and the goal shows it as 16.7; a mean of 2.5 ms would read as 15
        // % of it.
        double mean = Mean(times), budget = 1000.0 / 60;
        return BenchRow.AtMost("plinko.frame", "Plinko frame at 60 fps, 300 balls (headless: logic, physics, flights)", Math.Round(mean, 3), "ms",
            Math.Round(budget, 1), $"{mean / budget * 100:0.0} % of the frame budget; p99 {Percentile(times, 0.99):0.00} ms; {frames} frames, balls recycled");
    }

    /// <summary>
    /// Splits the frames in two: those in which something was dropped, paid, removed or landed, and
    /// the steady rest. Only the steady ones are judged, against a goal of 0 bytes; the average of
    /// the others goes into the note.
    /// </summary>
    private static BenchRow Allocation()
    {
        var h = Visit();
        var panel = h.Find("GamePlayPanel")!.GetComponent<Huefall.Game.Plinko.GamePlayPanel>()!;
        var coinTxt = panel.coinTxt;
        // Landed balls and ended flights are hidden and kept for the next drop: what is shown is what changes.
        int Live() => h.Runtime.Scenes.Active!.Roots.Count(o => o.ActiveSelf);
        var flightsRoot = h.Find("coinFlights")!;
        int Flying() => flightsRoot.Children.Count(o => o.ActiveSelf);
        // A player pressing every fifth of a second: warm up until every path (drop, pegs, slots, flights, arrivals,
        // payouts, removal) has run many times.
        for (int f = 0; f < 60 * 60; f++)
        {
            // One press in 12 frames over 3600 frames makes 300 drops before measuring begins.
            if (f % 12 == 0) panel.PlayButton();
            h.Frames(1);
        }
        // A coin landing on the counter writes a new total there (a new text for a new value): such frames count apart.
        int landings = 0;
        // Kept in a variable so that the very same delegate can be taken off again after the loop.
        Action<int> landed = _ => landings++;
        CoinParticles.UpdateCoinsText += landed;
        const int measured = 1200;
        long steadyBytes = 0, eventBytes = 0, worst = 0;
        int steady = 0, allocating = 0, balls = 0, flights = 0;
        for (int f = 0; f < measured; f++)
        {
            bool drop = f % 12 == 0;
            // The press comes before the first reading, so its own allocation is not in this row;
            // the frame after it still counts as an event.
            if (drop) panel.PlayButton();
            // State is noted before the byte counter is read, and compared after the second
            // reading, so that whatever these queries allocate stays out of the figure.
            int roots = Live(), inFlight = CoinParticles.instanceCount, live = Flying();
            string text = coinTxt.Value;
            int landed0 = landings;
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame is steady only if nothing was pressed and all the noted values are
            // unchanged. The text is compared by reference, so a newly made string counts as a
            // change even when it reads the same.
            bool changed = drop || Live() != roots || CoinParticles.instanceCount != inFlight || Flying() != live ||
                           !ReferenceEquals(text, coinTxt.Value) || landings != landed0;
            balls = Math.Max(balls, h.Runtime.Scenes.Active!.Roots.Count(o => o.Name == "ball" && o.ActiveSelf));
            flights = Math.Max(flights, CoinParticles.instanceCount);
            // An event frame adds to its own total and skips the steady count, the worst case and
            // the number of allocating frames.
            if (changed) { eventBytes += bytes; continue; }
            steady++;
            steadyBytes += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes > 0) allocating++;
        }
        // The event is static and would otherwise go on calling this handler after the
        // measurement.
        CoinParticles.UpdateCoinsText -= landed;
        double mean = steady == 0 ? 0 : steadyBytes / (double)steady;
        int events = measured - steady;
        return BenchRow.AtMost("alloc.plinko", "allocation per steady frame, Plinko with balls and coin flights", Math.Round(mean, 1), "B/frame", 0,
            $"{steady} steady frames (up to {balls} balls and {flights} flights), {allocating} allocated, worst {worst} B; " +
            $"the other {events} frames (a drop, a payout, a removal, a coin landing on the counter) made {eventBytes / Math.Max(1, events)} B each on average");
    }

    /// <summary>
    /// Every frame of a visit at a press every fifth of a second, the press itself counted with its frame (as a window's
    /// frame log counts it): what the drops, payouts, flights and removals cost on top of the steady frame.
    /// </summary>
    private static BenchRow AllocationWithDrops()
    {
        // A fresh visit, so that nothing left by the steady measurement affects this one.
        var h = Visit();
        var panel = h.Find("GamePlayPanel")!.GetComponent<Huefall.Game.Plinko.GamePlayPanel>()!;
        for (int f = 0; f < 60 * 60; f++)
        {
            if (f % 12 == 0) panel.PlayButton();
            h.Frames(1);
        }
        const int measured = 1200;
        long total = 0, worst = 0, pressBytes = 0, flightBytes = 0;
        int presses = 0, flightFrames = 0;
        for (int f = 0; f < measured; f++)
        {
            // Two overlapping spans are read: this one covers the press and the frame, the later
            // one the frame alone. If a press makes 500 B and its frame 700 B, the press total
            // grows by 500 and the frame's figure is 1200.
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (f % 12 == 0)
            {
                panel.PlayButton();
                pressBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                presses++;
            }
            int inFlight = CoinParticles.instanceCount;
            long framed = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            long after = GC.GetAllocatedBytesForCurrentThread();
            // A higher count after the frame marks one in which flights started; its bytes are
            // added up without those of the press.
            if (CoinParticles.instanceCount > inFlight)
            {
                flightBytes += after - framed;
                flightFrames++;
            }
            long bytes = after - before;
            total += bytes;
            worst = Math.Max(worst, bytes);
        }
        double mean = total / (double)measured;
        return BenchRow.AtMost("alloc.plinko.drops", "allocation per frame, Plinko at a drop every 0.2 s, drops and payouts counted", Math.Round(mean, 1), "B/frame", 100,
            $"{measured} frames after 60 s at the same pace, worst {worst} B; a press {pressBytes / Math.Max(1, presses)} B on average ({presses}), " +
            $"a frame in which a flight starts {flightBytes / Math.Max(1, flightFrames)} B ({flightFrames})");
    }

    private static double Mean(List<double> v) => v.Count == 0 ? 0 : v.Average();

    /// <summary>
    /// Picks the nearest sample rather than interpolating, and sorts a copy, so the caller's list
    /// may be in any order. For 900 samples and q = 0.99 the position 890.01 rounds to index 890.
    /// An empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> v, double q)
    {
        if (v.Count == 0) return 0;
        var s = v.OrderBy(x => x).ToList();
        return s[Math.Clamp((int)Math.Round(q * (s.Count - 1)), 0, s.Count - 1)];
    }
}
