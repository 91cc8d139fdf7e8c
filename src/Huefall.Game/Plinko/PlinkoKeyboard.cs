using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.Plinko;

/// <summary>
/// Keyboard of the Plinko scene, as presses of the real buttons: Space or Enter drops a ball; on the out-of-energy
/// panel Enter watches the ad and Escape declines; elsewhere Escape goes back to the round. A key only presses a button a tap could reach.
/// </summary>
public sealed class PlinkoKeyboard : Behaviour
{
    public Button playBtn = null!;
    public SceneObject outOfEnergyPanel = null!;
    public Button watchAdBtn = null!;
    public Button noThanksBtn = null!;
    public Button? backBtn;
    /// <summary>The coin offer, which answers Escape itself while it is open.</summary>
    public SceneObject? offerPanel;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0) return;
        if (outOfEnergyPanel.ActiveSelf)
        {
            if (input.WasPressed(Key.Enter)) PressIfReachable(watchAdBtn);
            else if (input.WasPressed(Key.Escape)) PressIfReachable(noThanksBtn);
            return;
        }
        if (input.WasPressed(Key.Escape))
        {
            if (backBtn != null && backBtn.Interactable && offerPanel?.ActiveSelf != true) PressIfReachable(backBtn);
            return;
        }
        if (input.WasPressed(Key.Space) || input.WasPressed(Key.Enter)) PressIfReachable(playBtn);
    }

    private void PressIfReachable(Button button)
    {
        var o = button.Owner;
        if (!o.ActiveInHierarchy) return;
        var hit = Runtime.Ui.Pick(UiLayout.Rect(o).Centre);
        for (var h = hit; h != null; h = h.Parent)
            if (h == o)
            {
                button.Press();
                return;
            }
    }
}
