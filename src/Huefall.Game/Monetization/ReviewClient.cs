using Huefall.Engine.Core;
using Huefall.Engine.Services;

namespace Huefall.Game;

/// <summary>
/// The store's review flow as the desktop has it: the request checks that this game's store page is configured,
/// and the launch opens the in-game rating dialog, done when the player leaves it.
/// </summary>
public sealed class ReviewClient
{
    private readonly Runtime _runtime;
    private readonly RatingDialog? _dialog;

    public ReviewClient(Runtime runtime, RatingDialog? dialog)
    {
        _runtime = runtime;
        _dialog = dialog;
    }

    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation { IsDone = true };
        string page = _runtime.Links.StorePage;
        if (!AppLinks.IsWebAddress(page)) op.Error = ReviewErrorCode.StorePageNotConfigured;
        else if (_dialog == null || _dialog.Owner.IsDestroyed) op.Error = ReviewErrorCode.ReviewDialogUnavailable;
        else op.Result = new ReviewInfo(page.Trim());
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        if (_dialog == null || _dialog.Owner.IsDestroyed)
        {
            op.IsDone = true;
            return op;
        }
        _dialog.Open(info, () => op.IsDone = true);
        return op;
    }
}
