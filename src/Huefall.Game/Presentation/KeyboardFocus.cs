using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The scene's keyboard focus. Tab and Shift+Tab walk the controls of the topmost open layer in reading order, the
/// arrow keys move to the nearest one that way; Enter or Space press the focused button, Left and Right move a
/// focused slider. The layer is the topmost ad panel, else the topmost open dialog or page with keys of its own, else
/// the whole screen; a control counts only where a tap could reach it (shown, usable and topmost at its centre). Until
/// a key moves the focus, nothing is focused and Enter keeps each screen's own default. A touch, a control that goes
/// away or a layer that opens or closes drops the focus back to that default.
/// </summary>
public sealed class KeyboardFocus : Behaviour, IKeyNavigator
{
    /// <summary>The button Enter presses on the bare screen (where the focus starts from), or null.</summary>
    public Func<Button?>? screenDefault;
    /// <summary>True while the bare screen keeps Left and Right for itself (the shop switches its category).</summary>
    public Func<bool>? screenKeepsLeftRight;
    /// <summary>How far one key press moves a slider, as a share of its range.</summary>
    public float sliderStep = 0.1f;

    private readonly List<Component> _found = new(128);
    private SceneObject? _layer;
    private bool _layerKnown;

    /// <summary>The focused button or slider, or null (no key has moved the focus in this layer).</summary>
    public Component? Focused { get; private set; }

    protected override void OnShown() => Runtime.Ui.Navigator = this;

    protected override void OnHidden()
    {
        if (Runtime.Ui.Navigator == this) Runtime.Ui.Navigator = null;
        Focused = null;
        _layerKnown = false;
    }

    public void PointerUsed() => Focused = null;

    /// <summary>Puts the focus on a control of the topmost layer (false when a tap could not reach it there).</summary>
    public bool Focus(Component control)
    {
        Validate();
        if (!InLayer(control) || !IsReachable(control)) return false;
        Focused = control;
        return true;
    }

