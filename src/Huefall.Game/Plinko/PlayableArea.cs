using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics2D;

namespace Huefall.Game.Plinko;

/// <summary>
/// Counts what is inside the board. When the last ball has left while the energy is spent, the out-of-energy panel
/// opens, once no coin flight is left in the air. A ball can leave only through a slot; one that leaves any other way
/// unpaid is paid by the slot nearest to where it left (and a warning is written), so its energy is never lost.
/// </summary>
public sealed class PlayableArea : Behaviour, ITriggerListener2D
{
    public const string LeftBoardLine = "plinko: a ball left the board unpaid";

    public int balls;
    public OutOfEnergyPanel outOfEnergyPanel = null!;
    /// <summary>The board's slots, left to right.</summary>
    public TriggerZone[] slots = Array.Empty<TriggerZone>();

    public void OnTriggerEnter2D(Collider2D other) => balls++;

    public void OnTriggerExit2D(Collider2D other)
    {
        balls--;
        var o = other.GameObject;
        var ball = o.GetComponent<Ball>();
        if (ball is { IsReached: false } && o.ActiveInHierarchy)
        {
            var at = o.Position;
            int k = PayNearest(ball, show: true);
            Runtime.Log.Write(LogLevel.Warning, LeftBoardLine + " at (" + at.X.ToString("0.00", CultureInfo.InvariantCulture) + ", " +
                at.Y.ToString("0.00", CultureInfo.InvariantCulture) + "); slot " + k.ToString(CultureInfo.InvariantCulture) + " pays for it");
            o.Destroy();
        }
        if (balls == 0 && Energy.Read(Runtime.Prefs) == 0) StartSequence(ShowOutOfEnergyPanel());
    }

    /// <summary>Pays an unpaid ball by the slot nearest to it across the board; returns that slot's index (−1 when none paid).</summary>
    public int PayNearest(Ball ball, bool show)
    {
        if (ball.IsReached || slots.Length == 0) return -1;
        float x = ball.Owner.Position.X;
        int best = 0;
        for (int k = 1; k < slots.Length; k++)
            if (MathF.Abs(slots[k].Owner.Position.X - x) < MathF.Abs(slots[best].Owner.Position.X - x)) best = k;
        slots[best].Pay(ball, show);
        return best;
    }

    private IEnumerator<Wait> ShowOutOfEnergyPanel()
    {
        while (CoinParticles.instanceCount != 0) yield return Wait.Frame;
        outOfEnergyPanel.Show();
    }
}
