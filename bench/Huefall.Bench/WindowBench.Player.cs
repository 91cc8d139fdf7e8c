using System.Globalization;
using static Huefall.Bench.Builds;

namespace Huefall.Bench;

/// <summary>
/// The windowed figures as a player meets the game: Plinko at a natural and at the fastest pace, whole throw cycles
/// over several seeds, the idle menu's CPU, every thread's allocation per frame, and peak memory with sound on.
/// </summary>
public sealed partial class WindowBench
{
    /// <summary>The seeds the round's cycles replay: each throws differently, none picked for being cheap.</summary>
    private static readonly int[] CycleSeeds = { 1, 2, 3, 4, 5, 6, 7, 8 };
    private const int CyclesPerSeed = 3;
    /// <summary>Game seconds from Roll until the bets table is surely up (the slowest of the eight seeds needs about 8.5).</summary>
    private const double RollToTable = 10;
    private const int PlinkoSeconds = 15;
    /// <summary>Balls the full board's session keeps on the Plinko board (as the headless frame row does).</summary>
    private const int HeldBalls = PlinkoBench.Balls;
    /// <summary>Game seconds the full board runs before its frames count: the balls all dropped in at once have spread out.</summary>
    private const int HeldSettle = 4;

    /// <summary>One throw as a player makes it: colour, stake, Roll, the bets table, back, Reset.</summary>
    private static IEnumerable<string> Cycle() =>
    [
        "click redBtn", "wait 0.3", "click btn500", "click DoneBtn", "wait 0.3", "click rollBtn",
        $"wait {RollToTable.ToString(CultureInfo.InvariantCulture)}", "click BetsTablePanelBack", "wait 0.5", "click resetBtn", "wait 1.5",
    ];

    /// <summary>Balls dropped on the board: one press of the drop button every <paramref name="framesApart"/> frames
    /// (a click takes two frames, the fastest the script and a quick player press) for <paramref name="seconds"/>.</summary>
    private static IEnumerable<string> Drops(int framesApart, int seconds)
    {
        for (int f = 0; f < seconds * 60; f += framesApart)
        {
            yield return "click playBtn";
            if (framesApart > 2) yield return $"frames {framesApart - 2}";
        }
    }

    /// <summary>A scripted session: the frame log's lines, the CPU and the line count at each marker, the peak memory.</summary>
    private sealed class Scripted
    {
        public string? Failure;
        public List<(string Scene, double Share, double Ms, long Bytes)> Frames = new();
        public Dictionary<string, (int Line, double CpuMs, double Ms)> Marks = new();
        public long PeakKb;

        /// <summary>
        /// The frames after marker a's own frame up to marker b's (whose frame is the bench's work, left out). A
        /// marker's line is the frame log's length when the bench saw its dump, which can be a few frames after the
        /// dump's own frame: the frames just before a marker's line are left out too (the dump's frame allocates the
        /// scene's whole description, megabytes).
        /// </summary>
        public List<(string Scene, double Share, double Ms, long Bytes)> Between(string a, string b)
        {
            if (!Marks.TryGetValue(a, out var x) || !Marks.TryGetValue(b, out var y)) return new();
            int from = x.Line + 1, to = Math.Min(Frames.Count, y.Line - SeenLate);
            // Markers in between are frames of the bench's own work too.
            var inside = Marks.Values.Select(m => m.Line).Where(l => l > x.Line && l < y.Line).ToList();
            return Enumerable.Range(from, Math.Max(0, to - from)).Where(i => !inside.Any(l => i >= l - SeenLate && i <= l)).Select(i => Frames[i]).ToList();
        }

        /// <summary>How many frames late the bench may see a dump (it looks every few milliseconds).</summary>
        private const int SeenLate = 4;

        /// <summary>Process CPU per frame presented between two markers.</summary>
        public double CpuPerFrame(string a, string b)
        {
            if (!Marks.TryGetValue(a, out var x) || !Marks.TryGetValue(b, out var y) || y.Line <= x.Line || double.IsNaN(x.CpuMs) || double.IsNaN(y.CpuMs)) return double.NaN;
            return (y.CpuMs - x.CpuMs) / (y.Line - x.Line);
        }

