/*
 * Publishes the game and BareWindow, runs both as child processes on an X display opened for the
 * bench, and turns their logs, CPU readings and peak memory into result rows. Run is the entry and
 * stores the display name and the null audio config first, because Program puts both into the
 * environment of the processes it prepares. BareFrames adds readings to one shared list between
 * the game's sessions, and Round and AsPlayed divide the game's figures by that list's medians.
 * Peak memory is handed on in order: Round's result goes into Startup, and the BareWindow peak
 * Startup returns goes into SoundMemory. A figure that cannot be measured becomes a Missing row
 * with the reason.
 */
using System.Diagnostics;
using System.Globalization;
using static Huefall.Bench.Builds;

namespace Huefall.Bench;

/// <summary>
/// Figures of the published program in a real window, each against bench/BareWindow measured in the same run: frame
/// time and process CPU per frame in the round, the longest frame from the menu's Play to a settled throw, CPU while
/// minimised, start-up to the first presented frame and peak memory.
/// </summary>
public sealed partial class WindowBench
{
    /// <summary>
    /// One frame at 60 a second, about 16.67 ms. The fastest Plinko pace allows its longest frame
    /// twice this, 33.3 ms.
    /// </summary>
    public const double FrameBudgetMs = 1000.0 / 60;
    /// <summary>
    /// Tells XWindows.SetMinimised which window to minimise and restore, so it has to agree with
    /// the title the game shows.
    /// </summary>
    public const string WindowTitle = "Huefall";
    /// <summary>
    /// Used for the script's wait after Roll, the slice cut from the frame log and BareWindow's
    /// --frames, so the game and the bare window are compared over equally long samples: 600 frames
    /// are 10 s at 60 a second.
    /// </summary>
    private const int MeasuredFrames = 600;

    private readonly string _repo;
    private readonly string _work;
    private readonly bool _quick;
    /// <summary>
    /// Null means that all groups run; otherwise Wanted lets through the names in the set.
    /// </summary>
    private readonly HashSet<string>? _only;
    /// <summary>The windowed groups --only can pick.</summary>
    public static readonly string[] Groups = ["round", "plinko", "cycles", "memory", "published"];
    /// <summary>
    /// Empty until Run has opened the display, so Program must not be called before that.
    /// </summary>
    private string _display = "";
    private string _nullAudio = "";

    public WindowBench(string repo, string work, bool quick, HashSet<string>? only = null)
    {
        _only = only;
        _repo = repo;
        _work = work;
        _quick = quick;
    }

    /// <summary>
    /// Ends early with a single Missing row when there is no display or when either build fails,
    /// since no ratio can be formed without both programs. After that the groups are independent: a
    /// failed player build costs the rows that need it, and the others still run.
    /// </summary>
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
        // Makes ALSA's default device one that discards sound. Program points ALSA_CONFIG_PATH at
        // this file, so the sessions with sound on need no sound card.
        File.WriteAllText(_nullAudio, "pcm.!default { type null }\n");

        var game = Publish(Path.Combine(_repo, "src", "Huefall", "Huefall.csproj"), Path.Combine(_work, "huefall"), "huefall.dll", out var gameError);
        var bare = Publish(Path.Combine(_repo, "bench", "BareWindow", "BareWindow.csproj"), Path.Combine(_work, "bare"), "BareWindow.dll", out var bareError);
        if (game == null || bare == null)
        {
            rows.Add(BenchRow.Missing("window", "windowed figures", "", "", $"not measured: build failed: {gameError}{bareError}"));
            return rows;
        }

        // Every windowed row runs the player's build (packaging/publish.sh: natively compiled on Linux), as players
        // get it; the framework-dependent build stands in only where that build cannot be made.
        string? player = PublishPlayer(_repo, Path.Combine(_work, "published"), out var playerError);

