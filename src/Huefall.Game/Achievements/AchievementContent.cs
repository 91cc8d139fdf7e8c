namespace Huefall.Game;

/// <summary>
/// One achievement: let a kind of event (<see cref="id"/>) happen <see cref="count"/> more times, then claim
/// <see cref="coinReward"/>. It moves one way: in progress, unlocked, claimed.
/// </summary>
public sealed class AchievementContent
{
    public string titleTxt = "";
    public string txt = "";
    public int coinReward;
    public int spinReward;
    public bool hasUnlocked;
    public bool hasClaimed;
    /// <summary>Events still needed; the event that lowers it from 1 to 0 unlocks the achievement.</summary>
    public int count;
    public int id;

    /// <summary>The record's position in the list, given when the achievement panel builds its entries. Not stored.</summary>
    public int UniqueId { get; set; }

    public AchievementContent Copy() => (AchievementContent)MemberwiseClone();
}
