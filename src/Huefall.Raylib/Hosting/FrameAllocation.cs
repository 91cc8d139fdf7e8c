/*
 * Keeps a running sum and peak of the byte counts passed to Add once warm-up is over, and works
 * out the average from them on demand.
 */
namespace Huefall.Backend.Hosting;

/// <summary>Managed bytes allocated per drawn frame, ignoring the first frames (atlases, caches).</summary>
public sealed class FrameAllocation
{
    public int WarmUpFrames { get; init; } = 120;
    public long Frames { get; private set; }
    public long MeasuredFrames { get; private set; }
    public long TotalBytes { get; private set; }
    public long MaxBytes { get; private set; }

    public void Add(long bytes)
    {
        Frames++;
        // Frames already includes this call, so with 120 the 121st is the first one measured.
        if (Frames <= WarmUpFrames) return;
        MeasuredFrames++;
        TotalBytes += bytes;
        MaxBytes = Math.Max(MaxBytes, bytes);
    }

    /// <summary>
    /// The zero check avoids 0 / 0.0, which would report NaN.
    /// </summary>
    public double AverageBytes => MeasuredFrames == 0 ? 0 : TotalBytes / (double)MeasuredFrames;

    public override string ToString() =>
        $"frame allocation: {AverageBytes:0.#} bytes per frame on average, at most {MaxBytes}, over {MeasuredFrames} frames";
}
