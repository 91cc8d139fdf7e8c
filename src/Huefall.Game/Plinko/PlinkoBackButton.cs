using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.Plinko;

/// <summary>
/// The board's way back to the round while energy is left: the same fade and loading screen as the out-of-energy
/// panel's "no thanks". It waits while a ball is still on the board, so no dropped ball loses its coins; the energy
/// left stays stored for the next visit.
/// </summary>
public sealed class PlinkoBackButton : Behaviour
{
    public Button button = null!;
    public PlayableArea area = null!;
    public PlinkoController controller = null!;
    public SceneObject toBlack = null!;

    private bool CanLeave => area.balls <= 0 && controller.operation == null;

    protected override void OnFrame()
    {
        bool can = CanLeave;
        if (button.Interactable != can) button.Interactable = can;
    }

    public void OnClick()
    {
        if (!CanLeave) return;
        SoundManager.Instance?.PlayButtonClick();
        toBlack.Show();
        controller.LoadScene();
    }
}
