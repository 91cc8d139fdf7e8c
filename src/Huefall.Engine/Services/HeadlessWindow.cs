namespace Huefall.Engine.Services;

/// <summary>The window of the headless host: none, but it remembers whether fullscreen was asked for.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public bool IsFullscreen { get; private set; }
    public void SetFullscreen(bool on) => IsFullscreen = on;
}
