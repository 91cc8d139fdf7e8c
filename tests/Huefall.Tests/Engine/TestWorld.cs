using Huefall.Engine.Core;
using Huefall.Engine.Hosting;

namespace Huefall.Tests.Engine;

/// <summary>A headless runtime with one empty live scene, for testing the runtime itself.</summary>
internal sealed class TestWorld
{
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

    protected override void OnCreated() => Events.Add("created");
    protected override void OnShown() => Events.Add("shown");
    protected override void OnStart() => Events.Add("start");
    protected override void OnHidden() => Events.Add("hidden");
    protected override void OnDestroyed() => Events.Add("destroyed");

    public void Fire() => Fired++;
    public void Other() => Events.Add("other");
}
