/*
 * Checks the stored form of the achievement list and what the menu makes of it at a start.
 * AchievementStore turns records into text and back; the first test pins that text character by
 * character. The next ones put a list or a damaged text under the "achievement" key, start the
 * menu and compare the handler's data, the rewritten key and the entries shown. Records are
 * compared through their JSON, so one comparison covers all stored members. The last test covers
 * the look-ups on the list itself.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game;
using static Huefall.Tests.Achievements.AchievementFixture;

namespace Huefall.Tests.Achievements;

public class AchievementRecordTests
{
    [Fact]
    public void The_stored_text_is_one_object_without_white_space_with_the_members_in_their_order_and_no_position()
    {
        // The values cover quotes, a letter outside ASCII, negative numbers and both flags;
        // UniqueId is set on the first record to show that it stays out of the text.
        var data = new AchievementData
        {
            achievements =
            [
                new AchievementContent { titleTxt = "Don't \"stop\"", txt = "Über 1", coinReward = 12500, spinReward = -1, hasUnlocked = true, hasClaimed = false, count = 0, id = 5, UniqueId = 7 },
                new AchievementContent { titleTxt = "", txt = "b", coinReward = 0, spinReward = 3, hasUnlocked = false, hasClaimed = true, count = -2, id = 0 },
            ],
        };

        // Pins the order of the members, the escaped quotes and the Ü written as itself; a change
        // to any of them changes the stored format.
        Assert.Equal(
            "{\"achievements\":[{\"titleTxt\":\"Don't \\\"stop\\\"\",\"txt\":\"Über 1\",\"coinReward\":12500,\"spinReward\":-1,\"hasUnlocked\":true,\"hasClaimed\":false,\"count\":0,\"id\":5}," +
            "{\"titleTxt\":\"\",\"txt\":\"b\",\"coinReward\":0,\"spinReward\":3,\"hasUnlocked\":false,\"hasClaimed\":true,\"count\":-2,\"id\":0}]}",
            AchievementStore.ToJson(data));
        Assert.True(AchievementStore.TryParse(AchievementStore.ToJson(data), out var back, out _));
        // Compares texts, not objects, so the UniqueId that was not stored plays no part.
        Assert.Equal(AchievementStore.ToJson(data), AchievementStore.ToJson(back));
    }

    /// <summary>
    /// -1 stands for no stored list at all, 0 for an empty one; then come a shorter list, one of
    /// equal length and one two records longer.
    /// </summary>
    public static TheoryData<int> StoredLengths => new() { -1, 0, 4, AchievementFixtureLength, AchievementFixtureLength + 2 };

    /// <summary>
    /// Asked of the list itself, so the cases at and above its length follow when the list grows.
    /// </summary>
    private static int AchievementFixtureLength => GameList().GetLength;

    [Theory]
    [MemberData(nameof(StoredLengths))]
    public void The_menu_merges_the_stored_list_into_the_games_list_by_position(int storedLength)
    {
        var game = GameList();
        AchievementData? stored = null;
        if (storedLength >= 0)
        {
            // A stored list from another version: its texts and rewards differ from today's.
            stored = new AchievementData
            {
                achievements = Enumerable.Range(0, storedLength).Select(i => new AchievementContent
                {
                    titleTxt = "old " + i, txt = "old text", coinReward = 7, count = 2, id = i % 6, hasUnlocked = i == 1,
                }).ToArray(),
            };
        }
        var prefs = SaveWith(stored);
        // Kept from before the start, because the menu may rewrite this key.
        string? before = storedLength >= 0 ? prefs.GetString("achievement") : null;

        var h = GameHost.AtMainMenu(prefs: prefs);
        var merged = Handler(h).data;

        if (storedLength >= game.GetLength)
        {
            // As long or longer: the stored list wins whole, and the stored text is left exactly as it was.
            Assert.Equal(stored!.GetLength, merged.GetLength);
            Assert.Equal(before, prefs.GetString("achievement"));
            Assert.Equal(AchievementStore.ToJson(stored), AchievementStore.ToJson(merged));
        }
        else
        {
            // A shorter or missing list is filled up from the game's own.
            Assert.Equal(game.GetLength, merged.GetLength);
            for (int i = 0; i < game.GetLength; i++)
            {
                // With 4 stored records, positions 0 to 3 come from the save, old texts and
                // rewards included, and the rest from the game. With 0 or -1 everything comes from
                // the game.
                var want = i < storedLength ? stored!.achievements[i] : game.achievements[i];
                // Wraps a single record in a list, since ToJson takes a whole list.
                Assert.Equal(AchievementStore.ToJson(new AchievementData { achievements = [want] }),
                    AchievementStore.ToJson(new AchievementData { achievements = [merged.achievements[i]] }));
            }
            // The filled-up list is also written back, so the save now has the full length.
            Assert.Equal(AchievementStore.ToJson(merged), prefs.GetString("achievement"));
        }
        // Holds for the longer list too: its two extra records get entries of their own.
        Assert.Equal(merged.achievements.Count(a => !a.hasClaimed), Listed(h).Length);
    }

    /// <summary>
    /// Besides text that is no JSON, these hold a string for a number, 1 for a flag, a fraction,
    /// missing members, null for a record or the array, missing closing brackets, an array at the
    /// top and a number beyond the range of int (2,147,483,647). One bad value makes the whole list
    /// unreadable.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "not json at all",
        "",
        "{\"achievements\":[{\"titleTxt\":\"a\",\"txt\":\"b\",\"coinReward\":\"500\",\"spinReward\":0,\"hasUnlocked\":false,\"hasClaimed\":false,\"count\":1,\"id\":2}]}",
        "{\"achievements\":[{\"titleTxt\":\"a\",\"txt\":\"b\",\"coinReward\":500,\"spinReward\":0,\"hasUnlocked\":1,\"hasClaimed\":false,\"count\":1,\"id\":2}]}",
        "{\"achievements\":[{\"titleTxt\":\"a\",\"txt\":\"b\",\"coinReward\":500,\"spinReward\":0,\"hasUnlocked\":false,\"hasClaimed\":false,\"count\":1.5,\"id\":2}]}",
        "{\"achievements\":[{\"titleTxt\":\"a\"}]}",
        "{\"achievements\":[null]}",
        "{\"achievements\":null}",
        "{\"achievements\":[{\"titleTxt\":\"a\",\"txt\":\"b\",\"coinReward\":500,\"spinReward\":0,\"hasUnlocked\":false,\"hasClaimed\":false,\"count\":1,\"id\":2}",
        "[]",
        "{\"achievements\":[{\"titleTxt\":\"a\",\"txt\":\"b\",\"coinReward\":99999999999,\"spinReward\":0,\"hasUnlocked\":false,\"hasClaimed\":false,\"count\":1,\"id\":2}]}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_stored_list_that_cannot_be_read_is_kept_aside_logged_once_and_the_menu_lists_the_games_list(string text)
    {
        // SaveWith can write only well-formed lists, so the raw text is set by hand.
        var prefs = SaveWith(null);
        prefs.SetString("achievement", text);

        var h = GameHost.AtMainMenu(prefs: prefs);

        // The copy must equal the damaged text exactly, so nothing of the player's save is lost
        // when the key is overwritten.
        Assert.Equal(text, prefs.GetString("achievement.damaged-1"));
        Assert.Single(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("achievement"));
        Assert.Equal(AchievementStore.ToJson(GameList()), prefs.GetString("achievement"));
        Assert.Equal(GameList().GetLength, Listed(h).Length);

        // The next start reads the repaired list and keeps the damaged copy.
        var again = GameHost.AtMainMenu(prefs: prefs);
        // The first start left a readable list under the key, so the second has nothing to report
        // and sets no further copy aside.
        Assert.Equal(0, again.Log.Count(LogLevel.Error));
        Assert.Equal(text, prefs.GetString("achievement.damaged-1"));
        Assert.False(prefs.HasKey("achievement.damaged-2"));
    }

    [Fact]
    public void The_list_finds_records_by_id_in_order_and_a_record_by_identity()
    {
        var data = GameList();
        var hourly = data.GetAchievementContents(2);
        // Three records share id 2 and come back in list order, told apart by their counts.
        Assert.Equal(new[] { 1, 10, 50 }, hourly.Select(a => a.count));
        Assert.Equal(1, data.GetIndex(hourly[0]));
        // The copy has the same values but is another object, and GetIndex goes by the object, so
        // it answers -1.
        Assert.Equal(-1, data.GetIndex(hourly[0].Copy()));
        // An id that no record has gives an empty result, not null.
        Assert.Empty(data.GetAchievementContents(6));
    }
}
