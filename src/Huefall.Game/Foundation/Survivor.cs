using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Objects built into every scene that live on across scene changes, one copy at a time.</summary>
public static class Survivor
{
    /// <summary>
    /// Keeps <paramref name="behaviour"/>'s object across scene changes, unless a copy of the same name already lives
    /// on: then this later copy removes itself.
    /// </summary>
    public static void KeepFirstCopy(Behaviour behaviour)
    {
        var owner = behaviour.Owner;
        var kept = behaviour.Runtime.Scenes.Persistent.Find(owner.Name);
        if (kept != null && kept != owner && !kept.IsDestroyed)
        {
            owner.Destroy();
            return;
        }
        owner.KeepAcrossScenes();
    }
}
