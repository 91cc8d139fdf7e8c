using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>A full-screen panel that stops game time while it is open: a dialog and its backdrop.</summary>
public abstract class FreezingPanel : Behaviour
{
    public SceneObject panel = null!;
    public SceneObject bg = null!;
    /// <summary>The dialog, centred elsewhere, opens below the title when it comes over the first loading screen.</summary>
    public bool clearOfSplashTitle;

    /// <summary>Opens the panel and stops time; does nothing when it is already open.</summary>
    public void Show()
    {
        if (Owner.ActiveSelf) return;
        if (clearOfSplashTitle) SplashLayout.Place(Runtime, panel);
        Owner.Show();
        Anim.Restart(panel, "Show");
        Anim.Restart(bg, "Show");
        Time.TimeScale = 0;
    }

    protected void HideParts()
    {
        Anim.Restart(panel, "Hide");
        Anim.Restart(bg, "Hide");
    }
}
