/*
 * Runs the real huefall program headless and checks which log file the run leaves, and what its
 * lines say. Run writes a short script into the test's temporary folder, starts the program on it
 * and returns its exit code and output; the tests then read the log from disk. One test passes a
 * data folder and expects the log inside it, the other passes none and expects the log in a state
 * folder apart from the save.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Hardening;

/// <summary>The real program's log file: where each run writes it, and the lines a player could send.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("huefall-log-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The prefix each log line must carry: time with milliseconds and UTC offset, then the process
    /// id. It is anchored at the start, so Replace with an empty string strips just this prefix and
    /// leaves text that begins at the level, such as "[info]".
    /// </summary>
    private static readonly Regex Timed = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d pid \d+ ");

    /// <summary>
    /// The frames and the wait keep the game alive before it quits; the probe test needs its
    /// failure logged within that time.
    /// </summary>
    private ProgramResult Run(params string[] args)
    {
        string script = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(script, ["frames 600", "wait 1", "frames 600", "quit"]);
        var program = GameProgram.Locate() ?? throw new Xunit.Sdk.XunitException("the huefall program was not found");
        return GameProgram.Run(GameProgram.StartInfo(program, ["--headless", "--script", script, .. args], _folder,
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg"), ["DISPLAY"] = null }), TimeSpan.FromSeconds(120));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The number is read before the listener is disposed
    /// on return, so afterwards nothing of this test listens there and a connection fails.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    // Once, a probe address that did not answer showed NO INTERNET and left no line anywhere.
    [Fact]
    public void A_run_on_a_data_folder_logs_into_it_with_times_and_the_probe_failure_is_there()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string probe = $"http://127.0.0.1:{ClosedPort()}/ping";
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{"probeUrl": "{{probe}}", "requestTimeoutSeconds": 1}""");

        var r = Run("--data-dir", data, "--seed", "5");

        Assert.True(r.ExitCode == 0, r.Describe());
        string[] lines = File.ReadAllLines(Path.Combine(data, "logs", "huefall.log"));
        // A message that spilled onto a second line without its own prefix would fail here.
        Assert.All(lines, l => Assert.Matches(Timed, l));
        var said = lines.Select(l => Timed.Replace(l, "")).ToArray();
        Assert.StartsWith($"[info] huefall started: process ", said[0]);
        Assert.Contains($"data folder {data}", said[0]);
        Assert.Contains(said, l => l.StartsWith($"[warning] probe: {probe}: ") && l.EndsWith("; the game counts as offline"));
        Assert.Equal("[info] huefall ended with exit code 0", said[^1]);
        // What reached standard error reached the file too.
        foreach (string l in r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)) Assert.Contains(l.TrimEnd('\r'), said);
        // A run on a folder of its own leaves the player's log alone.
        Assert.False(Directory.Exists(Path.Combine(_folder, "xdg-state")));
    }

    [Fact]
    public void A_run_on_the_players_own_folder_logs_into_the_state_folder_and_debug_lines_come_with_the_level()
    {
        // Without --data-dir the game finds its own folder through XDG_DATA_HOME, which Run points
        // into the temporary folder.
        var r = Run("--log-level", "debug");

        Assert.True(r.ExitCode == 0, r.Describe());
        Assert.True(File.Exists(Path.Combine(_folder, "xdg", "huefall", "prefs.json")), "the save is not in the data folder");
        string[] said = File.ReadAllLines(Path.Combine(_folder, "xdg-state", "huefall", "huefall.log")).Select(l => Timed.Replace(l, "")).ToArray();
        Assert.Contains(said, l => l.StartsWith("[debug] ledger: "));
        Assert.False(Directory.Exists(Path.Combine(_folder, "xdg", "huefall", "logs")));
    }
}
