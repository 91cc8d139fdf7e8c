/*
 * Turns a time span and two texts into a scheduled local notification on one fixed channel. The
 * living component is reached through Instance, set on creation and cleared on destruction, so
 * callers must allow for null.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Services;

namespace Huefall.Game;

/// <summary>Schedules the local notifications that tell the player a timed reward can be claimed again.</summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string SmallIcon = "icon_1";
    public const string LargeIcon = "icon_0";

    public static NotificationManager? Instance;

    /// <summary>
    /// One shared description, so each registration passes the same settings under the same id.
    /// </summary>
    private static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Default Channel",
        Description = "Generic notifications",
        Importance = NotificationImportance.Default,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        CanBypassDoNotDisturb = false,
        LockScreenPrivate = true,
    };

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Only the current holder clears the field, so destroying an older component leaves a
        // newer one reachable.
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds one notification, due <paramref name="timeSpan"/> from now; nothing earlier is replaced.</summary>
    public void SendNotification(TimeSpan timeSpan, string title, string description)
    {
        var service = Runtime.Notifications;
        // Registered before each Schedule call, which refers to the channel by its id alone.
        service.RegisterChannel(Channel);
        // A span of 2 hours gives that Delay and a FireTime 2 hours ahead; a negative one gives a
        // zero Delay, with FireTime before now.
        service.Schedule(ChannelId, new LocalNotification
        {
            Title = title,
            Text = description,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = Runtime.Clock.LocalNow + timeSpan,
            Delay = timeSpan < TimeSpan.Zero ? TimeSpan.Zero : timeSpan,
            AutoCancel = true,
        });
    }
}
