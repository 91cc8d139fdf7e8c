/*
 * Carries one delayed or repeating call, which Scheduler fills, runs and reuses.
 */
namespace Huefall.Engine.Core;

internal sealed class ScheduledCall
{
    public Behaviour Owner = null!;
    public Action Method = null!;
    public double Due;
    public float Interval;
    public TimeKind Kind;
    public bool Cancelled;
}
