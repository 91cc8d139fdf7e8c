namespace Huefall.Engine.Services;

/// <summary>A named group of notifications with shared behaviour; registering the same id again is harmless.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public bool CanBypassDoNotDisturb { get; init; }
    /// <summary>Private: the lock screen shows that something arrived, not its texts.</summary>
    public bool LockScreenPrivate { get; init; } = true;
}
