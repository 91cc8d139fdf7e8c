namespace Huefall.Engine.Services;

/// <summary>The game's window as the game may change it: fullscreen (borderless on its monitor) or a normal window.</summary>
public interface IGameWindow
{
    bool IsFullscreen { get; }
    /// <summary>Fullscreen on or off; the window follows before the next frame is drawn.</summary>
    void SetFullscreen(bool on);
}
