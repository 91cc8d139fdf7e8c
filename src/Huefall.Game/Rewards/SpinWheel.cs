using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The prize wheel of the spin page. The prize is drawn and stored the moment the spin starts; the wheel then plays
/// the spin animation of that prize, whose end opens the reward panel, where collecting flies the coins to the counter. Later spins are earned with a rewarded ad,
/// after which the ad offer cools down for 30 minutes (kept across restarts). The spin and the cooldown are shared
/// with the SPIN &amp; STOP wheel (<see cref="SpinState"/>).
/// </summary>
public sealed class SpinWheel : Behaviour
{
    public const string NullState = "null";

    public Animator animator = null!;
    public AudioSource audioSource = null!;
    /// <summary>The spin button, shown while a spin is available.</summary>
    public SceneObject startSpinBtn = null!;
    /// <summary>The group with the offer of a spin for watching an ad.</summary>
    public SceneObject adBtnParent = null!;
    public Button adBtn = null!;
    public SceneObject adBtnMask = null!;
    public SceneObject adTxt = null!;
    public SceneObject rewardTimeTxt = null!;
    public CanvasGroup backBtnCanvasGroup = null!;
    /// <summary>The eight prizes, one of which each spin draws with the same chance.</summary>
    public static readonly int[] Prizes = { 100, 300, 400, 800, 1000, 2000, 5000, 70000 };
    public readonly int[] values = (int[])Prizes.Clone();
    public DateTime currentTime;
    public DateTime afterTime = DateTime.MinValue;
    public TimeSpan calculatedTime;
    public RewardPanel rewardPanel = null!;

    private readonly SpinAdCountdown _cooldown = new();
    /// <summary>From the spin until its prize is collected.</summary>
    private bool _turning;
    private static readonly string[] Triggers = { "100", "300", "400", "800", "1000", "2000", "5000", "70000" };

    public void StarSpin()
    {
        SoundManager.Instance?.PlayButtonClick();
        // Only one spin at a time: a second press while the first turns, or a press with no spin left, does nothing.
        if (!startSpinBtn.ActiveSelf || !SpinState.Use(Runtime, LedgerReason.Wheel)) return;
        int index = Random.Range(0, values.Length);
        int prize = values[index];
        // The prize is decided now and stored now: the animation and the reward panel only show it.
        Coins.Credit(Runtime, prize, LedgerReason.Wheel);
        animator.Play(NullState);
        animator.SetTrigger(Triggers[index]);
        audioSource.Play();
        startSpinBtn.Hide();
        rewardPanel.reward = prize;
        _turning = true;
        backBtnCanvasGroup.Interactable = false;
        backBtnCanvasGroup.Alpha = 0.5f;
    }

    /// <summary>The animator's trigger of each prize: its decimal digits.</summary>
    public static IReadOnlyList<string> PrizeTriggers => Triggers;

    /// <summary>Called by the end of each spin animation.</summary>
    public void ShowRewardPanel()
    {
        audioSource.Stop();
        rewardPanel.Show();
    }

    public void ShowRewardedAd()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(AdReward, "wheel");
    }

    /// <summary>The next spin, once the ad has been watched.</summary>
    public void AdReward()
    {
        afterTime = SpinState.GrantForAd(Runtime);
        _cooldown.Started(afterTime);
        startSpinBtn.Show();
        adBtnParent.Hide();
    }

    /// <summary>The reward panel has paid: the ad offer returns and the back button unlocks.</summary>
    public void OnCollectReward()
    {
        _turning = false;
        ShowSpinOrAd();
        backBtnCanvasGroup.Interactable = true;
        backBtnCanvasGroup.Alpha = 1f;
    }

    // The other wheel shares the spin and the ad cooldown: each time the page is shown it is read again.
    protected override void OnShown() => _cooldown.Forget();

    protected override void OnFrame()
    {
        ShowSpinOrAd();
        currentTime = Runtime.Clock.LocalNow;
        bool cooling = _cooldown.Tick(Runtime, currentTime, rewardTimeTxt.GetComponent<Text>());
        afterTime = _cooldown.End;
        calculatedTime = afterTime - currentTime;
        if (!_cooldown.Turns(cooling)) return;
        if (cooling) AdButtonCooling();
        else AdButtonReady();
    }

    /// <summary>Between spins, the spin button while a spin is available, else the ad offer.</summary>
    private void ShowSpinOrAd()
    {
        if (_turning) return;
        bool ready = SpinState.Available(Runtime.Prefs);
        if (startSpinBtn.ActiveSelf != ready) startSpinBtn.SetActive(ready);
        if (adBtnParent.ActiveSelf == ready) adBtnParent.SetActive(!ready);
    }

    private void AdButtonCooling()
    {
        adBtn.Interactable = false;
        adBtn.Owner.LocalScale = System.Numerics.Vector3.One;
        adBtnMask.Hide();
        SetAdAnimation(false);
        rewardTimeTxt.Show();
        adTxt.Hide();
    }

    private void AdButtonReady()
    {
        adBtn.Interactable = true;
        adBtnMask.Show();
        SetAdAnimation(true);
        rewardTimeTxt.Hide();
        adTxt.Show();
    }

    private void SetAdAnimation(bool on)
    {
        var clips = adBtn.Owner.GetComponent<ClipPlayer>();
        if (clips == null) return;
        clips.Enabled = on;
        if (on) clips.RestartAll();
    }
}
