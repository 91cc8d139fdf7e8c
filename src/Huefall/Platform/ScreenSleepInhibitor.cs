using System.ComponentModel;
using System.Diagnostics;
using Huefall.Backend.Platform;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Keeps the screen awake the standard desktop way: a systemd-inhibit child holds an "idle" block
/// for as long as the game runs (on macOS a caffeinate child, which holds its block while the game's process lives). The held command waits on the game's own process id, so the block
/// also ends if the game dies without disposing this. Where no inhibitor can be taken, one info line says so.
/// Finding and starting the inhibitor, and watching it for an early failure, happen on a worker thread:
/// the game's first frames never wait for it.
/// </summary>
public sealed class ScreenSleepInhibitor : IScreenSleep, IDisposable
{
    public const string FailureLogLine = "Screen sleep could not be inhibited";

    private readonly ILog _log;
    private readonly string _command;
    private readonly TimeSpan _startupCheck;
    private readonly Func<int, IReadOnlyList<string>> _arguments;
    private readonly object _gate = new();
    private volatile Process? _child;
    private Task? _starting;
    private bool _attempted;
    private bool _disposed;

    /// <param name="command">The inhibitor program; a bare name is looked up on PATH.</param>
    /// <param name="startupCheck">How long to watch the child for an early failure (no session bus, refused lock).</param>
    /// <param name="arguments">The inhibitor's arguments for the game's process id (default: systemd-inhibit's).</param>
    public ScreenSleepInhibitor(ILog log, string command = "systemd-inhibit", TimeSpan? startupCheck = null,
        Func<int, IReadOnlyList<string>>? arguments = null)
    {
        _log = log;
        _command = command;
        _startupCheck = startupCheck ?? TimeSpan.FromMilliseconds(300);
        _arguments = arguments ?? Arguments;
    }

    /// <summary>macOS: caffeinate keeps the display and the system awake until the game's process is gone.</summary>
    public static ScreenSleepInhibitor ForMacOS(ILog log) =>
        new(log, "/usr/bin/caffeinate", arguments: pid => ["-d", "-i", "-w", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    public bool IsInhibiting
    {
        get
        {
            try { return _child is { HasExited: false }; }
            catch (InvalidOperationException) { return false; }
        }
    }

    /// <summary>The inhibitor's process id while it runs, else null.</summary>
    public int? ChildProcessId => IsInhibiting ? _child!.Id : null;

    /// <summary>Starts taking the block in the background and returns at once.</summary>
    public void KeepAwake()
    {
        lock (_gate)
        {
            if (_attempted || _disposed) return;
            _attempted = true;
            _starting = Task.Run(TakeBlock);
        }
    }

    /// <summary>Waits until the background start has held the block or given up; true when it is done.</summary>
    public bool WaitForStart(TimeSpan timeout) => _starting?.Wait(timeout) ?? true;

    private void TakeBlock()
    {
        string? exe = ExecutableLookup.Find(_command);
        if (exe == null)
        {
            _log.Info($"{FailureLogLine}: {_command} not found");
            return;
        }
        string? failure = Start(exe);
        if (failure != null)
        {
            _log.Info($"{FailureLogLine}: {failure}");
            return;
        }
        if (_child == null) return; // disposed meanwhile
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        _log.Debug("Screen sleep inhibited");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Stop();
    }

    private string? Start(string exe)
    {
        var info = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string arg in _arguments(Environment.ProcessId)) info.ArgumentList.Add(arg);
        try
        {
            var child = Process.Start(info);
            if (child == null) return "the inhibitor did not start";
            var errors = child.StandardError.ReadToEndAsync();
            _ = child.StandardOutput.ReadToEndAsync();
            if (child.WaitForExit(_startupCheck))
            {
                string reason = errors.Wait(_startupCheck) ? errors.Result.Trim() : "";
                string code = SafeExitCode(child);
                child.Dispose();
                return reason.Length > 0 ? reason : $"the inhibitor ended at once (exit code {code})";
            }
            lock (_gate)
            {
                // Disposed while it was starting: the block is let go at once.
                if (!_disposed)
                {
                    _child = child;
                    return null;
                }
            }
            Release(child);
            return null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return e.Message;
        }
    }

    /// <summary>The inhibitor's arguments: block idle for as long as the held command runs.</summary>
    internal static IReadOnlyList<string> Arguments(int gamePid) => new[]
    {
        "--what=idle", "--who=Huefall", "--why=Playing", "--mode=block",
        "tail", $"--pid={gamePid}", "-f", "/dev/null",
    };

    private void OnProcessExit(object? sender, EventArgs e) => Stop();

    private void Stop()
    {
        Process? child;
        lock (_gate)
        {
            child = _child;
            _child = null;
        }
        if (child != null) Release(child);
    }

    private static void Release(Process child)
    {
        try
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit(1000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception) { }
        finally
        {
            child.Dispose();
        }
    }

    private static string SafeExitCode(Process p)
    {
        try { return p.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        catch (InvalidOperationException) { return "unknown"; }
    }
}
