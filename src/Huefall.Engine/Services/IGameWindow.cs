namespace Huefall.Engine.Services;

/// <summary>The game's window as the game may change it: fullscreen (borderless on its monitor) or a normal window.</summary>
public interface IGameWindow
{
    /// <summary>False where there is no window to change (the headless host's double still records the wish).</summary>
    bool CanChange { get; }
    bool IsFullscreen { get; }
    /// <summary>Fullscreen on or off; the window follows before the next frame is drawn.</summary>
    void SetFullscreen(bool on);
}
