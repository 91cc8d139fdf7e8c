using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.Animation;

/// <summary>A pre-authored animation of one object, restarted by its id ("Show", "Hide", "Pulse", ...).</summary>
public sealed class AnimClip
{
    public string Id { get; init; } = "";
    public ClipKind Kind { get; init; }
    public Vector3 From { get; init; }
    public Vector3 To { get; init; }
    public float Duration { get; init; } = 0.3f;
    public float Delay { get; init; }
    public Ease Ease { get; init; } = Ease.OutQuad;
    public TimeKind Clock { get; init; } = TimeKind.Real;
    /// <summary>-1 loops forever.</summary>
    public int Loops { get; init; }
    public bool YoYo { get; init; }
    /// <summary>Hides the object when the clip ends (hide animations).</summary>
    public bool HideAtEnd { get; init; }
    /// <summary>Plays by itself every time its object is shown.</summary>
    public bool PlayOnShow { get; init; }
    /// <summary>For Custom clips: called with the eased progress.</summary>
    public Action<float>? Apply { get; init; }
    /// <summary>Called when the clip ends.</summary>
    public Action? Completed { get; set; }
}
