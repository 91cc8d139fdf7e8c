using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Keyboard shortcuts of the round, as presses of the real buttons: 1–6 the colour buttons, Space Roll, R Reset,
/// Enter Done while the bet panel is open, Escape the pause panel. A key only presses a button a tap could reach,
/// so an open dialog keeps the keys off the screen behind it. While the amount field takes typing, digits are the amount.
/// </summary>
public sealed class RoundKeyboard : Behaviour
{
    public Button[] colorButtons = Array.Empty<Button>();
    public Button rollBtn = null!;
    public Button resetBtn = null!;
    public Button pauseBtn = null!;
    public Button resumeBtn = null!;
    public Button doneBtn = null!;
    public InputField inputField = null!;
    public SceneObject betSelectionPanel = null!;
    public SceneObject pausePanel = null!;

    protected override void OnShown() => inputField.OnSubmit = Submitted;

    protected override void OnHidden()
    {
        if (inputField.OnSubmit == Submitted) inputField.OnSubmit = null;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0) return;
        if (Runtime.Ui.Focused != null)
        {
            // Keys typed into the amount field are the amount, not shortcuts.
            if (input.WasPressed(Key.Escape) && pausePanel.ActiveSelf) PressIfReachable(resumeBtn);
            return;
        }
        for (int i = 0; i < colorButtons.Length && i < 6; i++)
            if (input.WasPressed(Key.D1 + i)) PressIfReachable(colorButtons[i]);
        if (input.WasPressed(Key.Space)) PressIfReachable(rollBtn);
        if (input.WasPressed(Key.R)) PressIfReachable(resetBtn);
        if (input.WasPressed(Key.Enter) && betSelectionPanel.ActiveSelf) PressIfReachable(doneBtn);
        if (input.WasPressed(Key.Escape))
        {
            if (pausePanel.ActiveSelf) PressIfReachable(resumeBtn);
            else PressIfReachable(pauseBtn);
        }
    }

    /// <summary>Enter in the amount field confirms the stake at once.</summary>
    private void Submitted(string _)
    {
        if (betSelectionPanel.ActiveSelf) PressIfReachable(doneBtn);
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
