using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// The free coins of the menu's overlay: hourly, daily and ad-paid. For now only the events that tell the
/// achievements about a claim; the overlay's buttons and countdowns come with the rewards work.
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
}
