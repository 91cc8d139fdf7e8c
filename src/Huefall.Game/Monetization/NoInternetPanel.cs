using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The panel that stops play while the connection is down; it closes after a successful re-check.</summary>
public sealed class NoInternetPanel : Behaviour
{
    public SceneObject panel = null!;
    public SceneObject bg = null!;
    public SceneObject retryObjects = null!;
    public SceneObject loadingObjects = null!;

    /// <summary>Real seconds "Checking…" stays up, so an instant refusal still shows that RETRY ran.</summary>
    public const float MinimumCheckingSeconds = 0.5f;

    private bool _answered, _succeeded;
    private Action<bool>? _onAnswer;
    private Func<bool>? _answeredYet;

    protected override void OnCreated()
    {
        _onAnswer = ok => { _succeeded = ok; _answered = true; };
        _answeredYet = () => _answered;
    }

    public void Show()
    {
        if (Owner.ActiveSelf) return;
        retryObjects.Show();
        loadingObjects.Hide();
        SplashLayout.Place(Runtime, panel);
        Owner.Show();
        Anim.Restart(panel, "Show");
        Anim.Restart(bg, "Show");
        Time.TimeScale = 0;
    }

    public void CheckAgain()
    {
        // The retry objects act as the lock: hidden during a probe, they keep a second click from
        // starting another.
        if (!retryObjects.ActiveSelf) return;
        SoundManager.Instance?.PlayButtonClick();
        retryObjects.Hide();
        loadingObjects.Show();
        StartSequence(StartCheckAgain());
    }

    private IEnumerator<Wait> StartCheckAgain()
    {
        _answered = false;
        Runtime.Services.Probe.Send(_onAnswer!);
        // Game time stands still under this panel: the wait is in real seconds.
        yield return Wait.ForRealSeconds(MinimumCheckingSeconds);
        if (!_answered) yield return Wait.Until(_answeredYet!);
        if (_succeeded)
        {
            SoundManager.Instance?.PlayButtonClick();
            Anim.Restart(panel, "Hide");
            Anim.Restart(bg, "Hide");
            Time.TimeScale = 1;
        }
        else
        {
            retryObjects.Show();
            loadingObjects.Hide();
        }
    }
}
