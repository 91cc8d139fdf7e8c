using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>Keeps a marker on the top-right corner of another object, never past the canvas edge.</summary>
public sealed class FollowCorner : Behaviour
{
    public SceneObject target = null!;
    public Vector2 offset = new(-10, 10);

    protected override void OnFrame()
    {
        var r = UiLayout.Rect(target);
        var at = new Vector2(r.Max.X, r.Y) + offset;
        var half = Owner.Size / 2;
        var canvas = Runtime.CanvasSize;
        at = Vector2.Clamp(at, half, Vector2.Max(half, canvas - half));
        UiLayout.MoveCentreTo(Owner, at);
    }
}