        public double CoresBetween(string a, string b) =>
            Marks.TryGetValue(a, out var x) && Marks.TryGetValue(b, out var y) && y.Ms > x.Ms ? (y.CpuMs - x.CpuMs) / (y.Ms - x.Ms) : double.NaN;
    }

    /// <summary>Runs the game on a script whose lines name markers as "mark NAME" (turned into dumps).</summary>
    private Scripted RunScripted(string game, string name, int seed, IEnumerable<string> lines, bool mute = true, Dictionary<string, long>? prefs = null,
        Dictionary<string, string>? env = null)
    {
        var result = new Scripted();
        var dir = DataFolder($"{name}-data", prefs);
        string frameLog = Path.Combine(_work, $"{name}.log"), script = Path.Combine(_work, $"{name}.txt");
        var marks = new List<string>();
        var scriptLines = new List<string>();
        foreach (var l in lines)
        {
            if (!l.StartsWith("mark ", StringComparison.Ordinal)) { scriptLines.Add(l); continue; }
            var path = Path.Combine(_work, $"{name}-{l[5..]}.json");
            marks.Add(path);
            // The marker's frame is the bench's own work; what it marks starts in the next.
            scriptLines.Add($"dump {path}");
            scriptLines.Add("frames 1");
        }
        scriptLines.Add("quit");
        File.WriteAllLines(script, scriptLines);
        var args = GameArgs(script, dir, seed).Where(a => mute || a != "--mute").ToArray();
        var lineAt = new Dictionary<string, int>();
        var environment = new Dictionary<string, string>(env ?? new()) { ["HUEFALL_FRAME_LOG"] = frameLog };
        var watched = new WatchedProcess(Program(game, args, environment), marks.ToArray())
        {
            FileSeen = (path, _) => lineAt[path] = CountLines(frameLog),
        };
        var run = watched.Run(TimeSpan.FromMinutes(8));
        result.PeakKb = run.PeakKb;
        if (run.ExitCode != 0 || marks.Any(m => run.FileAt(m) == null))
        {
            result.Failure = $"{name}: the program failed (exit {run.ExitCode}{(run.TimedOut ? ", timed out" : "")}): {Tail(run.Output() + "\n" + run.Stderr)}";
            return result;
        }
        result.Frames = ReadFrames(frameLog);
        foreach (var m in marks)
        {
            var f = run.FileAt(m)!.Value;
            var key = Path.GetFileNameWithoutExtension(m)[(name.Length + 1)..];
            result.Marks[key] = (lineAt.GetValueOrDefault(m, -1), f.CpuMs, f.Ms);
        }
        return result;
    }

