using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>While this text is up its parent holds still: the parent's clips pause, and restart when it goes.</summary>
public sealed class TextScript : Behaviour
{
    protected override void OnShown()
    {
        var parent = Owner.Parent;
        if (parent == null) return;
        foreach (var c in parent.Components)
            if (c is ClipPlayer p) p.PauseAll();
    }

    protected override void OnHidden()
    {
        var parent = Owner.Parent;
        if (parent == null || !parent.ActiveInHierarchy) return;
        foreach (var c in parent.Components)
            if (c is ClipPlayer p) p.RestartAll();
    }
}
