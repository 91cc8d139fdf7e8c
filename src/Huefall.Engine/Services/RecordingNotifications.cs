using System.Diagnostics.CodeAnalysis;

namespace Huefall.Engine.Services;

/// <summary>The notifications of the headless host and the tests: remembers every channel and notification.</summary>
public sealed class RecordingNotifications : INotificationService
{
    private readonly Queue<LocalNotification> _due = new();

    public Dictionary<string, NotificationChannel> Channels { get; } = new();
    public List<(string Channel, LocalNotification Notification)> Scheduled { get; } = new();

    public void RegisterChannel(NotificationChannel channel) => Channels[channel.Id] = channel;

    public void Schedule(string channelId, LocalNotification notification) => Scheduled.Add((channelId, notification));

    /// <summary>Makes a notification due for the running game to show, as a system without its own notifications does.</summary>
    public void MakeDue(LocalNotification notification) => _due.Enqueue(notification);

    public bool TryTakeDue([NotNullWhen(true)] out LocalNotification? notification) => _due.TryDequeue(out notification);
}
