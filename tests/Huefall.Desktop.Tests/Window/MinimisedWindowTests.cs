/*
 * Checks that the game keeps running but draws nothing while its window is minimised, and draws
 * again once restored. The program follows a script whose two dump files tell the test when to
 * minimise and when to restore. Drawn frames are counted as lines of the frame log, and the
 * differences between counts decide the result. The process is started directly instead of through
 * GameProgram.Run, because the test has to act on the window while the program runs.
 */
using System.Diagnostics;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Window;

/// <summary>The window minimised: nothing is drawn, the game goes on, and the picture comes back on restore.</summary>
[Collection(WindowCollection.Name)]
public sealed class MinimisedWindowTests : IClassFixture<DesktopSession>
{
    private readonly DesktopSession _session;

    public MinimisedWindowTests(DesktopSession session) => _session = session;

    /// <summary>
    /// SkippableFact is needed for Require to report a missing display as a skip instead of a
    /// failure.
    /// </summary>
    [SkippableFact]
    public void A_minimised_window_draws_nothing_while_the_game_goes_on_and_draws_again_when_restored()
    {
        _session.Require();
        var folder = Path.Combine(AppContext.BaseDirectory, "desktop-runs", "minimised");
        // A dump left by an earlier run would satisfy the waits below at once, so the folder
        // starts empty.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string a = Path.Combine(folder, "a.json"), b = Path.Combine(folder, "b.json"), shot = Path.Combine(folder, "restored.png");
        string frameLog = Path.Combine(folder, "frames.log"), script = Path.Combine(folder, "script.txt");
        File.WriteAllLines(script, ["frames 20", $"dump {a}", "frames 40", $"dump {b}", "frames 60", $"screenshot {shot}", "quit"]);
        var psi = GameProgram.StartInfo(_session.Program!,
            ["--script", script, "--data-dir", Path.Combine(folder, "data"), "--seed", "3", "--mute"], folder,
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = _session.Display,
                ["XDG_DATA_HOME"] = Path.Combine(folder, "xdg"),
                ["HUEFALL_FRAME_LOG"] = frameLog,
                ["LP_NUM_THREADS"] = "4",
            });
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, since a full pipe would block the program while
        // the test waits for its files.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardInput.Close();
        try
        {
            // An early exit also ends the wait, so a crash is reported at once by the next
            // assertion and not after 60 seconds.
            Assert.True(WaitFor(() => File.Exists(a) || p.HasExited, 60), "the script never reached its first stop");
            Assert.False(p.HasExited, "the program ended before its first stop");
            Assert.True(Huefall.Bench.XWindows.SetMinimised(_session.Display!, "Huefall", true, out var problem), problem);
            Thread.Sleep(300); // the frame in flight when the window went away
            int drawnAtMinimise = Lines(frameLog);

            // The game's frames go on while minimised (the script counts them), but none is drawn.
            Assert.True(WaitFor(() => File.Exists(b) || p.HasExited, 60), "the game stopped while minimised: the script's frames did not go on");
            // Counted before the window is restored, so that frames drawn afterwards are not
            // included.
            int drawnWhileMinimised = Lines(frameLog) - drawnAtMinimise;
            Assert.True(Huefall.Bench.XWindows.SetMinimised(_session.Display!, "Huefall", false, out problem), problem);
            Assert.Equal(0, drawnWhileMinimised);

            Assert.True(p.WaitForExit(60_000), "the program did not finish after the window was restored");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr.Result}");
            // The script runs 60 more frames after the second dump; asking for 50 leaves room for
            // ten that pass before drawing resumes.
            Assert.True(Lines(frameLog) >= drawnAtMinimise + 50, "the restored window did not draw the frames after it came back");
            ScreenChecks.LooksDrawn(PngImage.Load(shot), "the restored window");
        }
        finally
        {
            // The read tasks finish only when the program's ends of the pipes close, so it has to
            // be stopped before their results are taken.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            File.WriteAllText(Path.Combine(folder, "output.txt"), $"{stdout.Result}\n--- stderr ---\n{stderr.Result}");
        }
    }

    /// <summary>
    /// Polls every 20 ms and tests the condition before the clock, so it is checked at least once.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    private static int Lines(string path)
    {
        if (!File.Exists(path)) return 0;
        // The program may still have the log open for writing, so the reader must allow shared
        // write access.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        int n = 0;
        while (r.ReadLine() != null) n++;
        return n;
    }
}
