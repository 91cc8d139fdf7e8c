using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Follows another object every frame, <see cref="yOffset"/> above it. On a canvas "above" is up the screen, in
/// canvas units; in the 3D world it is along the world's up direction.
/// </summary>
public sealed class PositionSelf : Behaviour
{
    public SceneObject? rectTransform;
    public float yOffset;
    /// <summary>On a canvas: slides the object back inside the canvas where following would push it out.</summary>
    public bool keepInside;

    protected override void OnFrame()
    {
        var target = rectTransform;
        if (target == null || target.IsDestroyed) return;
        if (IsOnCanvas(Owner) && IsOnCanvas(target))
        {
            var c = UiLayout.Rect(target).Centre;
            var at = new System.Numerics.Vector2(c.X, c.Y - yOffset);
            if (keepInside)
            {
                var half = UiLayout.Rect(Owner).Size / 2;
                var canvas = Runtime.CanvasSize;
                at.X = Math.Clamp(at.X, Math.Min(half.X, canvas.X / 2), Math.Max(canvas.X - half.X, canvas.X / 2));
                at.Y = Math.Clamp(at.Y, Math.Min(half.Y, canvas.Y / 2), Math.Max(canvas.Y - half.Y, canvas.Y / 2));
            }
            UiLayout.MoveCentreTo(Owner, at);
        }
        else Owner.Position = target.Position + yOffset * System.Numerics.Vector3.UnitY;
    }

    private static bool IsOnCanvas(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.GetComponent<Canvas>() != null) return true;
        return false;
    }
}