        var empty = new List<(double Ms, double P99, double Cpu)>();
        // A first reading before any game session. Round adds one after each of its sessions, so a
        // full run that gets that far without a failure has up to four readings for its median,
        // spread over the time the game was measured.
        BareFrames(bare, empty);
        long gamePeakKb = 0;
        if (Wanted("round"))
        {
            if (player != null) gamePeakKb = Round(player, bare, rows, empty);
            else rows.Add(BenchRow.Missing("frame.ratio.median", "round in a window", "", "", $"not measured: {playerError}"));
        }
        // Falls back to the framework-dependent .dll when there is no player build; Program sees
        // the extension and starts it through dotnet.
        if (Wanted("plinko") || Wanted("cycles")) AsPlayed(player ?? game, bare, rows, empty);
        // Startup also runs for the round group because it writes the memory rows from Round's
        // peak. With the memory group alone gamePeakKb comes in as 0 and Startup's own runs supply
        // the reading.
        if ((Wanted("round") || Wanted("memory")) && player != null)
        {
            long barePeakKb = Startup(player, bare, rows, gamePeakKb);
            if (Wanted("memory")) SoundMemory(player, rows, barePeakKb);
        }
        else if (Wanted("memory")) rows.Add(BenchRow.Missing("memory.sound.ratio", "peak memory with sound on / bare window", "", "<= 1.6", $"not measured: {playerError}"));
        if (Wanted("published"))
        {
            if (player != null) rows.AddRange(new PublishedStartup(_repo, _work, _display, _nullAudio, _quick ? 3 : 7).Run(player));
            else rows.Add(BenchRow.Missing("startup.published", "start-up to first presented frame, published build", "ms", "", $"not measured: {playerError}"));
        }
        return rows;
    }

    /// <summary>
    /// Group names are compared exactly as they stand in the set, so a new group needs the same
    /// spelling here, in Groups and in the option's value.
    /// </summary>
    private bool Wanted(string group) => _only == null || _only.Contains(group);

    /// <summary>
    /// The program run with the given arguments: the bench's display, a null ALSA device, sound off. A .dll is run by
    /// `dotnet`, anything else (the player's build) as it is.
    /// </summary>
    private ProcessStartInfo Program(string dll, IEnumerable<string> args, Dictionary<string, string>? env = null)
    {
        // The extension decides the launcher: for a .dll the file name becomes dotnet's first
        // argument and the program's own arguments follow it, otherwise the path itself is
        // started.
        bool managed = dll.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(managed ? "dotnet" : dll) { WorkingDirectory = _work };
        if (managed) psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["ALSA_CONFIG_PATH"] = _nullAudio;
        // Applied last, so a caller's entry replaces an inherited variable or one of the two set
        // above.
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        return psi;
    }

    /// <summary>The game's own arguments of a measured run: its script, a data folder, a seed, and no sound (a null device would spin).</summary>
    private static string[] GameArgs(string script, string dataDir, int seed) => ["--script", script, "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mute"];

    /// <summary>A returning player's data folder, so that the round opens without the tutorial.</summary>
    private string DataFolder(string name, Dictionary<string, long>? prefs = null) => ReturningPlayer(Path.Combine(_work, name), prefs);

    /// <summary>
    /// Writes a returning player's data into a folder: a million coins, the tutorial and the first wheel done, the
    /// ads' consent answered; <paramref name="prefs"/> adds or changes whole-number settings.
    /// </summary>
    public static string ReturningPlayer(string dir, Dictionary<string, long>? prefs = null)
    {
        Directory.CreateDirectory(dir);
        var all = new Dictionary<string, long> { ["cash"] = 1_000_000, ["tutorial"] = 1, ["firstFreeSpin"] = 1, ["spinAvilable"] = 0, ["AppLaunchCount"] = 1 };
        // Assignment by key lets a caller replace a default as well as add a setting: passing
        // plinkoEnergy adds a sixth entry, passing cash changes the million.
        foreach (var (k, v) in prefs ?? new()) all[k] = v;
        // Each setting becomes one line such as "cash": { "type": "int", "value": 1000000 }. The
        // key is written as it is, so it must not contain characters that JSON would need escaped.
        var lines = all.Select(p => $"  \"{p.Key}\": {{ \"type\": \"int\", \"value\": {p.Value.ToString(CultureInfo.InvariantCulture)} }}");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\n" + string.Join(",\n", lines) + "\n}\n");
        // The ads' consent question was answered on an earlier start.
        File.WriteAllText(Path.Combine(dir, "consent.json"), "{\"tailored\": true}\n");
        return dir;
    }

    /// <summary>BareWindow's empty frame: 600 frames of a clear and a swap, paced like the game.</summary>
    private void BareFrames(string bare, List<(double Ms, double P99, double Cpu)> into)
    {
        var run = new WatchedProcess(Program(bare, ["--frames", MeasuredFrames.ToString(CultureInfo.InvariantCulture)])).Run(TimeSpan.FromMinutes(1));
        double? Value(string key)
        {
            // Takes the first output line that begins with the key and a space and parses the
            // rest, so "frame-ms 16.70" gives 16.7 for the key frame-ms. A missing line or an
            // unreadable number gives null.
            var line = run.Lines.FirstOrDefault(l => l.Line.StartsWith(key + " ", StringComparison.Ordinal)).Line;
            return line != null && double.TryParse(line[(key.Length + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
        }
        // A reading is added only when the run succeeded and all three values were found. A failed
        // run leaves the list as it was, which is why callers check for an empty list before
        // taking a median.
        if (run.ExitCode == 0 && Value("frame-ms") is { } ms && Value("frame-p99-ms") is { } p99 && Value("cpu-ms-per-frame") is { } cpu)
            into.Add((ms, p99, cpu));
    }

    /// <summary>What one scripted session in a window measured (NaN where it could not).</summary>
    private sealed class Session
    {
        /// <summary>
        /// Set when the program failed or never reached the marker after the throw. The frame and
        /// CPU figures then keep their defaults, while PeakKb is still filled in.
        /// </summary>
        public string? Failure;
        public double Longest = double.NaN, Median = double.NaN, P99 = double.NaN;
        /// <summary>
        /// FromPlay counts the frames from Play to the end of the measured throw; LongestAt is a
        /// zero-based index into that stretch, not into the whole log.
        /// </summary>
        public int FromPlay, LongestAt;
        public string LongestScene = "?";
        /// <summary>
        /// Milliseconds per frame, averaged between the markers around the throw. The minimised
        /// pair below holds totals for its whole reading instead.
        /// </summary>
        public double Cpu = double.NaN, Wall = double.NaN;
        public double MinimisedCpu = double.NaN, MinimisedWall = double.NaN;
        public string MinimiseProblem = "";
        public long PeakKb;
    }

    /// <summary>
    /// The round's frames in a window, over a few scripted sessions (one with --quick), each followed by BareWindow's
    /// empty frames: a figure is the median of the sessions', so one disturbed session on a shared machine does not
    /// decide it. Returns the game's peak memory over the sessions.
    /// </summary>
    private long Round(string game, string bare, List<BenchRow> rows, List<(double Ms, double P99, double Cpu)> empty)
    {
        int count = _quick ? 1 : 3;
        var sessions = new List<Session>();
        for (int k = 0; k < count; k++)
        {
            var s = OneSession(game, k);
            // One failed session ends the group: a Missing row replaces the figures, and the
            // sessions already finished are not reported.
            if (s.Failure != null)
            {
                rows.Add(BenchRow.Missing("frame.ratio.median", "round in a window: frame time / bare window's empty frame", "", "<= 2.5",
                    $"not measured: {s.Failure}"));
                return s.PeakKb;
            }
            sessions.Add(s);
            BareFrames(bare, empty);
        }
        double bareMs = empty.Count > 0 ? Median(empty.Select(e => e.Ms)) : double.NaN, bareCpu = empty.Count > 0 ? Median(empty.Select(e => e.Cpu)) : double.NaN;
        string bareNote = $"BareWindow, {MeasuredFrames} empty frames at 540x960, median of {empty.Count} runs (before the game and after each session): {Spread(empty.Select(e => e.Ms).ToList(), "0.00")} ms";
        // Lists the figure of every session, including one without a reading, which prints as NaN,
        // while the medians are taken from the filtered lists.
        string Each(Func<Session, double> f, string format) => string.Join(", ", sessions.Select(s => f(s).ToString(format, CultureInfo.InvariantCulture)));
        string Of(int n) => n == 1 ? "one session" : $"median of {n} sessions";

        // OneSession sets P99 together with Median and Longest, so testing this one value is
        // enough to know that all three exist.
        var framed = sessions.Where(s => !double.IsNaN(s.P99)).ToList();
        if (framed.Count > 0)
        {
            // Picks a real session rather than an averaged figure, so that the note can name a
            // frame and a scene. With three sessions index 3 / 2 = 1 is the middle one; with two
            // it is the one with the longer frame.
            var middle = framed.OrderBy(s => s.Longest).ElementAt(framed.Count / 2);
            rows.Add(BenchRow.AtMost("frame.longest", "longest frame, menu's Play to a settled throw, in a window", Math.Round(Median(framed.Select(s => s.Longest)), 1), "ms", 33,
                $"{Of(framed.Count)} ({Each(s => s.Longest, "0.0")} ms), each over the {middle.FromPlay} frames from Play, the round's entry included; the median session's longest is frame {middle.LongestAt + 1}, in {middle.LongestScene}"));
            double median = Median(framed.Select(s => s.Median)), p99 = Median(framed.Select(s => s.P99));
            rows.Add(BenchRow.Info("frame.median", "round in a window: frame time, median", Math.Round(median, 2), "ms",
                $"{MeasuredFrames} frames from Roll, the program's own log (update to the return of the swap); {Of(framed.Count)} ({Each(s => s.Median, "0.00")} ms)"));
            rows.Add(BenchRow.Info("frame.p99", "round in a window: frame time, p99", Math.Round(p99, 2), "ms", $"{Of(framed.Count)} ({Each(s => s.P99, "0.00")} ms)"));
            if (!double.IsNaN(bareMs))
            {
                rows.Add(BenchRow.Info("frame.bare", "bare window: empty frame time, median", Math.Round(bareMs, 2), "ms", bareNote));
                rows.Add(BenchRow.AtMost("frame.ratio.median", "round frame time median / bare window's empty frame", Math.Round(median / bareMs, 2), "", 2.5));
                rows.Add(BenchRow.AtMost("frame.ratio.p99", "round frame time p99 / bare window's empty frame", Math.Round(p99 / bareMs, 2), "", 5));
            }
            else rows.Add(BenchRow.Missing("frame.ratio.median", "round frame time / bare window's empty frame", "", "<= 2.5", "not measured: BareWindow --frames failed"));
        }
        else rows.Add(BenchRow.Missing("frame.ratio.median", "round frame time / bare window's empty frame", "", "<= 2.5",
            "not measured: no per-frame log (HUEFALL_FRAME_LOG) or no marker frames"));

        var cpu = sessions.Where(s => !double.IsNaN(s.Cpu)).ToList();
        if (cpu.Count > 0)
        {
            double cpuPerFrame = Median(cpu.Select(s => s.Cpu));
            rows.Add(BenchRow.Info("frame.cpu", "round in a window: process CPU per frame (all threads), mean", Math.Round(cpuPerFrame, 2), "ms",
                $"{Of(cpu.Count)} ({Each(s => s.Cpu, "0.00")} ms), each over the frames from Roll's marker to the next ({Each(s => s.Wall, "0.00")} ms wall per frame), read from /proc (GL rasteriser threads, pacing and all)"));
            if (!double.IsNaN(bareCpu))
            {
                rows.Add(BenchRow.Info("frame.bare.cpu", "bare window: process CPU per empty frame", Math.Round(bareCpu, 2), "ms", $"median of the runs, {Spread(empty.Select(e => e.Cpu).ToList(), "0.00")} ms"));
                rows.Add(BenchRow.AtMost("frame.cpu.ratio", "round CPU per frame / bare window's empty frame", Math.Round(cpuPerFrame / bareCpu, 2), "", 2.5));
            }
        }

        var minimised = sessions.Where(s => !double.IsNaN(s.MinimisedCpu) && s.MinimisedWall > 0).ToList();
        if (minimised.Count > 0)
        {
            // CPU time over wall time is the share of one core: 90 ms of CPU in a 3000 ms reading
            // is 0.03, within the limit of 0.05.
            var share = minimised.Select(s => s.MinimisedCpu / s.MinimisedWall).ToList();
            rows.Add(BenchRow.AtMost("cpu.minimised", "process CPU while the window is minimised", Math.Round(Median(share), 3), "of one core", 0.05,
                $"{Of(minimised.Count)} ({string.Join(", ", minimised.Select(s => $"{s.MinimisedCpu:0} ms CPU over {s.MinimisedWall / 1000:0.0} s"))}), minimised by WM_STATE Iconic on a bare Xvfb, read from 0.5 s after minimising"));
        }
        else rows.Add(BenchRow.Missing("cpu.minimised", "process CPU while the window is minimised", "of one core", "<= 0.05",
            $"not measured: {sessions.Select(s => s.MinimiseProblem).FirstOrDefault(p => p.Length > 0) ?? "the program ended before the reading"}"));
        // The list cannot be empty here: at least one session is asked for, and a failed one has
        // already returned.
        return sessions.Max(s => s.PeakKb);
    }

    /// <summary>
    /// One scripted session in a window: the menu, Play, the round, a stake of 500 on Red, Roll and 600 frames from
    /// Roll, then a few seconds minimised.
    /// </summary>
    private Session OneSession(string game, int k)
    {
        var result = new Session();
        var dir = DataFolder($"frames-{k}");
        string markPlay = Path.Combine(_work, $"frames-{k}-play.json"), markA = Path.Combine(_work, $"frames-{k}-a.json"),
            markB = Path.Combine(_work, $"frames-{k}-b.json"), markC = Path.Combine(_work, $"frames-{k}-c.json");
        string frameLog = Path.Combine(_work, $"frames-{k}.log");
        var script = Path.Combine(_work, $"frames-{k}.txt");
        File.WriteAllLines(script,
        [
            // A marker is a dump of the scene, a few milliseconds of the bench's own work in the frame it is made in:
            // that frame is left out, and the click comes in the frame after it.
            "expect-scene 2.MainMenu", "wait 1", $"dump {markPlay}", "frames 1", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2",
            "click redBtn", "wait 0.3", "click btn500", "click DoneBtn", "wait 0.3",
            $"dump {markA}", "frames 1", "click rollBtn",
            $"frames {MeasuredFrames}",
            $"dump {markB}",
            // Minimised from here (the bench does it): a slow tick, so these frames take a while.
            "frames 300",
            $"dump {markC}",
            "quit",
        ]);
        // Frame-log length at the moment each marker file was seen, keyed by the marker's path. It
        // is filled by FileSeen while the game runs and read after Run has returned.
        var logLines = new Dictionary<string, int>();
        Task? minimising = null;
        var watched = new WatchedProcess(Program(game, GameArgs(script, dir, 5), new() { ["HUEFALL_FRAME_LOG"] = frameLog }), markPlay, markA, markB, markC)
        {
            FileSeen = (path, pid) =>
            {
                // Counted at once, because the log keeps growing and a later count would place the
                // marker too far on.
                logLines[path] = CountLines(frameLog);
                if (path != markB) return;
                // Runs as a task of its own so that the callback returns at once, instead of
                // holding up the caller for the 3.5 s the reading takes.
                minimising = Task.Run(() =>
                {
                    // If the window cannot be minimised, MinimisedCpu stays NaN. Round then leaves
                    // the session out of the cpu.minimised row and quotes MinimiseProblem if no
                    // session has a reading.
                    if (!XWindows.SetMinimised(_display, WindowTitle, true, out result.MinimiseProblem)) return;
                    // Leaves the work of minimising itself out of the reading. This and the 3 s
                    // below must fit into the 300 frames the script still runs, 5 s even at the
                    // full 60 a second.
                    Thread.Sleep(500);
                    var sw = Stopwatch.StartNew();
                    double cpu0 = WatchedProcess.CpuMs(pid);
                    Thread.Sleep(3000);
                    double cpu1 = WatchedProcess.CpuMs(pid);
                    result.MinimisedWall = sw.Elapsed.TotalMilliseconds;
                    result.MinimisedCpu = cpu1 - cpu0;
                    XWindows.SetMinimised(_display, WindowTitle, false, out _);
                });
            },
        };
        var run = watched.Run(TimeSpan.FromMinutes(3));
        // The task writes into result, so returning without this wait could hand Round a session
        // whose minimised reading is not there yet.
        minimising?.Wait(TimeSpan.FromSeconds(10));
        result.PeakKb = run.PeakKb;
        // The marker after the throw must exist, since the frame and CPU figures end there. The
        // last marker, after the minimised stretch, is not required.
        if (run.ExitCode != 0 || run.FileAt(markB) == null)
        {
            result.Failure = $"the program failed (exit {run.ExitCode}{(run.TimedOut ? ", timed out" : "")}): {Tail(run.Output() + "\n" + run.Stderr)}";
            return result;
        }

        var log = ReadFrameLog(frameLog);
        // The frames after the markers' own (the log had that many lines when the marker's file appeared).
        int play = logLines.GetValueOrDefault(markPlay, -2) + 1, roll = logLines.GetValueOrDefault(markA, -2) + 1;
        // An unseen marker counts as -2, which makes play -1 and fails this test, as does a Roll
        // that does not lie after Play. The frame figures then stay NaN.
        if (log.Count > 0 && play >= 0 && roll > play)
        {
            // With play at 90 and roll at 330 the end is 930, so entry covers 840 frames, 90 to
            // 929: the way into the round and the 600 frames of the throw. A shorter log cuts it
            // off earlier.
            int end = Math.Min(log.Count, roll + MeasuredFrames);
            var entry = log.Skip(play).Take(end - play).ToList();
            result.FromPlay = entry.Count;
            result.Longest = entry.Max();
            result.LongestAt = entry.IndexOf(result.Longest);
            // LongestAt counts from Play, so play is added back to find the line in the log.
            result.LongestScene = SceneOf(frameLog, play + result.LongestAt);
            // Sorted for Percentile, which is handed ascending values throughout this class. The
            // sort makes a new list, so log keeps its frame order.
            var throwing = log.Skip(roll).Take(MeasuredFrames).OrderBy(x => x).ToList();
            result.Median = Percentile(throwing, 0.5);
            result.P99 = Percentile(throwing, 0.99);
        }

        if (run.FileAt(markA) is { } a && run.FileAt(markB) is { } b && !double.IsNaN(a.CpuMs) && !double.IsNaN(b.CpuMs))
        {
            // Per frame presented between the two markers (the measured frames and the few around them).
            int between = logLines.GetValueOrDefault(markB, 0) - logLines.GetValueOrDefault(markA, 0);
            // Without a usable line count the script's own number of frames stands in, which also
            // keeps the divisions below from dividing by zero.
            if (between <= 0) between = MeasuredFrames;
            // Differences of running totals: 4800 ms of CPU between the markers over 600 frames is
            // 8 ms a frame. It can exceed the wall time per frame, because all threads count.
            result.Cpu = (b.CpuMs - a.CpuMs) / between;
            result.Wall = (b.Ms - a.Ms) / between;
        }
        return result;
    }

    /// <summary>
    /// Counts newline bytes, so a last line still being written does not count. Returns -1 when the
    /// log cannot be opened or read, for instance before the game has created it.
    /// </summary>
    private static int CountLines(string path)
    {
        try
        {
            // The game still has the log open for writing, so the sharing flags must allow that; a
            // stricter mode would make the open fail on systems that enforce it.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            int n = 0, b;
            var buffer = new byte[1 << 16];
            while ((b = s.Read(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < b; i++) if (buffer[i] == '\n') n++;
            return n;
        }
        catch (IOException) { return -1; }
    }

    private static List<double> ReadFrameLog(string path) => ReadFrames(path).Select(f => f.Ms).ToList();

    /// <summary>The frame log's lines: scene, share drawn again, milliseconds, bytes every thread allocated since the line before.</summary>
    private static List<(string Scene, double Share, double Ms, long Bytes)> ReadFrames(string path)
    {
        // Each line adds exactly one entry, even a blank or broken one, so that an index here
        // matches the line counts of CountLines and the lines SceneOf skips. Dropping bad lines
        // would shift the markers.
        var frames = new List<(string, double, double, long)>();
        // No log gives an empty list, which callers report as not measured.
        if (!File.Exists(path)) return frames;
        foreach (var line in File.ReadLines(path))
        {
            var p = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A field that is absent or not a number reads as 0, so a shorter line still gives a
            // frame.
            double Num(int i) => p.Length > i && double.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
            frames.Add((p.Length > 0 ? p[0] : "?", Num(1), Num(2), (long)Num(3)));
        }
        return frames;
    }

    /// <summary>
    /// Reads the file again up to the wanted line, which is cheap enough for one lookup per
    /// session; an index past the end gives "?".
    /// </summary>
    private static string SceneOf(string path, int index) =>
        File.ReadLines(path).Skip(index).FirstOrDefault()?.Split(' ')[0] ?? "?";

    /// <summary>
    /// Starts the game and BareWindow in turn, 7 counted times or 3 with --quick, and compares the
    /// median times to the first frame. Adds the memory rows too, and returns BareWindow's peak in
    /// KiB, or 0 if there was no reading, which SoundMemory treats as not measured.
    /// </summary>
    private long Startup(string game, string bare, List<BenchRow> rows, long gamePeakKb)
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
            // The dump right after the first frame gives a second way to time the start, used when
            // the game prints no "first-frame" line.
            File.WriteAllLines(script, ["frames 1", $"dump {mark}", "frames 30", "quit"]);
            // The data folder is only named here and not filled through DataFolder, and its number
            // differs from run to run, so these starts do not get the returning player's settings.
            var g = new WatchedProcess(Program(game, GameArgs(script, Path.Combine(_work, $"start-data-{i + 1}"), 1),
                new() { ["HUEFALL_REPORT_FIRST_FRAME"] = "1" }), mark).Run(TimeSpan.FromMinutes(1));
            var b = new WatchedProcess(Program(bare, [])).Run(TimeSpan.FromMinutes(1));
            // A failure in either program, the warming run included, stops the loop and turns the
            // start-up ratio into a Missing row. Peaks gathered until then still count for the
            // memory rows.
            if (g.ExitCode != 0) { failure = $"huefall failed (exit {g.ExitCode}): {Tail(g.Output() + "\n" + g.Stderr)}"; break; }
            if (b.ExitCode != 0 || b.LineAt("first-frame") == null) { failure = $"BareWindow failed (exit {b.ExitCode}): {Tail(b.Output() + "\n" + b.Stderr)}"; break; }
            if (i < 0) continue;
            double? gt = g.LineAt("first-frame");
            if (gt != null) marker = "the program's \"first-frame\" line";
            else if (g.FileAt(mark) is { } f) { gt = f.Ms; marker = "the dump after the script's first frame (no \"first-frame\" line printed)"; }
            if (gt != null) gameTimes.Add(gt.Value);
            bareTimes.Add(b.LineAt("first-frame")!.Value);
            var reported = b.Lines.FirstOrDefault(l => l.Line.StartsWith("peak-kb ", StringComparison.Ordinal)).Line;
            // "peak-kb " is eight characters long, hence the cut at 8. BareWindow's own figure and
            // the watcher's are both taken, and the largest over the runs is kept.
            if (reported != null && long.TryParse(reported[8..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb)) barePeakKb = Math.Max(barePeakKb, kb);
            barePeakKb = Math.Max(barePeakKb, b.PeakKb);
            if (gt != null) gamePeakKb = Math.Max(gamePeakKb, g.PeakKb);
        }

        if (failure != null || gameTimes.Count == 0)
            rows.Add(BenchRow.Missing("startup.ratio", "start-up to first frame / bare window", "", "<= 1.5", $"not measured: {failure ?? "no first-frame marker"}"));
        else
        {
            // The ratio is taken between the two medians, not run by run: 300 ms against 240 ms
            // gives 1.25, within the limit of 1.5.
            double gm = Median(gameTimes), bm = Median(bareTimes);
            rows.Add(BenchRow.Info("startup.game", "start-up to first presented frame, huefall", Math.Round(gm, 0), "ms",
                $"median of {gameTimes.Count} ({Spread(gameTimes)}), published build, measured by {marker}"));
            rows.Add(BenchRow.Info("startup.bare", "start-up to first presented frame, bare window", Math.Round(bm, 0), "ms", $"median of {bareTimes.Count} ({Spread(bareTimes)}), alternating with huefall"));
            rows.Add(BenchRow.AtMost("startup.ratio", "start-up ratio huefall / bare window", Math.Round(gm / bm, 2), "", 1.5));
        }

        // Judged apart from the start-up times: after a failed start Round's peak can still give
        // the memory rows, provided that BareWindow was read at least once.
        if (gamePeakKb > 0 && barePeakKb > 0)
        {
            rows.Add(BenchRow.Info("memory.game", "peak resident memory (VmHWM), huefall", Math.Round(gamePeakKb / 1024.0, 1), "MiB", "menu, round, a throw and minimised in a window, and the start-up runs"));
            rows.Add(BenchRow.Info("memory.bare", "peak resident memory (VmHWM), bare window", Math.Round(barePeakKb / 1024.0, 1), "MiB"));
            rows.Add(BenchRow.AtMost("memory.ratio", "peak memory ratio huefall / bare window", Math.Round(gamePeakKb / (double)barePeakKb, 2), "", 1.8));
        }
        else rows.Add(BenchRow.Missing("memory.ratio", "peak memory ratio huefall / bare window", "", "<= 1.8", "not measured: no memory reading"));
        return barePeakKb;
    }
}
