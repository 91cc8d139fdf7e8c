namespace Huefall.Game;

/// <summary>A step of the review flow: done or not, its error, and what it returned.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; internal set; }
    public ReviewErrorCode Error { get; internal set; }
    public ReviewInfo? Result { get; internal set; }
}
