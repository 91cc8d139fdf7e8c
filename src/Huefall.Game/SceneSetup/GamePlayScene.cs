/*
 * Assembles the gameplay scene by calling the other builders in dependency order, with one
 * GameManager as the meeting point. Builders store their controls on it, and later ones read them
 * back, so the order of calls matters. Keyboard then wires key and pad input to the finished
 * buttons.
 */
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>"4.GamePlay": the board in the middle, the display around it, and the round's dialogs above.</summary>
public static class GamePlayScene
{
    public static void Build(Scene s)
    {
        Common.AddSurvivors(s);
        var background = Ui.Background(s);
        // Higher numbers lie on top: HUD, dialogs, chest, effects, then the tutorial at 40 and
        // achievement toasts at 900.
        var hudCanvas = Ui.Canvas(s, "GamePlayCanvas", 0);
        var dialogs = Ui.Canvas(s, "GamePlayDialogs", 10);
        var chestCanvas = Ui.Canvas(s, "ChestCanvas", 20);
        var fxCanvas = Ui.Canvas(s, "EffectsCanvas", 30);

        var gmObj = s.Create("GameManager");
        // Kept hidden until the last line of Build, so the manager does not become active while
        // its references are still unset.
        gmObj.Hide();
        var gm = gmObj.AddComponent<GameManager>();
        gm.fromBlack = Ui.Fade(s, "fromBlack", toBlack: false, completed: null);
        // The scene switch hangs on the end of this fade, so the screen is black before it
        // happens.
        gm.toBlack = Ui.Fade(s, "toBlack", toBlack: true, completed: gm.ActivateScene);
        gm.rollSound = GameSounds.Get(SoundNames.Roll);

        var coinIcon = GamePlayHud.Build(hudCanvas, gm);
        GamePlayBetPanel.Build(dialogs, gm);
        GamePlayResultPanels.Build(dialogs, gm);
        GamePlayMenus.Build(dialogs, gm);
        gm.getMoreCoinsPanel = GetMoreCoinsOffer.Build(dialogs);
        gm.chestPanel = GamePlayChestPanel.Build(chestCanvas);
        gm.confettiEffect = GamePlayEffects.Confetti(fxCanvas);
        // Needs the HUD built first, for both the cash text and the coin icon.
        gm.coinAnimation = CoinAwardTemplate.Build(fxCanvas, gm.cashTxt, coinIcon);

        gm.inAppReviewManager = s.Create("InappReviewManager").AddComponent<InappReviewManager>();
        gm.inAppReviewManager.ratingDialog = RatingDialogView.Build(dialogs);
        var keyboard = Keyboard(s, gm);
        // Must come before GamePlayShopLooks, which finds the cubes and the lever knob by name.
        GamePlayBoard.Build(s, gm);
        GamePlayShopLooks.Build(s, background);
        AchievementToast.BuildListener(s, Ui.Canvas(s, "AchievementToastCanvas", 900));
        GamePlayGlance.Build(s, gm, hudCanvas, fxCanvas, keyboard);
        GamePlayEmojiBar.Build(hudCanvas);
        // Reads the bet, result and pause panels from the manager, so it follows all of them.
        GamePlayTutorial.Build(s, gm);
        gmObj.Show();
    }

    /// <summary>
    /// Call only after the HUD and bet panel are built, as it dereferences their buttons.
    /// </summary>
    private static RoundKeyboard Keyboard(Scene s, GameManager gm)
    {
        var k = s.Create("RoundKeyboard").AddComponent<RoundKeyboard>();
        k.gm = gm;
        k.colorButtons = new[]
        {
            gm.redBtn.GetComponent<Button>()!, gm.greenBtn.GetComponent<Button>()!, gm.blueBtn.GetComponent<Button>()!,
            gm.yellowBtn.GetComponent<Button>()!, gm.whiteBtn.GetComponent<Button>()!, gm.pinkBtn.GetComponent<Button>()!,
        };
        k.rollBtn = gm.rollBtn;
        k.resetBtn = gm.resetBtn;
        k.pauseBtn = gm.pauseBtn;
        // Found by object name, so the bet panel must keep calling it DoneBtn.
        k.doneBtn = gm.betSelectionPanel.Find("DoneBtn")!.GetComponent<Button>()!;
        k.inputField = gm.inputField;
        k.betSelectionPanel = gm.betSelectionPanel;
        // The pad shares the keyboard's object and its very array, so both use the same colour
        // order.
        var pad = k.Owner.AddComponent<RoundPad>();
        pad.gm = gm;
        pad.colorButtons = k.colorButtons;
        return k;
    }
}
