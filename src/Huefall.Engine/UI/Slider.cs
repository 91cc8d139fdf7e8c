/*
 * Turns touches on a horizontal bar into a number from MinValue to MaxValue. PointerDown and
 * PointerDrag both go through SetFrom, which maps the touch's x within the owner's rectangle to a
 * number and assigns it to Value. The setter clamps it and reports only a real change.
 */
using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>A horizontal slider. Setting Value by code or by dragging reports the change.</summary>
public sealed class Slider : Component, IPointerHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            // Math.Clamp throws when its minimum exceeds its maximum, so a MaxValue below MinValue
            // counts as MinValue. NaN would pass through Clamp and never equal _value.
            float v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without reporting it.</summary>
    public void SetValueWithoutNotify(float value) =>
        _value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));

    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    public bool AcceptsPointer => true;

    public void PointerDown(Vector2 p) => SetFrom(p);
    public void PointerDrag(Vector2 p) => SetFrom(p);
    public void PointerUp(Vector2 p, bool over) { }

    private void SetFrom(Vector2 p)
    {
        if (!Interactable) return;
        var r = UiLayout.Rect(Owner);
        if (r.Width <= 0) return;
        // With the rectangle at x 100 and 200 wide, a touch at 150 gives 0.25, which is 2.5 in a
        // 0..10 range.
        float t = Math.Clamp((p.X - r.X) / r.Width, 0, 1);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        if (OnValueChanged != null && OnValueChanged.Target != null && map.TryMap(OnValueChanged.Target, out var t))
            OnValueChanged = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), t, OnValueChanged.Method);
    }
}
