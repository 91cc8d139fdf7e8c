using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Game.SceneSetup;

namespace Huefall.Tests.Achievements;

/// <summary>Saves with a given achievement list, and a look at what the menu's list shows.</summary>
internal static class AchievementFixture
{
    /// <summary>The game's own list with changes applied to it.</summary>
    public static AchievementData GameList(Action<AchievementContent[]>? change = null)
    {
        var data = AchievementList.Create();
        change?.Invoke(data.achievements);
        return data;
    }

    public static Prefs SaveWith(AchievementData? list, int badge = 0, int cash = 2500)
    {
        var prefs = Menu.MenuHost.Returning(cash: cash);
        if (list != null) prefs.SetString("achievement", AchievementStore.ToJson(list));
        if (badge != 0) prefs.SetInt("achievementNotification", badge);
        return prefs;
    }

    public static AchievementData Stored(Prefs prefs)
    {
        Assert.True(AchievementStore.TryParse(prefs.GetString("achievement"), out var data, out var why), why);
        return data;
    }

    public static AchievementHandler Handler(HeadlessHost h) => h.Find("AchievementHandler")!.GetComponent<AchievementHandler>()!;

    /// <summary>The names of the listed entries, top to bottom.</summary>
    public static string[] Listed(HeadlessHost h) =>
        h.Find("achievementContent")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    public static AchievementUnlockPanel Toast(HeadlessHost h) => h.Find("achievementUnlockPanel")!.GetComponent<AchievementUnlockPanel>()!;
}
