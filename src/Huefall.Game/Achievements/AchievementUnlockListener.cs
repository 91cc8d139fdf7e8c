using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// Counts game events toward achievements while shown: every record of the event's id that is still in progress
/// loses one from its count, and the one whose count runs out unlocks with the toast and raises the badge count.
/// In the menu it works on the achievement panel's list; elsewhere on the stored list.
/// </summary>
public sealed class AchievementUnlockListener : Behaviour
{
    public AchievementUnlockPanel achievementUnlockPanel = null!;
    /// <summary>The achievement panel of the same scene; null where the scene has none.</summary>
    public AchievementHandler? achievementHandler;
    /// <summary>The game's own list, counted on where nothing readable is stored yet (a scene without the panel).</summary>
    public AchievementData defaultData = new();

    protected override void OnShown()
    {
        GameManager.ThreeColorAchievement += UnlockAchievement;
        GameManager.TwoColorAchievement += UnlockAchievement;
        FreeCoin.HourlyCoinsAchievementSuccessful += UnlockAchievement;
        FreeCoin.DailyCoinsAchievementSuccessful += UnlockAchievement;
        FreeCoin.RewardCoinsAchievementSuccessful += UnlockAchievement;
        ShopPanel.GameBoardUnlocked += UnlockAchievement;
    }

    protected override void OnHidden()
    {
        GameManager.ThreeColorAchievement -= UnlockAchievement;
        GameManager.TwoColorAchievement -= UnlockAchievement;
        FreeCoin.HourlyCoinsAchievementSuccessful -= UnlockAchievement;
        FreeCoin.DailyCoinsAchievementSuccessful -= UnlockAchievement;
        FreeCoin.RewardCoinsAchievementSuccessful -= UnlockAchievement;
        ShopPanel.GameBoardUnlocked -= UnlockAchievement;
    }

    public void UnlockAchievement(int id)
    {
        if (achievementHandler != null && !achievementHandler.Owner.IsDestroyed) CountOnPanel(id);
        else CountOnStore(id);
    }

    private void CountOnPanel(int id)
    {
        var handler = achievementHandler!;
        foreach (var r in handler.data.GetAchievementContents(id))
        {
            if (r.hasUnlocked) continue;
            if (r.count > int.MinValue) r.count -= 1;
            if (r.count == 0)
            {
                achievementUnlockPanel.Show(r.titleTxt);
                handler.AchievementUnlocked(r);
            }
            else AchievementStore.Save(Runtime.Prefs, handler.data);
        }
    }

    private void CountOnStore(int id)
    {
        var prefs = Runtime.Prefs;
        var list = AchievementStore.Load(prefs, Runtime.Log, defaultData) ?? defaultData.Copy();
        foreach (var r in list.GetAchievementContents(id))
        {
            if (r.hasUnlocked) continue;
            if (r.count > int.MinValue) r.count -= 1;
            if (r.count == 0)
            {
                achievementUnlockPanel.Show(r.titleTxt);
                r.hasUnlocked = true;
                AchievementStore.Save(prefs, list);
                prefs.SetInt(AchievementStore.NotificationKey,
                    Counts.AddClamped(prefs.GetInt(AchievementStore.NotificationKey), 1, 0, int.MaxValue));
            }
            else AchievementStore.Save(prefs, list);
        }
    }
}
