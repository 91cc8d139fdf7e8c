/*
 * Checks how desktop notifications are turned into command lines, with a recording runner in place
 * of real process starts. When a user service manager and notify-send are both present, each
 * notification becomes a systemd-run timer that can fire after the game has closed. Otherwise the
 * service waits out the delay itself, then runs notify-send or queues the notification for the
 * game to take. Tests pass the program paths and the manager check to the constructor, schedule
 * notifications, and compare the recorded arguments and log lines.
 */
using Huefall.Desktop.Platform;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Game;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Platform;

public class DesktopNotificationsTests
{
    /// <summary>
    /// Stands in for starting processes: it keeps each program with a copy of its arguments and
    /// answers with Result, so nothing is launched.
    /// </summary>
    private sealed class RecordingRunner : ICommandRunner
    {
        public List<(string Program, string[] Args)> Runs { get; } = new();
        public bool Result { get; set; } = true;

        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            // The lock is needed because a delayed notification can arrive from another thread
            // while the test's own thread is sleeping.
            lock (Runs) Runs.Add((program, arguments.ToArray()));
            return Result;
        }
    }

    [Fact]
    public void Each_claim_becomes_one_user_timer_running_notify_send_with_its_texts_as_separate_arguments()
    {
        using var fake = new FakeProgram();
        string systemdRun = fake.Script("systemd-run", "exit 0");
        string notifySend = fake.Script("notify-send", "exit 0");
        var runner = new RecordingRunner();
        var log = new MemoryLog();
        using var service = new DesktopNotifications(log, fake.Folder, runner, systemdRun, notifySend, userManager: () => true);
        Assert.True(service.OutlivesTheGame);

        // Two claims of the hourly coins in the menu, the second an hour and a bit later, handed to the service as sent.
        var h = AtMenu(Returning());
        OpenFreeCoins(h);
        ClickNow(h, "hourlyCoinClamBtn");
        // Moves the clock past the hour so the coins can be claimed a second time; the frame lets
        // the menu take in the new time before the click.
        h.Clock.ShiftWallTime(TimeSpan.FromMinutes(61));
        h.Frames(1);
        ClickNow(h, "hourlyCoinClamBtn");
        Assert.Equal(2, h.Notifications.Scheduled.Count);
        service.RegisterChannel(h.Notifications.Channels["channel_id"]);
        foreach (var (channel, n) in h.Notifications.Scheduled) service.Schedule(channel, n);
        // A delay below one second, to show that it becomes a timer of 1s and not of zero, as
        // checked on the third run below.
        service.Schedule("channel_id", h.Notifications.Scheduled[0].Notification with { Delay = TimeSpan.FromSeconds(0.2) });

        Assert.Equal(3, runner.Runs.Count);
        string icons = Path.Combine(fake.Folder, "icons");
        // The order matters, since the whole array is compared: options for systemd-run come
        // first, then the program it is to start, then that program's own options. Title and text
        // follow the "--", each as one argument. The icon is a plain path, while the image hint is
        // a file URI.
        var expected = new[]
        {
            "--user", "--quiet", "--collect", "--on-active=3600s", "--timer-property=AccuracySec=1s", notifySend,
            "--app-name=Huefall", "--urgency=normal", "--icon=" + Path.Combine(icons, "icon_1.png"),
            "--hint=string:image-path:" + new Uri(Path.Combine(icons, "icon_0.png")).AbsoluteUri,
            "--category=x-huefall.defaultchannel", "--", "Hourly Coins", "Claim your hourly coins reward.",
        };
        Assert.All(runner.Runs, r => Assert.Equal(systemdRun, r.Program));
        Assert.Equal(expected, runner.Runs[0].Args);
        Assert.Equal(expected, runner.Runs[1].Args);
        Assert.Equal("--on-active=1s", runner.Runs[2].Args[3]);
        // The icons are drawn once into the data folder, as real PNG files.
        foreach (var icon in new[] { "icon_0.png", "icon_1.png" })
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(icons, icon))[..4]);
        // The fallback announces itself at Info level, so a log without such lines also shows that
        // the timers were used.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Info);
    }

    [Fact]
    public void A_title_that_looks_like_an_option_stays_text()
    {
        using var fake = new FakeProgram();
        var runner = new RecordingRunner();
        using var service = new DesktopNotifications(new MemoryLog(), fake.Folder, runner, fake.Script("systemd-run", "exit 0"),
            fake.Script("notify-send", "exit 0"), userManager: () => true);
        // The title begins like an option and both texts hold shell syntax. They must arrive
        // unchanged as the only two arguments after "--", which holds because they are passed as
        // separate arguments and not joined into one command string. The channel was not
        // registered, and the notification is scheduled all the same.
        service.Schedule("none", new LocalNotification { Title = "--help; rm -rf ~", Text = "$(id)", Delay = TimeSpan.FromMinutes(30) });
        var args = Assert.Single(runner.Runs).Args;
        int dashes = Array.IndexOf(args, "--");
        Assert.Equal(new[] { "--help; rm -rf ~", "$(id)" }, args[(dashes + 1)..]);
        // Thirty minutes are written in seconds: 30 * 60 = 1800.
        Assert.Equal("--on-active=1800s", args[3]);
    }

    [Theory]
    [InlineData(false, true, "no user service manager")]
    [InlineData(true, false, "notify-send not found")]
    public void Without_user_timers_the_game_keeps_the_notification_itself_and_says_so_once(bool manager, bool notify, string reason)
    {
        using var fake = new FakeProgram();
        string notifySend = fake.Script("notify-send", "exit 0");
        var runner = new RecordingRunner();
        var log = new MemoryLog();
        // Each case takes away one requirement: the manager check answers false, or the
        // notify-send path names a file that does not exist. Either is enough to rule out timers,
        // and the logged reason names the one that is missing.
        using var service = new DesktopNotifications(log, fake.Folder, runner, fake.Script("systemd-run", "exit 0"),
            notify ? notifySend : Path.Combine(fake.Folder, "missing-notify-send"), userManager: () => manager);
        Assert.False(service.OutlivesTheGame);
        var n = new LocalNotification { Title = "Daily Coins", Text = "Claim your daily coins reward.", Delay = TimeSpan.FromMilliseconds(50) };
        service.Schedule("channel_id", n);
        // Scheduled twice on purpose: both notifications must be delivered, but the line about
        // missing timers may appear only once.
        service.Schedule("channel_id", n);
        Assert.Equal(new[] { $"{DesktopNotifications.NoTimersLogLine}: {reason}" },
            log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).Take(1));
        Assert.Single(log.Lines, l => l.Message.StartsWith(DesktopNotifications.NoTimersLogLine));

        // The delays run in real time, so the test polls until both deliveries are seen and gives
        // up after five seconds, leaving the assertions below to report what is missing.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until && (notify ? runner.Runs.Count : log.Lines.Count(l => l.Message.StartsWith("Notification:"))) < 2)
            Thread.Sleep(10);
        // Both fire while the game runs: through notify-send where it exists, else handed to the game to show.
        if (notify)
        {
            Assert.Equal(2, runner.Runs.Count);
            // The program is notify-send itself and not systemd-run, because the service has
            // already waited out the delay.
            Assert.All(runner.Runs, r => Assert.Equal(notifySend, r.Program));
            Assert.Equal(new[] { "Daily Coins", "Claim your daily coins reward." }, runner.Runs[0].Args[^2..]);
            Assert.False(service.TryTakeDue(out _));
        }
        else
        {
            Assert.Equal(2, log.Lines.Count(l => l.Message == "Notification: Daily Coins - Claim your daily coins reward."));
            // With no program to show them, the notifications queue up inside the service. Each
            // call takes one out, so two succeed and the third finds nothing.
            for (int i = 0; i < 2; i++)
            {
                Assert.True(service.TryTakeDue(out var due));
                Assert.Equal(n, due);
            }
            Assert.False(service.TryTakeDue(out _));
        }
    }

    /// <summary>
    /// Four importance levels map to three urgencies, so None and Low both become "low".
    /// </summary>
    [Theory]
    [InlineData(NotificationImportance.None, "low")]
    [InlineData(NotificationImportance.Low, "low")]
    [InlineData(NotificationImportance.Default, "normal")]
    [InlineData(NotificationImportance.High, "critical")]
    public void The_importance_maps_to_the_urgency(NotificationImportance importance, string urgency) =>
        Assert.Equal(urgency, DesktopNotifications.Urgency(importance));
}
