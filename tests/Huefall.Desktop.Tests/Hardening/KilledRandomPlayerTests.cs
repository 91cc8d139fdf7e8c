/*
 * Plays the real program through ten runs on one data folder, most of them with a kill timer, and
 * checks after each that the save agrees with what the run logged. The test method reads the save,
 * writes a random key script, starts the program, then reads the save again. RunAndMaybeKill
 * returns the collected stderr, and LedgerLines turns it into account changes that tie the two
 * readings together. The runs must stay in sequence, because each starts from the save its
 * predecessor left.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Huefall.Desktop.Tests.Running;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Tests.Hardening;

/// <summary>
/// The real program played at random from the keyboard and killed (SIGKILL) at random moments, again and again on
/// one data folder. Each run's ledger lines (stderr at the debug level) must start from what the last run left in
/// the save, and a kill may lose at most the changes of the frame it cut: nothing the save had is ever lost.
/// </summary>
public sealed class KilledRandomPlayerTests : IClassFixture<DesktopSession>, IDisposable
{
    private static readonly string[] Accounts = { "coins", "energy", "keys", "spins" };
    /// <summary>
    /// Maps the account word in a ledger line to the key its value is stored under in the save;
    /// both spellings must match what the program writes.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["coins"] = "cash", ["energy"] = "plinkoEnergy", ["keys"] = "key", ["spins"] = "spinAvilable",
    };
    /// <summary>
    /// Repeated entries weight the draw: enter fills 3 of the 18 places, so it comes up about one
    /// time in six.
    /// </summary>
    private static readonly string[] Pressed =
        { "1", "2", "3", "4", "5", "6", "0", "5", "enter", "enter", "enter", "space", "space", "escape", "tab", "r", "down", "right" };

    private readonly DesktopSession _session;
    private readonly string _folder = Directory.CreateTempSubdirectory("huefall-killed-").FullName;

    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public KilledRandomPlayerTests(DesktopSession session, Xunit.Abstractions.ITestOutputHelper output)
    {
        _session = session;
        _out = output;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Program => _session.Program ?? throw new Xunit.Sdk.XunitException("the huefall program was not found");
    private string DataDir => Path.Combine(_folder, "data");

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Killed_at_random_moments_the_save_keeps_everything_but_the_cut_frame(int seed)
    {
        var rng = new Random(seed);
        int killed = 0, lines = 0;
        for (int run = 0; run < 10; run++)
        {
            var before = Saved();
            string script = Path.Combine(_folder, $"run{run}.txt");
            // WriteAllLines runs the lazy script to its end here, so all its draws from the shared
            // rng come before the kill draw below, and a seed repeats the same scripts and delays.
            File.WriteAllLines(script, RandomScript(rng));
            var psi = GameProgram.StartInfo(Program,
                new[] { "--headless", "--script", script, "--data-dir", DataDir, "--seed", (seed * 100 + run).ToString(CultureInfo.InvariantCulture), "--log-level", "debug" },
                _folder, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg"), ["DISPLAY"] = null });
            // About one run in four gets no timer and may play to its quit line; the others are
            // cut after 300 to 1999 ms unless they end sooner.
            var (stderr, wasKilled) = RunAndMaybeKill(psi, rng.Next(4) == 0 ? null : TimeSpan.FromMilliseconds(rng.Next(300, 2000)));
            if (wasKilled) killed++;
            var ledger = LedgerLines(stderr);
            lines += ledger.Count;
            var after = Saved();
            foreach (var account in Accounts)
            {
                var mine = ledger.Where(l => l.Account == account).ToList();
                // The first entry's balance minus its change is the balance the run began with,
                // which must equal the save read before the start.
                if (mine.Count > 0)
                    Assert.True(mine[0].After - mine[0].Delta == before[account],
                        $"run {run}: {account} started from {mine[0].After - mine[0].Delta}, the save held {before[account]}\n{stderr}");
                // The values the save may hold now: after every change, or all but the last few (one frame's worth).
                var allowed = new List<long> { mine.Count == 0 ? before[account] : mine[^1].After };
                if (wasKilled)
                {
                    // Each of the last four changes may be missing from the save. With a ledger of
                    // 100 to 110 to 130, a killed run may leave 130, 110 or 100, while a run that
                    // ended by itself must leave 130.
                    allowed.AddRange(mine.TakeLast(4).Select(l => l.After - l.Delta));
                    if (mine.Count <= 4) allowed.Add(before[account]);
                }
                Assert.True(allowed.Contains(after[account]),
                    $"run {run}{(wasKilled ? " (killed)" : "")}: the save holds {account} {after[account]}, the ledger ended at {allowed[0]}\n{stderr}");
            }
        }
        _out.WriteLine($"seed {seed}: 10 runs, {killed} killed, {lines} ledger lines");
        // Without at least one kill and one ledger line the checks above would pass with nothing
        // tested.
        Assert.True(killed > 0 && lines > 0, $"{killed} kills, {lines} ledger lines: the runs did not play");
    }

    /// <summary>Keys and waits only: every control can be reached from the keyboard, and a key never fails a script.</summary>
    private static IEnumerable<string> RandomScript(Random rng)
    {
        for (int i = 0; i < 4000; i++)
        {
            int roll = rng.Next(10);
            if (roll < 6) yield return "key " + Pressed[rng.Next(Pressed.Length)];
            else if (roll < 7) yield return "type " + rng.Next(1, 5000).ToString(CultureInfo.InvariantCulture);
            else yield return "wait " + (rng.Next(1, 40) / 10.0).ToString(CultureInfo.InvariantCulture);
        }
        yield return "quit";
    }

    private Dictionary<string, long> Saved()
    {
        var prefs = new Prefs(DataDir, new MemoryLog());
        return Accounts.ToDictionary(a => a, a => (long)prefs.GetInt(Keys[a]));
    }

    private static (string Stderr, bool Killed) RunAndMaybeKill(ProcessStartInfo psi, TimeSpan? killAfter)
    {
        using var p = new Process { StartInfo = psi };
        var stderr = new StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        // Stdout is read and dropped so that a full pipe cannot stall the program.
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool killed = false;
        // WaitForExit returns false only when the time ran out, so a run that ended earlier is not
        // counted as killed.
        if (killAfter is { } wait && !p.WaitForExit((int)wait.TotalMilliseconds))
        {
            p.Kill(entireProcessTree: true);
            killed = true;
        }
        Assert.True(p.WaitForExit(120_000), "the run did not end");
        // The overload with a timeout can return before the last stderr lines are delivered; this
        // one also waits for the redirected output to end.
        p.WaitForExit();
        lock (stderr) return (stderr.ToString(), killed);
    }

    private static List<(string Account, long Delta, long After)> LedgerLines(string stderr)
    {
        var list = new List<(string, long, long)>();
        const NumberStyles n = NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands;
        foreach (var line in stderr.Split('\n'))
        {
            int at = line.IndexOf("ledger: ", StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[(at + 8)..].Trim().Split(' ');
            // Word 0 is the account, word 1 the signed change and word 4 the balance after it;
            // "+1,250" parses as 1250.
            if (parts.Length != 5) continue; // a line cut by the kill
            if (!long.TryParse(parts[1], n, CultureInfo.InvariantCulture, out long delta) ||
                !long.TryParse(parts[4], n, CultureInfo.InvariantCulture, out long after)) continue;
            list.Add((parts[0], delta, after));
        }
        return list;
    }
}
