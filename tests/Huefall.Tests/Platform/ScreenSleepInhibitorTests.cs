/*
 * Checks that the screen is kept awake by a child process that lives no longer than the game.
 * KeepAwake starts systemd-inhibit, which holds the idle block for as long as a tail command
 * watching the game's process id runs. WaitForStart waits until that attempt has succeeded or
 * failed, so the tests call it before reading IsInhibiting or the log. Shell scripts play the
 * inhibitor, except in the test of the real one, which accepts either outcome.
 */
using System.Diagnostics;
using Huefall.Desktop.Platform;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Platform;

public sealed class ScreenSleepInhibitorTests
{
    [Fact]
    public void Holds_an_idle_block_while_the_game_runs_and_lets_go_on_dispose()
    {
        using var fake = new FakeProgram();
        string argsFile = Path.Combine(fake.Folder, "args");
        // Records its arguments, then runs the held command in its own place, as systemd-inhibit does.
        string inhibit = fake.Script("systemd-inhibit", $"printf '%s\\n' \"$@\" > '{argsFile}'\nshift 4\nexec \"$@\"");
        var log = new MemoryLog();
        var inhibitor = new ScreenSleepInhibitor(log, inhibit);

        inhibitor.KeepAwake();
        inhibitor.KeepAwake();
        Assert.True(inhibitor.WaitForStart(TimeSpan.FromSeconds(10)));

        Assert.True(inhibitor.IsInhibiting);
        int pid = inhibitor.ChildProcessId!.Value;
        // The start can count as done before the script has written its arguments, so the file is
        // polled for up to five seconds.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(argsFile) && File.ReadAllText(argsFile).Length > 0, 5000));
        Assert.Equal(
            new[] { "--what=idle", "--who=Huefall", "--why=Playing", "--mode=block", "tail", $"--pid={Environment.ProcessId}", "-f", "/dev/null" },
            File.ReadAllLines(argsFile));
        Assert.Equal(0, log.Count(LogLevel.Info));

        inhibitor.Dispose();

        Assert.False(inhibitor.IsInhibiting);
        // Checked at once and without polling, so the child must already be gone when Dispose
        // returns.
        Assert.False(IsAlive(pid));
    }

    [Fact]
    public void The_block_ends_by_itself_when_the_game_process_is_gone()
    {
        // A sleeping process plays the game, so that it can be killed without ending the test run.
        using var standIn = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        // Skips the four inhibitor options and keeps the held command, here "tail --pid=<id> -f
        // /dev/null", which runs directly and needs no systemd.
        var held = ScreenSleepInhibitor.Arguments(standIn.Id).Skip(4).ToArray();
        var info = new ProcessStartInfo(held[0]) { UseShellExecute = false };
        foreach (string a in held.Skip(1)) info.ArgumentList.Add(a);
        using var holder = Process.Start(info)!;

        // The command must still run while the watched process lives, otherwise its exit after the
        // kill would prove nothing.
        Assert.False(holder.WaitForExit(300));
        standIn.Kill();

        Assert.True(holder.WaitForExit(10000), "the held command outlived the game");
    }

    public static TheoryData<string, string> Refusals() => new()
    {
        { "not installed", "" },
        { "no session bus", "echo 'Failed to connect to bus: No such file or directory' >&2; exit 1" },
        { "ends at once without a word", "exit 0" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Without_an_inhibitor_it_says_so_once_and_carries_on(string _, string body)
    {
        using var fake = new FakeProgram();
        string inhibit = body.Length == 0 ? Path.Combine(fake.Folder, "systemd-inhibit") : fake.Script("systemd-inhibit", body);
        var log = new MemoryLog();
        using var inhibitor = new ScreenSleepInhibitor(log, inhibit);

        inhibitor.KeepAwake();
        inhibitor.KeepAwake();
        Assert.True(inhibitor.WaitForStart(TimeSpan.FromSeconds(10)));

        Assert.False(inhibitor.IsInhibiting);
        // Two calls to KeepAwake and one failed start must leave exactly one line in the whole
        // log, at any level.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.StartsWith(ScreenSleepInhibitor.FailureLogLine, line.Message);
    }

    [Fact]
    public void The_real_inhibitor_either_holds_or_is_reported_once()
    {
        var log = new MemoryLog();
        using var inhibitor = new ScreenSleepInhibitor(log);

        inhibitor.KeepAwake();
        Assert.True(inhibitor.WaitForStart(TimeSpan.FromSeconds(10)));

        Assert.Equal(inhibitor.IsInhibiting ? 0 : 1, log.Count(LogLevel.Info));
    }

    /// <summary>The game's first frames never wait for the inhibitor, however long it takes to answer.</summary>
    [Fact]
    public void Taking_the_block_never_holds_up_the_caller()
    {
        using var fake = new FakeProgram();
        string go = Path.Combine(fake.Folder, "go");
        // The script hangs until the "go" file appears, which lets the test decide when the
        // inhibitor refuses.
        string inhibit = fake.Script("systemd-inhibit", $"while [ ! -e '{go}' ]; do sleep 0.05; done\necho 'refused' >&2; exit 1");
        var log = new MemoryLog();
        // With a startup check of an hour, the start can end within the test only because the
        // child exits, not because the check runs out.
        using var inhibitor = new ScreenSleepInhibitor(log, inhibit, startupCheck: TimeSpan.FromHours(1));

        // Run on another thread so that a KeepAwake that blocks fails after ten seconds instead of
        // hanging the test.
        var call = Task.Run(inhibitor.KeepAwake);
        Assert.True(call.Wait(TimeSpan.FromSeconds(10)), "KeepAwake waited for the inhibitor");
        Assert.Empty(log.Lines);

        File.WriteAllText(go, "");
        Assert.True(inhibitor.WaitForStart(TimeSpan.FromSeconds(10)));
        Assert.False(inhibitor.IsInhibiting);
        // What the inhibitor wrote to its error stream is added to the log line as the reason.
        Assert.Equal($"{ScreenSleepInhibitor.FailureLogLine}: refused", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Disposing_while_the_block_is_being_taken_lets_it_go()
    {
        using var fake = new FakeProgram();
        string pidFile = Path.Combine(fake.Folder, "pid");
        // Writes its process id first and then lingers for 0.3 s, so Dispose arrives inside the
        // one-second startup check. The id stays valid after exec.
        string inhibit = fake.Script("systemd-inhibit", $"echo $$ > '{pidFile}'\nsleep 0.3\nshift 4\nexec \"$@\"");
        var inhibitor = new ScreenSleepInhibitor(new MemoryLog(), inhibit, startupCheck: TimeSpan.FromSeconds(1));

        inhibitor.KeepAwake();
        Assert.True(SpinWait.SpinUntil(() => File.Exists(pidFile) && File.ReadAllText(pidFile).Trim().Length > 0, 10000));
        inhibitor.Dispose();
        // The interrupted start must still be reported as finished, or anyone waiting for it would
        // hang.
        Assert.True(inhibitor.WaitForStart(TimeSpan.FromSeconds(10)));

        Assert.False(inhibitor.IsInhibiting);
        int pid = int.Parse(File.ReadAllText(pidFile).Trim());
        Assert.True(SpinWait.SpinUntil(() => !IsAlive(pid), 10000), "the inhibitor outlived the dispose");
    }

    private static bool IsAlive(int pid)
    {
        // GetProcessById throws ArgumentException when no process has the id, which here simply
        // means that it has ended.
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
