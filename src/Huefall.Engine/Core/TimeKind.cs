namespace Huefall.Engine.Core;

/// <summary>Which clock a wait, tween or sequence runs on.</summary>
public enum TimeKind
{
    /// <summary>Game time: scaled by the time scale, frozen at 0.</summary>
    Scaled,
    /// <summary>Real time: runs while the game is paused.</summary>
    Real,
}
