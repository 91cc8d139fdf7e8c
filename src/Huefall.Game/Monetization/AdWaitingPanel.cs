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

    /// <summary>The button a tap was meant for while the panel was up (the first one), to be pressed once it is gone.</summary>
    public Huefall.Engine.UI.Button? HeldTap { get; private set; }

    /// <summary>A tap on the panel's backdrop: the button under it is kept, not lost.</summary>
    public void OnClickWhileWaiting()
    {
        if (!doShowAd || HeldTap != null) return;
        // Look through the panel at what the tap was on.
        var group = Owner.GetComponent<Huefall.Engine.UI.CanvasGroup>() ?? Owner.AddComponent<Huefall.Engine.UI.CanvasGroup>();
        group.BlocksRaycasts = false;
        for (var hit = Runtime.Ui.Pick(Runtime.Input.PointerPosition); hit != null && HeldTap == null; hit = hit.Parent)
            HeldTap = hit.GetComponent<Huefall.Engine.UI.Button>();
        group.BlocksRaycasts = true;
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
