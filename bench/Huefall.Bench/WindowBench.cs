using System.Diagnostics;
using System.Globalization;

namespace Huefall.Bench;

/// <summary>
/// Figures of the real program in a window: frame CPU time in the round, start-up time to the first presented
/// frame and peak memory, the last two against the bare raylib window in bench/BareWindow.
/// </summary>
public sealed class WindowBench
{
    public const double FrameBudgetMs = 1000.0 / 60;
    private const int MeasuredFrames = 600;

    private readonly string _repo;
    private readonly string _work;
    private readonly bool _quick;
    private string _display = "";
    private string _nullAudio = "";

    public WindowBench(string repo, string work, bool quick)
    {
        _repo = repo;
        _work = work;
        _quick = quick;
    }

    public List<BenchRow> Run()
    {
        var rows = new List<BenchRow>();
        using var display = XDisplay.Open();
        if (display.Name == null)
        {
            rows.Add(BenchRow.Missing("window", "windowed figures", "", "", $"not measured: {display.Problem}"));
            return rows;
        }
        _display = display.Name;
        _nullAudio = Path.Combine(_work, "asound-null.conf");
        File.WriteAllText(_nullAudio, "pcm.!default { type null }\n");

        var game = Build(Path.Combine(_repo, "src", "Huefall", "Huefall.csproj"), "huefall", "huefall.dll", out var gameError);
        var bare = Build(Path.Combine(_repo, "bench", "BareWindow", "BareWindow.csproj"), "bare", "BareWindow.dll", out var bareError);
        if (game == null || bare == null)
        {
            rows.Add(BenchRow.Missing("window", "windowed figures", "", "", $"not measured: build failed: {gameError}{bareError}"));
            return rows;
        }

        long gamePeakKb = FrameTimes(game, rows);
        Startup(game, bare, rows, gamePeakKb);
        rows.AddRange(new PublishedStartup(_repo, _work, _display, _nullAudio, _quick ? 3 : 7).Run());
        return rows;
    }

    private string? Build(string project, string outName, string dll, out string error)
    {
        var outDir = Path.Combine(_work, outName);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", "Release", "-o", outDir, "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var path = Path.Combine(outDir, dll);
        error = p.ExitCode == 0 && File.Exists(path) ? "" : $"{Path.GetFileName(project)}: {Tail(output.Result + errors.Result)} ";
        return error.Length == 0 ? path : null;
    }

