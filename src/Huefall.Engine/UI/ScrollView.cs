using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>A vertical scroll area: its object is the viewport that clips; <see cref="Content"/> moves inside it.</summary>
public sealed class ScrollView : Component, IPointerHandler
{
    private Vector2 _downAt;
    private float _startOffset;

    public SceneObject? Content { get; set; }
    /// <summary>How far the content has been scrolled down, in canvas units.</summary>
    public float Offset { get; private set; }
    public bool AcceptsPointer => true;

    /// <summary>Height of the content; by default the extent of its children.</summary>
    public float ContentHeight
    {
        get
        {
            if (Content is null) return 0;
            var top = UiLayout.Rect(Content).Y;
            float bottom = top;
            foreach (var c in Content.Children)
                if (c.ActiveSelf) bottom = Math.Max(bottom, UiLayout.Rect(c).Max.Y);
            return bottom - top;
        }
    }

    public float MaxOffset => Math.Max(0, ContentHeight - UiLayout.Rect(Owner).Height);

    public void ScrollTo(float offset)
    {
        if (Content is null) return;
        float o = Math.Clamp(offset, 0, MaxOffset);
        var lp = Content.LocalPosition;
        Content.LocalPosition = new Vector3(lp.X, lp.Y - (o - Offset), lp.Z);
        Offset = o;
    }

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    public void PointerDown(Vector2 p)
    {
        _downAt = p;
        _startOffset = Offset;
    }

    public void PointerDrag(Vector2 p) => ScrollTo(_startOffset - (p.Y - _downAt.Y));
    public void PointerUp(Vector2 p, bool over) { }
}
