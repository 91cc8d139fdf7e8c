using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;

namespace Huefall.Game;

/// <summary>Asks a regular player once for a rating: the review flow's request, then its launch.</summary>
public sealed class InappReviewManager : Behaviour
{
    /// <summary>The in-game rating dialog the launch opens.</summary>
    public RatingDialog? ratingDialog;

    private ReviewClient? _reviewManager;
    private ReviewInfo? _reviewInfo;

    /// <summary>The review flow as a timed sequence.</summary>
    public IEnumerator<Wait> RequestReview()
    {
        _reviewManager = new ReviewClient(Runtime, ratingDialog);
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return Wait.Frame;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Runtime.Log.Error(request.Error.ToString());
            _reviewManager = null;
            yield break;
        }
        _reviewInfo = request.Result!;
        var launch = _reviewManager.LaunchReviewFlow(_reviewInfo);
        while (!launch.IsDone) yield return Wait.Frame;
        _reviewInfo = null;
        _reviewManager = null;
    }

    public void StarRequestingReview() => StartSequence(RequestReview());
}
