using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The keys of one dialog, set on its root: Enter presses the chosen button (<see cref="enter"/>, its default,
/// each time the dialog opens), Escape presses <see cref="cancel"/>, Left, Right and Tab move the choice along
/// <see cref="choices"/>, and the digit keys 1 to 9 press <see cref="digitButtons"/> in order.
/// </summary>
public sealed class DialogKeys : Behaviour
{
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

    /// <summary>The button Enter presses now.</summary>
    public Button? Chosen => _chosen ?? enter;

    protected override void OnShown() => _chosen = null;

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
        Owner.ActiveInHierarchy && !(Owner.GetComponent<ClipPlayer>()?.IsPlaying("Hide") ?? false);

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
        var own = o.GetComponent<DialogKeys>();
        return own != null && own.IsOpen ? own : null;
    }

    /// <summary>
    /// Gives this frame's keys to the topmost open dialog. True when a dialog is open: the keys then belong to it,
    /// and nothing behind it reacts to them.
    /// </summary>
    public static bool Handle(Runtime runtime)
    {
        var d = Topmost(runtime);
        if (d == null) return false;
        var input = runtime.Input;
        if (input.WasPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            if (d.cancel != null) PressIfReachable(d.cancel);
        }
        else if (input.WasPressed(Key.Enter) || (d.spaceIsEnter && input.WasPressed(Key.Space)))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            if (d.Chosen is { } chosen) PressIfReachable(chosen);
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
