using Huefall.Game.Texts;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>The words of the house ads.</summary>
public static class HouseCopy
{
    /// <summary>
    /// The promotion's text. Tailored, it speaks of the player's own progress, and promises a free spin or coins only
    /// while one is there to take; otherwise it says what the feature is.
    /// </summary>
    public static string Body(HouseCreative c, bool tailored, Prefs prefs, DateTime now)
    {
        if (!tailored) return Tr.Named("house.", c.Body);
        return c.Name switch
        {
            HouseCreative.PlinkoName => Energy.Read(prefs) is var energy && energy > 0
                ? Tr.F("house.plinko_energy", Utility.FormatNumber(energy))
                : Tr.F("house.plinko_save_up", Energy.PlinkoEntry.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            HouseCreative.ShopName => Tr.F("house.shop_pocket", Utility.FormatNumber(prefs.GetInt(Helper.PlayerPerfs.Cash, 0))),
            HouseCreative.WheelName => SpinReady(prefs)
                ? Tr.T("house.wheel_ready")
                : Tr.Named("house.", c.Body),
            HouseCreative.FreeCoinsName => FreeCoinsReady(prefs, now) is var coins && coins > 0
                ? Tr.F("house.coins_waiting", Utility.FormatNumber(coins))
                : Tr.T("house.coins_refill"),
            _ => Tr.Named("house.", c.Body),
        };
    }

    /// <summary>
    /// What a tailored promotion's words depend on (the balance, the energy, a spin or coins ready), so a slot that
    /// stays up can tell when they have gone stale; null for a promotion whose words never change.
    /// </summary>
    public static int? Figure(HouseCreative c, bool tailored, Prefs prefs, DateTime now)
    {
        if (!tailored) return null;
        return c.Name switch
        {
            HouseCreative.PlinkoName => Energy.Read(prefs),
            HouseCreative.ShopName => prefs.GetInt(Helper.PlayerPerfs.Cash, 0),
            HouseCreative.WheelName => SpinReady(prefs) ? 1 : 0,
            HouseCreative.FreeCoinsName => FreeCoinsReady(prefs, now),
            _ => null,
        };
    }

    /// <summary>A spin of the wheel costs nothing now (the first-run spin, or the one that comes back each day).</summary>
    public static bool SpinReady(Prefs prefs) => prefs.GetInt(Helper.PlayerPerfs.SpinAvailbale, 0) == 1;

    /// <summary>The coins the hourly and daily rewards would pay if claimed now (the ad-paid coins need a video).</summary>
    public static int FreeCoinsReady(Prefs prefs, DateTime now) =>
        (Ready(prefs, FreeCoin.HourlyKey, FreeCoin.HourlyExpiryKey, FreeCoin.HourlyCooldown, now) ? FreeCoin.HourlyCoins : 0)
        + (Ready(prefs, FreeCoin.DailyKey, FreeCoin.DailyExpiryKey, FreeCoin.DailyCooldown, now) ? FreeCoin.DailyCoins : 0);

    // A reward is ready when it is not cooling down, or its cooldown has run out (the menu clears the marker only
    // while it is open); an end that cannot be read counts as run out, as the menu treats it.
    private static bool Ready(Prefs prefs, string marker, string expiryKey, TimeSpan cooldown, DateTime now) =>
        !prefs.HasKey(marker) || !CooldownTime.TryRead(prefs.GetString(expiryKey), now, cooldown, out var end) || now > end;

    public static string Countdown(HouseFullScreenAd ad, int secondsLeft)
    {
        if (ad.Format == AdFormat.Rewarded)
            return ad.RewardEarned ? Tr.T("house.reward_earned") : Tr.F("house.reward_in", secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return secondsLeft > 0 ? Tr.F("house.close_in", secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture)) : Tr.T("house.advertisement");
    }
}
