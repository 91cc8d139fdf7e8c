/*
 * Starts the real program in situations where it must refuse to run or fall back to defaults, and
 * judges it by exit code, messages and the files it leaves. Start builds the process description,
 * and Run waits for the end with a time limit, so a hang shows as TimedOut. Tests about a second
 * start first call FirstGame, which returns a live game holding the data folder; the caller has to
 * kill it. In the cases here 0 is a normal end, 1 a script mistake, 2 an unusable command line,
 * data folder or display, and 3 a data folder already in use.
 */
using System.Diagnostics;
using System.Globalization;
using Huefall.Desktop.Tests.Running;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Desktop.Tests.Hardening;

/// <summary>The real program against a second start, bad command lines and settings files that are not files.</summary>
public sealed class StartupGuardTests : IClassFixture<DesktopSession>, IDisposable
{
    /// <summary>
    /// The fixture is shared by the tests of this class and disposed by xUnit, so Dispose here
    /// leaves it alone.
    /// </summary>
    private readonly DesktopSession _session;
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("huefall-guard-").FullName;

    public StartupGuardTests(DesktopSession session) => _session = session;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Program => _session.Program ?? throw new Xunit.Sdk.XunitException("the huefall program was not found");
    /// <summary>
    /// The path is only named here, not created: some tests assert that the folder still does not
    /// exist after the run.
    /// </summary>
    private string DataDir => Path.Combine(_folder, "data");

    /// <summary>
    /// A second call with the same name overwrites the first script, so a test that has a game
    /// running gives its other scripts different names.
    /// </summary>
    private string Script(string name, params string[] lines)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// XDG_DATA_HOME points into the temporary folder, so a game that falls back to its default
    /// place leaves its traces there, where a test can look for them.
    /// </summary>
    private ProcessStartInfo Start(params string[] args) =>
        GameProgram.StartInfo(Program, args, _folder, new Dictionary<string, string?>
        {
            ["DISPLAY"] = _session.Display,
            ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg"),
            ["LP_NUM_THREADS"] = "2",
        });

    private ProgramResult Run(params string[] args) => GameProgram.Run(Start(args), TimeSpan.FromSeconds(60));

    /// <summary>Starts the game on the data folder with a long headless script and waits until it holds the folder.</summary>
    private Process FirstGame()
    {
        // Once the menu has settled (the marker is written) the first game writes nothing more while it waits.
        string marker = Path.Combine(_folder, "settled.json");
        // The huge frame count keeps the game running long after the marker is written; the final
        // quit is not meant to be reached.
        string script = Script("long.txt", "expect-scene 2.MainMenu", "wait 5", $"dump {marker}", "frames 10000000", "quit");
        var first = Process.Start(Start("--headless", "--script", script, "--data-dir", DataDir, "--seed", "3"))!;
        first.StandardInput.Close();
        // Both outputs are drained although nobody reads the result: a full pipe would block the
        // game.
        _ = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        string lockFile = Path.Combine(DataDir, DataFolderLock.FileName);
        // The files alone are not enough: the lock file must hold this process's own id. A failed
        // read counts as empty text, which matches no id, so the poll simply goes round again
        // until the 60 seconds are up.
        bool holds = SpinWait.SpinUntil(() =>
            File.Exists(marker) && File.Exists(Path.Combine(DataDir, "prefs.json")) && File.Exists(lockFile)
            // The lock file is read as the game reads it: .NET's own readers ask for a shared lock and are refused.
            && System.Text.Encoding.ASCII.GetString(LocalFiles.ReadRegular(lockFile, 64, out _) ?? []).Trim() == first.Id.ToString(CultureInfo.InvariantCulture), 60_000);
        Assert.True(holds, "the first game never took its data folder");
        return first;
    }

