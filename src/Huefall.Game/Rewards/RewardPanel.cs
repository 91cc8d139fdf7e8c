using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The panel that shows the wheel's prize (stored when the spin started) and flies its coins to the counter, once.</summary>
public sealed class RewardPanel : Behaviour
{
    public Text rewardTxt = null!;
    public SceneObject collectButton = null!;
    public SpinWheel spinScript = null!;
    /// <summary>The prize to collect, set by the wheel when it starts turning.</summary>
    public int reward;

    public void Show()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(Owner, Owner.Child(0));
        rewardTxt.Value = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        collectButton.Show();
    }

    public void Hide()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(Owner, Owner.Child(0));
    }

    public void OnCollect()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (!collectButton.ActiveSelf) return;
        collectButton.Hide();
        var at = new System.Numerics.Vector3(UiLayout.Rect(Owner.Child(0) ?? Owner).Centre, 0);
        MainMenu_Manager.instance?.ShowCoinAward(at, reward);
        spinScript.OnCollectReward();
        Invoke(Hide, 3f);
    }
}
