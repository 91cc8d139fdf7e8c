namespace Huefall.Engine.Core;

/// <summary>A clock that moves only when told to; the headless host and the tests use it.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _start;
    public ManualClock(DateTime? start = null) => _start = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public double Seconds { get; private set; }
    public DateTime LocalNow => _start.AddSeconds(Seconds);
    public void Advance(double seconds) => Seconds += seconds;
    /// <summary>Moves the wall time without moving the game clock (as when the player changes the device time).</summary>
    public void ShiftWallTime(TimeSpan by) => _start += by;
}
