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
        Assert.Equal(new[] { "created", "shown", "start", "hidden", "shown", "hidden", "destroyed" }, p.Events);
    }

    [Fact]
    public void A_hidden_template_clone_is_created_only_when_shown_and_points_at_its_own_parts()
    {
        var w = new TestWorld();
        var parent = w.Scene.Create("parent");
        var template = w.Scene.Create("template", parent);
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
        Assert.Same(copy.Child(0), copyLinker.Target);
        copy.Show();
        Assert.Equal(1, copyLinker.CreatedCount);
        Assert.Equal(0, linker.CreatedCount);
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public int CreatedCount;
        protected internal override void OnCreated() => CreatedCount++;
    }
}
