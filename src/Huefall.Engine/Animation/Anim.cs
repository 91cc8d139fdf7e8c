using Huefall.Engine.Core;

namespace Huefall.Engine.Animation;

/// <summary>Short forms for restarting an object's clips by id.</summary>
public static class Anim
{
    /// <summary>Restarts the clips with this id on the object; false when it has none.</summary>
    public static bool Restart(SceneObject? o, string id) => o?.GetComponent<ClipPlayer>()?.Restart(id) ?? false;

    /// <summary>Shows a panel: shows its root and restarts "Show" on it and on one inner child.</summary>
    public static void ShowPanel(SceneObject root, SceneObject? inner)
    {
        root.Show();
        Restart(root, "Show");
        Restart(inner, "Show");
    }

    /// <summary>Closes a panel by restarting "Hide" on the root and its inner child; the root's hide clip hides it at its end.</summary>
    public static void HidePanel(SceneObject root, SceneObject? inner)
    {
        Restart(root, "Hide");
        Restart(inner, "Hide");
    }
}
