using System.Diagnostics;

namespace Huefall.Desktop.Tests.Running;

/// <summary>
/// A small tmpfs mounted on a folder for one test (root only), to give the program a disk that fills up or one
/// that is read-only. Unmounted again on Dispose, with whatever it holds.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string _filler;

    private SmallDisk(string folder)
    {
        Folder = folder;
        _filler = Path.Combine(folder, ".filler");
    }

    public string Folder { get; }

    /// <summary>Mounts a tmpfs of <paramref name="kibibytes"/> on <paramref name="folder"/>; skips the test where that cannot be done.</summary>
    public static SmallDisk Mount(string folder, int kibibytes, bool readOnly = false)
    {
        Skip.IfNot(Environment.IsPrivilegedProcess, "mounting a small disk needs root");
        Directory.CreateDirectory(folder);
        var r = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k{(readOnly ? ",ro" : "")}", "tmpfs", folder);
        if (r.Code != 0) throw new Xunit.Sdk.XunitException($"mount failed ({r.Code}): {r.Output}");
        return new SmallDisk(folder);
    }

    /// <summary>Takes every free byte, so the next write fails with "No space left on device" (new empty files can still be made).</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        try
        {
            using var f = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
            while (true) f.Write(chunk);
        }
        catch (IOException) { }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(_filler);

    public void Dispose() => Run("umount", "-l", Folder);

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