    /// <summary>
    /// Runs once with the lock file in place and once with it deleted under the running game. Both
    /// must end in exit code 3; only the wording of the message may differ.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_without_touching_the_save(bool lockFileDeleted)
    {
        // Disposing a Process only releases the handle and does not end the program, hence the
        // Kill in the finally block.
        using var first = FirstGame();
        try
        {
            // The first game goes on saving as it plays; held still (it keeps its lock), only the second could touch the folder.
            Signal(first, "STOP");
            // Someone tidies the folder while the game runs: the folder itself stays locked.
            if (lockFileDeleted) File.Delete(Path.Combine(DataDir, DataFolderLock.FileName));
            string prefs = Path.Combine(DataDir, "prefs.json");
            // The snapshot is taken after the first game is stopped and after any deletion. A lock
            // file made anew by the second start would therefore show up as a difference in the
            // list of names.
            byte[] before = File.ReadAllBytes(prefs);
            var files = Settled(DataDir);

            var second = Run("--headless", "--script", Script("quit.txt", "quit"), "--data-dir", DataDir);

            Assert.False(second.TimedOut);
            Assert.True(second.ExitCode == 3, second.Describe());
            // Single also fails on extra lines, so a stack trace or a second warning would be
            // caught.
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running on the data folder", line);
            // The process id is in the lock file; without the file the line cannot name it.
            if (!lockFileDeleted) Assert.Contains($"process {first.Id}", line);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Equal(files, Settled(DataDir));
            Signal(first, "CONT");
            Assert.False(first.HasExited);
        }
        finally
        {
            // SIGKILL also ends a stopped process, so this works even when an assertion failed
            // before CONT was sent.
            first.Kill(entireProcessTree: true);
            first.WaitForExit(10_000);
        }

        // The lock went with the first game; its save is whole, and the next start takes the folder.
        var log = new MemoryLog();
        // Loads the save with the engine's own reader; an empty log means it had nothing to
        // complain about.
        var saved = new Prefs(DataDir, log);
        Assert.Empty(log.Lines);
        Assert.True(saved.HasKey("cash"));
        // The first game was killed and had no chance to clean up, so exit code 0 here shows that
        // a leftover lock file does not block a new start.
        var third = Run("--headless", "--script", Script("quit2.txt", "quit"), "--data-dir", DataDir);
        Assert.True(third.ExitCode == 0, third.Describe());
    }

    /// <summary>
    /// These are the Linux numbers on x86 and ARM; other systems number the two signals
    /// differently.
    /// </summary>
    private const int SigCont = 18;
    private const int SigStop = 19;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>
    /// Any text other than "STOP" sends SIGCONT. kill returns 0 on success, so a signal that could
    /// not be sent fails the test.
    /// </summary>
    private static void Signal(Process p, string signal) =>
        Assert.Equal(0, SendSignal(p.Id, signal == "STOP" ? SigStop : SigCont));

    [SkippableFact]
    public void A_second_windowed_start_shows_the_message_in_a_window()
    {
        _session.Require();
        using var first = FirstGame();
        // Started directly and not through Run, because the dialog stays open and the process does
        // not end by itself.
        using var second = Process.Start(Start("--data-dir", DataDir))!;
        second.StandardInput.Close();
        var stderr = second.StandardError.ReadToEndAsync();
        _ = second.StandardOutput.ReadToEndAsync();
        try
        {
            // The first game is headless, so a window with this title on the display belongs to
            // the second start.
            Assert.True(SpinWait.SpinUntil(() => XWindows.Find(_session.Display!, "Huefall") != null, 60_000), "no dialog window came up");
            var box = XWindows.Find(_session.Display!, "Huefall")!.Value;
            // The game's own window has the same title; the size is what tells the message box
            // from it.
            Assert.Equal((520, 240), (box.Width, box.Height));
            Assert.False(second.HasExited);
        }
        finally
        {
            second.Kill(entireProcessTree: true);
            second.WaitForExit(10_000);
            first.Kill(entireProcessTree: true);
            first.WaitForExit(10_000);
        }
        // The read completes only when the pipe closes, so the text is collected after the second
        // process has been killed.
        Assert.Contains("already running on the data folder", stderr.GetAwaiter().GetResult());
    }

    /// <summary>These once ended in an unhandled exception (exit 134) or a hang.</summary>
    [Theory]
    [InlineData(2, "--script", "--headless", "--script")]
    [InlineData(2, "--script", "--headless", "--script", "a.txt", "--script", "b.txt")]
    [InlineData(2, "--seed", "--seed", "12345678901")]
    [InlineData(1, "finite number", "--headless", "--script", "@wait NaN")]
    [InlineData(1, "finite number", "--headless", "--script", "@wait Infinity")]
    public void Command_line_and_script_mistakes_end_with_a_message_and_an_exit_code(int code, string message, params string[] args)
    {
        var real = new List<string> { "--data-dir", DataDir };
        real.AddRange(args.Select(a => a.StartsWith('@') ? Script("s.txt", a[1..], "quit") : a));

        var r = Run(real.ToArray());

        Assert.False(r.TimedOut, r.Describe());
        Assert.True(r.ExitCode == code, r.Describe());
        Assert.Contains(message, r.Stdout + r.Stderr);
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
    }

