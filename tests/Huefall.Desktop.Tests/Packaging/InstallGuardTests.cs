/*
 * Runs the install script with a program folder that equals, lies in or holds the save folder, and
 * expects it to refuse without touching the disk. Each case gets its own temporary root, since
 * xUnit builds a new instance per case, and Dispose deletes it.
 */
using System.Diagnostics;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Packaging;

/// <summary>The uninstall removes the program folder whole, so the install refuses any folder that would take the save with it.</summary>
public sealed class InstallGuardTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("huefall-install-guard-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("data/huefall")]
    [InlineData("data/huefall/program")]
    [InlineData("data")]
    public void A_program_folder_that_is_or_holds_or_lies_in_the_save_folder_is_refused(string programDir)
    {
        var save = Path.Combine(_root, "data", "huefall");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "prefs.json"), "{}");
        var psi = new ProcessStartInfo(Path.Combine(InstalledGame.RepoRoot(), "packaging", "install.sh"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The build folder named here is never created, so the checks on the exit code and the
        // message make sure the refusal is about the save folder and not the missing build.
        foreach (var a in new[] { "--from", Path.Combine(_root, "no-build") }) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Path.Combine(_root, "home");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_root, "data");
        psi.Environment["HUEFALL_PROGRAM_DIR"] = Path.Combine(_root, programDir);
        var r = GameProgram.Run(psi, TimeSpan.FromSeconds(60));
        Assert.True(r.ExitCode == 2, r.Describe());
        Assert.Contains("save folder", r.Stderr);
        // Listing the whole root shows both that the save is still there and that no file was
        // installed anywhere beside it.
        Assert.Equal([Path.Combine(save, "prefs.json")], Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
    }
}
