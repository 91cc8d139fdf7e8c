using System.Diagnostics;

namespace Huefall.Bench;

/// <summary>
/// Start-up as players meet it: the installed build (packaging/publish.sh: self-contained, natively compiled on
/// Linux) beside `dotnet run` from a source checkout, each from process start to the first presented
/// frame, timed from outside by the arrival of the program's "first-frame" line.
/// </summary>
public sealed class PublishedStartup
{
    private readonly string _repo, _work, _display, _nullAudio;
    private readonly int _runs;

    public PublishedStartup(string repo, string work, string display, string nullAudio, int runs)
    {
        _repo = repo;
        _work = work;
        _display = display;
        _nullAudio = nullAudio;
        _runs = runs;
    }

    /// <param name="program">The player's build, published by <see cref="Builds.PublishPlayer"/>.</param>
    public List<BenchRow> Run(string program)
    {
        var rows = new List<BenchRow>();
        // `dotnet run` builds first; the build is done once here so that the runs time the start, not the compiler.
        var prebuild = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine(_repo, "src", "Huefall", "Huefall.csproj"), "-c", "Release", "-nologo", "-v", "q" })
            prebuild.ArgumentList.Add(a);
        new WatchedProcess(prebuild).Run(TimeSpan.FromMinutes(5));

        var published = new List<double>();
        var run = new List<double>();
        string? failure = null;
        for (int i = -1; i < _runs && failure == null; i++) // run -1 warms the disk cache and is not counted
        {
            var p = Time(Start(program, []), $"pub-{i + 1}");
            var r = Time(Start("dotnet", ["run", "--project", Path.Combine(_repo, "src", "Huefall"), "-c", "Release", "--no-build", "--"]), $"run-{i + 1}");
            if (p == null) failure = "the published build printed no first-frame line";
            else if (r == null) failure = "`dotnet run` printed no first-frame line";
            if (i < 0 || failure != null) continue;
            published.Add(p!.Value);
            run.Add(r!.Value);
        }
        if (failure != null)
        {
            rows.Add(BenchRow.Missing("startup.published", "start-up to first presented frame, published build", "ms", "", "not measured: " + failure));
            return rows;
        }
        double pm = Median(published), rm = Median(run);
        rows.Add(BenchRow.Info("startup.published", "start-up to first presented frame, published build (packaging/publish.sh)", Math.Round(pm, 0), "ms",
            $"median of {published.Count}; self-contained, natively compiled"));
        rows.Add(BenchRow.Info("startup.dotnet-run", "start-up to first presented frame, `dotnet run` (already built)", Math.Round(rm, 0), "ms",
            $"median of {run.Count}; the SDK's start included"));
        rows.AddRange(new PublishedHeadless(program, _work, _runs < 7 ? 1 : 3).Run());
        return rows;
    }

    /// <summary>
    /// The work folder is the working directory. The report variable is what asks the program for
    /// the line that Time waits for.
    /// </summary>
    private ProcessStartInfo Start(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = _work };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["ALSA_CONFIG_PATH"] = _nullAudio;
        psi.Environment["HUEFALL_REPORT_FIRST_FRAME"] = "1";
        return psi;
    }

    private double? Time(ProcessStartInfo psi, string name)
    {
        var script = Path.Combine(_work, $"start-{name}.txt");
        File.WriteAllLines(script, ["frames 3", "quit"]);
        // These are appended last, so under `dotnet run` they fall after the "--" and reach the
        // program rather than the SDK. Each name gets its own data folder, so no launch reuses
        // another's saved state.
        foreach (var a in new[] { "--script", script, "--data-dir", Path.Combine(_work, $"start-{name}-data") }) psi.ArgumentList.Add(a);
        var w = new WatchedProcess(psi).Run(TimeSpan.FromMinutes(1));
        // A time counts only if the program also ended cleanly; a timeout gives exit code -1 and
        // so null, even when the line had arrived.
        return w.ExitCode == 0 ? w.LineAt("first-frame") : null;
    }

    private static double Median(List<double> v)
    {
        // Sorts a copy. Three values 410, 395, 400 give 400; an even count averages the middle
        // two. The list must not be empty.
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
