/*
 * Gives the engine tests a small world to step and a behaviour to observe. TestWorld starts a
 * HeadlessHost, loads one scene at once and forwards frame and time steps to the host. Probe
 * collects its hook calls in order.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;

namespace Huefall.Tests.Engine;

/// <summary>A headless runtime with one empty live scene, for testing the runtime itself.</summary>
internal sealed class TestWorld
{
    /// <summary>
    /// Without a build action the scene stays empty and tests add objects through Scene.
    /// </summary>
    public TestWorld(Action<Scene>? build = null)
    {
        Host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("test", s => build?.Invoke(s));
            rt.Scenes.LoadNow("test");
        });
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    /// <summary>
    /// Read from the runtime on each use, so it follows the active scene.
    /// </summary>
    public Scene Scene => Runtime.Scenes.Active!;
    public void Frames(int n = 1) => Host.Frames(n);
    public void Seconds(float s) => Host.Advance(s);
}

/// <summary>A behaviour that records what happens to it.</summary>
internal sealed class Probe : Behaviour
{
    public readonly List<string> Events = new();
    public Func<IEnumerator<Wait>>? Routine;
    public int Fired;

    protected internal override void OnCreated() => Events.Add("created");
    protected internal override void OnShown() => Events.Add("shown");
    protected internal override void OnStart() => Events.Add("start");
    protected internal override void OnHidden() => Events.Add("hidden");
    protected internal override void OnDestroyed() => Events.Add("destroyed");

    /// <summary>
    /// Only counts, which leaves Events to the hooks, while Other writes there and so can be told
    /// apart from it.
    /// </summary>
    public void Fire() => Fired++;
    public void Other() => Events.Add("other");
}
