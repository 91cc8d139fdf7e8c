/*
 * Checks the small behaviours that decorate the screens: the emoji bar, staggered reveals, tips,
 * clip pausing, followers and event relays. The emoji tests open the real round through
 * RoundTable, while most others build a bare canvas with Canvas(), add one component and drive it
 * by hiding, showing and running frames. Many of these behaviours act on a show, so the tests
 * often hide the parent, run a frame and show it again after the component is set up. Timed checks
 * sample just before and just after the expected moment.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Tests.Engine;
using Huefall.Tests.Round;

namespace Huefall.Tests.Presentation;

public class DecorativeBehaviourTests
{
    private static EmojiManager Emoji(RoundTable t) => t.Host.Find("EmojiManager")!.GetComponent<EmojiManager>()!;

    /// <summary>
    /// Reads the running total of the shared click source, so callers compare a value from before
    /// with one from after. It needs a scene that has set SoundManager.Instance.
    /// </summary>
    private static int ClicksPlayed() => SoundManager.Instance!.buttonClickAudiosorce.OneShotsPlayed;

    [Fact]
    public void The_arrow_opens_and_closes_the_emoji_bar_and_is_ignored_while_the_bar_moves()
    {
        var t = RoundTable.Open();
        var m = Emoji(t);
        var bar = m.buttonRectTransform;
        Assert.Equal(m.normalHeight, bar.Size.Y);
        Assert.All(m.buttonAnimations, a => Assert.False(a.Owner.ActiveSelf));

        int sounds = ClicksPlayed();
        t.Click("OnClickArrowButton");
        Assert.Equal(sounds + 1, ClicksPlayed());
        // Two frames take the bar off its closed height without bringing it near the open one.
        t.Host.Frames(2);
        // Half open: more than 5 units from both rest heights. The press makes no sound and changes nothing.
        Assert.InRange(bar.Size.Y, m.normalHeight + 5, m.expandHeight - 5);
        t.Click("OnClickArrowButton");
        Assert.Equal(sounds + 1, ClicksPlayed());
        // The target is still the open height, so the ignored press did not turn the bar around.
        Assert.Equal(m.expandHeight, m.targetHeight);

        t.Advance(0.8f);
        Assert.InRange(bar.Size.Y, m.expandHeight - 0.5f, m.expandHeight + 0.5f);
        Assert.All(m.buttonAnimations, a => Assert.True(a.Owner.ActiveSelf));
        // The arrow was mirrored once the bar had opened: from 90 degrees to 270.
        Assert.InRange(((TweenRunner.RotationZOf(m.arrowButton) % 360) + 360) % 360, 269, 271);

        t.Click("OnClickArrowButton");
        t.Advance(0.8f);
        Assert.InRange(bar.Size.Y, m.normalHeight - 0.5f, m.normalHeight + 0.5f);
        Assert.All(m.buttonAnimations, a => Assert.False(a.Owner.ActiveSelf));
        Assert.InRange(((TweenRunner.RotationZOf(m.arrowButton) % 360) + 360) % 360, 89, 91);
    }

    [Fact]
    public void Random_emoji_come_at_pauses_of_up_to_two_seconds_and_never_from_a_hidden_emitter()
    {
        var t = RoundTable.Open();
        var m = Emoji(t);
        // The pause is drawn between zero and this value, which is why the loop below checks for 0
        // to 2.
        Assert.Equal(2f, m.waitMultiplier);
        // Closed: every emitter is hidden, so twenty seconds bring no emoji at all.
        for (int f = 0; f < 20 * 60; f++)
        {
            t.Host.Frames(1);
            Assert.InRange(m.wait, 0f, 2f);
        }
        Assert.All(m.particleSystems, ps => Assert.Equal(0, ps.ParticleCount));

        t.Click("OnClickArrowButton");
        t.Advance(0.8f);
        // Open, with one emitter's button hidden: the others pop, that one never does.
        m.particleSystems[2].Owner.Hide();
        int popped = 0;
        for (int f = 0; f < 20 * 60; f++)
        {
            int before = m.particleSystems.Sum(p => p.ParticleCount);
            t.Host.Frames(1);
            // Counts frames in which the total rises, not emoji. Pauses average one second and a
            // pick of the hidden emitter is wasted, so twenty seconds bring about 20 * 4 / 5 = 16,
            // well inside the wide bounds below.
            if (m.particleSystems.Sum(p => p.ParticleCount) > before) popped++;
            Assert.Equal(0, m.particleSystems[2].ParticleCount);
        }
        // About one emoji a second (a pause of 0 to 2 s, four live emitters of five).
        Assert.InRange(popped, 8, 30);
    }

    [Fact]
    public void An_emoji_button_pops_its_own_emoji_with_its_sound()
    {
        var t = RoundTable.Open();
        var m = Emoji(t);
        t.Click("OnClickArrowButton");
        t.Advance(0.8f);
        var ps = m.particleSystems[3];
        int before = ps.ParticleCount;
        t.Click("OnClickParticleButton3");
        Assert.Equal(before + 1, ps.ParticleCount);
        // Emoji sounds go through the same source as the button clicks, so the last one-shot there
        // tells which clip was played.
        Assert.Same(m.emojiButtonClickSound, SoundManager.Instance!.buttonClickAudiosorce.LastOneShot);
    }

    /// <summary>A canvas with a parent holding children, for the small behaviours.</summary>
    private static (TestWorld World, SceneObject Parent) Canvas(int children, Action<SceneObject>? onChild = null)
    {
        // Filled in by the builder callback below. The return at the end relies on TestWorld
        // having run that callback in its constructor.
        SceneObject parent = null!;
        var w = new TestWorld(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            parent = s.Create("parent", canvas);
            parent.Size = new Vector2(400, 400);
            for (int i = 0; i < children; i++)
            {
                var c = s.Create("child" + i, parent);
                c.Size = new Vector2(50, 50);
                // Runs once the child is attached, named and sized, so a callback can choose by
                // name.
                onChild?.Invoke(c);
            }
        });
        return (w, parent);
    }

    [Fact]
    public void The_staggered_reveal_skips_self_animating_children_and_starts_over_after_a_hide()
    {
        var (w, parent) = Canvas(4, c =>
        {
            // child1 animates itself: its clip player is enabled.
            var p = c.AddComponent<ClipPlayer>();
            // Each child gets a clip player but only child1's is enabled, so the skip must depend
            // on the enabled state and not on the component being there.
            p.Enabled = c.Name == "child1";
        });
        var reveal = parent.AddComponent<PlayButtonAnimations>();
        reveal.content = parent;
        parent.Hide();
        w.Frames(1);
        parent.Show();
        var kids = parent.Children;
        Assert.All(kids, k => Assert.False(k.ActiveSelf));
        // Samples at 0.45, 0.55, 0.65 and 0.85 seconds after the show: child0 appears between the
        // first two, child2 by the third and child3 by the last.
        w.Seconds(0.45f);
        Assert.False(kids[0].ActiveSelf);
        w.Seconds(0.1f);
        Assert.True(kids[0].ActiveSelf);
        Assert.False(kids[2].ActiveSelf);
        w.Seconds(0.1f);
        Assert.True(kids[2].ActiveSelf);
        w.Seconds(0.2f);
        Assert.True(kids[3].ActiveSelf);
        // child1 was hidden along with the others, and the reveal does not bring it back.
        Assert.False(kids[1].ActiveSelf);

        parent.Hide();
        w.Frames(1);
        Assert.All(kids, k => Assert.False(k.ActiveSelf));
        parent.Show();
        // The same 0.55 seconds as in the first pass must give the same picture, child0 up and
        // child2 not yet, so the delay counts again from the new show.
        w.Seconds(0.55f);
        Assert.True(kids[0].ActiveSelf);
        Assert.False(kids[2].ActiveSelf);
    }

    [Fact]
    public void Tips_show_one_at_random_and_a_second_showing_can_leave_two_up()
    {
        var (w, parent) = Canvas(6, c => c.Hide());
        var tips = parent.AddComponent<TipsManager>();
        tips.tipsTexts = parent.Children.ToArray();
        parent.Hide();
        w.Frames(1);
        parent.Show();
        w.Frames(1);
        Assert.Equal(1, tips.tipsTexts.Count(o => o.ActiveSelf));
        int shown = 1;
        // A new showing leaves the earlier tip up, so the count reaches two as soon as a different
        // tip is drawn. The draw may repeat, hence up to twenty tries.
        for (int i = 0; i < 20 && shown < 2; i++)
        {
            parent.Hide();
            w.Frames(1);
            parent.Show();
            w.Frames(1);
            shown = tips.tipsTexts.Count(o => o.ActiveSelf);
        }
        Assert.True(shown >= 2, "twenty more showings never left a second tip up");
    }

    [Fact]
    public void The_loading_screen_shows_exactly_one_tip()
    {
        // Starts straight in this scene, so its tips have been shown once only and no second tip
        // can have joined the first.
        var h = new Huefall.Engine.Hosting.HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(Helper.Scenes.SecondLoading);
        });
        h.Frames(2);
        var tips = h.Find("tipsTexts")!.GetComponent<TipsManager>()!;
        Assert.Equal(1, tips.tipsTexts.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void A_text_pauses_its_parents_clips_while_up_and_restarts_them_when_it_goes()
    {
        var (w, parent) = Canvas(1);
        var clips = parent.AddComponent<ClipPlayer>();
        // The scale grows from 1 to 2 over a second, so half a second in it is clearly away from
        // its start, and a restart shows up as a smaller value.
        clips.Add(new AnimClip { Id = "Pulse", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(2, 2, 1), Duration = 1f, Loops = -1, PlayOnShow = true, Clock = TimeKind.Scaled });
        var text = parent.Children[0];
        text.Hide();
        text.AddComponent<TextScript>();
        parent.Hide();
        w.Frames(1);
        parent.Show();
        w.Seconds(0.5f);
        text.Show();
        // Taken right after the show with no frame in between, so the pause has to take hold with
        // the show itself.
        var held = parent.LocalScale;
        w.Seconds(0.3f);
        Assert.Equal(held, parent.LocalScale);
        text.Hide();
        w.Frames(1);
        Assert.True(clips.IsPlaying("Pulse"));
        Assert.True(parent.LocalScale.X < held.X, "the clip did not start again from its beginning");
    }

    [Fact]
    public void A_follower_keeps_its_offset_above_its_target_and_can_be_held_inside_the_canvas()
    {
        var (w, parent) = Canvas(2);
        var target = parent.Children[0];
        var follower = parent.Children[1];
        var f = follower.AddComponent<PositionSelf>();
        f.rectTransform = target;
        f.yOffset = 120;
        target.LocalPosition = new Vector3(30, 40, 0);
        w.Frames(1);
        var tc = UiLayout.Rect(target).Centre;
        // Y grows downwards in these rects, so a follower 120 above its target has a centre with a
        // Y smaller by 120.
        Assert.Equal(new Vector2(tc.X, tc.Y - 120), UiLayout.Rect(follower).Centre);

        // Near the canvas corner, a wide follower slides back inside.
        follower.Size = new Vector2(600, 80);
        f.keepInside = true;
        target.Anchor = Vector2.Zero;
        // Moved from the parent to the canvas, so that the position set next counts from the
        // canvas corner. A follower 600 wide and centred there would reach far past the left edge.
        target.SetParent(parent.Parent);
        target.LocalPosition = new Vector3(20, 100, 0);
        w.Frames(1);
        var r = UiLayout.Rect(follower);
        Assert.True(r.X >= -0.01f && r.Y >= -0.01f, $"the follower {r} left the canvas");
    }

    /// <summary>
    /// The numbers say how often a relay's list runs on one show and on one hide. Each list has two
    /// entries, so "both" gives 2 calls after the hide and 4 after the show.
    /// </summary>
    [Theory]
    [InlineData("show", 1, 0)]
    [InlineData("hide", 0, 1)]
    [InlineData("both", 1, 1)]
    public void Relays_run_their_lists_in_order_on_show_and_hide(string kind, int perShow, int perHide)
    {
        var (w, parent) = Canvas(0);
        var calls = new List<string>();
        switch (kind)
        {
            case "show":
                parent.AddComponent<ShowEventRelay>().onShownEvent.Add(() => calls.Add("a")).Add(() => calls.Add("b"));
                break;
            case "hide":
                parent.AddComponent<HideEventRelay>().onHiddenEvent.Add(() => calls.Add("a")).Add(() => calls.Add("b"));
                break;
            default:
                var r = parent.AddComponent<ShowHideEventRelay>();
                r.onShownEvent.Add(() => calls.Add("a")).Add(() => calls.Add("b"));
                r.onHiddenEvent.Add(() => calls.Add("a")).Add(() => calls.Add("b"));
                break;
        }
        // Drops whatever adding the relay to an object already on show may have recorded, so that
        // the counts start from zero.
        calls.Clear();
        parent.Hide();
        Assert.Equal(2 * perHide, calls.Count);
        parent.Show();
        Assert.Equal(2 * (perHide + perShow), calls.Count);
        // Walks the calls in pairs, so every single run must be "a" then "b", not just the totals
        // right.
        for (int i = 0; i + 1 < calls.Count; i += 2) Assert.Equal(new[] { "a", "b" }, calls.Skip(i).Take(2));

        // This one is not tied to showing or hiding: its list runs once for each InvokeEvent call.
        var g = parent.AddComponent<GenericEvent>();
        int fired = 0;
        g.Event.Add(() => fired++);
        g.InvokeEvent();
        g.InvokeEvent();
        Assert.Equal(2, fired);
    }
}
