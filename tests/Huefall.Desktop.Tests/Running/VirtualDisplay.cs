using System.Diagnostics;

namespace Huefall.Desktop.Tests.Running;

/// <summary>
/// The X display the program draws on: an Xvfb server started here on a display number it picks itself, stopped
/// again on Dispose. The tests never open windows on the tester's own screen: DISPLAY is not looked at; only
/// <see cref="DisplayVariable"/> (HUEFALL_TEST_DISPLAY=:0, say, to watch them) puts them on another display.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? _xvfb;

    private VirtualDisplay(string? display, string? unavailable, Process? xvfb)
    {
        Display = display;
        Unavailable = unavailable;
        _xvfb = xvfb;
    }

    /// <summary>The DISPLAY value for the program, or null when no display could be had.</summary>
    public string? Display { get; }
    /// <summary>Why there is no display.</summary>
    public string? Unavailable { get; }

    /// <summary>The variable naming a display for the tests instead of their own Xvfb.</summary>
    public const string DisplayVariable = "HUEFALL_TEST_DISPLAY";

    /// <summary>A new Xvfb (started with <paramref name="xvfbArguments"/> too), or the display HUEFALL_TEST_DISPLAY names when there are none.</summary>
    public static VirtualDisplay Open(params string[] xvfbArguments)
    {
        var chosen = Environment.GetEnvironmentVariable(DisplayVariable);
        if (!string.IsNullOrWhiteSpace(chosen) && xvfbArguments.Length == 0) return new VirtualDisplay(chosen, null, null);

        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return new VirtualDisplay(null, $"Xvfb is not installed (apt-get install xvfb; or set {DisplayVariable} to a display to use)", null);

        // -displayfd makes Xvfb choose a free display number and print it once it accepts connections.
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }.Concat(xvfbArguments))
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result) || !int.TryParse(line.Result.Trim(), out var n))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            string why;
            lock (errors) why = errors.ToString().Trim();
            return new VirtualDisplay(null, $"Xvfb did not start: {(why.Length > 0 ? why : "no display number reported")}", null);
        }
        return new VirtualDisplay($":{n}", null, p);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }
}
