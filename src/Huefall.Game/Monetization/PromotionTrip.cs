using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Game.Plinko;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>Takes the player to what a promotion promotes, from the scene they are in.</summary>
public static class PromotionTrip
{
    public enum Outcome
    {
        /// <summary>The place is open in this scene.</summary>
        Opened,
        /// <summary>A change to the scene that holds it has started.</summary>
        Leaving,
        /// <summary>It cannot be reached from here.</summary>
        Unreachable,
    }

    public static Outcome Go(Runtime runtime, HouseAdDestination to)
    {
        switch (runtime.Scenes.ActiveSceneName)
        {
            case Helper.Scenes.MainMenu when MainMenu_Manager.instance is { } menu:
                if (to != HouseAdDestination.Plinko) return menu.OpenForPromotion(to) ? Outcome.Opened : Outcome.Unreachable;
                // Plinko is entered from the round, where the need-more-energy panel says what is missing.
                menu.LeaveTo(HasPlinkoEnergy(runtime) ? Helper.Scenes.Plinko : Helper.Scenes.GamePlay);
                return Outcome.Leaving;
            case Helper.Scenes.GamePlay when GameManager.Instance is { } game:
                if (to != HouseAdDestination.Plinko)
                {
                    game.LeaveTo(Helper.Scenes.MainMenu);
                    return Outcome.Leaving;
                }
                game.OpenPlinkoForPromotion();
                return Outcome.Opened;
            case Helper.Scenes.Plinko:
                if (to == HouseAdDestination.Plinko) return Outcome.Opened;
                var board = FindPlinko(runtime);
                if (board == null) return Outcome.Unreachable;
                if (board.operation == null)
                {
                    Loading.scene = Helper.Scenes.MainMenu;
                    board.operation = new SceneLoad(runtime, Helper.Scenes.SecondLoading).Load();
                }
                board.operation.AllowSceneActivation = true;
                return Outcome.Leaving;
            default:
                return Outcome.Unreachable;
        }
    }

    public static bool HasPlinkoEnergy(Runtime runtime) =>
        runtime.Prefs.GetInt(Helper.PlayerPerfs.plinkoEnergy) >= GameManager.PlinkoEntryEnergy;

    private static PlinkoController? FindPlinko(Runtime runtime)
    {
        var scene = runtime.Scenes.Active;
        if (scene == null) return null;
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<PlinkoController>() is { } c) return c;
        return null;
    }
}
