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

    protected override void OnShown() => Runtime.Quitting += _onQuit;

    protected override void OnHidden()
    {
        Runtime.Quitting -= _onQuit;
        PayBeforeGoing();
    }

    private void PayBeforeGoing()
    {
        if (!IsReached) area?.PayNearest(this, show: false);
    }
}
