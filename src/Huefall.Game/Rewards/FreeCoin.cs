using Huefall.Game.Texts;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The free coins of the menu's overlay: hourly (500 every 60 minutes), daily (1000 every 24 hours) and ad-paid
/// (3000 every 30 minutes). A reward cools down while its marker key is stored; its end is kept as text so a restart
/// finds it, a notification announces it, and the badge on the menu's free-coins button shows while any is claimable.
/// </summary>
public sealed class FreeCoin : Behaviour
{
    public delegate void CallMethod(int id);

    /// <summary>The hourly coins were claimed (id 2).</summary>
    public static event CallMethod? HourlyCoinsAchievementSuccessful;
    /// <summary>The daily coins were claimed (id 3).</summary>
    public static event CallMethod? DailyCoinsAchievementSuccessful;
    /// <summary>The ad-paid coins were earned (id 4).</summary>
    public static event CallMethod? RewardCoinsAchievementSuccessful;

    internal static void RaiseHourly() => HourlyCoinsAchievementSuccessful?.Invoke(2);
    internal static void RaiseDaily() => DailyCoinsAchievementSuccessful?.Invoke(3);
    internal static void RaiseReward() => RewardCoinsAchievementSuccessful?.Invoke(4);

    public const int HourlyCoins = 500;
    public const int DailyCoins = 1000;
    public const int RewardCoins = 3000;
    public static readonly TimeSpan HourlyCooldown = TimeSpan.FromMinutes(60);
    public static readonly TimeSpan DailyCooldown = TimeSpan.FromHours(24);
    public static readonly TimeSpan RewardCooldown = TimeSpan.FromMinutes(30);

    public const string HourlyKey = "hourlyCoins";
    public const string HourlyExpiryKey = "AfterTime_hourlyCoins";
    public const string DailyKey = "dailyCoins";
    public const string DailyExpiryKey = "AfterTime_dailyCoins";
    public const string RewardKey = "rewardCoins";
    public const string RewardExpiryKey = "AfterTime_rewardCoins";

    public Button hourlyCoinClamBtn = null!;
    public SceneObject hourlyCoinClamTxt = null!;
    public Text hourlyCoinTimeTxt = null!;
    public DateTime hourlyCoinCurrentTime;
    public DateTime hourlyCoinAfterTime;
    public TimeSpan hourlyCoinTimeSpan;

    public Button clamBtnDailyCoins = null!;
    public SceneObject clamTxtDailyCoins = null!;
    public Text timeTxtDailyCoins = null!;
    public DateTime currentTimeDailyCoins;
    public DateTime afterTimeDailyCoins;
    public TimeSpan timeSpainDailyCoins;

    public Button clamBtnRewardCoins = null!;
    public SceneObject clamTxtRewardCoins = null!;
    public Text timeTxtRewardCoins = null!;
    public DateTime currentTimeRewardCoins;
    public DateTime afterTimeRewardCoins;
    public TimeSpan timeSpainRewardCoins;

    /// <summary>The badge on the menu's free-coins button.</summary>
    public SceneObject notificationIcon = null!;

    private readonly CountdownText _hourlyText = new();
    private readonly CountdownText _dailyText = new();
    private readonly CountdownText _rewardText = new();

