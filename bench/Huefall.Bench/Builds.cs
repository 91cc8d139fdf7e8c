/*
 * Publishes programs through child processes and holds the text and statistics helpers that
 * benches share. Both publishing methods report failure the same way: they return null and put the
 * reason in the error, while success is an empty error and the program's path. Success needs exit
 * code 0 and the expected file on disk, so a run that ends well but leaves no such file still
 * counts as failed. The child's output is cut to its last part before it goes into the reason,
 * which ends up in a row's note.
 */
using System.Diagnostics;

namespace Huefall.Bench;

/// <summary>Publishes a program of the repository (Release, as players get it) into a folder of the run.</summary>
public static class Builds
{
    public static string? Publish(string project, string outDir, string dll, out string error)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-o", outDir, "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs. Were one left unread, the child could block
        // on a full pipe and WaitForExit would never return.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var path = Path.Combine(outDir, dll);
        error = p.ExitCode == 0 && File.Exists(path) ? "" : $"{Path.GetFileName(project)}: {Tail(output.Result + errors.Result)} ";
        return error.Length == 0 ? path : null;
    }

    /// <summary>
    /// The player's Linux build, as packaging/publish.sh makes it (self-contained, natively compiled), into
    /// <paramref name="outDir"/>: the path of its program, or null with the reason.
    /// </summary>
    public static string? PublishPlayer(string repo, string outDir, out string error)
    {
        var script = new ProcessStartInfo(Path.Combine(repo, "packaging", "publish.sh")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--out", outDir, "linux-x64" }) script.ArgumentList.Add(a);
        var built = new WatchedProcess(script).Run(TimeSpan.FromMinutes(10));
        var program = Path.Combine(outDir, "linux-x64", "huefall");
        error = built.ExitCode == 0 && File.Exists(program) ? "" : $"publish.sh failed (exit {built.ExitCode}): {Tail(built.Stderr)}";
        return error.Length == 0 ? program : null;
    }

    public static string Tail(string s)
    {
        s = s.Trim().Replace('\n', ' ');
        return s.Length <= 400 ? s : "…" + s[^400..];
    }

    public static double Median(IEnumerable<double> v) => Percentile(v.OrderBy(x => x).ToList(), 0.5);

    /// <summary>
    /// Takes values in ascending order and interpolates between the neighbours of the position: for
    /// 1, 2, 3, 10 and q = 0.5 the position is 1.5, which gives 2.5. An empty list gives NaN.
    /// </summary>
    public static double Percentile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        double pos = q * (sorted.Count - 1);
        // At q = 1 the position is the last index, so the upper neighbour is held there instead of
        // running past the end.
        int lo = (int)Math.Floor(pos), hi = Math.Min(sorted.Count - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    /// <summary>"min–max" of a few samples, for the notes.</summary>
    public static string Spread(IReadOnlyCollection<double> v, string format = "0") =>
        v.Count == 0 ? "" : $"{v.Min().ToString(format, System.Globalization.CultureInfo.InvariantCulture)}–{v.Max().ToString(format, System.Globalization.CultureInfo.InvariantCulture)}";
}
