using Huefall.Game.Texts;
namespace Huefall.Game.SceneSetup;

/// <summary>
/// Every achievement of the game, in display order. Stored lists are merged by position, so new achievements
/// go at the end and none is ever moved or removed.
/// Ids: 0 staked colour on three cubes, 1 on exactly two, 2 hourly coins, 3 daily coins, 4 ad-paid coins, 5 a shop purchase.
/// </summary>
public static class AchievementList
{
    private static readonly (string Title, string Text, int Coins, int Count, int Id)[] Entries =
    {
        ("Double Up", "Land your colour on exactly two cubes.", 1000, 1, 1),
        ("On the Hour", "Claim your hourly coins.", 500, 1, 2),
        ("Daily Visitor", "Claim your daily coins.", 1000, 1, 3),
        ("Sponsored", "Claim the free coins of an ad.", 1000, 1, 4),
        ("First Purchase", "Buy an item in the shop.", 1000, 1, 5),
        ("Triple Threat", "Land your colour on all three cubes.", 5000, 1, 0),
        ("Seeing Double", "Land your colour on two cubes 5 times.", 3000, 5, 1),
        ("Clockwatcher", "Claim your hourly coins 10 times.", 2500, 10, 2),
        ("Week of Coins", "Claim your daily coins 7 times.", 5000, 7, 3),
        ("Supporter", "Claim the free coins of an ad 10 times.", 5000, 10, 4),
        ("Collector", "Buy 5 items in the shop.", 5000, 5, 5),
        ("Hat Trick", "Land your colour on all three cubes 3 times.", 15000, 3, 0),
        ("Twin Engines", "Land your colour on two cubes 25 times.", 10000, 25, 1),
        ("Round the Clock", "Claim your hourly coins 50 times.", 10000, 50, 2),
        ("Month of Coins", "Claim your daily coins 30 times.", 20000, 30, 3),
        ("Patron", "Claim the free coins of an ad 50 times.", 20000, 50, 4),
        ("Completionist", "Buy all 13 items in the shop.", 15000, 13, 5),
        ("Double Trouble", "Land your colour on two cubes 100 times.", 30000, 100, 1),
        ("Rainbow Royalty", "Land your colour on all three cubes 10 times.", 50000, 10, 0),
    };

    /// <summary>A fresh list: nothing unlocked or claimed, every count at its goal.</summary>
    public static AchievementData Create() => new()
    {
        achievements = Array.ConvertAll(Entries, e => new AchievementContent
        {
            titleTxt = e.Title, txt = e.Text, coinReward = e.Coins, spinReward = 0, count = e.Count, id = e.Id,
        }),
    };
}
