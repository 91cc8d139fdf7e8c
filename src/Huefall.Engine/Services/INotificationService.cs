namespace Huefall.Engine.Services;

/// <summary>The machine's local notifications: channels, and notifications scheduled on them.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Adds one scheduled notification; nothing earlier is replaced. Reports nothing back.</summary>
    void Schedule(string channelId, LocalNotification notification);
}
