using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>Keeps a marker on the top-right corner of another object.</summary>
public sealed class FollowCorner : Behaviour
{
    public SceneObject target = null!;
    public Vector2 offset = new(-10, 10);

    protected override void OnFrame()
    {
        var r = UiLayout.Rect(target);
        UiLayout.MoveCentreTo(Owner, new Vector2(r.Max.X, r.Y) + offset);
    }
}
