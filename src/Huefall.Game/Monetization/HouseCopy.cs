using Huefall.Engine.Services.Ads;
using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>The words of the house ads.</summary>
public static class HouseCopy
{
    /// <summary>The promotion's text; tailored, it speaks of the player's own progress.</summary>
    public static string Body(HouseCreative c, bool tailored, Prefs prefs)
    {
        if (!tailored) return c.Body;
        return c.Name switch
        {
            "plinko" => prefs.GetInt("plinkoEnergy", 0) is var energy && energy > 0
                ? $"You have {Utility.FormatNumber(energy)} energy. Drop the balls and catch the big slots!"
                : "Every round you play earns energy. Save up 15 and drop the balls in Plinko!",
            "shop" => $"{Utility.FormatNumber(prefs.GetInt("cash", 0))} coins in your pocket. See what they buy in the shop.",
            "freecoins" => "Your free coins refill every hour and every day. Claim them in the menu.",
            _ => c.Body,
        };
    }

    /// <summary>
    /// The number a tailored promotion quotes (the balance, the energy), so a slot that stays up can tell when its
    /// words have gone stale; null for a promotion that quotes none.
    /// </summary>
    public static int? Figure(HouseCreative c, bool tailored, Prefs prefs)
    {
        if (!tailored) return null;
        return c.Name switch
        {
            "plinko" => prefs.GetInt("plinkoEnergy", 0),
            "shop" => prefs.GetInt("cash", 0),
            _ => null,
        };
    }

    public static string Countdown(HouseFullScreenAd ad, int secondsLeft)
    {
        if (ad.Format == AdFormat.Rewarded)
            return ad.RewardEarned ? "Reward earned: close to collect" : $"Reward in {secondsLeft} s";
        return secondsLeft > 0 ? $"Close in {secondsLeft} s" : "Advertisement";
    }
}
