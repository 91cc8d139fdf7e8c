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
    private Process? _windowManager;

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

    /// <summary>
    /// The variable naming a window manager (HUEFALL_TEST_WM=openbox): the suite's Xvfb is then a handheld's
    /// 1280 × 800 screen with that window manager running on it, as a player's desktop has one.
    /// </summary>
    public const string WindowManagerVariable = "HUEFALL_TEST_WM";

    /// <summary>The screen of the suite's Xvfb: a handheld's under a window manager, else one tall enough for the default window.</summary>
    public const string PlainScreen = "1280x1024x24", HandheldScreen = "1280x800x24";

    /// <summary>The window manager HUEFALL_TEST_WM names, or null.</summary>
    public static string? WindowManagerFromEnvironment =>
        Environment.GetEnvironmentVariable(WindowManagerVariable) is { Length: > 0 } wm && !string.IsNullOrWhiteSpace(wm) ? wm.Trim() : null;

    /// <summary>
    /// A new Xvfb (started with <paramref name="xvfbArguments"/> too), or the display HUEFALL_TEST_DISPLAY names when there are none;
    /// under HUEFALL_TEST_WM, at 1280 × 800 with that window manager.
    /// </summary>
    public static VirtualDisplay Open(params string[] xvfbArguments)
    {
        var chosen = Environment.GetEnvironmentVariable(DisplayVariable);
        if (!string.IsNullOrWhiteSpace(chosen) && xvfbArguments.Length == 0) return new VirtualDisplay(chosen, null, null);
        // A display made for a test of its own (one without OpenGL, say) gets no window manager.
        var wm = xvfbArguments.Length == 0 ? WindowManagerFromEnvironment : null;
        return OpenScreen(WindowManagerFromEnvironment != null ? HandheldScreen : PlainScreen, wm, xvfbArguments);
    }

    /// <summary>
    /// A new Xvfb with a screen of that size (WxHxDepth), and the window manager named (a program on PATH) running on it, if any.
    /// Not an overload of <see cref="Open"/>: a call with two Xvfb arguments would land here.
    /// </summary>
    public static VirtualDisplay OpenScreen(string screen, string? windowManager, params string[] xvfbArguments)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return new VirtualDisplay(null, $"Xvfb is not installed (apt-get install xvfb; or set {DisplayVariable} to a display to use)", null);

        // -displayfd makes Xvfb choose a free display number and print it once it accepts connections.
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" }.Concat(xvfbArguments))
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
        var display = new VirtualDisplay($":{n}", null, p);
        if (windowManager == null) return display;
        string? problem = display.StartWindowManager(windowManager);
        if (problem == null) return display;
        display.Dispose();
        return new VirtualDisplay(null, problem, null);
    }

    /// <summary>Starts the window manager on this display and waits until it manages it; null, or why it did not.</summary>
    private string? StartWindowManager(string name)
    {
        var program = name.Contains('/') ? name : FindOnPath(name);
        if (program == null) return $"the window manager {name} is not installed (apt-get install {name})";
        // Its settings and caches stay out of the tester's home.
        var home = Path.Combine(Path.GetTempPath(), $"huefall-wm-{Environment.ProcessId}-{Display!.TrimStart(':')}");
        Directory.CreateDirectory(home);
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        _windowManager = Process.Start(psi)!;
        _windowManager.OutputDataReceived += (_, _) => { };
        _windowManager.ErrorDataReceived += (_, _) => { };
        _windowManager.BeginOutputReadLine();
        _windowManager.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < until)
        {
            if (_windowManager.HasExited) return $"the window manager {name} ended at once (exit {_windowManager.ExitCode})";
            if (XWindows.WindowManagerRuns(Display)) return null;
            Thread.Sleep(100);
        }
        return $"the window manager {name} did not take the display within 15 s";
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
        if (_windowManager != null)
        {
            try
            {
                if (!_windowManager.HasExited) _windowManager.Kill();
                _windowManager.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            _windowManager.Dispose();
            _windowManager = null;
        }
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
