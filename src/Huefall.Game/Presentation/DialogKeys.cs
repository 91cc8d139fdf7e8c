using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Keyboard for one dialog, as presses of its own buttons: Enter its default, Escape its cancel. A key presses a
/// button only while the dialog is up, not closing, and the button is the topmost thing under its centre.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    public SceneObject dialog = null!;
    /// <summary>The default: the first of these that can be reached (a dialog may show one of several).</summary>
    public Button[] defaultButtons = Array.Empty<Button>();
    public Button? cancelButton;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0 || !dialog.ActiveInHierarchy) return;
        if (dialog.GetComponent<ClipPlayer>() is { } clips && clips.IsPlaying("Hide")) return;
        if (input.WasPressed(Key.Enter) && FirstReachable() is { } button)
        {
            input.Consume(Key.Enter);
            button.Press();
        }
        else if (input.WasPressed(Key.Escape) && Reachable(cancelButton))
        {
            input.Consume(Key.Escape);
            cancelButton!.Press();
        }
    }

    private Button? FirstReachable()
    {
        // A disabled default (a reward still cooling down) gives way to the next one.
        foreach (var b in defaultButtons)
            if (b.IsInteractable && Reachable(b)) return b;
        return null;
    }

    private bool Reachable(Button? button)
    {
        if (button == null || !button.Owner.ActiveInHierarchy) return false;
        var hit = Runtime.Ui.Pick(UiLayout.Rect(button.Owner).Centre);
        for (var h = hit; h != null; h = h.Parent)
            if (h == button.Owner) return true;
        return false;
    }
}
