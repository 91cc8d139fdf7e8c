using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The rating dialog: five stars to choose from, "Rate" sends the player to this game's store page, "Not now"
/// closes it. Either way the review flow that opened it is done.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public Image[] stars = Array.Empty<Image>();
    public Engine.Rendering.Rgba starOn;
    public Engine.Rendering.Rgba starOff;
    /// <summary>Stars chosen, 1 to 5.</summary>
    public int rating = 5;

    private ReviewInfo? _info;
    private Action? _done;

    public bool IsOpen => Owner.ActiveSelf && _done != null;

    public void Open(ReviewInfo info, Action done)
    {
        _info = info;
        _done = done;
        SetRating(5);
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(Owner, Owner.Child(0));
    }

    public void SetRating(int value)
    {
        rating = Math.Clamp(value, 1, stars.Length == 0 ? 5 : stars.Length);
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < rating ? starOn : starOff;
    }

    public void OnClickStar(int value)
    {
        SoundManager.Instance?.PlaySelectSound();
        SetRating(value);
    }

    public void OnClickRate()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_done == null) return;
        if (_info != null) Runtime.Platform.OpenUrl(_info.StorePage);
        Close();
    }

    public void OnClickNotNow()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (_done == null) return;
        Close();
    }

    private void Close()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(Owner, Owner.Child(0));
        var done = _done;
        _done = null;
        _info = null;
        done?.Invoke();
    }

    protected override void OnHidden()
    {
        // Leaving the scene with the dialog up ends the flow too.
        var done = _done;
        _done = null;
        done?.Invoke();
    }
}
