using Huefall.Engine.Core;

namespace Huefall.Engine.Animation;

/// <summary>A running tween: drives a value from 0 to 1 (eased) over its duration, after its delay.</summary>
public sealed class Tween
{
    internal SceneObject? Owner;
    internal Action<float>? Apply;
    internal Action? Complete;
    internal float Duration, Delay, Elapsed;
    internal Ease Ease;
    internal TimeKind Clock;
    internal int Loops; // 0 once; -1 forever
    internal bool YoYo;
    internal bool Killed;

    public bool IsActive => !Killed;

    /// <summary>Stops the tween where it is; its completion does not run.</summary>
    public void Kill() => Killed = true;
}
