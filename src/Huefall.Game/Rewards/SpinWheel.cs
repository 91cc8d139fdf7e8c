using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The prize wheel of the spin page. The prize is drawn the moment the spin starts; the wheel then plays the
/// spin animation of that prize, whose end opens the reward panel. Later spins are earned with a rewarded ad,
/// after which the ad offer cools down for 30 minutes (kept across restarts).
/// </summary>
public sealed class SpinWheel : Behaviour
{
    public static readonly TimeSpan AdCooldown = TimeSpan.FromMinutes(30);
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
    public readonly int[] values = { 100, 300, 400, 800, 1000, 2000, 5000, 70000 };
    public DateTime currentTime;
    public DateTime afterTime = DateTime.MinValue;
    public TimeSpan calculatedTime;
    public RewardPanel rewardPanel = null!;

    private readonly CountdownText _countdown = new();
    private static readonly string[] Triggers = { "100", "300", "400", "800", "1000", "2000", "5000", "70000" };

    public void StarSpin()
    {
        SoundManager.Instance?.PlayButtonClick();
        var prefs = Runtime.Prefs;
        // Only one spin at a time: a second press while the first turns, or a press with no spin left, does nothing.
        if (prefs.GetInt(Helper.PlayerPerfs.SpinAvailbale) != 1 || !startSpinBtn.ActiveSelf) return;
        int index = Random.Range(0, 8);
        int prize = values[index];
        animator.Play(NullState);
        animator.SetTrigger(Triggers[index]);
        audioSource.Play();
        startSpinBtn.Hide();
        rewardPanel.reward = prize;
        Ledger.Set(Runtime, LedgerAccount.Spins, 0, LedgerReason.Wheel);
        prefs.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1);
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
        AdsController.instance?.ShowLoadingRewardedAd(AdReward);
    }

    /// <summary>The next spin, once the ad has been watched.</summary>
    public void AdReward()
    {
        var prefs = Runtime.Prefs;
        Ledger.Set(Runtime, LedgerAccount.Spins, 1, LedgerReason.Ad);
        startSpinBtn.Show();
        adBtnParent.Hide();
        var after = Runtime.Clock.LocalNow + AdCooldown;
        NotificationManager.Instance?.SendNotification(after - Runtime.Clock.LocalNow, "Spin Reward", "Wow! Clam your free spin, try your luck.");
        prefs.SetString(Helper.PlayerPerfs.SpinAdAfterTime, CooldownTime.Format(after));
        afterTime = after;
        AdButtonCooling();
        prefs.SetInt(Helper.PlayerPerfs.WatchSpinAd, 1);
    }

    /// <summary>The reward panel has paid: the ad offer returns and the back button unlocks.</summary>
    public void OnCollectReward()
    {
        adBtnParent.Show();
        backBtnCanvasGroup.Interactable = true;
        backBtnCanvasGroup.Alpha = 1f;
    }

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(Helper.PlayerPerfs.WatchSpinAd) || prefs.GetInt(Helper.PlayerPerfs.SpinAvailbale) != 0) return;
        if (CooldownTime.TryRead(prefs.GetString(Helper.PlayerPerfs.SpinAdAfterTime), Runtime.Clock.LocalNow, AdCooldown, out var stored))
        {
            afterTime = stored;
            adBtnParent.Show();
            AdButtonCooling();
        }
        else afterTime = Runtime.Clock.LocalNow;
    }

    protected override void OnFrame()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(Helper.PlayerPerfs.WatchSpinAd)) return;
        currentTime = Runtime.Clock.LocalNow;
        calculatedTime = afterTime - currentTime;
        var text = rewardTimeTxt.GetComponent<Text>();
        if (text != null) text.Value = _countdown.Show(calculatedTime);
        if (currentTime > afterTime)
        {
            prefs.DeleteKey(Helper.PlayerPerfs.WatchSpinAd);
            AdButtonReady();
        }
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
