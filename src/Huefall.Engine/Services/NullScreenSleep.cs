namespace Huefall.Engine.Services;

/// <summary>Screen sleep for the headless host: nothing to keep awake, but it remembers being asked.</summary>
public sealed class NullScreenSleep : IScreenSleep
{
    public int KeepAwakeCalls { get; private set; }

    public void KeepAwake() => KeepAwakeCalls++;
}