    public void Navigate(Input input)
    {
        Validate();
        // A full-screen ad over everything takes its own keys.
        if (input.KeysThisFrame.Count == 0 || Runtime.Services.HouseAds?.Current != null) return;
        var dialog = _layer != null ? DialogKeys.Topmost(Runtime) : null;
        if (dialog != null && dialog.DialogRoot != _layer) dialog = null;
        bool keepUpDown = dialog?.scroll != null;
        // The pad's Left and Right always move the focus: its shoulder buttons do the screen's own Left and Right.
        bool keepLeftRight = _layer == null && (screenKeepsLeftRight?.Invoke() ?? false) && !input.ByPad(Key.Left) && !input.ByPad(Key.Right);

        if (Focused is Slider slider && (input.WasPressed(Key.Left) || input.WasPressed(Key.Right)))
        {
            float step = (slider.MaxValue - slider.MinValue) * sliderStep;
            if (slider.Interactable) slider.Value += input.WasPressed(Key.Right) ? step : -step;
            input.Consume(Key.Left);
            input.Consume(Key.Right);
        }
        if (input.WasPressed(Key.Tab)) { input.Consume(Key.Tab); MoveInOrder(1); }
        if (input.WasPressed(Key.BackTab)) { input.Consume(Key.BackTab); MoveInOrder(-1); }
        if (!keepUpDown)
        {
            if (input.WasPressed(Key.Up)) { input.Consume(Key.Up); MoveToward(new Vector2(0, -1)); }
            if (input.WasPressed(Key.Down)) { input.Consume(Key.Down); MoveToward(new Vector2(0, 1)); }
        }
        if (!keepLeftRight)
        {
            if (input.WasPressed(Key.Left)) { input.Consume(Key.Left); MoveSideways(dialog, -1); }
            if (input.WasPressed(Key.Right)) { input.Consume(Key.Right); MoveSideways(dialog, 1); }
        }
        if (Focused != null && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)))
        {
            input.Consume(Key.Enter);
            input.Consume(Key.Space);
            if (Focused is Button b) b.Press();
        }
    }

    /// <summary>Drops a focus that a tap could no longer reach, and any focus when the topmost layer changes.</summary>
    private void Validate()
    {
        var layer = TopLayer(Runtime);
        if (!_layerKnown || layer != _layer)
        {
            _layer = layer;
            _layerKnown = true;
            Focused = null;
        }
        if (Focused != null && !IsReachable(Focused)) Focused = null;
    }

    /// <summary>The topmost shown ad panel, else the root of the topmost open dialog, else null (the whole screen).</summary>
    public static SceneObject? TopLayer(Runtime runtime)
    {
        if (AdsPanelKeys.Of(runtime)?.OpenPanel is { } panel) return panel;
        return DialogKeys.Topmost(runtime)?.DialogRoot;
    }

    /// <summary>Where the focus starts from: the control Enter presses now.</summary>
    private Component? Start()
    {
        if (Focused != null) return Focused;
        Button? start;
        if (_layer == null) start = screenDefault?.Invoke();
        else if (AdsPanelKeys.Of(Runtime) is { } ads && ads.OpenPanel == _layer) start = ads.OpenDefault;
        else start = DialogKeys.Topmost(Runtime)?.Chosen;
        return start != null && InLayer(start) && IsReachable(start) ? start : null;
    }

    /// <summary>
    /// Left and Right: along the dialog's own row of choices while the focus is on one of them (its answers, even
    /// when they are stacked), else to the nearest control that way.
    /// </summary>
    private void MoveSideways(DialogKeys? dialog, int step)
    {
        var start = Start();
        var choices = dialog?.choices;
        int at = choices != null && start is Button b ? Array.IndexOf(choices, b) : -1;
        if (at < 0)
        {
            MoveToward(new Vector2(step, 0));
            return;
        }
        int n = choices!.Length;
        for (int k = 1; k < n; k++)
        {
            var c = choices[((at + step * k) % n + n) % n];
            if (!IsReachable(c)) continue;
            SetFocus(c);
            return;
        }
        Focused = start;
    }

    private void MoveInOrder(int step)
    {
        var start = Start();
        Collect();
        int n = _found.Count;
        if (n == 0) return;
        SortReadingOrder();
        int at = start != null ? _found.IndexOf(start) : -1;
        int next = at < 0 ? (step > 0 ? 0 : n - 1) : ((at + step) % n + n) % n;
        SetFocus(_found[next]);
    }

    private void MoveToward(Vector2 dir)
    {
        var start = Start();
        Collect();
        if (_found.Count == 0) return;
        if (start == null)
        {
            SortReadingOrder();
            SetFocus(_found[0]);
            return;
        }
        var from = UiLayout.Rect(start.Owner).Centre;
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c == start) continue;
            var d = UiLayout.Rect(c.Owner).Centre - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Straight ahead wins over nearer but far to the side.
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) SetFocus(best);
        else Focused = start;
    }

    private void SetFocus(Component c)
    {
        Focused = c;
        ScrollIntoView(c.Owner);
    }

    /// <summary>Scrolls the list holding a control so that the whole control shows.</summary>
    private static void ScrollIntoView(SceneObject o)
    {
        var sv = o.GetComponentInParent<ScrollView>();
        if (sv == null) return;
        var view = UiLayout.Rect(sv.Owner);
        var r = UiLayout.Rect(o);
        if (r.Y < view.Y) sv.ScrollBy(r.Y - view.Y - 12f);
        else if (r.Y + r.Height > view.Y + view.Height) sv.ScrollBy(r.Y + r.Height - view.Y - view.Height + 12f);
    }

    /// <summary>The controls of the topmost layer that a key may focus, into the reused list.</summary>
    private void Collect()
    {
        _found.Clear();
        if (_layer != null)
        {
            CollectIn(_layer);
            return;
        }
        var canvases = Runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Owner.ActiveInHierarchy) CollectIn(canvases[i].Owner);
    }

    private void CollectIn(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button or Slider && (IsReachable(comps[i]) || IsScrolledAway(comps[i])))
                _found.Add(comps[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i]);
    }

    /// <summary>Top to bottom, then left to right within a row (stable insertion sort, no garbage).</summary>
    private void SortReadingOrder()
    {
        for (int i = 1; i < _found.Count; i++)
        {
            var c = _found[i];
            var rc = UiLayout.Rect(c.Owner).Centre;
            int j = i - 1;
            while (j >= 0 && Before(rc, UiLayout.Rect(_found[j].Owner).Centre))
            {
                _found[j + 1] = _found[j];
                j--;
            }
            _found[j + 1] = c;
        }
    }

    private static bool Before(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 24f ? a.Y < b.Y : a.X < b.X;

    private bool InLayer(Component c)
    {
        if (_layer == null) return true;
        for (var o = c.Owner; o != null; o = o.Parent)
            if (o == _layer) return true;
        return false;
    }

    /// <summary>Shown, usable and topmost under its centre, as a tap would find it.</summary>
    public static bool IsReachable(Component c)
    {
        if (c is Button b) return DialogKeys.IsReachable(b);
        if (c is not Slider { Interactable: true } s) return false;
        var o = s.Owner;
        if (!o.ActiveInHierarchy) return false;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        var hit = o.Runtime.Ui.Pick(UiLayout.Rect(o).Centre);
        for (var h = hit; h != null; h = h.Parent)
            if (h == o) return true;
        return false;
    }

    /// <summary>A usable control of a list that is only scrolled out of sight (focusing it scrolls it in).</summary>
    private static bool IsScrolledAway(Component c)
    {
        var o = c.Owner;
        if (!o.ActiveInHierarchy || c is Button { IsInteractable: false } || c is Slider { Interactable: false }) return false;
        var sv = o.GetComponentInParent<ScrollView>();
        if (sv == null) return false;
        var view = UiLayout.Rect(sv.Owner);
        return !view.Contains(UiLayout.Rect(o).Centre);
    }
}
