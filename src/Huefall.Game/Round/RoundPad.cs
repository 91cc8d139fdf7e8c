using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The pad's shoulder buttons in the round: LB and RB step the colour, as a tap on the colour beside it would. From the
/// colour the open bet panel is choosing (it stays open and takes the new colour), else from the staked colour, else
/// from the ringed colour button; with none of these RB starts at the first colour and LB at the last.
/// </summary>
public sealed class RoundPad : Behaviour
{
    public GameManager gm = null!;
    public Button[] colorButtons = Array.Empty<Button>();

    protected override void OnFrame()
    {
        int step = PadControls.ShoulderStep(Runtime.Input);
        if (step == 0 || colorButtons.Length == 0 || gm.replaying) return;
        int n = colorButtons.Length;
        int from = CurrentColour();
        int next = from < 0 ? (step > 0 ? 0 : n - 1) : ((from + step) % n + n) % n;
        DialogKeys.PressIfReachable(colorButtons[next]);
    }

    private int CurrentColour()
    {
        if (gm.betSelectionPanel.ActiveSelf)
        {
            for (int c = 0; c < SceneSetup.CubePalette.Colours.Length; c++)
                if (SceneSetup.CubePalette.Colours[c].Name == gm.colorTxt.Value) return c;
        }
        if (gm.StakedColour >= 0) return gm.StakedColour;
        return (Runtime.Ui.Navigator as KeyboardFocus)?.Focused is Button b ? Array.IndexOf(colorButtons, b) : -1;
    }
}
