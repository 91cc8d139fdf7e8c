/*
 * Finds an X display for programs to draw on and returns its name, or a message in Problem when
 * there is none. Open takes DISPLAY when it holds text; otherwise it starts Xvfb and waits for the
 * number that server reports. Dispose stops only a server that Open started.
 */
using System.Diagnostics;

namespace Huefall.Bench;

/// <summary>The display for the windowed runs: DISPLAY when set, else an Xvfb of our own on a free display number.</summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private XDisplay(string? name, string? problem, Process? xvfb)
    {
        Name = name;
        Problem = problem;
        _xvfb = xvfb;
    }

    public string? Name { get; }
    public string? Problem { get; }

    public static XDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing)) return new XDisplay(existing, null, null);
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e) { return new XDisplay(null, $"Xvfb could not be started ({e.Message})", null); }
        // The empty handler and BeginErrorReadLine keep stderr drained; a full, unread pipe would
        // block Xvfb.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        // With -displayfd 1 the number arrives on standard output, so 99 becomes ":99". If Xvfb
        // exits early the line is null, which fails to parse like any other non-number.
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result?.Trim(), out var n))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            return new XDisplay(null, "Xvfb reported no display number", null);
        }
        return new XDisplay($":{n}", null, p);
    }

    public void Dispose()
    {
        if (_xvfb is not { HasExited: false }) return;
        try { _xvfb.Kill(); _xvfb.WaitForExit(5000); } catch (InvalidOperationException) { }
    }
}
