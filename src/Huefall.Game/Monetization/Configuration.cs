namespace Huefall.Game;

/// <summary>The app switches of the remote record.</summary>
public sealed class Configuration
{
    public bool showUpdatePanel;
}
