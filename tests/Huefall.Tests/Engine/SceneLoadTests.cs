/*
 * Checks scene loading that is spread over frames and objects that outlive a change of scene. Host
 * registers two scenes that each create a "keeper" with a Survivor, and starts in "a". The first
 * Survivor keeps its object across scenes, and later ones find the static Instance set and destroy
 * themselves. Each test must begin with Host, which clears that static.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;

namespace Huefall.Tests.Engine;

public class SceneLoadTests
{
    private sealed class Survivor : Behaviour
    {
        public static Survivor? Instance;
        public int Frames;
        protected internal override void OnCreated()
        {
            // Returns before KeepAcrossScenes, so the duplicate is neither kept nor made the
            // Instance.
            if (Instance != null) { Owner.Destroy(); return; }
            Instance = this;
            Owner.KeepAcrossScenes();
        }
        protected internal override void OnFrame() => Frames++;
    }

    private static HeadlessHost Host()
    {
        // The static outlives a host. Left set by an earlier test, it would make the first keeper
        // of the new host destroy itself.
        Survivor.Instance = null;
        return new HeadlessHost(rt =>
        {
            rt.Scenes.Register("a", s => { s.Create("inA"); s.Create("keeper").AddComponent<Survivor>(); });
            rt.Scenes.Register("b", s => { s.Create("inB"); s.Create("keeper").AddComponent<Survivor>(); });
            rt.Scenes.LoadNow("a");
        });
    }

    [Fact]
    public void Held_load_switches_only_when_released_and_only_after_it_has_loaded()
    {
        var h = Host();
        h.Runtime.Scenes.LoadFrames = 5;
        var load = h.Runtime.Scenes.LoadAsync("b");
        load.AllowSceneActivation = false;
        // Far more than the five loading frames, so only the held activation still keeps scene "a"
        // active.
        h.Frames(30);
        Assert.True(load.IsLoaded);
        Assert.False(load.IsDone);
        Assert.Equal("a", h.Scene);

        // Released before the load is complete: it switches when loading completes, not at once.
        var second = h.Runtime.Scenes.LoadAsync("a");
        second.AllowSceneActivation = false;
        load.AllowSceneActivation = true;
        h.Frames(1);
        Assert.Equal("b", h.Scene);
        second.AllowSceneActivation = true;
        // Only the second frame since this load was requested, fewer than the five it needs, so
        // releasing it changes nothing yet.
        h.Frames(1);
        Assert.Equal("b", h.Scene);
        Assert.False(second.IsDone);
        h.Frames(5);
        Assert.Equal("a", h.Scene);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void Survivor_outlives_the_change_and_its_second_copy_destroys_itself()
    {
        var h = Host();
        h.Frames(2);
        var first = Survivor.Instance!;
        var load = h.Runtime.Scenes.LoadAsync("b");
        h.RunUntil(() => h.Scene == "b");
        h.Frames(3);
        Assert.Same(first, Survivor.Instance);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Null(h.Runtime.Scenes.Active!.Find("inA"));
        Assert.NotNull(h.Runtime.Scenes.Active!.Find("inB"));
        // The copy that came with scene b is gone.
        Assert.Null(h.Runtime.Scenes.Active!.Find("keeper"));
        // Three frames must add exactly three ticks, so the survivor is neither stopped nor ticked
        // twice after the move.
        int frames = first.Frames;
        h.Frames(3);
        Assert.Equal(frames + 3, first.Frames);
    }
}
