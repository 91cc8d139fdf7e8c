using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// A screen left alone comes to rest: after <see cref="restAfter"/> seconds without a key, a press or a drag, the
/// endless animations under this object (the Play button's breathing, the rocking cubes, the badges) play out their
/// current swing and stop where they started; the next touch of the player sets them going again.
/// Nobody is watching a still screen closely, and a still screen costs the machine almost nothing to show.
/// </summary>
public sealed class IdleRest : Behaviour
{
    /// <summary>How long a screen is left alone before it comes to rest.</summary>
    public const float StillSeconds = 10f;

    public float restAfter = StillSeconds;

    // Room for every player a page holds, so that coming to rest allocates nothing.
    private readonly List<ClipPlayer> _players = new(64);
    private float _idle;
    private bool _resting;

    public bool Resting => _resting;

    protected override void OnShown()
    {
        _idle = 0;
        _resting = false;
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.FramesUntouched == 0)
        {
            _idle = 0;
            if (!_resting) return;
            _resting = false;
            foreach (var p in _players) p.Unsettle();
            return;
        }
        if (_resting) return;
        _idle += Time.UnscaledDeltaTime;
        if (_idle < restAfter) return;
        _resting = true;
        _players.Clear();
        Owner.GetComponentsInChildren(_players, includeHidden: false);
        foreach (var p in _players) p.Settle();
    }
}