    /// <summary>
    /// Each case prepares a different unusable place and expects exit code 2 with a message that
    /// fits it.
    /// </summary>
    [SkippableTheory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("/proc", "is not a folder the game can write its save in")]
    [InlineData("under a file", "cannot be made")]
    [InlineData("read-only disk", "is not a folder the game can write its save in")]
    public void A_data_folder_the_game_cannot_keep_its_save_in_is_a_command_line_mistake(string which, string message)
    {
        string dir = Path.Combine(_folder, "place");
        SmallDisk? readOnly = null;
        switch (which)
        {
            case "a file": File.WriteAllText(dir, "not a folder"); break;
            case "/proc": dir = "/proc"; break;
            // The parent of the requested folder is a plain file, so the folder cannot be created.
            case "under a file": File.WriteAllText(dir, "not a folder"); dir = Path.Combine(dir, "huefall"); break;
            case "read-only disk": readOnly = SmallDisk.Mount(dir, 64, readOnly: true); break;
        }
        try
        {
            var r = Run("--headless", "--script", Script("quit.txt", "quit"), "--data-dir", dir);

            Assert.False(r.TimedOut, r.Describe());
            Assert.True(r.ExitCode == 2, r.Describe());
            Assert.Contains(message, r.Stderr);
            Assert.DoesNotContain("Unhandled exception", r.Stderr);
            // The default folder would appear under xdg, so its absence shows that the game did
            // not quietly save elsewhere.
            Assert.False(Directory.Exists(Path.Combine(_folder, "xdg")), "the game started on another folder");
        }
        finally
        {
            // The disk has to go before Dispose deletes the temporary folder that contains its
            // mount point.
            readOnly?.Dispose();
        }
    }

    // Each of these once stopped the start (an unhandled exception) or hung it; the game starts with the defaults.
    [Theory]
    [InlineData("a pipe as settings.json", "moved it aside as settings.json.damaged-1; using defaults")]
    [InlineData("a link as settings.json", "moved it aside as settings.json.damaged-1; using defaults")]
    [InlineData("--settings /dev/zero", "not a plain file; using defaults")]
    [InlineData("requestTimeoutSeconds 1e400", "beyond any finite number; using defaults for this field")]
    [InlineData("ads.fillRate 1e999", "beyond any finite number; using defaults for this field")]
    public void A_settings_file_that_is_not_a_file_or_holds_no_number_is_reported_and_the_game_starts(string which, string message)
    {
        Directory.CreateDirectory(DataDir);
        string settings = Path.Combine(DataDir, "settings.json");
        // The script expects the main menu, so exit code 0 means the game really got that far and
        // did not merely survive reading its settings.
        var args = new List<string> { "--headless", "--script", Script("menu.txt", "expect-scene 2.MainMenu", "quit"), "--data-dir", DataDir };
        switch (which)
        {
            case "a pipe as settings.json":
                // Opening a pipe for reading blocks while nobody writes to it, so a game that
                // simply opened this file would hang and show as TimedOut.
                using (var mk = Process.Start(new ProcessStartInfo("mkfifo", [settings]) { UseShellExecute = false })!) mk.WaitForExit();
                break;
            case "a link as settings.json":
                // The target holds valid JSON, so it is the link that is reported and not the
                // content behind it.
                File.WriteAllText(Path.Combine(_folder, "elsewhere.json"), "{}");
                File.CreateSymbolicLink(settings, Path.Combine(_folder, "elsewhere.json"));
                break;
            case "--settings /dev/zero":
                args.AddRange(["--settings", "/dev/zero"]);
                break;
            case "requestTimeoutSeconds 1e400":
                // 1e400 is valid JSON, but a double ends near 1.8e308. The file therefore parses,
                // and only this field falls back to its default.
                File.WriteAllText(settings, """{ "requestTimeoutSeconds": 1e400 }""");
                break;
            default:
                File.WriteAllText(settings, """{ "ads": { "fillRate": 1e999 } }""");
                break;
        }

        var r = Run(args.ToArray());

        Assert.False(r.TimedOut, r.Describe());
        Assert.True(r.ExitCode == 0, r.Describe());
        Assert.Contains(message, r.Stderr);
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
    }

