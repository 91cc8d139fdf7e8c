using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>A tappable control. A non-interactable button still takes the touch, so nothing behind it reacts.</summary>
public sealed class Button : Component, IPointerHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public ClickEvent OnClick { get; private set; } = new();

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; UpdateTint(); }
    }

    /// <summary>True when the button takes taps: interactable itself and in no non-interactable canvas group.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable) return false;
            for (var o = Owner; o != null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    public bool AcceptsPointer => true;

    /// <summary>Runs the click as a tap would (used by keyboard shortcuts).</summary>
    public void Press()
    {
        if (IsInteractable && Owner.ActiveInHierarchy) OnClick.Invoke();
    }

    public void PointerDown(Vector2 p)
    {
        _pressed = true;
        UpdateTint();
    }

    public void PointerDrag(Vector2 p) { }

    public void PointerUp(Vector2 p, bool over)
    {
        _pressed = false;
        UpdateTint();
        if (over && IsInteractable) OnClick.Invoke();
    }

    private void UpdateTint()
    {
        if (Owner?.GetComponent<Graphic>() is { } g)
            g.Tint = !_interactable ? 0.55f : _pressed ? 0.82f : 1f;
    }

    protected internal override void OnAttached() => UpdateTint();

    protected internal override void OnCloned(CloneMap map)
    {
        OnClick = OnClick.CloneWith(map);
        _pressed = false;
    }
}
