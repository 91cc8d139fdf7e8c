/*
 * Tests how automation finds a scene object from a path of names separated by slashes. The
 * achievements panel serves as the example, since its rows have children of the same name and only
 * the ancestors tell them apart. The first test calls FindShown and Tap directly, the second goes
 * through ScriptRunner's click command.
 */
using Huefall.Engine.Hosting;
using Huefall.Tests.Achievements;

namespace Huefall.Tests.Desktop;

public class AutomationPathTests
{
    /// <summary>
    /// Names must run from ancestor to object but may skip levels: achievementPanel/achievement7
    /// finds a row that sits under achievementContent. Spaces around a name are ignored.
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        // what a script names, the path of the object found (null: none)
        { "achievement2/claimButton", "achievementContent/achievement2/claimButton" },
        { "achievementScroll/achievement2/claimButton", "achievementContent/achievement2/claimButton" },
        { "achievementPanel/achievement7/titleTxt", "achievementContent/achievement7/titleTxt" },
        { " achievement2 / claimButton ", "achievementContent/achievement2/claimButton" },
        { "claimButton/achievement2", null },
        { "achievement99/claimButton", null },
        { "shopPanel/claimButton", null },
        { "achievementTemplate/claimButton", null }, // the template is hidden
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_of_names_picks_the_object_under_the_named_ancestors(string name, string? found)
    {
        var h = GameHost.AtMainMenu(prefs: AchievementFixture.SaveWith(null));
        // Only shown objects are found, so the panel has to be opened first.
        h.Click("AchievementBtn");

        var o = Automation.FindShown(h.Runtime, name);

        if (found == null) Assert.Null(o);
        else Assert.EndsWith(found, o!.Path);
        // Tap must succeed exactly when the search finds something, and must give a reason when it
        // does not.
        Assert.Equal(found != null, Automation.Tap(h.Runtime, name, out var error));
        if (found == null) Assert.NotEmpty(error);
    }

    [Fact]
    public void A_script_clicks_by_path_and_reports_a_path_it_cannot_find()
    {
        var prefs = AchievementFixture.SaveWith(AchievementFixture.GameList(a => a[3].hasUnlocked = true), badge: 1);
        var h = GameHost.AtMainMenu(prefs: prefs);
        var output = new StringWriter();
        var script = new ScriptRunner(new[] { "click AchievementBtn", "wait 1", "click achievement3/claimButton", "wait 0.5", "click achievement3/nothing" }, h)
            { Output = output };

        // The condition also drives the script: BeforeFrame has to be called for it to move on.
        Assert.True(h.RunUntil(() => { script.BeforeFrame(); return script.Finished; }, 10));

        // The claim in the third command keeps its effect although the fifth one fails.
        Assert.True(AchievementFixture.Stored(prefs).achievements[3].hasClaimed);
        Assert.True(script.Failed);
        Assert.Contains("line 5", script.Error);
        Assert.Contains("no object named 'achievement3/nothing'", script.Error);
    }
}
