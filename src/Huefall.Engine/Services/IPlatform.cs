namespace Huefall.Engine.Services;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Keeps the screen from dimming or sleeping while the game runs.</summary>
    void KeepScreenAwake();
    /// <summary>Asks the program to end after the current frame.</summary>
    void Quit();
    bool IsPermissionGranted(string permission);
    void RequestPermission(string permission);
    /// <summary>Opens an address in the player's browser; false when the browser could not be asked to.</summary>
    bool OpenUrl(string url);
}
