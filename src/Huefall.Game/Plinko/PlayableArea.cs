using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;

namespace Huefall.Game.Plinko;

/// <summary>
/// Counts what is inside the board. When the last ball has left while the energy is spent, the out-of-energy panel
/// opens, once no coin flight is left in the air.
/// </summary>
public sealed class PlayableArea : Behaviour, ITriggerListener2D
{
    public int balls;
    public OutOfEnergyPanel outOfEnergyPanel = null!;

    public void OnTriggerEnter2D(Collider2D other) => balls++;

    public void OnTriggerExit2D(Collider2D other)
    {
        balls--;
        if (balls == 0 && Runtime.Prefs.GetInt(Helper.PlayerPerfs.plinkoEnergy) == 0) StartSequence(ShowOutOfEnergyPanel());
    }

    private IEnumerator<Wait> ShowOutOfEnergyPanel()
    {
        while (CoinParticles.instanceCount != 0) yield return Wait.Frame;
        outOfEnergyPanel.Show();
    }
}
