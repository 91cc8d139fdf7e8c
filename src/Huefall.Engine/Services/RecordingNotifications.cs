namespace Huefall.Engine.Services;

/// <summary>The notifications of the headless host and the tests: remembers every channel and notification.</summary>
public sealed class RecordingNotifications : INotificationService
{
    public Dictionary<string, NotificationChannel> Channels { get; } = new();
    public List<(string Channel, LocalNotification Notification)> Scheduled { get; } = new();

    public void RegisterChannel(NotificationChannel channel) => Channels[channel.Id] = channel;

    public void Schedule(string channelId, LocalNotification notification) => Scheduled.Add((channelId, notification));
}
