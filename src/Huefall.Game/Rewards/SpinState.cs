using Huefall.Game.Texts;
using Huefall.Engine.Core;
using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>
/// What the two wheels of the menu share, read the same way by both: one spin at a time ("spinAvilable"), used on
/// whichever wheel the player spins, and one ad offer that cools down for 30 minutes after an ad-paid spin
/// ("watchSpinAd" while it runs). The cooldown's end is stored under both wheels' keys, so each page counts down to
/// the same moment. The first spin used on either wheel is the first free spin of the first run.
/// </summary>
public static class SpinState
{
    public static readonly TimeSpan AdCooldown = TimeSpan.FromMinutes(30);
    /// <summary>The end of the cooldown as the SPIN &amp; STOP page stores it (the spin page's is "spinAdAfterTime").</summary>
    public const string LuckyAfterTimeKey = "AfterTime_spinwatchad";
    /// <summary>Written by every spin of the hand-stopped wheel.</summary>
    public const string LuckySpunKey = "firstTime";

    public static bool Available(Prefs prefs) => prefs.GetInt(Helper.PlayerPerfs.SpinAvailbale) == 1;

    /// <summary>Uses the spin on a wheel; false (and nothing changes) when there is none.</summary>
    public static bool Use(Runtime runtime, string reason)
    {
        var prefs = runtime.Prefs;
        if (!Available(prefs)) return false;
        Ledger.Set(runtime, LedgerAccount.Spins, 0, reason);
        prefs.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1);
        return true;
    }

    /// <summary>The spin an ad paid for, and the start of the cooldown, announced for its end; returns that end.</summary>
    public static DateTime GrantForAd(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        Ledger.Set(runtime, LedgerAccount.Spins, 1, LedgerReason.Ad);
        var end = StoreEnd(prefs, runtime.Clock.LocalNow + AdCooldown);
        NotificationManager.Instance?.SendNotification(end - runtime.Clock.LocalNow, Tr.T("notify.spin_title"), Tr.T("notify.spin_text"));
        prefs.SetInt(Helper.PlayerPerfs.WatchSpinAd, 1);
        return end;
    }

    public static bool CoolingDown(Prefs prefs) => prefs.HasKey(Helper.PlayerPerfs.WatchSpinAd);

    /// <summary>
    /// The end of the running cooldown. Earlier versions stored it under one wheel's key only, and a key may hold the
    /// end of an older cooldown: the later end is the current one. A cooldown with no end stored runs 30 minutes
    /// from now, and that end is stored, so it stays the same on both pages and after a restart.
    /// </summary>
    public static DateTime ReadEnd(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        var now = runtime.Clock.LocalNow;
        bool wheel = CooldownTime.TryRead(prefs.GetString(Helper.PlayerPerfs.SpinAdAfterTime), now, AdCooldown, out var wheelEnd);
        bool lucky = CooldownTime.TryRead(prefs.GetString(LuckyAfterTimeKey), now, AdCooldown, out var luckyEnd);
        DateTime end = wheel && lucky ? (wheelEnd > luckyEnd ? wheelEnd : luckyEnd)
            : wheel ? wheelEnd
            : lucky ? luckyEnd
            // No end stored at all (a save of a version that kept only the marker): a full cooldown from now.
            // An end that is stored but reads as no possible end (damaged, or further ahead than a cooldown
            // lasts, as after the clock was set back) is over, as for the free coins.
            : prefs.HasKey(Helper.PlayerPerfs.SpinAdAfterTime) || prefs.HasKey(LuckyAfterTimeKey) ? now
            : now + AdCooldown;
        return StoreEnd(prefs, end);
    }

    /// <summary>Ends the cooldown: the ad offer is ready again.</summary>
    public static void EndCooldown(Prefs prefs) => prefs.DeleteKey(Helper.PlayerPerfs.WatchSpinAd);

    /// <summary>
    /// An earlier version counted only the spin page's wheel as the first free spin; a save whose free spin went on
    /// the hand-stopped wheel counts it now, so the first-run grant does not come again.
    /// </summary>
    public static void CountEarlierFirstSpin(Prefs prefs)
    {
        if (!prefs.HasKey(Helper.PlayerPerfs.FirstFreeSpin) && prefs.HasKey(LuckySpunKey))
            prefs.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1);
    }

    /// <summary>
    /// Stores the end under both keys, on a whole second (so the text says exactly when it ends); returns the end
    /// as stored, which is what either page reads back.
    /// </summary>
    private static DateTime StoreEnd(Prefs prefs, DateTime end)
    {
        long extra = end.Ticks % TimeSpan.TicksPerSecond;
        if (extra != 0) end = end.AddTicks(TimeSpan.TicksPerSecond - extra);
        string text = CooldownTime.Format(end);
        prefs.SetString(Helper.PlayerPerfs.SpinAdAfterTime, text);
        prefs.SetString(LuckyAfterTimeKey, text);
        return end; // the stored form keeps every tick: this is what either page reads back
    }
}
