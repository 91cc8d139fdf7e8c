using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// Probes the connection on its first frame and then every 5 seconds of game time. The first success marks the
/// internet as seen for the rest of the run; every failure opens the no-internet panel.
/// </summary>
public sealed class InternetCheck : Behaviour
{
    public const float ProbeInterval = 5f;

    public NoInternetPanel noInternetPanel = null!;
    public bool isInternetAvailable;

    private bool _answered, _succeeded;
    private Action<bool>? _onAnswer;
    private Func<bool>? _answeredYet;

    protected override void OnCreated()
    {
        _onAnswer = ok => { _succeeded = ok; _answered = true; };
        _answeredYet = () => _answered;
    }

    protected override void OnStart() => StartSequence(CheckInternet());

    private IEnumerator<Wait> CheckInternet()
    {
        while (true)
        {
            _answered = false;
            Runtime.Services.Probe.Send(_onAnswer!);
            if (!_answered) yield return Wait.Until(_answeredYet!);
            if (_succeeded) isInternetAvailable = true;
            else noInternetPanel.Show();
            yield return Wait.ForSeconds(ProbeInterval);
        }
    }
}
