using Huefall.Engine.Core;

namespace Huefall.Engine.Animation;

/// <summary>A pre-authored sequence over time (seconds) that plays and stops; stopping returns it to its start pose.</summary>
public sealed class Timeline : Behaviour
{
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public TimeKind Clock { get; set; } = TimeKind.Scaled;
    /// <summary>Sets the animated objects to the pose at the given time in seconds.</summary>
    public Action<float>? Evaluate { get; set; }
    public bool IsPlaying { get; private set; }
    public float Time0 { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Time0 = 0;
        Evaluate?.Invoke(0);
    }

    public void Stop()
    {
        IsPlaying = false;
        Time0 = 0;
        Evaluate?.Invoke(0);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        Time0 += Clock == TimeKind.Real ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Time0 >= Duration)
        {
            if (Loop) Time0 %= Math.Max(Duration, 1e-4f);
            else { Time0 = Duration; IsPlaying = false; }
        }
        Evaluate?.Invoke(Time0);
    }
}
