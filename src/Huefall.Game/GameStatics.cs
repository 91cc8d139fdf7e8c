namespace Huefall.Game;

/// <summary>The game's run-wide static state, put back to its start when a new run begins (each test is a new run).</summary>
public static class GameStatics
{
    public static void Reset()
    {
        Loading.scene = Helper.Scenes.MainMenu;
        SoundManager.Instance = null;
        AdsController.instance = null;
        AdsController.isInitialized = null;
        FirstLoading.Current = null;
        MainMenu_Manager.instance = null;
        NotificationManager.Instance = null;
        TimeScript.ResetStatics();
        GameManager.ResetStatics();
        ShopPanel.ResetStatics();
        GameManager.xtime = 0;
        Plinko.PlinkoStatics.Reset();
    }
}