    // "@FILE" once ran out of memory on /dev/zero (exit 134), hung on a pipe and threw on a folder.
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    public void A_response_file_that_is_no_plain_file_exits_2_with_a_message(string which)
    {
        // The device is used under its own path; the pipe and the folder are made at options.rsp.
        string path = which == "/dev/zero" ? which : Path.Combine(_folder, "options.rsp");
        if (which == "a folder") Directory.CreateDirectory(path);
        if (which == "a pipe")
            using (var mk = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) mk.WaitForExit();

        var r = Run("@" + path, "--data-dir", DataDir);

        Assert.False(r.TimedOut, r.Describe());
        Assert.True(r.ExitCode == 2, r.Describe());
        Assert.Contains($"cannot read the response file {path}", r.Stderr);
        // The response file is refused before the data folder is created.
        Assert.False(Directory.Exists(DataDir));
    }

    // Once a segfault (exit 139) in every one of these; the second start's dialog did the same instead of exiting 3.
    [SkippableTheory]
    [InlineData("no DISPLAY", "no display: set DISPLAY or use --headless")]
    [InlineData("a DISPLAY with no server", "no display: set DISPLAY or use --headless")]
    [InlineData("a display without OpenGL", "has no OpenGL (GLX)")]
    public void A_windowed_start_without_a_display_says_so_in_one_line_and_exits_2(string which, string line)
    {
        using var noGl = which == "a display without OpenGL" ? VirtualDisplay.Open("-extension", "GLX") : null;
        // Matches only when the server was asked for and did not come up; in the other cases noGl
        // is null and the test goes on. In CI a missing server is a failure, elsewhere a skip.
        if (noGl is { Display: null })
        {
            if (DesktopSession.InCi) throw new Xunit.Sdk.XunitException(noGl.Unavailable);
            Skip.If(true, noGl.Unavailable);
        }
        // For the case with no server, the first number from 4000 to 4999 with neither a socket
        // nor a lock file is taken, so no X server should answer there. The last arm is reached
        // only by the case that opened noGl.
        string? display = which switch
        {
            "no DISPLAY" => null,
            "a DISPLAY with no server" => ":" + Enumerable.Range(4000, 1000).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")),
            _ => noGl!.Display,
        };
        var psi = Start("--data-dir", DataDir);
        // Start has already set DISPLAY to the session's display, so it must be removed or
        // replaced before the run.
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;

        var r = GameProgram.Run(psi, TimeSpan.FromSeconds(60));

        Assert.False(r.TimedOut, r.Describe());
        Assert.True(r.ExitCode == 2, r.Describe());
        var only = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(line, only);
        Assert.False(Directory.Exists(DataDir), "a start that cannot open its window touched the data folder");
    }

    /// <summary>
    /// Both reasons to refuse hold at once: the folder is locked, which alone gives 3, and there is
    /// no display, which gives 2. Getting 2 shows which check comes first.
    /// </summary>
    [Fact]
    public void A_second_start_without_a_display_exits_2_before_it_looks_at_the_lock()
    {
        using var first = FirstGame();
        try
        {
            var files = Settled(DataDir);
            var psi = Start("--data-dir", DataDir);
            psi.Environment.Remove("DISPLAY");

            var second = GameProgram.Run(psi, TimeSpan.FromSeconds(60));

            Assert.True(second.ExitCode == 2, second.Describe());
            // Compares the whole output, so an added line about the running game would fail.
            Assert.Equal("no display: set DISPLAY or use --headless", second.Stderr.Trim());
            Assert.Equal(files, Settled(DataDir));
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit(10_000);
        }
    }

    // The running first game saves now and then; its half-written "prefs.json.tmp-PID" comes and goes
    // and says nothing about what the second start did.
    static string[] Settled(string dir) =>
        Directory.GetFileSystemEntries(dir).Where(e => !Path.GetFileName(e).Contains(".tmp-")).Order().ToArray();
}
