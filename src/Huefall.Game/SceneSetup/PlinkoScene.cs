/*
 * Builds the Plinko scene in one pass and wires its parts by direct references. The board lies in
 * the world, the display and the panels on two canvases, and the controller gets the ball, the
 * coin animation and the sounds. Order matters: the fade to black needs the UI manager, the HUD
 * needs the coin offer, and the back button and the keyboard need parts found on the finished
 * canvases. The controller's object stays hidden until all this is done.
 */
using System.Numerics;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;
using Huefall.Game.Plinko;


namespace Huefall.Game.SceneSetup;

/// <summary>
/// "Plinko": the board (world, seen by the camera), the display canvas over it, and a top canvas with the panels.
/// The bottom 170 canvas units are left to the ad banner.
/// </summary>
public static class PlinkoScene
{
    /// <summary>
    /// Length of the pool of sources that share the coin tick clip, which leaves room for ticks to
    /// overlap.
    /// </summary>
    public const int CoinTickSources = 4;

    public static void Build(Scene s)
    {
        Common.AddSurvivors(s);
        Ui.Background(s);
        var uiCanvasObj = Ui.Canvas(s, "PlinkoCanvas", 0);
        var topCanvasObj = Ui.Canvas(s, "PlinkoTopCanvas", 1);

        var uiManager = s.Create("PlinkoUIManager").AddComponent<PlinkoUIManager>();
        uiManager.uiCanvas = uiCanvasObj.GetComponent<Canvas>()!;
        uiManager.topCanvas = topCanvasObj.GetComponent<Canvas>()!;

        var ctrlObj = s.Create("PlinkoController");
        // Hidden before the component is added and shown as the last step of Build, so the
        // controller does not become active with half its fields unset.
        ctrlObj.Hide();
        var ctrl = ctrlObj.AddComponent<PlinkoController>();
        Ui.Fade(s, "fromBlack", toBlack: false, completed: null).Show();
        var toBlack = Ui.Fade(s, "toBlack", toBlack: true, completed: uiManager.BlackComplete);

        var board = PlinkoBoard.Build(s);
        ctrl.ball = board.Ball;
        board.Intro.txts = PlinkoHud.SlotLabels(uiCanvasObj);

        // The coin offer; the board's coin counter opens it.
        var offer = GetMoreCoinsOffer.Build(topCanvasObj);
        var offerObj = offer.Owner;

        var hudObj = s.Create("GamePlayPanel");
        var hud = hudObj.AddComponent<Plinko.GamePlayPanel>();
        // Comes before the coin animation and the flight below: both take the coin icon returned
        // here, and the animation also takes the HUD's coin text.
        var coinIcon = PlinkoHud.Build(uiCanvasObj, hud, offer);
        ctrl.coinAnimation = CoinAwardTemplate.Build(uiCanvasObj, hud.coinTxt, coinIcon);
        board.Flight.uiElement = coinIcon;
        board.Flight.worldCamera = board.Camera;

        var outOfEnergy = PlinkoHud.OutOfEnergy(topCanvasObj, toBlack);
        board.Area.outOfEnergyPanel = outOfEnergy;
        // Whichever panel is open draws over the display.
        foreach (var panelRoot in new[] { outOfEnergy.Owner, offerObj })
        {
            var relay = panelRoot.AddComponent<ShowHideEventRelay>();
            relay.onShownEvent.Add(uiManager.MakeTopCanvasOnTop);
            relay.onHiddenEvent.Add(uiManager.MakeUiCanvasOnTop);
        }

        var back = s.Create("PlinkoBackButton").AddComponent<PlinkoBackButton>();
        // Looked up by name, so the display canvas must already hold this button; renaming it
        // there breaks the set-up with a null reference.
        back.button = uiCanvasObj.Find("PlinkoBack")!.GetComponent<Button>()!;
        back.button.OnClick.AddListener(back.OnClick);
        back.area = board.Area;
        back.controller = ctrl;
        back.toBlack = toBlack;

        Sounds(s, ctrl);
        var keys = s.Create("PlinkoKeyboard").AddComponent<PlinkoKeyboard>();
        keys.playBtn = hud.playBtn.GetComponent<Button>()!;
        keys.outOfEnergyPanel = outOfEnergy.Owner;
        keys.watchAdBtn = outOfEnergy.Owner.Find("WatchAd")!.GetComponent<Button>()!;
        keys.noThanksBtn = outOfEnergy.Owner.Find("NoThanks")!.GetComponent<Button>()!;
        keys.backBtn = back.button;
        keys.offerPanel = offerObj;
        // The ring on what Enter presses (the ad on the out-of-energy panel, else DROP); Tab and the arrows move it.
        MainMenuScene.FocusRing(s, () => keys.outOfEnergyPanel.ActiveSelf ? keys.watchAdBtn : keys.playBtn);
        ctrlObj.Show();
    }

    private static void Sounds(Scene s, PlinkoController ctrl)
    {
        // One object carries six sources: the ball's, the main one and the four of the pool. The
        // main source gets no clip here; the cash register sound goes to the controller
        // separately.
        var o = s.Create("PlinkoSounds");
        ctrl.ballSource = o.AddComponent<AudioSource>();
        ctrl.ballSource.Clip = PlinkoSounds.Peg;
        ctrl.ballSource.Volume = 0.55f;
        ctrl.mainAudioSource = o.AddComponent<AudioSource>();
        ctrl.cashRegisterSound = PlinkoSounds.CashRegister;
        var pool = new AudioSource[CoinTickSources];
        var tick = GameSounds.Get(SoundNames.CoinAdd);
        for (int i = 0; i < pool.Length; i++)
        {
            pool[i] = o.AddComponent<AudioSource>();
            pool[i].Clip = tick;
            pool[i].Volume = 0.6f;
        }
        ctrl.coinAddAudioSources = pool;
    }
}
