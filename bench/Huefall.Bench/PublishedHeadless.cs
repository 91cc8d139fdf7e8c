using System.Diagnostics;
using System.Globalization;
using static Huefall.Bench.Builds;

namespace Huefall.Bench;

/// <summary>
/// The published program as a player's headless run meets it, timed from outside as a whole process (start-up, the
/// code's first calls and exit included): `huefall --headless --script` of whole throws, game seconds per wall second.
/// A script cannot look before it clicks, so the chest that three keys bring is opened and turned down where the
/// dry run of the very same throws met it (the runs are deterministic for a seed); the player has removed the ads,
/// whose interstitials come at moments a script cannot know.
/// </summary>
public sealed class PublishedHeadless
{
    private const int Seed = 1;
    private readonly string _program, _work;
    private readonly int _runs;

    public PublishedHeadless(string program, string work, int runs)
    {
        _program = program;
        _work = work;
        _runs = runs;
    }

    public IEnumerable<BenchRow> Run()
    {
        foreach (var (throws, goal) in new[] { (100, 1000.0), (10, 400.0) })
        {
            string id = $"sim.published.{throws}", what = $"published program, start to exit, {throws} headless throws";
            var lines = Script(throws, out var problem);
            if (lines == null)
            {
                yield return BenchRow.Missing(id, what, "x real time", $">= {goal}", $"not measured: {problem}");
                continue;
            }
            double game = GameSeconds(lines);
            var speeds = new List<double>();
            for (int i = 0; i < _runs; i++)
            {
                var (ok, wall, _) = Once(lines, $"sim-{throws}-{i}");
                if (ok) speeds.Add(game / wall);
            }
            if (speeds.Count == 0) yield return BenchRow.Missing(id, what, "x real time", $">= {goal}", "not measured: the timed run failed");
            else yield return BenchRow.AtLeast(id, what, Math.Round(Median(speeds), 0), "x real time", goal,
                $"{game:0} game seconds (the script's waits and clicks; loading screens not counted), median of {speeds.Count} ({Spread(speeds)}x), a fresh data folder each, seed {Seed}");
        }
    }

    /// <summary>The script of whole throws, with the chest's block put in wherever a dry run met the chest.</summary>
    private List<string>? Script(int throws, out string problem)
    {
        var lines = new List<string> { "expect-scene 2.MainMenu", "wait 1", "click OnClickPlay", "expect-scene 4.GamePlay", "wait 2" };
        for (int t = 0; t < throws; t++)
            lines.AddRange(["click redBtn", "wait 0.3", "click btn500", "click DoneBtn", "wait 0.3", "click rollBtn", "wait 10",
                "click BetsTablePanelBack", "wait 0.5", "click resetBtn", "wait 1.5"]);
        lines.Add("quit");
        for (int attempt = 0; attempt <= throws; attempt++)
        {
            var (ok, _, failedAt) = Once(lines, $"sim-dry-{throws}-{attempt}");
            if (ok) { problem = ""; return lines; }
            // The chest came with the last bets table before the failing line: its keys opened, then "No thanks".
            int back = failedAt < 1 ? -1 : lines.FindLastIndex(Math.Min(failedAt - 1, lines.Count - 1), l => l == "click BetsTablePanelBack");
            if (back < 0 || lines.Skip(back).Take(4).Contains("click NoThanks")) { problem = $"the script failed at line {failedAt}"; return null; }
            var chest = Enumerable.Range(1, 6).SelectMany(k => new[] { $"key {k}", "wait 0.4" }).Concat(["wait 1", "click NoThanks", "wait 0.5"]);
            lines.InsertRange(back + 2, chest);
        }
        problem = "the script kept failing";
        return null;
    }

    /// <summary>Game seconds the script spends: its waits, and two frames for each click or key (loading screens left out).</summary>
    private static double GameSeconds(List<string> lines)
    {
        double s = 0;
        foreach (var l in lines)
        {
            if (l.StartsWith("wait ", StringComparison.Ordinal)) s += double.Parse(l[5..], CultureInfo.InvariantCulture);
            else if (l.StartsWith("click ", StringComparison.Ordinal) || l.StartsWith("key ", StringComparison.Ordinal)) s += 2 / 60.0;
            else if (l.StartsWith("frames ", StringComparison.Ordinal)) s += int.Parse(l[7..], CultureInfo.InvariantCulture) / 60.0;
        }
        return s;
    }

    private (bool Ok, double WallSeconds, int FailedAt) Once(List<string> lines, string name)
    {
        var dir = WindowBench.ReturningPlayer(Path.Combine(_work, name), new() { ["cash"] = 100_000_000, ["RemoveAds"] = 1 });
        var script = Path.Combine(_work, name + ".txt");
        File.WriteAllLines(script, lines);
        var psi = new ProcessStartInfo(_program) { WorkingDirectory = _work };
        foreach (var a in new[] { "--headless", "--script", script, "--data-dir", dir, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--mute" }) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        var run = new WatchedProcess(psi).Run(TimeSpan.FromMinutes(10));
        double wall = sw.Elapsed.TotalSeconds;
        int failedAt = -1;
        var failed = run.Lines.Select(l => l.Line).Concat(run.Stderr.Split('\n')).FirstOrDefault(l => l.Contains("script failed at line ", StringComparison.Ordinal));
        if (failed != null)
        {
            var digits = new string(failed[(failed.IndexOf("line ", StringComparison.Ordinal) + 5)..].TakeWhile(char.IsDigit).ToArray());
            if (int.TryParse(digits, out var n)) failedAt = n - 1;
        }
        return (run.ExitCode == 0, wall, failedAt);
    }
}
