using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// A panel shown just before a full-screen ad: while it is up, game time stands still. Writing <see cref="DoShow"/>
/// opens (true) or closes (false) it; closing leaves hiding the object to the panel's "Hide" clip.
/// </summary>
public abstract class AdWaitingPanel : Behaviour
{
    public SceneObject panel = null!;
    public SceneObject bg = null!;
    public bool doShowAd;

    /// <summary>Where a tap landed while the panel was up (the first one), to be applied to the screen once it is gone.</summary>
    public System.Numerics.Vector2? HeldTap { get; private set; }

    /// <summary>A tap on the panel's backdrop: kept, not lost.</summary>
    public void OnClickWhileWaiting()
    {
        if (doShowAd && HeldTap == null) HeldTap = Runtime.Input.PointerPosition;
    }

    public void DropHeldTap() => HeldTap = null;

    public bool DoShow
    {
        get => doShowAd;
        set
        {
            doShowAd = value;
            if (value) Open();
            else Close();
        }
    }

    private void Open()
    {
        Owner.Show();
        Anim.Restart(panel, "Show");
        bg.Show();
        Time.TimeScale = 0;
    }

    private void Close()
    {
        bg.Hide();
        Anim.Restart(panel, "Hide");
        Time.TimeScale = 1;
    }
}
