using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The keys of one dialog (or page), set on it: Enter presses the chosen button (its default each time it opens:
/// the first reachable of <see cref="defaultButtons"/>, else <see cref="enter"/>), Escape presses its cancel
/// (<see cref="cancelButton"/>, else <see cref="cancel"/>), Left, Right and Tab move the choice along
/// <see cref="choices"/>, and the digit keys 1 to 9 press <see cref="digitButtons"/> in order. Only the topmost open
/// dialog takes keys, and a key it has no button for is left to the screen behind (a page's Escape goes back).
/// A key presses a button only where a tap could reach it.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    /// <summary>The dialog's root, when this sits elsewhere; its own object otherwise.</summary>
    public SceneObject? dialog;
    /// <summary>Defaults in order of preference: the first that can be reached (a dialog may show one of several).</summary>
    public Button[] defaultButtons = Array.Empty<Button>();
    public Button? cancelButton;
    public Button? enter;
    public Button? cancel;
    /// <summary>Space presses the chosen button too (a dialog with nothing to type).</summary>
    public bool spaceIsEnter;
    public Button[] digitButtons = Array.Empty<Button>();
    /// <summary>The buttons Left, Right and Tab walk through, in reading order.</summary>
    public Button[] choices = Array.Empty<Button>();
    /// <summary>A page to scroll with Up and Down (a dialog that reads more than it asks).</summary>
    public ScrollView? scroll;
    public float scrollStep = 160f;
    private Button? _chosen;

    private SceneObject Root => dialog ?? Owner;

    /// <summary>The dialog's root: the keyboard focus stays among its controls while it is topmost.</summary>
    public SceneObject DialogRoot => Root;

    /// <summary>The button Enter presses now.</summary>
    public Button? Chosen
    {
        get
        {
            if (_chosen != null && IsReachable(_chosen)) return _chosen;
            for (int i = 0; i < defaultButtons.Length; i++)
                if (IsReachable(defaultButtons[i])) return defaultButtons[i];
            return enter;
        }
    }

    public Button? Cancel => cancelButton ?? cancel;

    protected override void OnShown() => _chosen = null;

    /// <summary>A dialog's own keys, where no scene keyboard asked first in this frame.</summary>
    protected override void OnFrame()
    {
        if (Runtime.Input.KeysThisFrame.Count == 0 || Topmost(Runtime) != this) return;
        Handle(Runtime);
    }

    /// <summary>Moves the choice by <paramref name="step"/> among the choices a tap could reach.</summary>
    public void MoveChoice(int step)
    {
        int n = choices.Length;
        if (n == 0) return;
        int at = Array.IndexOf(choices, Chosen);
        int start = at >= 0 ? at : step > 0 ? -1 : 0;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (!IsReachable(choices[i])) continue;
            _chosen = choices[i];
            return;
        }
    }

    /// <summary>Up, not on its way out.</summary>
    public bool IsOpen =>
        Root.ActiveInHierarchy && !(Root.GetComponent<ClipPlayer>()?.IsPlaying("Hide") ?? false);

    /// <summary>
    /// The topmost open dialog of the shown canvases (highest canvas first, later siblings over earlier ones),
    /// or null.
    /// </summary>
    public static DialogKeys? Topmost(Runtime runtime)
    {
        var canvases = runtime.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i].Owner;
            if (!c.ActiveInHierarchy) continue;
            var found = TopmostIn(c);
            if (found != null) return found;
        }
        return null;
    }

    private static DialogKeys? TopmostIn(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var f = TopmostIn(children[i]);
            if (f != null) return f;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is DialogKeys own && own.IsOpen) return own;
        return null;
    }

    /// <summary>
    /// Gives this frame's keys to the topmost open dialog. True when a dialog is open: the screen behind it then
    /// takes no shortcuts of its own. A key the dialog has no button for is left unconsumed.
    /// </summary>
    public static bool Handle(Runtime runtime)
    {
        var d = Topmost(runtime);
        if (d == null) return false;
        var input = runtime.Input;
        if (input.WasPressed(Key.Escape) && d.Cancel is { } cancel && IsReachable(cancel))
        {
            input.Consume(Key.Escape);
            cancel.Press();
        }
        else if ((input.WasPressed(Key.Enter) || (d.spaceIsEnter && input.WasPressed(Key.Space))) && d.Chosen is { } chosen && IsReachable(chosen))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            chosen.Press();
        }
        else if (d.scroll != null && (input.WasPressed(Key.Down) || input.WasPressed(Key.Up)))
        {
            d.scroll.ScrollBy(input.WasPressed(Key.Down) ? d.scrollStep : -d.scrollStep);
            input.Consume(Key.Down);
            input.Consume(Key.Up);
        }
        else if (input.WasPressed(Key.Right) || input.WasPressed(Key.Tab) || input.WasPressed(Key.Down))
        {
            input.Consume(Key.Right);
            input.Consume(Key.Tab);
            input.Consume(Key.Down);
            d.MoveChoice(1);
        }
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.Up))
        {
            input.Consume(Key.Left);
            input.Consume(Key.Up);
            d.MoveChoice(-1);
        }
        for (int i = 0; i < d.digitButtons.Length && i < 9; i++)
            if (input.WasPressed(Key.D1 + i))
            {
                input.Consume(Key.D1 + i);
                PressIfReachable(d.digitButtons[i]);
            }
        return true;
    }

    /// <summary>Presses a button only where a tap could reach it: shown, usable and topmost at its centre.</summary>
    public static bool PressIfReachable(Button button)
    {
        if (!IsReachable(button)) return false;
        button.Press();
        return true;
    }

    public static bool IsReachable(Button button)
    {
        var o = button.Owner;
        if (!o.ActiveInHierarchy || !button.IsInteractable) return false;
        var hit = o.Runtime.Ui.Pick(UiLayout.Rect(o).Centre);
        for (var h = hit; h != null; h = h.Parent)
            if (h == o) return true;
        return false;
    }
}
