/*
 * Turns queued pointer events into calls on widgets, then offers the keyboard to the navigator and
 * last to the focused text field. Adding or reordering a canvas only marks the order stale;
 * reading Canvases sorts it. Dispatch holds on to the widget that took a press until the release,
 * so drags reach it wherever the pointer is. Picking runs against the drawing order, passing
 * rectangles down each tree as it goes.
 */
using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>
/// The shown canvases in drawing order, and touch dispatch: a touch goes to the topmost touch target under it
/// (highest canvas first, later siblings over earlier ones), then to the nearest widget at or above that target.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private long _registrations;
    private bool _orderDirty;
    private IPointerHandler? _pressed;
    private SceneObject? _pressedObject;

    internal UiSystem() { }

    /// <summary>Shown canvases, lowest sorting order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty) SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Set by a field's PointerDown through Focus; dropped by a press elsewhere, by Enter, or when
    /// its object is no longer active.
    /// </summary>
    public InputField? Focused { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        c.Registration = ++_registrations;
        _canvases.Add(c);
        _orderDirty = true;
    }

    /// <summary>
    /// Removing keeps the others in order, so no new sort is needed.
    /// </summary>
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void CanvasOrderChanged() => _orderDirty = true;

    private void SortCanvases()
    {
        // insertion sort: stable and allocation free
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // Orders 0, 5, 3 on one layer: 3 is lifted out, 5 moves right, 0 stops the loop,
            // giving 0, 3, 5.
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _orderDirty = false;
    }

    /// <summary>
    /// Layer outranks sorting order: a Background canvas with order 100 still comes before an
    /// Overlay one with order 0. Ties fall back to registration, so the canvas shown last draws on
    /// top.
    /// </summary>
    private static int Compare(Canvas a, Canvas b)
    {
        int la = a.Layer == CanvasLayer.Background ? 0 : 1, lb = b.Layer == CanvasLayer.Background ? 0 : 1;
        if (la != lb) return la.CompareTo(lb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Registration.CompareTo(b.Registration);
    }

    public void Focus(InputField? field) => Focused = field;

    /// <summary>
    /// The scene's keyboard navigation, if it has one: it sees the frame's keys before any behaviour does, after
    /// the frame's touches.
    /// </summary>
    public IKeyNavigator? Navigator { get; set; }

    internal void Dispatch(Input input)
    {
        var events = input.PendingPointer;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            input.Track(e);
            switch (e.Kind)
            {
                case Input.PointerKind.Down:
                {
                    Navigator?.PointerUsed();
                    var target = PickHandler(e.Position, out var obj);
                    // Focus is dropped before PointerDown runs, so a tapped field can take it
                    // there; a press on the focused field itself keeps it.
                    if (Focused != null && target != Focused) Focused = null;
                    _pressed = target;
                    _pressedObject = obj;
                    target?.PointerDown(e.Position);
                    break;
                }
                case Input.PointerKind.Move:
                    _pressed?.PointerDrag(e.Position);
                    break;
                case Input.PointerKind.Up:
                {
                    var pressed = _pressed;
                    var pressedObj = _pressedObject;
                    // Cleared before PointerUp, whose click may run listeners, so no finished
                    // press is left behind even if one throws.
                    _pressed = null;
                    _pressedObject = null;
                    if (pressed == null) break;
                    bool stillThere = pressedObj != null && pressedObj.ActiveInHierarchy;
                    var over = stillThere ? PickHandler(e.Position, out _) : null;
                    // A release off the widget, or after its object was hidden, still calls
                    // PointerUp, with false: a Button then drops its pressed state without
                    // clicking.
                    pressed.PointerUp(e.Position, stillThere && over == pressed);
                    break;
                }
                case Input.PointerKind.Scroll:
                {
                    var h = PickHandler(e.Position, out var obj);
                    // Searched from the handler's object upwards, so the wheel over a button
                    // inside a list scrolls the list.
                    var sv = obj?.GetComponentInParent<ScrollView>() ?? h as ScrollView;
                    sv?.ScrollBy(-e.Scroll * 80f);
                    break;
                }
            }
        }
        events.Clear();

        Navigator?.Navigate(input);
        if (Focused != null)
        {
            if (!Focused.Owner.ActiveInHierarchy) { Focused = null; return; }
            var text = input.TextThisFrame;
            // Focus is read again for each character, since Type can run a listener that moves or
            // clears it.
            for (int i = 0; i < text.Length; i++) Focused?.Type(text[i]);
            if (Focused != null && input.WasPressed(Key.Backspace))
            {
                Focused.Backspace();
                input.Consume(Key.Backspace);
            }
            if (Focused != null && input.WasPressed(Key.Enter))
            {
                input.Consume(Key.Enter);
                var submitted = Focused;
                // Released before OnSubmit, so a listener that focuses a field again is not
                // undone.
                Focused = null;
                submitted.OnSubmit?.Invoke(submitted.Text);
            }
        }
    }

    /// <summary>The topmost touch target under a canvas point, or null.</summary>
    public SceneObject? Pick(Vector2 p)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.Owner.ActiveInHierarchy) continue;
            var r = UiLayout.Compute(c.Owner, out var s);
            var hit = PickIn(c.Owner, r, s, p, null);
            if (hit != null) return hit;
        }
        return null;
    }

    private IPointerHandler? PickHandler(Vector2 p, out SceneObject? handlerObject)
    {
        handlerObject = null;
        var hit = Pick(p);
        // When nothing from the target upwards takes pointers the result is null: such an Image
        // stops the touch, and canvases below never see it.
        for (var o = hit; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler { AcceptsPointer: true } h)
                {
                    handlerObject = o;
                    return h;
                }
        }
        return null;
    }

    private static SceneObject? PickIn(SceneObject o, RectF rect, Vector2 scale, Vector2 p, RectF? clip)
    {
        if (!o.ActiveSelf) return null;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { BlocksRaycasts: false }) return null;
        RectF? childClip = clip;
        // The clip binds the children, not the viewport itself. With a viewport from y 100 to 500,
        // a row spanning 480 to 560 ignores a touch at 520. Nested views clip to their overlap.
        if (o.GetComponent<ScrollView>() != null) childClip = clip is { } c0 ? c0.Intersect(rect) : rect;
        var children = o.Children;
        // Children are tried even when the point is outside this rectangle, as a child may reach
        // beyond its parent.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var ch = children[i];
            if (!ch.ActiveSelf) continue;
            var cr = UiLayout.Child(rect, scale, ch, out var cs);
            var hit = PickIn(ch, cr, cs, p, childClip);
            if (hit != null) return hit;
        }
        if (clip is { } cl && !cl.Contains(p)) return null;
        // Indexed, not foreach: picking runs every frame for the focus ring and must not allocate.
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true } && rect.Contains(p)) return o;
        return null;
    }
}