    private ProcessStartInfo Program(string dll, IEnumerable<string> args, Dictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = _work };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["ALSA_CONFIG_PATH"] = _nullAudio;
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        return psi;
    }

    /// <summary>A returning player's data folder, so that the round opens without the tutorial.</summary>
    private string DataFolder(string name)
    {
        var dir = Path.Combine(_work, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """
            {
              "cash": { "type": "int", "value": 1000000 },
              "tutorial": { "type": "int", "value": 1 },
              "firstFreeSpin": { "type": "int", "value": 1 },
              "spinAvilable": { "type": "int", "value": 0 },
              "AppLaunchCount": { "type": "int", "value": 1 }
            }
            """);
        return dir;
    }

    /// <summary>Runs the round in a window with a throw in progress; returns the peak memory of that run.</summary>
    private long FrameTimes(string game, List<BenchRow> rows)
    {
        var dir = DataFolder("frames");
        string markA = Path.Combine(_work, "frames-a.json"), markB = Path.Combine(_work, "frames-b.json");
        string frameLog = Path.Combine(_work, "frames.log");
        var script = Path.Combine(_work, "frames.txt");
        File.WriteAllLines(script,
        [
            "expect-scene 2.MainMenu", "wait 1", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2",
            "click redBtn", "wait 0.3", "click btn500", "click DoneBtn", "wait 0.3", "click rollBtn",
            $"dump {markA}",
            $"frames {MeasuredFrames}",
            $"dump {markB}",
            "wait 0.5", "quit",
        ]);
        var run = new WatchedProcess(Program(game, ["--script", script, "--data-dir", dir, "--seed", "5"],
            new() { ["HUEFALL_FRAME_LOG"] = frameLog }), markA, markB).Run(TimeSpan.FromMinutes(3));
        if (run.ExitCode != 0)
        {
            rows.Add(BenchRow.Missing("frame.cpu", "round in a window: frame CPU time", "ms", $"<= {0.25 * FrameBudgetMs:0.0}",
                $"not measured: the program failed (exit {run.ExitCode}{(run.TimedOut ? ", timed out" : "")}): {Tail(run.Output() + "\n" + run.Stderr)}"));
            return run.PeakKb;
        }
        if (run.FileAt(markB) == null)
        {
            rows.Add(BenchRow.Missing("frame.cpu", "round in a window: frame CPU time", "ms", $"<= {0.25 * FrameBudgetMs:0.0}",
                $"not measured: the program ended without running the script to its end: {Tail(run.Output() + "\n" + run.Stderr)}"));
            return 0;
        }

        var logged = ReadFrameLog(frameLog);
        if (logged.Count >= 100)
        {
            logged.Sort();
            double median = Percentile(logged, 0.5), p99 = Percentile(logged, 0.99);
            rows.Add(BenchRow.Info("frame.median", "round in a window: frame CPU time, median", Math.Round(median, 2), "ms", $"{logged.Count} frames of the program's own log"));
            rows.Add(BenchRow.Info("frame.p99", "round in a window: frame CPU time, p99", Math.Round(p99, 2), "ms"));
            rows.Add(BenchRow.AtMost("frame.ratio.median", "median frame time / 16.7 ms budget", Math.Round(median / FrameBudgetMs, 3), "", 0.25));
            rows.Add(BenchRow.AtMost("frame.ratio.p99", "p99 frame time / 16.7 ms budget", Math.Round(p99 / FrameBudgetMs, 3), "", 0.25));
        }
        else
        {
            rows.Add(BenchRow.Missing("frame.median", "round in a window: frame CPU time, median and p99", "ms", "",
                "not measured: the program wrote no per-frame log (HUEFALL_FRAME_LOG)"));
        }

        if (run.FileAt(markA) is { } a && run.FileAt(markB) is { } b && !double.IsNaN(a.CpuMs) && !double.IsNaN(b.CpuMs))
        {
            int frames = MeasuredFrames;
            double cpuPerFrame = (b.CpuMs - a.CpuMs) / frames;
            double wallPerFrame = (b.Ms - a.Ms) / frames;
            rows.Add(BenchRow.AtMost("frame.cpu.outside", "round in a window: process CPU per frame (all threads), mean",
                Math.Round(cpuPerFrame / FrameBudgetMs, 3), "of budget", 0.25,
                $"{cpuPerFrame:0.00} ms CPU per frame, {wallPerFrame:0.00} ms wall per frame, over {frames} frames from Roll, measured from outside (includes the GL rasteriser's threads and the frame pacing's spin)"));
        }
        return run.PeakKb;
    }

    private static List<double> ReadFrameLog(string path)
    {
        var values = new List<double>();
        if (!File.Exists(path)) return values;
        var gameplay = new List<double>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !double.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) continue;
            if (parts.Length >= 2 && parts[0] == "4.GamePlay") gameplay.Add(ms);
            values.Add(ms);
        }
        // In the round: skip the 2 s after the fade-in and the ~44 frames of choosing the stake; keep the frames from Roll.
        if (gameplay.Count > 0) return gameplay.Skip(164).Take(MeasuredFrames).ToList();
        return values.Skip(values.Count / 3).ToList();
    }

    private void Startup(string game, string bare, List<BenchRow> rows, long gamePeakKb)
    {
        int runs = _quick ? 3 : 7;
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        long barePeakKb = 0;
        string marker = "";
        string? failure = null;
        for (int i = -1; i < runs; i++) // run -1 warms the disk cache and is not counted
        {
            var script = Path.Combine(_work, $"start-{i + 1}.txt");
            var mark = Path.Combine(_work, $"start-{i + 1}.json");
            File.WriteAllLines(script, ["frames 1", $"dump {mark}", "frames 3", "quit"]);
            var g = new WatchedProcess(Program(game, ["--script", script, "--data-dir", Path.Combine(_work, $"start-data-{i + 1}")],
                new() { ["HUEFALL_REPORT_FIRST_FRAME"] = "1" }), mark).Run(TimeSpan.FromMinutes(1));
            var b = new WatchedProcess(Program(bare, [])).Run(TimeSpan.FromMinutes(1));
            if (g.ExitCode != 0) { failure = $"huefall failed (exit {g.ExitCode}): {Tail(g.Output() + "\n" + g.Stderr)}"; break; }
            if (b.ExitCode != 0 || b.LineAt("first-frame") == null) { failure = $"BareWindow failed (exit {b.ExitCode}): {Tail(b.Output() + "\n" + b.Stderr)}"; break; }
            if (i < 0) continue;
            double? gt = g.LineAt("first-frame");
            if (gt != null) marker = "the program's \"first-frame\" line";
            else if (g.FileAt(mark) is { } f) { gt = f.Ms; marker = "the dump after the script's first frame (no \"first-frame\" line printed)"; }
            if (gt != null) gameTimes.Add(gt.Value);
            bareTimes.Add(b.LineAt("first-frame")!.Value);
            var reported = b.Lines.FirstOrDefault(l => l.Line.StartsWith("peak-kb ", StringComparison.Ordinal)).Line;
            if (reported != null && long.TryParse(reported[8..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)) barePeakKb = Math.Max(barePeakKb, kb);
            barePeakKb = Math.Max(barePeakKb, b.PeakKb);
            if (gt != null) gamePeakKb = Math.Max(gamePeakKb, g.PeakKb);
        }

        if (failure != null || gameTimes.Count == 0)
            rows.Add(BenchRow.Missing("startup.ratio", "start-up to first frame / bare window", "", "<= 1.5", $"not measured: {failure ?? "no first-frame marker"}"));
        else
        {
            double gm = Median(gameTimes), bm = Median(bareTimes);
            rows.Add(BenchRow.Info("startup.game", "start-up to first presented frame, huefall", Math.Round(gm, 0), "ms", $"median of {gameTimes.Count}, measured by {marker}"));
            rows.Add(BenchRow.Info("startup.bare", "start-up to first presented frame, bare window", Math.Round(bm, 0), "ms", $"median of {bareTimes.Count}"));
            rows.Add(BenchRow.AtMost("startup.ratio", "start-up ratio huefall / bare window", Math.Round(gm / bm, 2), "", 1.5));
        }

        if (gamePeakKb > 0 && barePeakKb > 0)
        {
            rows.Add(BenchRow.Info("memory.game", "peak resident memory (VmHWM), huefall", Math.Round(gamePeakKb / 1024.0, 1), "MiB", "menu, round and a throw in a window, and the start-up runs"));
            rows.Add(BenchRow.Info("memory.bare", "peak resident memory (VmHWM), bare window", Math.Round(barePeakKb / 1024.0, 1), "MiB"));
            rows.Add(BenchRow.AtMost("memory.ratio", "peak memory ratio huefall / bare window", Math.Round(gamePeakKb / (double)barePeakKb, 2), "", 2));
        }
        else rows.Add(BenchRow.Missing("memory.ratio", "peak memory ratio huefall / bare window", "", "<= 2", "not measured: no memory reading"));
    }

    private static double Median(List<double> v) => Percentile(v.OrderBy(x => x).ToList(), 0.5);

    private static double Percentile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        double pos = q * (sorted.Count - 1);
        int lo = (int)Math.Floor(pos), hi = Math.Min(sorted.Count - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    private static string Tail(string s)
    {
        s = s.Trim().Replace('\n', ' ');
        return s.Length <= 400 ? s : "…" + s[^400..];
    }
}
