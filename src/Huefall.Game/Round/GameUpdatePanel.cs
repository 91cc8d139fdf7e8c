using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The offer to update the game; time stands still while it is open.</summary>
public sealed class GameUpdatePanel : Behaviour
{
    public SceneObject panel = null!;
    public SceneObject bg = null!;
    /// <summary>This game's store page.</summary>
    public string storeUrl = "";

    public void Show()
    {
        if (Owner.ActiveSelf) return;
        Owner.Show();
        Anim.Restart(panel, "Show");
        Anim.Restart(bg, "Show");
        Time.TimeScale = 0;
    }

    public void Close()
    {
        SoundManager.Instance?.PlayButtonClick();
        Anim.Restart(panel, "Hide");
        Anim.Restart(bg, "Hide");
        Time.TimeScale = 1;
    }

    public void OnClickUpdate()
    {
        SoundManager.Instance?.PlayButtonClick();
        Runtime.Platform.OpenUrl(storeUrl);
    }
}
