using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Keyboard of the round, as presses of the real buttons. The topmost open dialog takes the keys first (its
/// default on Enter, its cancel on Escape: Done and close on the bet panel, back on the bets table, 1–6 on the
/// chest, Resume on the pause panel). On the bare screen: 1–6 the colour buttons, Space Roll, R Reset, Enter the
/// screen's default (Roll with a stake, Reset after a throw), Escape the pause panel. A key only presses a
/// button a tap could reach, and digits typed into the amount field are the amount.
/// </summary>
public sealed class RoundKeyboard : Behaviour
{
    public GameManager gm = null!;
    public Button[] colorButtons = Array.Empty<Button>();
    public Button rollBtn = null!;
    public Button resetBtn = null!;
    public Button pauseBtn = null!;
    public Button doneBtn = null!;
    public InputField inputField = null!;
    public SceneObject betSelectionPanel = null!;

    protected override void OnShown() => inputField.OnSubmit = Submitted;

    protected override void OnHidden()
    {
        if (inputField.OnSubmit == Submitted) inputField.OnSubmit = null;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0) return;
        if (DialogKeys.Handle(Runtime)) return;
        // While the last throw is replayed nothing of the round can be pressed; Escape ends the replay at once.
        if (gm.Phase == ThrowPhase.Replaying)
        {
            if (input.WasPressed(Key.Escape))
            {
                input.Consume(Key.Escape);
                gm.SkipReplay();
            }
            return;
        }
        // Keys typed into a focused field are text, not shortcuts.
        if (Runtime.Ui.Focused != null) return;
        for (int i = 0; i < colorButtons.Length && i < 6; i++)
            if (input.WasPressed(Key.D1 + i)) DialogKeys.PressIfReachable(colorButtons[i]);
        if (input.WasPressed(Key.Space)) DialogKeys.PressIfReachable(rollBtn);
        if (input.WasPressed(Key.R)) DialogKeys.PressIfReachable(resetBtn);
        if (input.WasPressed(Key.Enter) && ScreenDefault() is { } d) DialogKeys.PressIfReachable(d);
        if (input.WasPressed(Key.Escape)) DialogKeys.PressIfReachable(pauseBtn);
    }

    /// <summary>What Enter presses on the bare screen: Roll once a stake is placed, Reset once a throw has ended.</summary>
    public Button? ScreenDefault()
    {
        if (gm.CanReset) return resetBtn;
        if (gm.CanRoll) return rollBtn;
        return null;
    }

    /// <summary>Enter in the amount field confirms the stake at once.</summary>
    private void Submitted(string _)
    {
        if (betSelectionPanel.ActiveSelf) DialogKeys.PressIfReachable(doneBtn);
    }
}
