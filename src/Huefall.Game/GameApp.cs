using Huefall.Engine.Core;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>Entry point of the game: registers every scene and opens the first loading screen.</summary>
public static class GameApp
{
    public static string FirstScene => FirstLoadingScene.Name;

    public static void Boot(Runtime runtime)
    {
        Register(runtime);
        runtime.Scenes.LoadNow(FirstScene);
    }

    /// <summary>
    /// Before anything reads the save: the coin balance and the Plinko energy are held to their ranges
    /// (a damaged or hand-edited save may hold anything), and the volumes stored as on the first start.
    /// </summary>
    public static void CheckSave(Huefall.Engine.Storage.Prefs prefs)
    {
        prefs.HoldInt(Helper.PlayerPerfs.Cash, 0, Coins.Max);
        prefs.HoldInt(Helper.PlayerPerfs.plinkoEnergy, 0, int.MaxValue);
        SoundManager.StoreFirstVolumes(prefs);
    }

    /// <summary>Registers the scenes without loading any (tests may start in a given scene).</summary>
    public static void Register(Runtime runtime)
    {
        GameStatics.Reset();
        GameArt.AddTo(runtime.Art);
        GameSounds.Silent = runtime.Silent;
        GameSounds.Warm();
        CheckSave(runtime.Prefs);
        Texts.Tr.Start(runtime.Prefs, runtime.SystemLanguage);
        Energy.RefundBallsInPlay(runtime);
        runtime.Scenes.Register(FirstLoadingScene.Name, FirstLoadingScene.Build);
        runtime.Scenes.Register(Helper.Scenes.MainMenu, MainMenuScene.Build);
        runtime.Scenes.Register(Helper.Scenes.SecondLoading, LoadingScene.Build);
        runtime.Scenes.Register(Helper.Scenes.GamePlay, GamePlayScene.Build);
        runtime.Scenes.Register(Helper.Scenes.Plinko, PlinkoScene.Build);
    }
}
