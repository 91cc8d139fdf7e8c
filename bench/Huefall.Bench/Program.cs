using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Huefall.Bench;

/// <summary>
/// huefall-bench [--out FILE] [--quick] [--no-window] [--window-only] [--only GROUPS] [--repo DIR] [--throws N]
/// --only takes a comma list of the windowed groups (round, plinko, cycles, memory, published) and skips the headless part.
/// Measures the game's speed and memory goals, prints one table and writes it as JSON (default bench-results.json).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string outPath = "bench-results.json";
        bool quick = false, window = true, headless = true;
        string? repo = null;
        int? throws = null;
        HashSet<string>? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outPath = args[++i]; break;
                case "--repo" when i + 1 < args.Length: repo = args[++i]; break;
                case "--quick": quick = true; break;
                case "--no-window": window = false; break;
                case "--window-only": headless = false; break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
                    if (!only.IsSubsetOf(WindowBench.Groups)) { Console.Error.WriteLine($"--only: groups are {string.Join(", ", WindowBench.Groups)}"); return 2; }
                    headless = false;
                    break;
                case "--throws" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0:
                    throws = n;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: huefall-bench [--out FILE] [--quick] [--no-window] [--window-only] [--only GROUPS] [--repo DIR] [--throws N]");
                    return 2;
            }
        }
        repo ??= FindRepo();
        var rows = new List<BenchRow>();

        var work = Path.Combine(Path.GetTempPath(), $"huefall-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        try
        {
            if (headless)
            {
                Console.Error.WriteLine("headless: allocation per frame and simulation speed…");
                rows.AddRange(HeadlessBench.Run(quick, throws ?? (quick ? 20 : 100)));
                Console.Error.WriteLine("plinko: 300 balls against raw Aether, frame time, allocation…");
                rows.AddRange(PlinkoBench.Run(quick));
                Console.Error.WriteLine("physics: our layer against raw Jitter2…");
                rows.Add(PhysicsBench.Run(repo, work, quick));
            }

            if (window && repo != null)
            {
                Console.Error.WriteLine("windowed: publishing the game and the bare window; frames, minimised, start-up, memory…");
                rows.AddRange(new WindowBench(repo, work, quick, only).Run());
            }
            else if (window) rows.Add(BenchRow.Missing("window", "windowed figures", "", "", "not measured: the repository (Huefall.slnx) was not found; pass --repo"));
        }
        finally { TryDelete(work); }

        Print(rows);
        Write(outPath, rows);
        Console.Error.WriteLine($"written {Path.GetFullPath(outPath)}");
        return 0;
    }

    private static string? FindRepo()
    {
        // Walks up from the current directory first and from the program's own folder second, so a
        // checkout around the caller wins. Null means that neither chain of parents holds the
        // solution file.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Huefall.slnx"))) return d.FullName;
        return null;
    }

    private static void Print(List<BenchRow> rows)
    {
        string Cell(BenchRow r) => r.Value is { } v ? $"{v.ToString("0.###", CultureInfo.InvariantCulture)} {r.Unit}".Trim() : "—";
        string Verdict(BenchRow r) => r.Met switch { true => "met", false => "MISSED", null => "" };
        // Columns are as wide as their longest cell, but no narrower than their heading. Max needs
        // at least one row, which the physics bench's single Add provides.
        int w0 = Math.Max(6, rows.Max(r => r.What.Length)), w1 = Math.Max(5, rows.Max(r => Cell(r).Length)), w2 = Math.Max(4, rows.Max(r => r.Goal.Length));
        Console.WriteLine($"| {"figure".PadRight(w0)} | {"value".PadRight(w1)} | {"goal".PadRight(w2)} | result | note");
        Console.WriteLine($"|{new string('-', w0 + 2)}|{new string('-', w1 + 2)}|{new string('-', w2 + 2)}|--------|-----");
        foreach (var r in rows)
            Console.WriteLine($"| {r.What.PadRight(w0)} | {Cell(r).PadRight(w1)} | {r.Goal.PadRight(w2)} | {Verdict(r),-6} | {r.Note}");
    }

    private static void Write(string path, List<BenchRow> rows)
    {
        var doc = new
        {
            generated = DateTimeOffset.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            machine = new { cores = Environment.ProcessorCount, os = RuntimeInformation.OSDescription, runtime = RuntimeInformation.FrameworkDescription },
            rows = rows.Select(r => new { id = r.Id, figure = r.What, value = r.Value, unit = r.Unit, goal = r.Goal, met = r.Met, note = r.Note }),
        };
        // The path is made absolute first, so a bare file name resolves to the current directory
        // and a missing output folder is created.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>
    /// Clean-up runs in a finally block, so a locked or protected file must not replace the bench's
    /// own result or exception.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
