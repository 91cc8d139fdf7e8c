namespace Huefall.Game;

/// <summary>The offer to update the game; time stands still while it is open.</summary>
public sealed class GameUpdatePanel : FreezingPanel
{
    /// <summary>This game's store page.</summary>
    public string storeUrl = "";

    public void Close()
    {
        SoundManager.Instance?.PlayButtonClick();
        HideParts();
        Time.TimeScale = 1;
    }

    public void OnClickUpdate()
    {
        SoundManager.Instance?.PlayButtonClick();
        Runtime.Platform.OpenUrl(storeUrl);
    }
}
