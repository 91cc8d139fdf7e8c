using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The pause shown when the game returns from the background: time stands still until it is closed.</summary>
public sealed class GamePausePanel : Behaviour
{
    public SceneObject panel = null!;
    public SceneObject bg = null!;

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
        Time.TimeScale = 1;
        SoundManager.Instance?.PlayButtonClick();
        Anim.Restart(panel, "Hide");
        Anim.Restart(bg, "Hide");
        AdsController.instance?.ShowInterstitialAd();
    }
}
