namespace Huefall.Engine.Services;

/// <summary>Keeps the display from dimming or sleeping while the game runs.</summary>
public interface IScreenSleep
{
    /// <summary>Asks the machine to keep the screen on; later calls change nothing. Never fails loudly.</summary>
    void KeepAwake();
}
