namespace Huefall.Game.Plinko;

/// <summary>The Plinko scene's class-level events and counts, cleared when a new run begins.</summary>
public static class PlinkoStatics
{
    public static void Reset()
    {
        PlinkoController.ResetEvents();
        GamePlayPanel.ResetEvents();
        OutOfEnergyPanel.ResetEvents();
        StaticBalls.ResetEvents();
        TriggerZone.ResetEvents();
        CoinParticles.ResetEvents();
        PlinkoUIManager.ResetEvents();
    }
}
