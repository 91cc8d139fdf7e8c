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

        Assert.True(inhibitor.IsInhibiting);
        int pid = inhibitor.ChildProcessId!.Value;
        Assert.True(SpinWait.SpinUntil(() => File.Exists(argsFile) && File.ReadAllText(argsFile).Length > 0, 5000));
        Assert.Equal(
            new[] { "--what=idle", "--who=Huefall", "--why=Playing", "--mode=block", "tail", $"--pid={Environment.ProcessId}", "-f", "/dev/null" },
            File.ReadAllLines(argsFile));
        Assert.Equal(0, log.Count(LogLevel.Info));

        inhibitor.Dispose();

        Assert.False(inhibitor.IsInhibiting);
        Assert.False(IsAlive(pid));
    }

    [Fact]
    public void The_block_ends_by_itself_when_the_game_process_is_gone()
    {
        using var standIn = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        var held = ScreenSleepInhibitor.Arguments(standIn.Id).Skip(4).ToArray();
        var info = new ProcessStartInfo(held[0]) { UseShellExecute = false };
        foreach (string a in held.Skip(1)) info.ArgumentList.Add(a);
        using var holder = Process.Start(info)!;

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

        Assert.False(inhibitor.IsInhibiting);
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

        Assert.Equal(inhibitor.IsInhibiting ? 0 : 1, log.Count(LogLevel.Info));
    }

    private static bool IsAlive(int pid)
    {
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
