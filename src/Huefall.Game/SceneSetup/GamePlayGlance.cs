/*
 * Adds feedback and keyboard control on top of a gameplay screen that already exists. Each step
 * finds controls by name or through the GameManager's fields, attaches a component and fills in
 * its references; what happens during play is then up to those components. Build therefore has to
 * run after the display, the dialogs and the main camera are in place, and a renamed control has
 * to be renamed here too.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// What keeps the round readable at a glance: the stake chip and the stake line by Roll, Roll dimmed while it would not
/// throw, hints for refused presses, rings around the cubes that show the staked colour, the bets table's colours,
/// the keys of every dialog and the focus ring on the control that Enter would press.
/// </summary>
public static class GamePlayGlance
{
    public static void Build(Scene s, GameManager gm, SceneObject hud, SceneObject fx, RoundKeyboard keyboard)
    {
        Stake(gm, hud);
        Hints(gm, fx);
        Highlight(s, gm);
        BetsTable(gm);
        BetPanel(gm);
        DialogKeys(gm);
        Ring(s, keyboard);
    }

    private static void Stake(GameManager gm, SceneObject hud)
    {
        var root = hud.Find("gamePlayPanel")!;
        // Fits between Reset and Roll: their inner edges lie at x -210 and 210, so a width of 390
        // leaves 15 on each side.
        var pill = Ui.Panel(root, "stakeLinePill", new Vector2(0, GamePlayHud.RoundRowY), new Vector2(390, 110), new Rgba(20, 12, 50, 230), 0.9f, Ui.Top);
        var pillImg = pill.GetComponent<Image>()!;
        pillImg.OutlineColor = Theme.GoldDark;
        pillImg.OutlineWidth = 4;
        pillImg.RaycastTarget = false;
        var line = Ui.Label(pill, "stakeLine", "", Vector2.Zero, new Vector2(360, 90), 40, Theme.TextLight, bold: true);
        line.ShadowColor = new Rgba(0, 0, 0, 120);

        var view = root.AddComponent<StakeDisplay>();
        view.gm = gm;
        var buttons = new[] { gm.redBtn, gm.greenBtn, gm.blueBtn, gm.yellowBtn, gm.whiteBtn, gm.pinkBtn };
        // The lookups rely on the names GamePlayColourButtons gives: the button's own name plus
        // Stake or StakeTxt. chips[i] and chipTexts[i] belong to the same colour, in the order of
        // the buttons array.
        view.chips = buttons.Select(b => b.Find(b.Name + "Stake")!).ToArray();
        view.chipTexts = buttons.Select(b => b.Find(b.Name + "StakeTxt")!.GetComponent<Text>()!).ToArray();
        view.stakeLine = line;
        view.rollGroup = gm.rollBtn.Owner.AddComponent<CanvasGroup>();
        gm.resetGroup = gm.resetBtn.Owner.AddComponent<CanvasGroup>();
    }

    private static void Hints(GameManager gm, SceneObject fx)
    {
        var hint = Ui.Panel(fx, "roundHint", Vector2.Zero, new Vector2(620, 96), new Rgba(20, 12, 50, 240), 0.9f, Vector2.Zero);
        var img = hint.GetComponent<Image>()!;
        img.OutlineColor = Theme.Gold;
        img.RaycastTarget = false;
        var text = Ui.Label(hint, "roundHintTxt", "", Vector2.Zero, new Vector2(590, 80), 38, Theme.TextLight, bold: true);
        var clips = hint.AddComponent<ClipPlayer>();
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Scale, From = new Vector3(0.6f, 0.6f, 1), To = Vector3.One, Duration = 0.25f, Ease = Ease.OutBack });
        clips.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(0.6f, 0.6f, 1), Duration = 0.18f, HideAtEnd = true });
        var follow = hint.AddComponent<PositionSelf>();
        follow.yOffset = 125;
        follow.keepInside = true;
        hint.Hide();

        // Sits on fx and not on the hint, so hiding the hint doesn't hide the object that carries
        // this component.
        var hints = fx.AddComponent<RoundHints>();
        hints.gm = gm;
        hints.hint = hint;
        hints.hintText = text;
        hints.follower = follow;
        gm.hints = hints;
    }

    private static void Highlight(Scene s, GameManager gm)
    {
        // Under the display's controls, over the board.
        var canvas = Ui.Canvas(s, "CubeHighlightCanvas", -1);
        var h = canvas.AddComponent<CubeHighlight>();
        h.gm = gm;
        h.camera = s.Find("Main Camera")!.GetComponent<Camera>()!;
        h.rings = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Rings begin with zero size and no offset; placing and sizing them is left to
            // CubeHighlight, which has the camera for it.
            var ring = Ui.Node(canvas, "cubeHighlight" + (i + 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
            var glow = Ui.Image(ring, Theme.Gold.WithAlpha(0.22f), ImageShape.Circle, 1, catchesTouches: false);
            glow.OutlineColor = Theme.Gold;
            glow.OutlineWidth = 12;
            h.rings[i] = ring;
        }
    }

    private static void BetsTable(GameManager gm)
    {
        var look = gm.betsTablePanel.AddComponent<BetsTableLook>();
        look.gm = gm;
        // The box has to stay the first child of the panel; anything inserted before it would make
        // the row lookups fail.
        var box = gm.betsTablePanel.Child(0)!;
        look.rows = CubePalette.Colours.Select(e => box.Find(e.Field + "Row")!.GetComponent<Image>()!).ToArray();
        look.rowColours = CubePalette.Colours.Select(e => e.Color).ToArray();
        // rows and rowColours follow CubePalette.Colours, but these two lists are written out by
        // hand as red, green, blue, yellow, white, pink. The index ties all four together, so a
        // change in the palette's order must be made here too.
        look.results = new[] { gm.redWinTxt, gm.greenWinTxt, gm.blueWinTxt, gm.yellowWinTxt, gm.whiteWinTxt, gm.pinkWinTxt };
        look.counts = new[] { gm.redXTxt, gm.greenXTxt, gm.blueXTxt, gm.yellowXTxt, gm.whiteXTxt, gm.pinkXTxt };
        look.stakedOutline = Theme.GoldDark;
        look.winColour = Theme.GreenDark;
        look.loseColour = Theme.Red;
        look.plainInk = Theme.Ink;
        look.softInk = Theme.InkSoft;
    }

    private static void BetPanel(GameManager gm)
    {
        var view = gm.betSelectionPanel.AddComponent<BetPanelView>();
        view.inputField = gm.inputField;
        view.note = gm.betSelectionPanel.Find("betNote")!.GetComponent<Text>()!;
        var field = gm.inputField;
        // Keeps the handler already on the field so the new one can wrap it. The earlier one, if
        // any, runs first; then the view gets the typed text and the cash as it stands in the
        // preferences at that moment. Assigning OnValueChanged later without the same chaining
        // would drop both.
        var previous = field.OnValueChanged;
        field.OnValueChanged = typed =>
        {
            previous?.Invoke(typed);
            view.AfterTextChange(typed, gm.Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash));
        };
    }

    private static void DialogKeys(GameManager gm)
    {
        Button B(SceneObject panel, string name) => panel.Find(name)!.GetComponent<Button>()!;

        var bet = gm.betSelectionPanel.AddComponent<Game.DialogKeys>();
        bet.enter = B(gm.betSelectionPanel, "DoneBtn");
        bet.cancel = B(gm.betSelectionPanel, "CloseBetSelectionPanel");

        var table = gm.betsTablePanel.AddComponent<Game.DialogKeys>();
        // Enter, Escape and, through spaceIsEnter, Space all press the same button.
        table.enter = table.cancel = B(gm.betsTablePanel, "BetsTablePanelBack");
        table.spaceIsEnter = true;

        var pause = gm.pausePanel.AddComponent<Game.DialogKeys>();
        pause.enter = pause.cancel = B(gm.pausePanel, "Resume");
        pause.choices = new[] { pause.enter, B(gm.pausePanel, "GotoHome") };

        var energy = gm.needMoreEnergyPanel.Owner;
        // Unlike the other dialogs, this one may lack either button. Keys are added only when both
        // are found; with one missing the panel is left without them and nothing throws.
        if (energy.Find("needMoreEnergyWatchAd")?.GetComponent<Button>() is { } watch && energy.Find("Hide")?.GetComponent<Button>() is { } close)
        {
            var energyKeys = energy.AddComponent<Game.DialogKeys>();
            energyKeys.enter = watch;
            energyKeys.cancel = close;
            energyKeys.choices = new[] { watch, close };
        }

        // When the bets table has opened, its button gives a little nudge: the way on is there.
        var back = gm.betsTablePanel.Find("BetsTablePanelBack")!;
        var nudge = back.AddComponent<ClipPlayer>();
        nudge.Add(new AnimClip { Id = "Nudge", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(1.07f, 1.07f, 1), Duration = 0.22f, YoYo = true, Loops = 3, Ease = Ease.InOutSine });
        var opened = gm.betsTablePanel.AddComponent<GenericEvent>();
        opened.Event.Add(() => nudge.Restart("Nudge"));
        // Opening leads to the nudge through a chain: the Show clip completes, InvokeEvent runs
        // the listener, and Restart plays Nudge. Setting Completed replaces whatever callback the
        // clip had, and First throws if the panel has no Show clip.
        var clip = gm.betsTablePanel.GetComponent<ClipPlayer>()!.Clips.First(c => c.Id == "Show");
        clip.Completed = opened.InvokeEvent;
    }

    /// <summary>
    /// Shares the main menu's ring, so a change to FocusRing affects both screens.
    /// </summary>
    private static void Ring(Scene s, RoundKeyboard keyboard) => MainMenuScene.FocusRing(s, keyboard.ScreenDefault);
}