    public void ClamHourlyCoinsButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Claim(HourlyKey, HourlyExpiryKey, HourlyCooldown, HourlyCoins, Tr.T("notify.hourly_title"), Tr.T("notify.hourly_text"),
                hourlyCoinClamBtn, hourlyCoinClamTxt, hourlyCoinTimeTxt, ref hourlyCoinAfterTime))
            RaiseHourly();
    }

    public void ClamDailyCoinsButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Claim(DailyKey, DailyExpiryKey, DailyCooldown, DailyCoins, Tr.T("notify.daily_title"), Tr.T("notify.daily_text"),
                clamBtnDailyCoins, clamTxtDailyCoins, timeTxtDailyCoins, ref afterTimeDailyCoins))
            RaiseDaily();
    }

    /// <summary>The reward-coins button: a rewarded ad whose reward claims the coins.</summary>
    public void ShowAd()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(ClamReward, "freecoins");
    }

    /// <summary>The claim of the ad-paid coins, once the ad has been watched.</summary>
    public void ClamReward()
    {
        if (Claim(RewardKey, RewardExpiryKey, RewardCooldown, RewardCoins, Tr.T("notify.free_title"), Tr.T("notify.free_text"),
                clamBtnRewardCoins, clamTxtRewardCoins, timeTxtRewardCoins, ref afterTimeRewardCoins))
            RaiseReward();
    }

    private bool Claim(string marker, string expiryKey, TimeSpan cooldown, int coins, string title, string text,
        Button button, SceneObject label, Text countdown, ref DateTime expiry)
    {
        var prefs = Runtime.Prefs;
        var menu = MainMenu_Manager.instance;
        // A reward already cooling down (a second press in the same frame, a late ad reward) pays nothing.
        if (prefs.HasKey(marker) || menu == null) return false;

        var after = Runtime.Clock.LocalNow + cooldown;
        NotificationManager.Instance?.SendNotification(after - Runtime.Clock.LocalNow, title, text);
        prefs.SetString(expiryKey, CooldownTime.Format(after));
        expiry = after;
        Cooling(button, label, countdown);
        menu.CoinAnimation(new System.Numerics.Vector3(UiLayout.Rect(button.Owner.Parent ?? button.Owner).Centre, 0), coins, LedgerReason.FreeCoins);
        prefs.SetInt(marker, 1);
        return true;
    }

    protected override void OnStart()
    {
        Restore(HourlyKey, HourlyExpiryKey, HourlyCooldown, hourlyCoinClamBtn, hourlyCoinClamTxt, hourlyCoinTimeTxt, ref hourlyCoinAfterTime);
        Restore(DailyKey, DailyExpiryKey, DailyCooldown, clamBtnDailyCoins, clamTxtDailyCoins, timeTxtDailyCoins, ref afterTimeDailyCoins);
        Restore(RewardKey, RewardExpiryKey, RewardCooldown, clamBtnRewardCoins, clamTxtRewardCoins, timeTxtRewardCoins, ref afterTimeRewardCoins);
    }

    private void Restore(string marker, string expiryKey, TimeSpan cooldown, Button button, SceneObject label, Text countdown, ref DateTime expiry)
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(marker)) return;
        if (CooldownTime.TryRead(prefs.GetString(expiryKey), Runtime.Clock.LocalNow, cooldown, out var stored))
        {
            expiry = stored;
            Cooling(button, label, countdown);
        }
        else
        {
            // A damaged text, or one that reads only as further ahead than a claim sets: the reward is ready at the next frame.
            expiry = Runtime.Clock.LocalNow;
        }
    }

    protected override void OnFrame()
    {
        Tick(HourlyKey, hourlyCoinClamBtn, hourlyCoinClamTxt, hourlyCoinTimeTxt, _hourlyText,
            ref hourlyCoinCurrentTime, hourlyCoinAfterTime, ref hourlyCoinTimeSpan);
        Tick(DailyKey, clamBtnDailyCoins, clamTxtDailyCoins, timeTxtDailyCoins, _dailyText,
            ref currentTimeDailyCoins, afterTimeDailyCoins, ref timeSpainDailyCoins);
        Tick(RewardKey, clamBtnRewardCoins, clamTxtRewardCoins, timeTxtRewardCoins, _rewardText,
            ref currentTimeRewardCoins, afterTimeRewardCoins, ref timeSpainRewardCoins);

        var prefs = Runtime.Prefs;
        bool allCooling = prefs.HasKey(HourlyKey) && prefs.HasKey(DailyKey) && prefs.HasKey(RewardKey);
        if (notificationIcon.ActiveSelf == allCooling) notificationIcon.SetActive(!allCooling);
    }

    private void Tick(string marker, Button button, SceneObject label, Text countdown, CountdownText buffer,
        ref DateTime now, DateTime expiry, ref TimeSpan remaining)
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(marker)) return;
        now = Runtime.Clock.LocalNow;
        remaining = expiry - now;
        countdown.Value = buffer.Show(remaining);
        if (now > expiry)
        {
            prefs.DeleteKey(marker);
            button.Interactable = true;
            label.Show();
            countdown.Owner.Hide();
        }
    }

    private static void Cooling(Button button, SceneObject label, Text countdown)
    {
        label.Hide();
        countdown.Owner.Show();
        button.Interactable = false;
    }
}
