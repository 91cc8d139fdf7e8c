using System.Diagnostics.CodeAnalysis;

namespace Huefall.Engine.Services;

/// <summary>The machine's local notifications: channels, and notifications scheduled on them.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Adds one scheduled notification; nothing earlier is replaced. Reports nothing back.</summary>
    void Schedule(string channelId, LocalNotification notification);

    /// <summary>
    /// A notification now due that the system could not show itself (no notification service of its own that the
    /// game can reach): the running game shows it instead. Asked once a frame, on the game's thread.
    /// </summary>
    bool TryTakeDue([NotNullWhen(true)] out LocalNotification? notification)
    {
        notification = null;
        return false;
    }
}
