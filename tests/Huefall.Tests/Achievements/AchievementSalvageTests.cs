using System.Text.Json.Nodes;
using Huefall.Engine.Diagnostics;
using Huefall.Game;
using static Huefall.Tests.Achievements.AchievementFixture;

namespace Huefall.Tests.Achievements;

/// <summary>A stored list with one bad record: that record starts again, every other one keeps what the player earned.</summary>
public class AchievementSalvageTests
{
    /// <summary>A player's list: record 0 half way, 1 claimed, 2 unlocked and waiting; the badge counted wrong.</summary>
    private static AchievementData Played() => GameList(a =>
    {
        a[6].count = 2;
        a[1].hasUnlocked = a[1].hasClaimed = true;
        a[1].count = 0;
        a[2].hasUnlocked = true;
        a[2].count = 0;
    });

    /// <summary>The stored text of <paramref name="list"/> with one member of one record replaced by <paramref name="bad"/> JSON.</summary>
    private static string Damaged(AchievementData list, int record, string member, string bad)
    {
        var root = JsonNode.Parse(AchievementStore.ToJson(list))!;
        if (member == "") root["achievements"]![record] = JsonNode.Parse(bad);
        else root["achievements"]![record]![member] = JsonNode.Parse(bad);
        return root.ToJsonString();
    }

    public static TheoryData<string, int, string, string, string> OneBadField => new()
    {
        // what the bad record was, its position, the member, the bad JSON, what it is after the start
        { "in progress", 7, "coinReward", "\"2500\"", "in progress" },
        { "in progress", 7, "count", "2.5", "in progress" },
        { "in progress", 7, "", "null", "in progress" },
        { "claimed", 3, "titleTxt", "42", "claimed" },
        { "claimed", 3, "count", "99999999999", "claimed" },
        { "unlocked", 4, "txt", "null", "unlocked" },
        { "unlocked", 4, "spinReward", "true", "unlocked" },
    };

    [Theory]
    [MemberData(nameof(OneBadField))]
    public void One_bad_field_starts_only_its_record_again_and_every_other_record_keeps_its_progress_and_claim(
        string before, int record, string member, string bad, string after)
    {
        var played = Played();
        var target = played.achievements[record];
        switch (before)
        {
            case "in progress": target.count = 1; break;
            case "claimed": (target.hasUnlocked, target.hasClaimed, target.count) = (true, true, 0); break;
            case "unlocked": (target.hasUnlocked, target.count) = (true, 0); break;
        }
        string text = Damaged(played, record, member, bad);
        var prefs = SaveWith(null, badge: 7, cash: 1000);
        prefs.SetString("achievement", text);

        var h = GameHost.AtMainMenu(prefs: prefs);

        var stored = Stored(prefs);
        var game = GameList().achievements;
        Assert.Equal(game.Length, stored.GetLength);
        for (int i = 0; i < game.Length; i++)
        {
            var want = i == record ? game[i] : played.achievements[i];
            Assert.Equal((want.titleTxt, want.coinReward, want.id), (stored.achievements[i].titleTxt, stored.achievements[i].coinReward, stored.achievements[i].id));
            if (i != record) Assert.Equal(want.count, stored.achievements[i].count);
        }
        var mended = stored.achievements[record];
        Assert.Equal(after == "in progress" ? (false, false, game[record].count) : after == "claimed" ? (true, true, 0) : (true, false, 0),
            (mended.hasUnlocked, mended.hasClaimed, mended.count));

        // The badge is counted from the list, the damaged text kept, one error line says what happened.
        int waiting = after == "unlocked" ? 2 : 1;
        Assert.Equal(waiting, prefs.GetInt("achievementNotification"));
        Assert.True(h.Find("notification")!.ActiveSelf);
        Assert.Equal(text, prefs.GetString("achievement.damaged-1"));
        var error = Assert.Single(h.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains($"record {record}:", error.Message);

        // The list shows the waiting rewards first and no claimed one; each waiting reward pays once.
        h.Click("AchievementBtn");
        h.Advance(1);
        var listed = Listed(h);
        Assert.DoesNotContain("achievement1", listed);
        Assert.Equal(after != "claimed", listed.Contains("achievement" + record));
        Assert.Equal(after == "unlocked" ? new[] { "achievement" + record, "achievement2" } : new[] { "achievement2" }, listed.Take(waiting));
        int expected = 1000;
        foreach (var name in listed.Take(waiting))
        {
            expected += game[int.Parse(name["achievement".Length..])].coinReward;
            h.Click(name + "/claimButton");
            h.Click(name + "/claimButton");
        }
        Assert.Equal(expected, prefs.GetInt("cash"));
        Assert.Equal(0, prefs.GetInt("achievementNotification"));

        // The next start reads the mended list: nothing more is logged or kept aside.
        var again = GameHost.AtMainMenu(prefs: prefs);
        Assert.Equal(0, again.Log.Count(LogLevel.Error));
        Assert.False(prefs.HasKey("achievement.damaged-2"));
        Assert.Equal(expected, prefs.GetInt("cash"));
    }

    [Fact]
    public void A_bad_record_past_the_end_of_the_games_list_holds_its_place_and_is_never_listed_or_paid()
    {
        var longer = GameList();
        longer.achievements = [.. longer.achievements, new AchievementContent { titleTxt = "From a later version", coinReward = 9000, count = 1, id = 2 }];
        var prefs = SaveWith(null);
        prefs.SetString("achievement", Damaged(longer, longer.GetLength - 1, "coinReward", "\"lots\""));

        var h = GameHost.AtMainMenu(prefs: prefs);

        var stored = Stored(prefs);
        Assert.Equal(longer.GetLength, stored.GetLength);
        Assert.True(stored.achievements[^1].hasClaimed);
        Assert.DoesNotContain("achievement" + (longer.GetLength - 1), Listed(h));
        Assert.Equal(0, prefs.GetInt("achievementNotification"));
    }

    [Fact]
    public void Only_the_five_newest_damaged_copies_are_kept_even_from_a_save_that_holds_more()
    {
        var prefs = SaveWith(null);
        // A save of an earlier version kept a copy at every damaged start.
        for (int n = 1; n <= 12; n++) prefs.SetString("achievement.damaged-" + n, "copy " + n);
        prefs.SetString("achievement", "{\"achievements\":[{\"titleTxt\":1}]}");

        GameHost.AtMainMenu(prefs: prefs);

        var kept = prefs.Keys.Where(k => k.StartsWith("achievement.damaged-", StringComparison.Ordinal)).Order().ToArray();
        Assert.Equal(new[] { "achievement.damaged-10", "achievement.damaged-11", "achievement.damaged-12", "achievement.damaged-13", "achievement.damaged-9" }, kept);
        Assert.Equal("copy 9", prefs.GetString("achievement.damaged-9"));
        Assert.Equal("{\"achievements\":[{\"titleTxt\":1}]}", prefs.GetString("achievement.damaged-13"));

        // More damaged starts keep it at five.
        for (int start = 0; start < 3; start++)
        {
            prefs.SetString("achievement", "not json");
            GameHost.AtMainMenu(prefs: prefs);
        }
        Assert.Equal(5, prefs.Keys.Count(k => k.StartsWith("achievement.damaged-", StringComparison.Ordinal)));
        Assert.True(prefs.HasKey("achievement.damaged-16"));
    }
}
