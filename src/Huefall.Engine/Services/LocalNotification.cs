namespace Huefall.Engine.Services;

/// <summary>One notification to show later: its texts, its icons (names of the game's icon files) and when.</summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    /// <summary>The local wall time at which it is due.</summary>
    public DateTime FireTime { get; init; }
    /// <summary>How long from the moment of scheduling until it is due (never negative).</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>Dismissed by itself when the player taps it.</summary>
    public bool AutoCancel { get; init; } = true;
}
