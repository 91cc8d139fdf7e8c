using Huefall.Engine.Core;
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
                // The board is left only by its own way back, which pays the balls still falling; from here a
                // promotion of the menu only closes.
                return to == HouseAdDestination.Plinko ? Outcome.Opened : Outcome.Unreachable;
            default:
                return Outcome.Unreachable;
        }
    }

    public static bool HasPlinkoEnergy(Runtime runtime) => Energy.OpensPlinko(runtime);
}
