namespace Huefall.Engine.Animation;

/// <summary>A named state of an animator: a pose over time, events at given times, and what follows it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name) => Name = name;

    public string Name { get; }
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    /// <summary>Called every frame with the normalised time 0..1 of the state.</summary>
    public Action<float>? Pose { get; init; }
    /// <summary>When set, the animator moves here once the state has played to its end.</summary>
    public string? Next { get; init; }
    internal readonly List<(float At, Action Call)> Events = new();

    /// <summary>Calls a game method when the state passes the normalised time <paramref name="at"/>.</summary>
    public AnimatorState On(float at, Action call)
    {
        Events.Add((at, call));
        return this;
    }
}
