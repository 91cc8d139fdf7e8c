using Huefall.Backend.Platform;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;

namespace Huefall.Desktop.Platform;

/// <summary>
/// Local notifications on the desktop. Where a user service manager and notify-send exist, each notification is a
/// transient timer of the user's service manager (systemd-run --user --on-active=…) that runs notify-send, so it
/// fires after the game has quit, as on a phone. Elsewhere a timer inside the running game runs notify-send, or, with
/// none, hands the notification to the game, which shows it in its window (<see cref="TryTakeDue"/>); one info line
/// says that notifications after quitting are not available. Texts go over as separate arguments, never through a
/// shell.
/// </summary>
public sealed class DesktopNotifications : INotificationService, IDisposable
{
    public const string AppName = "Huefall";
    public const string NoTimersLogLine = "Notifications after quitting are not available";

    private readonly ILog _log;
    private readonly ICommandRunner _runner;
    private readonly string _dataDirectory;
    private readonly string? _systemdRun;
    private readonly string? _notifySend;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly List<Timer> _timers = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<LocalNotification> _due = new();
    private bool _iconsWritten;
    private bool _toldNoTimers;

    /// <param name="userManager">Whether the user's service manager runs (default: its socket exists).</param>
    public DesktopNotifications(ILog log, string dataDirectory, ICommandRunner? runner = null,
        string? systemdRun = "systemd-run", string? notifySend = "notify-send", Func<bool>? userManager = null)
    {
        _log = log;
        _dataDirectory = dataDirectory;
        _runner = runner ?? new ProcessRunner(log);
        _notifySend = notifySend == null ? null : ExecutableLookup.Find(notifySend);
        bool manager = (userManager ?? UserManagerRuns)();
        _systemdRun = systemdRun != null && manager ? ExecutableLookup.Find(systemdRun) : null;
    }

    /// <summary>
    /// The notifications of this system: on Linux as above; on Windows and macOS the running game shows each one
    /// when it is due (a strip at the top of its window, and a line in the log), and a game that has quit shows none.
    /// </summary>
    public static DesktopNotifications ForThisSystem(ILog log, string dataDirectory) => OperatingSystem.IsLinux()
        ? new DesktopNotifications(log, dataDirectory)
        : new DesktopNotifications(log, dataDirectory, systemdRun: null, notifySend: null, userManager: () => false);

    /// <summary>True when notifications are left to the user's service manager and outlive the game.</summary>
    public bool OutlivesTheGame => _systemdRun != null && _notifySend != null;

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    /// <summary>The in-game timers' notifications that no system service showed: the running game shows them.</summary>
    public bool TryTakeDue([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LocalNotification? notification) =>
        _due.TryDequeue(out notification);

    public void Schedule(string channelId, LocalNotification notification)
    {
        _channels.TryGetValue(channelId, out var channel);
        WriteIconsOnce();
        var show = NotifyArguments(channel, notification);
        if (OutlivesTheGame)
        {
            if (_runner.Start(_systemdRun!, TimerArguments(_notifySend!, notification.Delay, show))) return;
            _log.Debug("The notification timer could not be started; it is kept while the game runs");
        }
        else if (!_toldNoTimers)
        {
            _toldNoTimers = true;
            _log.Info(!OperatingSystem.IsLinux() ? $"{NoTimersLogLine} on this system; the running game shows them"
                : _notifySend == null ? $"{NoTimersLogLine}: notify-send not found" : $"{NoTimersLogLine}: no user service manager");
        }
        StartInGameTimer(notification, show);
    }

    /// <summary>notify-send's arguments: the app name, the icons, the urgency of the channel, then the two texts.</summary>
    public IReadOnlyList<string> NotifyArguments(NotificationChannel? channel, LocalNotification n)
    {
        var args = new List<string>
        {
            "--app-name=" + AppName,
            "--urgency=" + Urgency(channel?.Importance ?? NotificationImportance.Default),
        };
        if (n.SmallIcon.Length > 0) args.Add("--icon=" + NotificationIcons.PathOf(_dataDirectory, n.SmallIcon));
        if (n.LargeIcon.Length > 0) args.Add("--hint=string:image-path:" + new Uri(NotificationIcons.PathOf(_dataDirectory, n.LargeIcon)).AbsoluteUri);
        if (channel?.Name is { Length: > 0 } name) args.Add("--category=" + Category(name));
        // Everything after "--" is text, even a title that starts with a dash.
        args.Add("--");
        args.Add(n.Title);
        args.Add(n.Text);
        return args;
    }

    /// <summary>systemd-run's arguments: a transient user timer, due after the delay, that runs notify-send.</summary>
    public static IReadOnlyList<string> TimerArguments(string notifySend, TimeSpan delay, IReadOnlyList<string> notifyArgs)
    {
        long seconds = Math.Max(1, (long)Math.Ceiling(Math.Max(0, delay.TotalSeconds)));
        var args = new List<string>
        {
            "--user", "--quiet", "--collect",
            "--on-active=" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s",
            "--timer-property=AccuracySec=1s",
            notifySend,
        };
        args.AddRange(notifyArgs);
        return args;
    }

    /// <summary>The freedesktop urgency of an importance: low up to 2, normal for 3, critical above.</summary>
    public static string Urgency(NotificationImportance importance) => (int)importance switch
    {
        <= 2 => "low",
        3 => "normal",
        _ => "critical",
    };

    // freedesktop categories are "class.detail" words; the channel's name is kept as a word of its own.
    private static string Category(string name)
    {
        var chars = name.Where(char.IsAsciiLetterOrDigit).Select(char.ToLowerInvariant).ToArray();
        return "x-huefall." + (chars.Length == 0 ? "default" : new string(chars));
    }

    private void StartInGameTimer(LocalNotification n, IReadOnlyList<string> show)
    {
        var due = n.Delay < TimeSpan.Zero ? TimeSpan.Zero : n.Delay;
        if (due > TimeSpan.FromDays(40)) due = TimeSpan.FromDays(40);
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            if (_notifySend == null || !_runner.Start(_notifySend, show))
            {
                _log.Info($"Notification: {n.Title} - {n.Text}");
                _due.Enqueue(n);
            }
            lock (_timers) _timers.Remove(timer!);
            timer!.Dispose();
        }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        lock (_timers) _timers.Add(timer);
        timer.Change(due, Timeout.InfiniteTimeSpan);
    }

    private void WriteIconsOnce()
    {
        if (_iconsWritten) return;
        _iconsWritten = true;
        var moved = new List<string>();
        bool written = NotificationIcons.Ensure(_dataDirectory, out var error, moved);
        foreach (string m in moved) _log.Error($"notifications: {m}");
        if (!written) _log.Error($"The notification icons could not be written: {error}");
    }

    private static bool UserManagerRuns()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "systemd", "private"));
    }

    public void Dispose()
    {
        lock (_timers)
        {
            foreach (var t in _timers) t.Dispose();
            _timers.Clear();
        }
    }
}
