/*
 * Checks the main menu as built: that its buttons and sliders can be told apart by name, and that
 * the how-to-play page holds its facts and scrolls properly. Both tests start from a returning
 * player, so no welcome overlay covers the menu. The scrolling test works as one sequence, going
 * to the end, closing and reopening, and each stage relies on the state left by the one before.
 */
using Huefall.Engine.Core;
using Huefall.Engine.UI;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Menu;

public class MainMenuSceneTests
{
    [Fact]
    public void Every_control_has_a_name_of_its_own()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        var all = new List<SceneObject>();
        foreach (var r in h.Runtime.Scenes.Active!.Roots) Collect(r, all);
        // Names are counted over all collected objects, not just controls, so a label that shares
        // a button's name also makes that name ambiguous.
        var names = all.GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());
        var paths = all.Where(o => o.Parent != null).GroupBy(o => o.Parent!.Name + "/" + o.Name).ToDictionary(g => g.Key, g => g.Count());
        var controls = all.Where(o => o.GetComponent<Button>() != null || o.GetComponent<Slider>() != null).ToList();
        // Without this check an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(controls);
        // The entries cloned from a template share their inner names; a path of names tells them apart ("achievement0/claimButton").
        foreach (var c in controls)
            Assert.True(names[c.Name] == 1 || (c.Parent != null && paths[c.Parent.Name + "/" + c.Name] == 1), $"'{c.Name}' is not unique");
    }

    [Fact]
    public void How_to_play_lists_the_odds_payouts_and_keys_and_scrolls_to_its_end()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        h.Click("InfoButton");
        Settle(h);
        var texts = new List<Text>();
        h.Find("infoPanel")!.GetComponentsInChildren(texts);
        // Joining the texts lets each fact be found wherever on the page it stands, so moving a
        // line does not break the test.
        var all = string.Join("\n", texts.Select(t => t.Value));
        foreach (var expected in new[] { "125/216", "57.9%", "75/216", "34.7%", "15/216", "6.9%", "1/216", "0.46%",
                     "+1x stake", "+2x stake", "+3x stake", "stake lost", "three keys", "15 energy", "Plinko" })
            Assert.Contains(expected, all);
        // Key caps for the menu and for the round.
        var caps = texts.Where(t => t.Owner.Name.EndsWith("Key", StringComparison.Ordinal)).Select(t => t.Value).ToList();
        foreach (var cap in new[] { "Enter / Space", "Esc", "1 - 6", "Space", "R", "Enter" })
            Assert.Contains(cap, caps);

        var scroll = h.Find("InfoScroll")!.GetComponent<ScrollView>()!;
        Assert.True(scroll.MaxOffset > 0);
        Assert.True(h.IsShown("InfoMoreBelow"));
        // The mouse wheel over the text scrolls it; at the end the "more below" arrow goes.
        var centre = UiLayout.Rect(scroll.Owner).Centre;
        // The limit of 100 wheel steps ends the loop if scrolling stalls, and the offset check
        // after it then reports the failure.
        for (int i = 0; i < 100 && scroll.Offset < scroll.MaxOffset; i++)
        {
            h.Runtime.Input.QueuePointer(Input.PointerKind.Scroll, centre, -3f);
            h.Frames(1);
        }
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 1);
        // One more frame lets the arrow react to the final offset.
        h.Frames(1);
        Assert.False(h.IsShown("InfoMoreBelow"));
        var last = UiLayout.Rect(h.Find("InfoRoundKey4Does")!);
        // Y grows downwards, so Max.Y is a bottom edge. The extra 1 allows for rounding in the
        // layout.
        Assert.True(last.Max.Y <= UiLayout.Rect(scroll.Owner).Max.Y + 1, "the last line cannot be scrolled into view");

        // Closed at its end and opened again, the page reads from its top.
        h.Click("InfoPanel_CloseButton");
        Settle(h);
        h.Click("InfoButton");
        Settle(h);
        // The scroll view found before closing is still the one in use, so its offset must have
        // been put back to zero.
        Assert.Equal(0f, scroll.Offset);
        Assert.True(h.IsShown("InfoMoreBelow"));
        var first = UiLayout.Rect(h.Find("InfoPlayHeading")!);
        Assert.True(first.Y >= UiLayout.Rect(scroll.Owner).Y - 1, "the page opened below its first line");
    }

    /// <summary>
    /// Adds the object and then everything below it, without asking whether it is shown, so
    /// controls on closed panels are checked too.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Children) Collect(c, into);
    }
}
