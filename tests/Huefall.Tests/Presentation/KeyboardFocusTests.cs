/*
 * Plays the menu, a round and Plinko on a headless host with key presses, then checks which
 * control has the focus, where the ring sits, which panels are shown and what the save holds. Two
 * components on FocusRingCanvas are compared throughout: KeyboardFocus has no focused control
 * until a key moves to one, while FocusRing can already sit on a default such as PLAY. The menu
 * tests build a host, call Reveal and only then send keys. TabTo walks to a control by name, and
 * Enter, Space or Escape then acts on it.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.SceneSetup;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Presentation;

/// <summary>The menu played with the keyboard alone: Tab and the arrows move the ring, Enter presses, Escape leaves.</summary>
public class KeyboardFocusTests
{
    private static KeyboardFocus Focus(HeadlessHost h) => h.Find("FocusRingCanvas")!.GetComponent<KeyboardFocus>()!;
    private static FocusRing Ring(HeadlessHost h) => h.Find("FocusRingCanvas")!.GetComponent<FocusRing>()!;
    private static string? FocusedName(HeadlessHost h) => Focus(h).Focused?.Owner.Name;

    /// <summary>Presses Tab until the named control has the focus; fails if a whole round never reaches it.</summary>
    private static void TabTo(HeadlessHost h, string name)
    {
        // The limit of 40 turns an unreachable control into a failure instead of an endless loop.
        // The name is compared after a press, so a control that already has the focus is left
        // first and must come round again.
        for (int i = 0; i < 40; i++)
        {
            h.Key(Key.Tab);
            if (FocusedName(h) == name)
            {
                // The focus is read straight after the key, but the ring is given a frame to
                // follow it. Comparing the objects rather than their names also catches a ring on
                // another control of the same name.
                h.Frames(1);
                Assert.Same(Focus(h).Focused!.Owner, Ring(h).TargetObject);
                return;
            }
        }
        Assert.Fail($"Tab never reached '{name}' (stopped on '{FocusedName(h)}')");
    }

    /// <summary>
    /// A slash separates presses, each made on the page the previous one opened. The number of
    /// steps is also the number of Escapes needed to get back: "OnClickSpinBtn/OnClickLuckySpinBtn"
    /// takes two Enters in and two Escapes out.
    /// </summary>
    public static TheoryData<string, string> Destinations => new()
    {
        // The path of controls pressed from the menu page, and what it opens.
        { "FreeCoinsButton", "freeCoinsPanel" },
        { "OnClickSpinBtn", "spinPanel" },
        { "OnClickSpinBtn/OnClickLuckySpinBtn", "luckySpinPanel" },
        { "OnClickShopBtn", "shopPanel" },
        { "AchievementBtn", "achievementPanel" },
        { "SettingsButton", "settingsPanel" },
        { "InfoButton", "infoPanel" },
        { "ExitButton", "exitPanel" },
        { "GetMoreCoinsBtn", "getMoreCoinsPanel" },
        { "OnClickShopBtn/GetMoreCoinsBtn", "getMoreCoinsPanel" },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Every_overlay_and_page_is_reached_by_Tab_and_Enter_and_left_with_Escape(string path, string opens)
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        Reveal(h);
        var steps = path.Split('/');
        foreach (var step in steps)
        {
            TabTo(h, step);
            Press(h, Key.Enter);
        }
        Assert.True(h.IsShown(opens), $"{path} did not open {opens}");
        foreach (var _ in steps) Press(h, Key.Escape);
        Assert.False(h.IsShown(opens));
        Assert.True(h.IsShown("mainMenuPanel"));
        // One Escape too many on the menu page would bring up the exit dialog. The row that opens
        // exitPanel itself is exempt here, as the check on the opened panel already covers it.
        Assert.False(h.IsShown("exitPanel") && opens != "exitPanel", "Escape went one step too far");
        Assert.False(h.Platform.QuitRequested);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_control_that_way_and_Enter_presses_it()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        Reveal(h);
        // Nothing moved yet: the ring is on PLAY, Enter's default.
        Assert.Null(Focus(h).Focused);
        Assert.Equal("OnClickPlay", Ring(h).TargetObject?.Name);
        // With no focus yet, the first arrow sets out from the ring's default, so Down goes on to
        // the next control instead of merely focusing PLAY.
        h.Key(Key.Down);
        Assert.Equal("OnClickSpinBtn", FocusedName(h));
        h.Key(Key.Left);
        Assert.Equal("FreeCoinsButton", FocusedName(h));
        h.Key(Key.Down);
        Assert.Equal("AchievementBtn", FocusedName(h));
        h.Key(Key.Right);
        Assert.Equal("SettingsButton", FocusedName(h));
        // BackTab walks the Tab order backwards, whatever the positions on screen; here that leads
        // to the same control Right came from.
        h.Key(Key.BackTab);
        Assert.Equal("AchievementBtn", FocusedName(h));
        // Space presses the focus too, not PLAY.
        Press(h, Key.Space);
        Assert.True(h.IsShown("achievementPanel"));
        // The page is a new layer: the focus starts over there, and a tap gives the pointer back.
        Assert.Null(Focus(h).Focused);
        // Puts a focus in place first: without this Tab it would still be null, and the null check
        // after the click would prove nothing.
        h.Key(Key.Tab);
        Assert.NotNull(Focus(h).Focused);
        h.Click("AchievementPanelBack");
        Assert.Null(Focus(h).Focused);
    }

    [Fact]
    public void A_slider_moved_by_keys_is_kept_in_the_save()
    {
        // The test keeps its own reference to the prefs it hands to the host, so it can read back
        // what the slider wrote.
        var prefs = Returning();
        var h = GameHost.AtMainMenu(prefs: prefs);
        Reveal(h);
        TabTo(h, "SettingsButton");
        Press(h, Key.Enter);
        TabTo(h, "musicSlider");
        // The start value is read rather than assumed. Two Rights add 0.1 each and the later Left
        // takes one back, so the save goes from before to before + 0.2, then to before + 0.1.
        // Three decimals absorb float rounding.
        float before = Manager.musicSlider.Value;
        h.Key(Key.Right);
        h.Key(Key.Right);
        Assert.Equal(before + 0.2f, Manager.musicSlider.Value, 3);
        Assert.Equal(before + 0.2f, prefs.GetFloat("music"), 3);
        // Right changed the value and did not carry the focus to a neighbouring control.
        Assert.Equal("musicSlider", FocusedName(h));
        h.Key(Key.Left);
        Assert.Equal(before + 0.1f, prefs.GetFloat("music"), 3);
        // The fullscreen switch and the language button are reached the same way, and Escape still closes the overlay.
        TabTo(h, "OnClickFullscreen");
        TabTo(h, "OnClickLanguage");
        Press(h, Key.Enter);
        Assert.Equal("de", prefs.GetString("language"));
        // Changing the language must not lose the player's place: the button pressed still has the
        // focus.
        Assert.Equal("OnClickLanguage", FocusedName(h));
        Press(h, Key.Escape);
        Assert.False(h.IsShown("settingsPanel"));
        Assert.Equal(before + 0.1f, prefs.GetFloat("music"), 3);
    }

    [Fact]
    public void A_covered_control_is_never_focused_and_a_claimed_one_gives_the_focus_back()
    {
        var h = GameHost.AtMainMenu(prefs: Returning());
        Reveal(h);
        TabTo(h, "FreeCoinsButton");
        Press(h, Key.Enter);
        // A sheet over the daily claim, as another panel would lie there.
        var daily = h.Find("clamBtnDailyCoins")!;
        var sheet = Ui.Node(h.Find("freeCoinsPanel")!, "coverSheet", Vector2.Zero, Vector2.One);
        sheet.Anchor = Vector2.Zero;
        var r = UiLayout.Rect(daily);
        // Rect measures on screen while Size is in the parent's units, hence the division by the
        // parent's scale: a button 200 wide on screen under a scale of 2 needs a sheet of 100.
        sheet.Size = r.Size / UiLayout.Scale(sheet.Parent!);
        UiLayout.MoveCentreTo(sheet, r.Centre);
        Ui.Image(sheet, Rgba.White, ImageShape.Rect, 0);
        h.Frames(1);
        // Proves the sheet really lies on top at the button's centre; otherwise the keys would be
        // tested against an uncovered button.
        Assert.Same(sheet, h.Runtime.Ui.Pick(r.Centre));

        var seen = new HashSet<string>();
        // Tab and Down alternate so that both ways of moving the focus, by order and by direction,
        // get the chance to land on the covered button.
        for (int i = 0; i < 12; i++)
        {
            h.Key(Key.Tab);
            seen.Add(FocusedName(h)!);
            h.Key(Key.Down);
            seen.Add(FocusedName(h)!);
        }
        Assert.DoesNotContain("clamBtnDailyCoins", seen);
        Assert.Contains("hourlyCoinClamBtn", seen);
        Assert.Contains("FreeCoinPanel_Back", seen);
        // Only the dialog's own controls: nothing of the menu behind it.
        Assert.All(seen, n => Assert.NotNull(FindUnder(h.Find("freeCoinsPanel")!, n)));

        // Claiming the hourly coins makes its button unusable: the focus falls back to the dialog's default.
        TabTo(h, "hourlyCoinClamBtn");
        int cash = h.Runtime.Prefs.GetInt("cash");
        Press(h, Key.Enter);
        Assert.True(h.Runtime.Prefs.GetInt("cash") > cash);
        h.Frames(2);
        Assert.NotEqual("hourlyCoinClamBtn", FocusedName(h));
        // Either no ring or a ring on a usable button is accepted, so the test does not depend on
        // which control the dialog falls back to.
        Assert.True(Ring(h).TargetObject == null || KeyboardFocus.IsReachable(Ring(h).TargetObject!.GetComponent<Button>()!));
    }

    [Fact]
    public void In_the_round_Tab_reaches_every_colour_and_the_round_keys_still_work()
    {
        var t = Huefall.Tests.Round.RoundTable.Open(10_000);
        var h = t.Host;
        var seen = new HashSet<string>();
        // Thirty presses must be enough for a full round of the controls; the set swallows repeats
        // when the focus comes round again.
        for (int i = 0; i < 30; i++)
        {
            h.Key(Key.Tab);
            seen.Add(FocusedName(h)!);
        }
        foreach (var colour in Huefall.Tests.Round.RoundTable.ColourButtons) Assert.Contains(colour, seen);
        Assert.Contains("rollBtn", seen);
        Assert.Contains("pauseBtn", seen);
        // Enter presses the ringed colour: its bet panel opens, and the focus starts over there.
        TabTo(h, "blueBtn");
        h.Key(Key.Enter);
        t.Advance(0.5f);
        Assert.True(t.IsShown("betSelectionPanel"));
        Assert.Equal("Blue", t.Text("colorTxt"));
        Assert.Null(Focus(h).Focused);
        // The digits reach the amount field although no control has the keyboard focus, and Enter
        // then confirms the stake of 700 on blue.
        h.Type("700");
        h.Key(Key.Enter);
        t.Advance(0.5f);
        Assert.Equal(700, t.Gm.blueBet);
        // Digits still open a colour without the ring, Escape still closes.
        h.Key(Key.D1);
        t.Advance(0.5f);
        Assert.True(t.IsShown("betSelectionPanel"));
        h.Key(Key.Escape);
        t.Advance(0.5f);
        Assert.False(t.IsShown("betSelectionPanel"));
    }

    [Fact]
    public void In_Plinko_the_ring_starts_on_DROP_and_Tab_reaches_the_coin_offer()
    {
        var p = new Huefall.Tests.Plinko.PlinkoHost(energy: 5);
        var h = p.Host;
        h.Advance(0.5f);
        // The ring shows DROP before any key has moved the focus.
        Assert.Equal("playBtn", Ring(h).TargetObject?.Name);
        TabTo(h, "coinCounter");
        h.Key(Key.Enter);
        h.Advance(0.6f);
        Assert.True(h.IsShown("getMoreCoinsPanel"));
        h.Key(Key.Escape);
        h.Advance(0.6f);
        Assert.False(h.IsShown("getMoreCoinsPanel"));
    }

    [Fact]
    public void An_unlocked_trophy_is_claimed_by_Tab_and_Enter()
    {
        // The last achievement is the one unlocked, so its claim button has to be brought into
        // view before it can be pressed.
        int last = Huefall.Tests.Achievements.AchievementFixture.GameList().achievements.Length - 1;
        var prefs = Huefall.Tests.Achievements.AchievementFixture.SaveWith(
            Huefall.Tests.Achievements.AchievementFixture.GameList(a => a[last].hasUnlocked = true), badge: 1, cash: 100);
        var h = GameHost.AtMainMenu(prefs: prefs);
        Reveal(h);
        TabTo(h, "AchievementBtn");
        Press(h, Key.Enter);
        h.Advance(1);
        // The only claim button that can be pressed is the unlocked one.
        TabTo(h, "claimButton");
        Assert.True(KeyboardFocus.IsReachable(Focus(h).Focused!), "the focused claim button is out of view");
        Press(h, Key.Enter);
        // The save began with 100, so a reward of 50, say, would leave 150. The reward is read
        // from a fresh list, not from the one that was saved.
        Assert.Equal(100 + Huefall.Tests.Achievements.AchievementFixture.GameList().achievements[last].coinReward, prefs.GetInt("cash"));
        Press(h, Key.Escape);
        Assert.True(h.IsShown("mainMenuPanel"));
    }

    /// <summary>
    /// Searches depth first, counting the root itself, and returns the first match or null. The
    /// covered-control test uses it to show that a focused name belongs to the dialog.
    /// </summary>
    private static SceneObject? FindUnder(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var c in root.Children)
            if (FindUnder(c, name) is { } f) return f;
        return null;
    }
}
