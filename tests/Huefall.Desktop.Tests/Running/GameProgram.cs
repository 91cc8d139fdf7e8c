using System.Diagnostics;
using System.Text;

namespace Huefall.Desktop.Tests.Running;

/// <summary>What one run of the program did.</summary>
public sealed record ProgramResult(int ExitCode, bool TimedOut, string Stdout, string Stderr, TimeSpan Elapsed)
{
    public string Describe() =>
        $"exit {(TimedOut ? "(timed out, killed)" : ExitCode.ToString())} after {Elapsed.TotalSeconds:0.0} s\n" +
        $"--- stdout ---\n{Tail(Stdout)}\n--- stderr ---\n{Tail(Stderr)}";

    /// <summary>
    /// Keeps the last 6000 characters: a text of 6001 loses its first one and gets an ellipsis in
    /// front.
    /// </summary>
    private static string Tail(string s) => s.Length <= 6000 ? s : "…" + s[^6000..];
}

/// <summary>The game program built beside these tests, started as its own process.</summary>
public static class GameProgram
{
    /// <summary>huefall.dll with its runtime configuration: next to the tests, else in the program's own build output.</summary>
    public static string? Locate()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "huefall.dll");
        if (File.Exists(here) && File.Exists(Path.ChangeExtension(here, ".runtimeconfig.json"))) return here;
        // Climbs from the test output towards the root. The first folder that holds
        // src/Huefall/bin ends the search, even when it has no usable build and the result is
        // null; among several builds the last written wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "Huefall", "bin");
            if (!Directory.Exists(bin)) continue;
            return Directory.EnumerateFiles(bin, "huefall.dll", SearchOption.AllDirectories)
                .Where(f => File.Exists(Path.ChangeExtension(f, ".runtimeconfig.json")))
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
        }
        return null;
    }

    public static string DotnetHost()
    {
        // Tries the host named by the SDK, then the current process if that is dotnet itself, and
        // last the bare name, which is left to the PATH lookup.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    public static ProcessStartInfo StartInfo(string dll, IEnumerable<string> args, string workingDirectory, IDictionary<string, string?> env)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A start without --data-dir logs into the state folder: the test's own, never the tester's.
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(workingDirectory, "xdg-state");
        // The game speaks the system's language: the tests' runs speak English whatever the tester's machine does
        // (a test that wants another language says so in env).
        psi.Environment["LANG"] = "C.UTF-8";
        psi.Environment.Remove("LC_ALL");
        psi.Environment.Remove("LC_MESSAGES");
        foreach (var (k, v) in env)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return psi;
    }

    /// <summary>Another program (a packaging script, Wine) started the same way: no shell, its output collected.</summary>
    public static ProcessStartInfo Tool(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs to the end (or kills it after <paramref name="timeout"/>), collecting its output.</summary>
    public static ProgramResult Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // The handlers run on other threads, hence the locks here and around the final reads; null
        // Data marks the end of the stream.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool done = p.WaitForExit((int)timeout.TotalMilliseconds);
        if (!done)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
        }
        else p.WaitForExit(); // drains the output readers
        string o, e2;
        lock (stdout) o = stdout.ToString();
        lock (stderr) e2 = stderr.ToString();
        // ExitCode can be read only after an exit, so a timed-out run reports -1 and TimedOut
        // tells it apart.
        return new ProgramResult(done ? p.ExitCode : -1, !done, o, e2, sw.Elapsed);
    }
}
