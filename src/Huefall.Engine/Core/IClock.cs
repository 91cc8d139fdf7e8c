namespace Huefall.Engine.Core;

/// <summary>The host's clock: real in the program, manual in tests.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the clock started.</summary>
    double Seconds { get; }
    /// <summary>The local wall time (cooldowns, dates shown to the player).</summary>
    DateTime LocalNow { get; }
}
