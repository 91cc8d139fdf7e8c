/*
 * Starts a saving program again and again on one folder per worker, kills it, and compares what it
 * printed with what the folder holds. The test method spreads the kills over threads, and
 * RunWorker drives one StressRun per kill. StressRun collects the "ready" and "saved" lines in the
 * background, and CheckFolder then reads the files without the program running. The save number
 * CheckFolder finds is carried into the next round, where the program must resume from it, so a
 * worker's rounds depend on each other and stop at the first failure.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.PrefsStress;

namespace Huefall.Tests.Storage;

/// <summary>
/// Kills a process that saves in a loop at random moments (SIGKILL, so nothing is flushed on the way out)
/// and checks that the file it leaves always holds a whole save: the last one it announced, or the one it was finishing.
/// </summary>
public class PrefsKillTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 60;
    private const int MaxDelayMs = 30;
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_completed_state_or_a_later_one()
    {
        // The dotnet host can only run this assembly with its runtimeconfig.json beside it, so a
        // missing one fails here rather than as a start that never gets ready.
        string program = typeof(StressState).Assembly.Location;
        Assert.True(File.Exists(Path.ChangeExtension(program, ".runtimeconfig.json")), $"{program} is not runnable");

        // Each thread writes only its own slot and the slots are read after every Join, so no lock
        // is needed.
        var results = new (int Kills, int SavesSeen, string? Failure)[Workers];
        var threads = new Thread[Workers];
        for (int w = 0; w < Workers; w++)
        {
            // A for loop has one variable for all its rounds; without this copy a late thread
            // could see w already raised, even to 4, past the end of results.
            int worker = w;
            threads[w] = new Thread(() => results[worker] = RunWorker(program, seed: 1000 + worker));
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();

        var failures = results.Where(r => r.Failure != null).Select(r => r.Failure).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // With no failure the sum is 4 * 60 = 240, so this trips only if the constants are lowered
        // too far.
        Assert.True(results.Sum(r => r.Kills) >= 200);
        Assert.True(results.Sum(r => r.SavesSeen) > 200, "the program hardly saved before it was killed");
    }

    private static (int Kills, int SavesSeen, string? Failure) RunWorker(string program, int seed)
    {
        using var folder = new TempFolder();
        var random = new Random(seed);
        // Zero matches a new, empty folder, where the program must report "ready 0".
        int onDisk = 0; // the save the folder holds now
        int savesSeen = 0;
        for (int kill = 1; kill <= KillsPerWorker; kill++)
        {
            using var run = new StressRun(program, folder.Path);
            if (!run.Ready.Wait(ReadyTimeout)) return (kill - 1, savesSeen, $"kill {kill}: no readiness line; stderr: {run.Errors}");
            if (run.ReadyAt != onDisk) return (kill - 1, savesSeen, $"kill {kill}: resumed at {run.ReadyAt}, but the folder held {onDisk}");

            // Writing has begun once the first save is announced; the kill comes at a random moment after that.
            var begun = Stopwatch.StartNew();
            while (run.LastSaved == null && begun.Elapsed < ReadyTimeout && !run.HasExited) Thread.Sleep(1);
            // The upper bound of Next is exclusive, hence the + 1 to make 30 ms possible.
            int delay = random.Next(0, MaxDelayMs + 1);
            if (delay > 0) Thread.Sleep(delay);
            if (!run.Kill()) return (kill - 1, savesSeen, $"kill {kill}: the program ended by itself; stderr: {run.Errors}");

            // Read only after Kill has drained the output. Resumed at 12 and last announced 15
            // gives completed 15 and adds 3; with nothing announced it stays 12 and adds 0.
            int completed = run.LastSaved ?? run.ReadyAt;
            savesSeen += completed - run.ReadyAt;
            string? fault = run.OrderFault ?? CheckFolder(folder, completed, out onDisk);
            if (fault != null) return (kill, savesSeen, $"kill {kill} after {delay} ms, last announced save {completed}: {fault}");
        }
        return (KillsPerWorker, savesSeen, null);
    }

    /// <summary>Null when the folder holds save <paramref name="completed"/> or the next one, whole; else what is wrong.</summary>
    private static string? CheckFolder(TempFolder folder, int completed, out int onDisk)
    {
        onDisk = 0;
        string main = folder.File("prefs.json");
        // A missing file is right only while no save was ever announced; onDisk then stays 0 for
        // the next round.
        if (!File.Exists(main)) return completed == 0 ? null : "the file is gone";

        int? n = CounterIn(main, out string? parseFault);
        if (n == null) return $"the file does not parse: {parseFault}";
        // The kill can fall between finishing the file and printing the line, so after "saved 15"
        // both 15 and 16 are accepted.
        if (n < completed || n > completed + 1) return $"the file holds save {n}";

        var log = new MemoryLog();
        // Opened after the raw parse above, because opening a damaged store sets its file aside.
        var prefs = new Prefs(folder.Path, log);
        if (log.Lines.Count > 0) return $"opening it logged: {log.Lines[0].Message}";
        string? mismatch = StressState.Mismatch(prefs, n.Value);
        if (mismatch != null) return $"the file holds part of a save: {mismatch}";

        string backup = folder.File("prefs.json.bak");
        if (File.Exists(backup))
        {
            int? b = CounterIn(backup, out parseFault);
            if (b == null) return $"the backup does not parse: {parseFault}";
            // A finished save leaves the backup one behind; an equal number fits a kill after the
            // backup was renewed but before the main file was.
            if (b != n && b != n - 1) return $"the backup holds save {b} beside {n}";
        }
        onDisk = n.Value;
        return null;
    }

    /// <summary>
    /// Bad JSON, a missing property or a number outside int all end in the catch, giving null and
    /// the reason.
    /// </summary>
    private static int? CounterIn(string path, out string? fault)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            fault = null;
            return doc.RootElement.GetProperty(StressState.Counter).GetProperty("value").GetInt32();
        }
        catch (Exception e)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>One run of the saving program, with its announcements read as they come.</summary>
    private sealed class StressRun : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _errors = new();
        /// <summary>
        /// -1 means nothing announced yet, which LastSaved turns into null.
        /// </summary>
        private int _lastSaved = -1;

        public StressRun(string program, string folder)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardInput = true, // closing it (our end dying) stops the program
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(program);
            start.ArgumentList.Add(folder);
            _process = new Process { StartInfo = start };
            // Both handlers are attached before reading begins, so no early line is missed.
            _process.OutputDataReceived += (_, e) => OnLine(e.Data);
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data); };
            _process.Start();
            // Both streams must be drained, or the program would block once a pipe filled up.
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public ManualResetEventSlim Ready { get; } = new();
        public int ReadyAt { get; private set; }
        public int? LastSaved => _lastSaved < 0 ? null : _lastSaved;
        public string? OrderFault { get; private set; }
        public string Errors { get { lock (_errors) return _errors.ToString(); } }

        private void OnLine(string? line)
        {
            // A null line marks the end of the stream.
            if (line == null) return;
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                // Set before the event, so whoever waits on Ready finds the number in place.
                ReadyAt = int.Parse(line.AsSpan(6));
                Ready.Set();
            }
            else if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                int n = int.Parse(line.AsSpan(6));
                // After "ready 12" the first save must be 13; a 14 is recorded as "announced save
                // 14 after 12", and only the first such fault is kept.
                int expected = (_lastSaved < 0 ? ReadyAt : _lastSaved) + 1;
                if (n != expected) OrderFault ??= $"announced save {n} after {expected - 1}";
                _lastSaved = n;
            }
        }

        /// <summary>Kills the program and waits until all it printed has been read; false if it had already ended.</summary>
        public bool HasExited => _process.HasExited;

        public bool Kill()
        {
            bool wasRunning = !_process.HasExited;
            try { _process.Kill(); } catch (InvalidOperationException) { wasRunning = false; }
            // Without a timeout this also waits for the redirected output to end, which makes
            // LastSaved and OrderFault final for the caller.
            _process.WaitForExit();
            return wasRunning;
        }

        /// <summary>
        /// Prefers the host named by the environment, then the one running these tests, and last
        /// whatever "dotnet" the PATH gives.
        /// </summary>
        private static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            string? current = Environment.ProcessPath;
            if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
            return "dotnet";
        }

        public void Dispose()
        {
            // Reached with a live program when RunWorker returns before its kill, for example on a
            // readiness timeout.
            if (!_process.HasExited) Kill();
            _process.Dispose();
            Ready.Dispose();
        }
    }
}
