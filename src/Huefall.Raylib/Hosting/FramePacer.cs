using System.Diagnostics;

namespace Huefall.Backend.Hosting;

/// <summary>
/// Keeps the loop at a frame rate by sleeping until each frame's start time comes round, so the wait costs no CPU
/// (raylib's own wait spins through its last part). A frame that overran starts the schedule afresh rather than
/// hurrying the next ones.
/// </summary>
public sealed class FramePacer
{
    private long _next = Stopwatch.GetTimestamp();

    /// <summary>Sleeps until the start of the next frame at <paramref name="framesPerSecond"/>.</summary>
    public void Wait(int framesPerSecond)
    {
        long period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        long now = Stopwatch.GetTimestamp();
        _next += period;
        if (_next <= now)
        {
            // Late: no wait, and the schedule starts again from here.
            _next = now;
            return;
        }
        // A rate that just went up (the window came back from minimised) waits one new period at most.
        if (_next - now > period) _next = now + period;
        Thread.Sleep(Stopwatch.GetElapsedTime(now, _next));
    }
}
