using System.Diagnostics;
using System.Globalization;

namespace Huefall.Bench;

/// <summary>
/// A program run watched from outside: when each stdout line arrived, when awaited files appeared, the process's
/// CPU time at those moments (/proc/PID/stat, all threads) and its peak resident memory (VmHWM) while it ran.
/// </summary>
public sealed class WatchedProcess
{
    private static readonly double TickMs = 1000.0 / 100; // USER_HZ is 100 on Linux

    private readonly Stopwatch _clock = new();
    private readonly List<(double Ms, string Line)> _lines = new();
    private readonly Dictionary<string, (double Ms, double CpuMs)> _files = new();
    private readonly string[] _awaited;

    public WatchedProcess(ProcessStartInfo psi, params string[] awaitedFiles)
    {
        Start = psi;
        _awaited = awaitedFiles;
    }

    public ProcessStartInfo Start { get; }
    public int ExitCode { get; private set; }
    public bool TimedOut { get; private set; }
    public long PeakKb { get; private set; }
    public string Stderr { get; private set; } = "";
    public IReadOnlyList<(double Ms, string Line)> Lines => _lines;
    /// <summary>Called on the watching thread as soon as an awaited file appears, with the path and the process id.</summary>
    public Action<string, int>? FileSeen { get; init; }
    /// <summary>Milliseconds since the start, on the same clock as the file and line times.</summary>
    public double Now => _clock.Elapsed.TotalMilliseconds;

    /// <summary>Milliseconds from start to the first stdout line beginning with <paramref name="prefix"/>, or null.</summary>
    public double? LineAt(string prefix)
    {
        lock (_lines) return _lines.Where(l => l.Line.StartsWith(prefix, StringComparison.Ordinal)).Select(l => (double?)l.Ms).FirstOrDefault();
    }

    public (double Ms, double CpuMs)? FileAt(string path) => _files.TryGetValue(path, out var v) ? v : null;

    public string Output()
    {
        lock (_lines) return string.Join("\n", _lines.Select(l => l.Line));
    }

    public WatchedProcess Run(TimeSpan timeout)
    {
        Start.RedirectStandardOutput = true;
        Start.RedirectStandardError = true;
        Start.RedirectStandardInput = true;
        Start.UseShellExecute = false;
        using var p = new Process { StartInfo = Start };
        var err = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add((_clock.Elapsed.TotalMilliseconds, e.Data)); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
        _clock.Start();
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var pending = new List<string>(_awaited);
        long nextMemory = 0;
        while (!p.HasExited)
        {
            double now = _clock.Elapsed.TotalMilliseconds;
            for (int i = pending.Count - 1; i >= 0; i--)
                if (File.Exists(pending[i]))
                {
                    _files[pending[i]] = (now, CpuMs(p.Id));
                    FileSeen?.Invoke(pending[i], p.Id);
                    pending.RemoveAt(i);
                }
            if (now >= nextMemory)
            {
                PeakKb = Math.Max(PeakKb, PeakOf(p.Id));
                nextMemory = (long)now + 10;
            }
            if (now > timeout.TotalMilliseconds)
            {
                TimedOut = true;
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                break;
            }
            Thread.Sleep(1);
        }
        p.WaitForExit();
        ExitCode = TimedOut ? -1 : p.ExitCode;
        lock (err) Stderr = err.ToString();
        return this;
    }

    /// <summary>CPU time of a process so far, all threads, user and system, in ms (NaN when it cannot be read).</summary>
    public static double CpuMs(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // After the command name: state is field 3, utime 14 and stime 15 (1-based over the whole line).
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * TickMs;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException) { return double.NaN; }
    }

    private static long PeakOf(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return 0;
    }
}
