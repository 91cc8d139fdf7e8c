using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The page of the hand-stopped wheel, reached from the spin page: its way in and out, the spin or ad button that
/// fits the spins left, and the collecting of the prize its wheel wrote into the reward panel.
/// </summary>
public sealed class LuckySpinPage : Behaviour
{
    public Spin spin = null!;
    public SceneObject spinPanel = null!;
    public SceneObject luckySpinPanel = null!;
    public CanvasGroup backBtnCanvasGroup = null!;
    public SceneObject collectButton = null!;

    public void OnClickLuckySpinBtn()
    {
        AdsController.instance?.ShowInterstitialAd();
        SoundManager.Instance?.PlayButtonClick();
        spinPanel.Hide();
        luckySpinPanel.Show();
    }

    public void LuckySpinPanel_Back()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Busy) return;
        AdsController.instance?.ShowInterstitialAd();
        luckySpinPanel.Hide();
        spinPanel.Show();
    }

    /// <summary>Flies the coins of the prize shown (stored when the wheel stopped) to the counter, once.</summary>
    public void OnCollect()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (!collectButton.ActiveSelf) return;
        collectButton.Hide();
        if (spin.Paid > 0)
        {
            var at = new System.Numerics.Vector3(UiLayout.Rect(spin.rewardPanel.Child(0) ?? spin.rewardPanel).Centre, 0);
            MainMenu_Manager.instance?.ShowCoinAward(at, spin.Paid);
        }
        Invoke(ClosePanel, 1.2f);
    }

    private void ClosePanel()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.Restart(spin.rewardPanel.Child(0), "Hide");
        Anim.Restart(spin.rewardPanel, "Hide");
    }

    /// <summary>True while the wheel turns or its prize waits to be collected.</summary>
    private bool Busy => spin.buttonClicked || spin.rewardPanel.ActiveSelf || spin.IsInvoking(spin.ShowRewardPanel);

    protected override void OnShown() => collectButton.Show();

    protected override void OnFrame()
    {
        bool busy = Busy;
        backBtnCanvasGroup.Interactable = !busy;
        backBtnCanvasGroup.Alpha = busy ? 0.5f : 1f;
        if (busy)
        {
            // Once stopped, the wheel only slows down: the stop button has done its work.
            if (!spin.rotate && spin.stopButton.ActiveSelf) spin.stopButton.Hide();
            return;
        }
        collectButton.SetActive(true);
        bool ready = SpinState.Available(Runtime.Prefs);
        if (spin.spinButton.ActiveSelf != ready) spin.spinButton.SetActive(ready);
        if (spin.stopButton.ActiveSelf) spin.stopButton.Hide();
        if (spin.watchAdBtn.ActiveSelf == ready) spin.watchAdBtn.SetActive(!ready);
    }
}