    private static string[] ToRound => ["expect-scene 2.MainMenu", "wait 1", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2"];

    /// <summary>The rows a player's sessions decide: Plinko, whole throw cycles, the idle menu, every thread's allocation.</summary>
    private void AsPlayed(string game, string bare, List<BenchRow> rows, List<(double Ms, double P99, double Cpu)> empty)
    {
        var plinko = new List<(string Pace, Scripted S)>();
        foreach (var (pace, apart) in Wanted("plinko") ? new[] { ("natural", 12), ("fast", 2) } : [])
        {
            var s = RunScripted(game, $"plinko-{pace}", 1,
                [.. ToRound, "click OnClickPlinkoButton", "expect-scene Plinko", "wait 2", "mark a", .. Drops(apart, PlinkoSeconds), "mark b"],
                prefs: new() { ["plinkoEnergy"] = 1_000_000 });
            plinko.Add((pace, s));
            BareFrames(bare, empty);
        }
        // The full board: the game keeps 300 balls there (each dropped again at its start once the remover takes it).
        Scripted? held = null;
        if (Wanted("plinko"))
        {
            held = RunScripted(game, "plinko-300", 1,
                [.. ToRound, "click OnClickPlinkoButton", "expect-scene Plinko", $"wait {HeldSettle}", "mark a", $"wait {PlinkoSeconds}", "mark b"],
                prefs: new() { ["plinkoEnergy"] = 1_000_000 }, env: new() { ["HUEFALL_PLINKO_HOLD"] = HeldBalls.ToString(CultureInfo.InvariantCulture) });
            BareFrames(bare, empty);
        }
        var seeds = !Wanted("cycles") ? [] : _quick ? CycleSeeds.Take(2).ToArray() : CycleSeeds;
        var cycles = new List<(int Seed, Scripted S)>();
        foreach (var seed in seeds)
        {
            // The first session also rests on the menu for 30 s and in the round for 10 s before it throws.
            bool idle = cycles.Count == 0;
            var lines = new List<string> { "expect-scene 2.MainMenu", "wait 2" };
            if (idle) lines.AddRange(["mark menu", "wait 30", "mark menu-end"]);
            lines.AddRange(["click OnClickPlay", "expect-scene 4.GamePlay", "wait 2"]);
            if (idle) lines.AddRange(["mark round", "wait 10", "mark round-end"]);
            lines.Add("mark cycles");
            for (int c = 0; c < CyclesPerSeed; c++)
            {
                lines.AddRange(Cycle().Take(5));
                lines.Add($"mark roll{c}");
                lines.AddRange(Cycle().Skip(5));
            }
            lines.Add("mark cycles-end");
            cycles.Add((seed, RunScripted(game, $"cycles-{seed}", seed, lines)));
            if (cycles.Count % 3 == 0) BareFrames(bare, empty);
        }
        BareFrames(bare, empty);
        if (empty.Count == 0)
        {
            rows.Add(BenchRow.Missing("plinko.window.natural.median", "windowed figures against the bare window", "", "", "not measured: BareWindow --frames failed"));
            return;
        }
        double bareMs = Median(empty.Select(e => e.Ms)), bareCpu = Median(empty.Select(e => e.Cpu));
        string bareNote = $"BareWindow's empty frame {bareMs:0.00} ms, median of {empty.Count} runs between the sessions ({Spread(empty.Select(e => e.Ms).ToList(), "0.00")} ms)";

        foreach (var (pace, s) in plinko)
        {
            var frames = s.Between("a", "b");
            if (s.Failure != null || frames.Count == 0)
            {
                rows.Add(BenchRow.Missing($"plinko.window.{pace}.p99", $"Plinko in a window, {pace} pace", "", "", $"not measured: {s.Failure ?? "no frames between the markers"}"));
                continue;
            }
            var ms = frames.Select(f => f.Ms).OrderBy(x => x).ToList();
            double med = Percentile(ms, 0.5), p99 = Percentile(ms, 0.99), longest = ms[^1];
            string note = $"{frames.Count} frames, {(pace == "natural" ? "a drop every 0.2 s" : "a drop every second frame")} for {PlinkoSeconds} s: median {med:0.00} ms, p99 {p99:0.00} ms, longest {longest:0.0} ms, " +
                $"{s.CoresBetween("a", "b"):0.00} cores, {frames.Average(f => f.Share) * 100:0}% of the window redrawn on average; {bareNote}";
            if (pace == "natural")
            {
                rows.Add(BenchRow.AtMost("plinko.window.natural.median", "Plinko in a window, natural pace: frame median / bare window", Math.Round(med / bareMs, 2), "", 2.5, note));
                rows.Add(BenchRow.AtMost("plinko.window.natural.p99", "Plinko in a window, natural pace: frame p99 / bare window", Math.Round(p99 / bareMs, 2), "", 5));
                var bytes = frames.Select(f => (double)f.Bytes).ToList();
                rows.Add(BenchRow.AtMost("alloc.window.plinko.mean", "allocation per frame in Plinko, every thread, mean", Math.Round(bytes.Average(), 0), "B/frame", 100,
                    $"GC.GetTotalAllocatedBytes between frame-log lines over the {frames.Count} natural-pace frames"));
                rows.Add(BenchRow.AtMost("alloc.window.plinko.max", "allocation in a Plinko frame, every thread, largest", bytes.Max(), "B", 65536));
            }
            else
            {
                rows.Add(BenchRow.AtMost("plinko.window.fast.p99", "Plinko in a window, fastest pace: frame p99 / bare window", Math.Round(p99 / bareMs, 2), "", 8, note));
                rows.Add(BenchRow.AtMost("plinko.window.fast.longest", "Plinko in a window, fastest pace: longest frame", Math.Round(longest, 1), "ms", Math.Round(2 * FrameBudgetMs, 1)));
            }
        }
        if (held != null)
        {
            var frames = held.Between("a", "b");
            if (held.Failure != null || frames.Count == 0)
                rows.Add(BenchRow.Missing("plinko.window.300.median", "Plinko with 300 balls held on the board, in a window", "", "<= 10",
                    $"not measured: {held.Failure ?? "no frames between the markers"}"));
            else
            {
                var ms = frames.Select(f => f.Ms).OrderBy(x => x).ToList();
                double med = Percentile(ms, 0.5);
                rows.Add(BenchRow.AtMost("plinko.window.300.median", "Plinko with 300 balls held on the board, in a window: frame median / bare window", Math.Round(med / bareMs, 2), "", 10,
                    $"{frames.Count} frames, {HeldBalls} balls kept on the board (HUEFALL_PLINKO_HOLD) for {PlinkoSeconds} s after {HeldSettle} s: median {med:0.00} ms, " +
                    $"p99 {Percentile(ms, 0.99):0.00} ms, longest {ms[^1]:0.0} ms, {held.CoresBetween("a", "b"):0.00} cores, " +
                    $"{frames.Average(f => f.Share) * 100:0}% of the window redrawn on average, {frames.Average(f => (double)f.Bytes):0} B allocated a frame; {bareNote}"));
            }
        }

        var done = cycles.Where(c => c.S.Failure == null).ToList();
        if (cycles.Count == 0) return;
        if (done.Count == 0)
        {
            rows.Add(BenchRow.Missing("round.cycles.median", "round in a window, whole throw cycles", "", "<= 2.5", $"not measured: {cycles.FirstOrDefault().S?.Failure}"));
            return;
        }
        var all = done.SelectMany(c => c.S.Between("cycles", "cycles-end")).ToList();
        var sorted = all.Select(f => f.Ms).OrderBy(x => x).ToList();
        double cMed = Percentile(sorted, 0.5), cP99 = Percentile(sorted, 0.99);
        double cCpu = done.Sum(c => c.S.CpuPerFrame("cycles", "cycles-end") * c.S.Between("cycles", "cycles-end").Count) / all.Count;
        string each = string.Join(", ", done.Select(c =>
        {
            var f = c.S.Between("cycles", "cycles-end").Select(x => x.Ms).OrderBy(x => x).ToList();
            return $"seed {c.Seed}: {Percentile(f, 0.5):0.00}/{Percentile(f, 0.99):0.00} ms, {c.S.CpuPerFrame("cycles", "cycles-end"):0.00} ms CPU";
        }));
        string failed = done.Count < cycles.Count ? $"; failed: {string.Join("; ", cycles.Where(c => c.S.Failure != null).Select(c => c.S.Failure))}" : "";
        rows.Add(BenchRow.AtMost("round.cycles.median", "round in a window, whole throw cycles: frame median / bare window", Math.Round(cMed / bareMs, 2), "", 2.5,
            $"{CyclesPerSeed} cycles (colour, stake, Roll, the table, back, Reset) for each of {done.Count} seeds, {all.Count} frames: median {cMed:0.00} ms, p99 {cP99:0.00} ms; {each}; {bareNote}{failed}"));
        rows.Add(BenchRow.AtMost("round.cycles.p99", "round in a window, whole throw cycles: frame p99 / bare window", Math.Round(cP99 / bareMs, 2), "", 5));
        rows.Add(BenchRow.AtMost("round.cycles.cpu", "round in a window, whole throw cycles: process CPU per frame / bare window", Math.Round(cCpu / bareCpu, 2), "", 2,
            $"{cCpu:0.00} ms CPU a frame against BareWindow's {bareCpu:0.00} ms (every thread, /proc)"));

        var first = done.FirstOrDefault(c => c.S.Marks.ContainsKey("menu"));
        if (first.S != null)
        {
            var s = first.S;
            double cores = s.CoresBetween("menu", "menu-end"), bareCores = bareCpu / (1000.0 / 60);
            rows.Add(BenchRow.AtMost("menu.idle.cpu", "idle menu in a window, 30 s: process CPU / bare window", Math.Round(cores / bareCores, 2), "", 1.5,
                $"{cores:0.000} of a core against BareWindow's {bareCores:0.000} at 60 frames a second; {s.Between("menu", "menu-end").Average(f => f.Share) * 100:0.0}% of the window redrawn on average"));
            BenchRow Alloc(string id, string what, List<(string Scene, double Share, double Ms, long Bytes)> f) => f.Count == 0
                ? BenchRow.Missing(id, what, "B/frame", "<= 0", "not measured: no frames")
                : BenchRow.AtMost(id, what, Math.Round(f.Average(x => (double)x.Bytes), 1), "B/frame", 0,
                    $"every thread (GC.GetTotalAllocatedBytes between frame-log lines), {f.Count} frames, {f.Count(x => x.Bytes > 0)} of them allocating, the largest {f.Max(x => x.Bytes)} B");
            // The steady state: the first seconds of a scene (its first draws, caches) are left out.
            rows.Add(Alloc("alloc.window.menu", "allocation per frame in a window, every thread: idle menu", s.Between("menu", "menu-end").Skip(300).ToList()));
            rows.Add(Alloc("alloc.window.round", "allocation per frame in a window, every thread: idle round", s.Between("round", "round-end").Skip(120).ToList()));
            // Throws after the first of the session (the first makes what a round makes once), 600 frames from Roll
            // but the first three: the script's own click (finding the button by name) is no work of the game's.
            var throwing = done.SelectMany(c => Enumerable.Range(1, CyclesPerSeed - 1).SelectMany(i => c.S.Between($"roll{i}", "cycles-end").Skip(3).Take(597))).ToList();
            rows.Add(Alloc("alloc.window.throw", "allocation per frame in a window, every thread: a throw", throwing));
        }
    }

    /// <summary>Peak memory with sound on (a null ALSA device): the menu, the shop, three throws and a Plinko visit.</summary>
    private void SoundMemory(string game, List<BenchRow> rows, long barePeakKb)
    {
        var s = RunScripted(game, "sound", 3,
        [
            "expect-scene 2.MainMenu", "wait 2", "click OnClickShopBtn", "wait 2", "click ShopBack", "wait 1",
            "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2", .. Cycle(), .. Cycle(), .. Cycle(),
            "click OnClickPlinkoButton", "expect-scene Plinko", "wait 2", .. Drops(12, PlinkoSeconds), "wait 3", "mark end",
        ], mute: false, prefs: new() { ["plinkoEnergy"] = 1_000_000 });
        if (s.Failure != null || barePeakKb <= 0)
        {
            rows.Add(BenchRow.Missing("memory.sound.ratio", "peak memory with sound on / bare window", "", "<= 1.6", $"not measured: {s.Failure ?? "no BareWindow reading"}"));
            return;
        }
        rows.Add(BenchRow.AtMost("memory.sound.ratio", "peak memory with sound on / bare window", Math.Round(s.PeakKb / (double)barePeakKb, 2), "", 1.6,
            $"VmHWM {s.PeakKb / 1024.0:0.0} MiB over the menu, the shop, three throws and {PlinkoSeconds} s of Plinko at the natural pace, a null ALSA device; BareWindow {barePeakKb / 1024.0:0.0} MiB"));
    }
}
