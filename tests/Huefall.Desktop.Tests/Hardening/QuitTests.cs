using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Tests.Hardening;

/// <summary>
/// The real program ended from outside, as a desktop ends programs: SIGTERM (a shutdown), SIGINT (Ctrl+C in a
/// terminal), SIGHUP (a logout, a closed terminal), each the way the game's own quit ends it; and a disk that fills up
/// under a game, which the game shows, keeps trying, and reports at the end.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class QuitTests : IDisposable
{
    private const int SigHup = 1, SigInt = 2, SigTerm = 15;

    private readonly DesktopSession _session = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("huefall-quit-").FullName;

    public void Dispose()
    {
        _session.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Program => _session.Program ?? throw new Xunit.Sdk.XunitException("the huefall program was not found");
    private string DataDir => Path.Combine(_folder, "data");
    private string Marker => Path.Combine(_folder, "marker.json");

    /// <summary>A returning player with 10000 coins and no energy (or some), who has answered the consent question.</summary>
    private void ReturningPlayer(int energy = 0)
    {
        Directory.CreateDirectory(DataDir);
        var sb = new StringBuilder("{\n");
        var ints = new (string Key, int Value)[]
            { ("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 3), ("plinkoEnergy", energy) };
        for (int i = 0; i < ints.Length; i++)
            sb.Append(CultureInfo.InvariantCulture, $"  \"{ints[i].Key}\": {{ \"type\": \"int\", \"value\": {ints[i].Value} }}{(i + 1 < ints.Length ? "," : "")}\n");
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), sb.Append("}\n").ToString());
        File.WriteAllText(Path.Combine(DataDir, "consent.json"), "{\"tailored\": true}\n");
    }

    /// <summary>One round of 500 on Red, settled: the balance moves and 3 energy are earned.</summary>
    private static readonly string[] OneRound =
    [
        "expect-scene 2.MainMenu", "wait 1.5", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2",
        "click redBtn", "wait 0.8", "click btn500", "wait 0.3", "click DoneBtn", "wait 0.8", "click rollBtn", "wait 12",
    ];

    /// <summary>After the marker the game idles until something from outside ends it.</summary>
    private string[] ThenIdle(params string[] lines) => [.. lines, $"dump {Marker}", "frames 10000000", "quit"];

    private Game Start(string[] script, bool headless, PseudoTerminal? terminal = null, params string[] more)
    {
        string scriptFile = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(scriptFile, script);
        string nullAudio = Path.Combine(_folder, "asound-null.conf");
        File.WriteAllText(nullAudio, "pcm.!default { type null }\n");
        var args = new List<string> { "--script", scriptFile, "--data-dir", DataDir, "--seed", "5" };
        if (headless) args.Insert(0, "--headless");
        args.AddRange(more);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = _session.Display,
            ["ALSA_CONFIG_PATH"] = nullAudio,
            ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg"),
            ["LP_NUM_THREADS"] = "4",
        };
        var psi = GameProgram.StartInfo(Program, args, _folder, env);
        if (terminal != null)
        {
            // The game's own standard streams are the terminal's; the shell only points them there and becomes the game.
            var direct = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, WorkingDirectory = _folder };
            direct.ArgumentList.Add("-c");
            direct.ArgumentList.Add("exec \"$0\" \"$@\" <\"$PTS\" >\"$PTS\" 2>&1");
            direct.ArgumentList.Add(psi.FileName);
            foreach (var a in psi.ArgumentList) direct.ArgumentList.Add(a);
            foreach (var (k, v) in env) direct.Environment[k] = v;
            direct.Environment["PTS"] = terminal.Device;
            psi = direct;
        }
        return new Game(Process.Start(psi)!, redirected: terminal == null);
    }

    /// <summary>The program as it runs: its output gathered, its end awaited.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process _p;
        private readonly Task<string> _stdout, _stderr;

        public Game(Process p, bool redirected)
        {
            _p = p;
            if (redirected)
            {
                p.StandardInput.Close();
                _stdout = p.StandardOutput.ReadToEndAsync();
                _stderr = p.StandardError.ReadToEndAsync();
            }
            else _stdout = _stderr = Task.FromResult("(on the terminal)");
        }

        public int Id => _p.Id;

        /// <summary>Waits until the game has written <paramref name="file"/> (a dump); it may have ended since only when <paramref name="thenEnds"/>.</summary>
        public void WaitFor(string file, bool thenEnds = false)
        {
            bool there = SpinWait.SpinUntil(() => File.Exists(file) || _p.HasExited, 120_000);
            Assert.True(there && (thenEnds ? File.Exists(file) : !_p.HasExited), $"the game never reached {Path.GetFileName(file)}: {Describe()}");
            // The dump is written in one go, but not atomically: it counts once it reads whole.
            Assert.True(SpinWait.SpinUntil(() => ReadsWhole(file), 10_000), $"{file} never read whole");
        }

        private static bool ReadsWhole(string file)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                return true;
            }
            catch (Exception e) when (e is JsonException or IOException) { return false; }
        }

        public void Signal(int signal) => Assert.Equal(0, kill(_p.Id, signal));

        /// <summary>Waits for the end: the exit code and what went to standard error.</summary>
        public (int Code, string Stderr) End()
        {
            if (!_p.WaitForExit(60_000))
            {
                _p.Kill(entireProcessTree: true);
                throw new Xunit.Sdk.XunitException($"the game did not end: {Describe()}");
            }
            _p.WaitForExit();
            return (_p.ExitCode, _stderr.GetAwaiter().GetResult());
        }

        public string Describe() =>
            _p.HasExited ? $"exit {_p.ExitCode}\n--- stdout ---\n{_stdout.GetAwaiter().GetResult()}\n--- stderr ---\n{_stderr.GetAwaiter().GetResult()}" : "still running";

        public void Dispose()
        {
            if (!_p.HasExited) _p.Kill(entireProcessTree: true);
            _p.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    private Prefs Saved()
    {
        var log = new MemoryLog();
        var prefs = new Prefs(DataDir, log);
        Assert.Empty(log.Lines);
        return prefs;
    }

    public static TheoryData<string, int, int> Signals => new()
    {
        // signal, its number, the exit code
        { "SIGTERM", SigTerm, 0 },
        { "SIGINT", SigInt, 130 },
        { "SIGHUP", SigHup, 0 },
    };

    public static TheoryData<string, int, int> HeadlessSignals
    {
        get
        {
            var signals = Signals;
            // A logout: the terminal is gone before the signal comes, and every line the game writes fails.
            signals.Add("SIGHUP, terminal gone", SigHup, 0);
            return signals;
        }
    }

    [Theory]
    [MemberData(nameof(HeadlessSignals))]
    public void A_quit_signal_ends_a_headless_game_as_its_own_quit_does_with_the_round_saved(string name, int signal, int code)
    {
        ReturningPlayer();
        using var terminal = name.Contains("terminal") ? PseudoTerminal.Open() : null;
        using var game = Start(ThenIdle(OneRound), headless: true, terminal);
        game.WaitFor(Marker);
        terminal?.Close();

        game.Signal(signal);
        var (exit, stderr) = game.End();

        Assert.True(exit == code, $"{name}: exit {exit}, expected {code}\n{stderr}");
        if (terminal == null) Assert.Contains($"{name} received: the game ended as its own quit does", stderr);
        var saved = Saved();
        Assert.Equal(3, saved.GetInt("plinkoEnergy"));
        Assert.NotEqual(10000, saved.GetInt("cash"));
        // The folder is free again at once.
        using var next = Start(["quit"], headless: true);
        Assert.Equal(0, next.End().Code);
    }

    /// <summary>
    /// Signals while Plinko's coins fly: every ball that landed was stored as it landed, and the balls still falling
    /// are paid by the slot under them as the game ends; the save holds the start plus every change the ledger made.
    /// </summary>
    [Theory]
    [MemberData(nameof(Signals))]
    public void A_quit_signal_while_plinko_coins_fly_keeps_every_balls_payout(string name, int signal, int code)
    {
        ReturningPlayer(energy: 15);
        string[] drops = Enumerable.Range(0, 6).SelectMany(_ => new[] { "click playBtn", "wait 0.7" }).ToArray();
        string[] script = ["expect-scene 2.MainMenu", "wait 1.5", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2",
            "click OnClickPlinkoButton", "expect-scene Plinko", "wait 2", .. drops, "wait 1.5"];
        using var game = Start(ThenIdle(script), headless: true, null, "--log-level", "debug");
        game.WaitFor(Marker);

        game.Signal(signal);
        var (exit, stderr) = game.End();

        Assert.True(exit == code, $"{name}: exit {exit}, expected {code}\n{stderr}");
        var paid = stderr.Split('\n').Where(l => l.Contains("ledger: coins +") && l.Contains(" plinko → ")).ToList();
        Assert.True(paid.Count == 6, $"{name}: {paid.Count} Plinko payouts for 6 balls\n{stderr}");
        long sum = stderr.Split('\n').Where(l => l.Contains("ledger: coins ")).Sum(l =>
            long.Parse(l[(l.IndexOf("ledger: coins ", StringComparison.Ordinal) + 14)..].Split(' ')[0],
                NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands, CultureInfo.InvariantCulture));
        var saved = Saved();
        Assert.Equal(10000 + sum, saved.GetInt("cash"));
        Assert.Equal(9, saved.GetInt("plinkoEnergy"));
    }

    [SkippableTheory]
    [MemberData(nameof(Signals))]
    public void A_quit_signal_right_after_the_window_moved_keeps_the_windows_new_place(string name, int signal, int code)
    {
        _session.Require();
        ReturningPlayer();
        using var game = Start(ThenIdle("expect-scene 2.MainMenu", "wait 1"), headless: false);
        game.WaitFor(Marker);
        Thread.Sleep(500);
        var moved = new XWindows.Geometry(120, 60, 600, 920);
        Assert.True(XWindows.MoveResize(_session.Display!, "Huefall", moved), "no window titled Huefall on the display");

        // Sooner than the game writes a move of its own accord (once the place has settled for half a second).
        Thread.Sleep(150);
        game.Signal(signal);
        var (exit, stderr) = game.End();

        Assert.True(exit == code, $"{name}: exit {exit}, expected {code}\n{stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "settings.json")));
        var w = doc.RootElement.GetProperty("window");
        Assert.Equal((moved.X, moved.Y, moved.Width, moved.Height),
            (w.GetProperty("x").GetInt32(), w.GetProperty("y").GetInt32(), w.GetProperty("width").GetInt32(), w.GetProperty("height").GetInt32()));
    }

    public static TheoryData<string, int> FullDiskEndings => new()
    {
        // how the game ends, the exit code
        { "quit", 4 },
        { "SIGTERM", 4 },
        { "space freed, then SIGTERM", 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(FullDiskEndings))]
    public void A_full_disk_is_shown_in_the_game_and_progress_it_kept_from_the_save_ends_the_game_non_zero(string ending, int code)
    {
        using var disk = SmallDisk.Mount(DataDir, 512);
        ReturningPlayer();
        disk.Fill();
        string[] script = ending == "quit" ? [.. OneRound, $"dump {Marker}", "quit"] : ThenIdle(OneRound);
        using var game = Start(script, headless: true);
        game.WaitFor(Marker, thenEnds: ending == "quit");

        // Every save of the round failed; the notice says so, over the round.
        var tree = SceneTree.Load(Marker);
        Assert.Equal("4.GamePlay", tree.Scene);
        Assert.True(tree.IsShown("saveProblemPanel"), "no notice of the failed save");
        Assert.Equal(Huefall.Game.SaveProblemNotice.DiskFullText, tree.Shown("saveProblemTxt").Text);

        if (ending.StartsWith("space freed", StringComparison.Ordinal))
        {
            disk.Free();
            // No change is needed: the game tries again by itself and gets through.
            Assert.True(SpinWait.SpinUntil(() => SavedEnergy() == 3, 30_000), "the game never saved once there was space again");
        }
        if (ending != "quit") game.Signal(SigTerm);
        var (exit, stderr) = game.End();

        Assert.True(exit == code, $"{ending}: exit {exit}, expected {code}\n{stderr}");
        if (code == 0)
        {
            Assert.DoesNotContain("could not be saved", stderr);
            return;
        }
        Assert.Contains("huefall: the latest progress could not be saved and is lost: the disk of " + DataDir + " is full", stderr);
        Assert.Contains("[error] prefs: the game ended with progress that could not be saved", stderr);
        // The last good save is whole: the player is back where the disk filled up.
        var saved = Saved();
        Assert.Equal(10000, saved.GetInt("cash"));
        Assert.Equal(0, saved.GetInt("plinkoEnergy"));
    }

    private int SavedEnergy()
    {
        try { return Saved().GetInt("plinkoEnergy"); }
        catch (Xunit.Sdk.XunitException) { return -1; }
    }
}
