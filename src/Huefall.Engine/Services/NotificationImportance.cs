namespace Huefall.Engine.Services;

/// <summary>How insistently a notification channel may interrupt the player (the usual 0 to 4 scale).</summary>
public enum NotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
