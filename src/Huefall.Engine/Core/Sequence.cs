namespace Huefall.Engine.Core;

/// <summary>A running timed sequence; ends when finished, stopped, or its object is hidden or destroyed.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Current;
    internal double WaitUntil;
    internal long StartedFrame;
    public bool Stopped { get; internal set; }
    public bool Finished { get; internal set; }
    public bool IsRunning => !Stopped && !Finished;
}
