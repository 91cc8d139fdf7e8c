namespace Huefall.Game;

public sealed partial class GameManager
{
    /// <summary>A promotion leads elsewhere: through the loading screen, as the home button does, without another ad.</summary>
    internal void LeaveTo(string target) => Leave(target);

    /// <summary>The Plinko promotion's way in: the board when the energy is there, else the panel that says what is missing.</summary>
    internal void OpenPlinkoForPromotion()
    {
        if (PromotionTrip.HasPlinkoEnergy(Runtime)) Leave(Helper.Scenes.Plinko);
        else if (!needMoreEnergyPanel.Owner.ActiveSelf) needMoreEnergyPanel.Show();
    }
}
