using Huefall.Engine.Core;

namespace Huefall.Game.Plinko;

/// <summary>
/// A dropped ball. A slot pays for it once: the first slot it enters. A ball that ends any other way while still unpaid
/// (its scene left or the game quit while it falls) is paid by the slot nearest below it, so every ball dropped is
/// paid exactly once.
/// </summary>
public sealed class Ball : Behaviour
{
    /// <summary>Set once a slot has paid for this ball.</summary>
    public bool IsReached { get; set; }

    /// <summary>The board's playable area, which knows the slots.</summary>
    public PlayableArea? area;

    /// <summary>The controller that dropped this ball and takes it back when it lands (none for a ball made elsewhere).</summary>
    internal PlinkoController? pool;

    private Action _onQuit = null!;

    protected override void OnCreated() => _onQuit = PayBeforeGoing;

    // The controller's balls are paid on quit by the controller, which hears of it once for all of them (a ball of
    // its own subscribing at every drop made garbage each time); a ball made elsewhere listens itself.
    protected override void OnShown()
    {
        if (pool != null) pool.Falling(this);
        else Runtime.Quitting += _onQuit;
    }

    protected override void OnHidden()
    {
        if (pool != null) pool.Gone(this);
        else Runtime.Quitting -= _onQuit;
        PayBeforeGoing();
    }

    internal void PayBeforeGoing()
    {
        if (!IsReached) area?.PayNearest(this, show: false);
    }
}
