using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>
/// Rectangles of UI objects in canvas units. An object's LocalPosition is the offset of its centre from its anchor point
/// in the parent's rectangle; its Size is its size (or, when stretched, what it adds to the parent's size);
/// scales multiply down the tree.
/// </summary>
public static class UiLayout
{
    public static RectF Rect(SceneObject o) => Compute(o, out _);

    public static Vector2 Scale(SceneObject o)
    {
        Compute(o, out var s);
        return s;
    }

    public static RectF Compute(SceneObject o, out Vector2 scale)
    {
        if (o.Parent is null || o.GetComponent<Canvas>() != null)
        {
            var size = o.Runtime.CanvasSize;
            scale = new Vector2(o.LocalScale.X, o.LocalScale.Y);
            if (o.Parent is null && o.GetComponent<Canvas>() == null && o.Size != Vector2.Zero)
                return RectF.FromCentre(new Vector2(o.LocalPosition.X, o.LocalPosition.Y), o.Size * scale);
            return new RectF(0, 0, size.X, size.Y);
        }
        var p = Compute(o.Parent, out var ps);
        return Child(p, ps, o, out scale);
    }

    /// <summary>The rectangle of <paramref name="o"/> given its parent's rectangle and cumulative scale.</summary>
    public static RectF Child(RectF parent, Vector2 parentScale, SceneObject o, out Vector2 scale)
    {
        if (o.GetComponent<Canvas>() != null)
        {
            scale = Vector2.One;
            var size = o.Runtime.CanvasSize;
            return new RectF(0, 0, size.X, size.Y);
        }
        scale = parentScale * new Vector2(o.LocalScale.X, o.LocalScale.Y);
        var anchor = parent.Min + o.Anchor * parent.Size;
        var centre = anchor + new Vector2(o.LocalPosition.X, o.LocalPosition.Y) * parentScale;
        Vector2 baseSize = o.Stretch
            ? new Vector2(SafeDiv(parent.Width, parentScale.X), SafeDiv(parent.Height, parentScale.Y)) + o.Size
            : o.Size;
        return RectF.FromCentre(centre, baseSize * scale);
    }

    private static float SafeDiv(float a, float b) => Math.Abs(b) < 1e-6f ? 0 : a / b;

    /// <summary>Moves a UI object so that its centre lands on a canvas point.</summary>
    public static void MoveCentreTo(SceneObject o, Vector2 canvasPoint)
    {
        if (o.Parent is null) { o.LocalPosition = new Vector3(canvasPoint, o.LocalPosition.Z); return; }
        var p = Compute(o.Parent, out var ps);
        var anchor = p.Min + o.Anchor * p.Size;
        var local = (canvasPoint - anchor) / new Vector2(ps.X == 0 ? 1 : ps.X, ps.Y == 0 ? 1 : ps.Y);
        o.LocalPosition = new Vector3(local, o.LocalPosition.Z);
    }
}
