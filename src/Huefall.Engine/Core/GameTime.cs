namespace Huefall.Engine.Core;

/// <summary>
/// The two clocks of the game. Scaled time follows the time scale (0 is the pause switch); real time never stops.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Length of one fixed physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.01f;
    /// <summary>Largest frame step taken in one frame, so a stall doesn't explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the run started.</summary>
    public double Time { get; internal set; }
    /// <summary>Real seconds since the run started.</summary>
    public double RealTime { get; internal set; }
    /// <summary>The physics clock: scaled seconds as of the current fixed step.</summary>
    public double FixedTime { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
