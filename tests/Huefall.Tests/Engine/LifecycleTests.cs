/*
 * Checks when a Behaviour's hooks run as its object is shown, hidden, cloned, moved or destroyed.
 * Probe, from the test support code, records hook names in order, and the small behaviours at the
 * end count calls or change the tree from inside a hook. Showing an object calls created and shown
 * at once, while start waits for a frame, so the tests step frames before they expect it.
 */
using Huefall.Engine.Core;

namespace Huefall.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_once()
    {
        var w = new TestWorld();
        var o = w.Scene.Create("a");
        var p = o.AddComponent<Probe>();
        w.Frames(1);
        o.Hide();
        o.Show();
        w.Frames(1);
        o.Destroy();
        // The second Show adds "shown" but no second "created" or "start", and Destroy on a
        // visible object gives "hidden" before "destroyed".
        Assert.Equal(new[] { "created", "shown", "start", "hidden", "shown", "hidden", "destroyed" }, p.Events);
    }

    [Fact]
    public void A_hidden_template_clone_is_created_only_when_shown_and_points_at_its_own_parts()
    {
        var w = new TestWorld();
        var parent = w.Scene.Create("parent");
        var template = w.Scene.Create("template", parent);
        // Hidden before the component is added, so the template's own OnCreated never runs, as the
        // last assertion confirms.
        template.Hide();
        var child = w.Scene.Create("child", template);
        var linker = template.AddComponent<Linker>();
        linker.Target = child;
        w.Frames(1);

        var copy = template.Clone();
        Assert.Same(parent, copy.Parent);
        Assert.False(copy.ActiveSelf);
        var copyLinker = copy.GetComponent<Linker>()!;
        Assert.Equal(0, copyLinker.CreatedCount);
        // The template's Target was its own child, so the copy must refer to the copied child.
        // Keeping the old reference would let a clone change its template.
        Assert.Same(copy.Child(0), copyLinker.Target);
        copy.Show();
        Assert.Equal(1, copyLinker.CreatedCount);
        Assert.Equal(0, linker.CreatedCount);
    }

    /// <summary>A hook that reshapes the tree while its parent is being shown: every object still in it is shown once.</summary>
    [Fact]
    public void Hooks_that_add_remove_and_move_siblings_mid_walk_leave_each_object_shown_once()
    {
        var w = new TestWorld();
        var panel = w.Scene.Create("panel");
        panel.Hide();
        var a = w.Scene.Create("a", panel);
        var b = w.Scene.Create("b", panel);
        var c = w.Scene.Create("c", panel);
        var probes = new[] { a, b, c }.Select(o => o.AddComponent<Probe>()).ToArray();
        Probe? late = null;
        var reshaper = a.AddComponent<Reshaper>();
        // Runs while the panel is still walking its children: b goes before its turn, c moves
        // under the object being shown, and d joins at the end. A walk over a stale list would
        // show b, or show c twice, or miss d.
        reshaper.OnShow = () =>
        {
            b.Destroy();
            c.SetParent(a);
            late = w.Scene.Create("d", panel).AddComponent<Probe>();
        };
        w.Frames(1);

        panel.Show();
        w.Frames(2);

        Assert.Equal(new[] { "created", "shown", "start" }, probes[0].Events);
        // Not even "destroyed" is recorded, because b was never created.
        Assert.Empty(probes[1].Events);
        Assert.Equal(new[] { "created", "shown", "start" }, probes[2].Events);
        Assert.Equal(new[] { "created", "shown", "start" }, late!.Events);
        Assert.Same(a, c.Parent);
        Assert.Equal(new[] { "a", "d" }, panel.Children.Select(o => o.Name));

        panel.Hide();
        // c is now a grandchild of the panel, so hiding has to reach through a.
        Assert.All(new[] { probes[0], probes[2], late }, p => Assert.Equal("hidden", p.Events[^1]));
    }

    /// <summary>A behaviour hidden and shown again within one frame ticks once a frame, not twice.</summary>
    [Fact]
    public void A_behaviour_hidden_and_shown_in_one_frame_ticks_once_per_frame()
    {
        var w = new TestWorld();
        var o = w.Scene.Create("o");
        var counter = o.AddComponent<FrameCounter>();
        w.Frames(1);
        int before = counter.Frames;
        // Two rounds of hide and show would leave extra registrations if showing added one without
        // hiding removing it, and three frames would then count more than three ticks.
        o.Hide();
        o.Show();
        o.Hide();
        o.Show();
        w.Frames(3);
        Assert.Equal(before + 3, counter.Frames);
        o.Hide();
        w.Frames(2);
        Assert.Equal(before + 3, counter.Frames);
    }

    private sealed class Reshaper : Behaviour
    {
        /// <summary>
        /// Set from outside so that each test supplies its own change to the tree; null does
        /// nothing.
        /// </summary>
        public Action? OnShow;
        protected internal override void OnShown() => OnShow?.Invoke();
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public int CreatedCount;
        protected internal override void OnCreated() => CreatedCount++;
    }
}
