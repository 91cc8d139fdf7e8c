using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// The rewarded waiting panel: while shown it asks for a rewarded ad and waits 10 seconds of game time for one
/// (the controller retries failed loads meanwhile), then offers retry and cancel. It also holds the reward callback.
/// </summary>
public sealed class LoadingRewardedAd : Behaviour
{
    public const float WaitSeconds = 10f;

    public SceneObject loadingObjects = null!;
    public SceneObject retryObjects = null!;
    public SceneObject panel = null!;
    public bool isCounterRunning;
    public Action? callBack;

    private Sequence? _countdown;

    protected override void OnShown()
    {
        Anim.Restart(panel, "Show");
        panel.Child(0)?.Show();
        ResetLoader();
        _countdown = StartSequence(LoadAd());
    }

    private void ResetLoader()
    {
        loadingObjects.Show();
        retryObjects.Hide();
    }

    private IEnumerator<Wait> LoadAd()
    {
        isCounterRunning = true;
        AdsController.instance?.StartLoadingRewardedAd();
        yield return Wait.ForSeconds(WaitSeconds);
        isCounterRunning = false;
        loadingObjects.Hide();
        retryObjects.Show();
    }

    /// <summary>An ad is being shown (or the app came back): the panel closes and its countdown ends.</summary>
    public void OnAdShow()
    {
        panel.Child(0)?.Hide();
        Anim.Restart(panel, "Hide");
        StopSequence(_countdown);
        isCounterRunning = false;
    }

    public void OnRetry()
    {
        SoundManager.Instance?.PlayButtonClick();
        ResetLoader();
        StopSequence(_countdown);
        _countdown = StartSequence(LoadAd());
    }

    /// <summary>Closes the panel; the retries end with it, so a late ad is kept for the next request instead of popping up.</summary>
    public void OnCancel()
    {
        SoundManager.Instance?.PlayButtonClick();
        Owner.Hide();
        isCounterRunning = false;
    }
}
