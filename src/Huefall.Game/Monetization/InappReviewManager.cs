using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The store's review prompt for regular players. The review flow itself is not built yet.</summary>
public sealed class InappReviewManager : Behaviour
{
    /// <summary>The review flow as a timed sequence; for now it ends at once.</summary>
    public IEnumerator<Wait> RequestReview()
    {
        yield break;
    }

    public void StarRequestingReview() => StartSequence(RequestReview());
}
