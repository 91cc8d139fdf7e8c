using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Shown in the gameplay scene when the Plinko button is pressed without enough energy.</summary>
public sealed class NeedMoreEnergyPanel : Behaviour
{
    public ClipPlayer panelAnimation = null!;
    public ClipPlayer bgAnimation = null!;

    public void Show()
    {
        SoundManager.Instance?.PlayButtonClick();
        Owner.Show();
        panelAnimation.Restart("Show");
        bgAnimation.Restart("Show");
    }

    public void Hide()
    {
        SoundManager.Instance?.PlayButtonClick();
        panelAnimation.Restart("Hide");
        bgAnimation.Restart("Hide");
    }
}
