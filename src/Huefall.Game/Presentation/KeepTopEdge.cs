using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Keeps a UI object's top edge where it is while its height changes (a bar that opens downwards).</summary>
public sealed class KeepTopEdge : Behaviour
{
    /// <summary>The top edge, in the parent's units from the anchor point.</summary>
    public float top;

    protected override void OnFrame()
    {
        var p = Owner.LocalPosition;
        float y = top + Owner.Size.Y / 2;
        if (p.Y != y) Owner.LocalPosition = p with { Y = y };
    }
}
