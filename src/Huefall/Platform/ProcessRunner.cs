/*
 * Launches a program and leaves a background continuation to follow it to its end. The result of
 * Start tells only whether the launch worked; a nonzero exit code turns up later, as a debug line
 * with the child's error text.
 */
using System.ComponentModel;
using System.Diagnostics;
using Huefall.Engine.Diagnostics;

namespace Huefall.Desktop.Platform;

/// <summary>Runs programs as child processes, the arguments in a list and no shell; each child is reaped when it ends.</summary>
public sealed class ProcessRunner : ICommandRunner
{
    private readonly ILog _log;

    public ProcessRunner(ILog log) => _log = log;

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            var p = Process.Start(info);
            if (p == null) return false;
            // A child that reads its input gets end-of-file instead of waiting forever.
            p.StandardInput.Close();
            // Read and discarded, because a child blocks once its output pipe is full.
            _ = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            // The continuation owns p and disposes it, since the child may outlive this call.
            _ = p.WaitForExitAsync().ContinueWith(_ =>
            {
                try
                {
                    if (p.ExitCode != 0) _log.Debug($"{Path.GetFileName(program)} ended with {p.ExitCode}: {errors.Result.Trim()}");
                }
                catch (InvalidOperationException) { }
                finally { p.Dispose(); }
            }, TaskScheduler.Default);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // A program that does not exist lands here as a Win32Exception, so the caller gets
            // false.
            _log.Debug($"{program} could not run: {e.Message}");
            return false;
        }
    }
}
