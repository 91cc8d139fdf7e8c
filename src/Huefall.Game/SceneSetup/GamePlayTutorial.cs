using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The first game's guide. Steps, by index, in the order a new player meets them:
///   0 pick a colour · 1 choose the stake · 2 Done · 4 Roll · 5 the result · 3 the bets table · 6 Reset ·
///   7 the key · 8 coins and the chest · 9 energy and Plinko.
/// Each step is shown and hidden by what the player does on the controls it points at. The key step waits for
/// a throw on which a key is on offer: when the Reset leaves none, 8 and 9 come first and the player throws
/// freely until a Reset puts a key on a colour. Leaving the bet panel without a stake starts the guide over,
/// counting afresh, so every step is still seen before the tenth hide completes it.
/// </summary>
public static class GamePlayTutorial
{
    public const int Canvas = 40;

    public static Tutorial Build(Scene s, GameManager gm)
    {
        var canvas = Ui.Canvas(s, "TutorialCanvas", Canvas);
        var obj = s.Create("Tutorial");
        var tutorial = obj.AddComponent<Tutorial>();

        var blocker = Ui.Fill(canvas, "disableGamePlayImg");
        var spot = blocker.AddComponent<TutorialSpotlight>();
        spot.top = Piece(blocker, "top");
        spot.bottom = Piece(blocker, "bottom");
        spot.left = Piece(blocker, "left");
        spot.right = Piece(blocker, "right");
        spot.hole = Piece(blocker, "hole");
        blocker.Hide();
        tutorial.disableGamePlayImg = blocker;

        var colours = new[] { gm.redBtn, gm.greenBtn, gm.blueBtn, gm.yellowBtn, gm.whiteBtn, gm.pinkBtn };
        var box = gm.betSelectionPanel.Child(0) ?? gm.betSelectionPanel;
        var amounts = new SceneObject[] { gm.btn500.Owner, gm.btn1000.Owner, gm.btn1500.Owner, gm.btn2000.Owner, gm.btn2500.Owner, gm.btn3000.Owner, gm.inputField.Owner };
        var done = gm.betSelectionPanel.Find("DoneBtn")!;
        var back = gm.betsTablePanel.Find("BetsTablePanelBack")!;
        var resultBox = gm.plusMinusPanel.Owner.Child(0) ?? gm.plusMinusPanel.Owner;
        var topBar = gm.cashTxt.Owner.GetComponentInParent<Image>()?.Owner ?? gm.cashTxt.Owner;
        var keysPill = s.Find("keysPill") ?? topBar;
        var plinko = s.Find("OnClickPlinkoButton") ?? gm.rollBtn.Owner;

        // The bubbles keep off the cubes (in the handle, or settled on the board) and the coin counter.
        var camera = s.Find("Main Camera")?.GetComponent<Camera>();
        var cashPill = s.Find("cashPill");
        var cubes = new[] { gm.colorBox1, gm.colorBox2, gm.colorBox3 };
        void KeepClear(List<RectF> into)
        {
            if (cashPill is { ActiveInHierarchy: true }) into.Add(UiLayout.Rect(cashPill));
            if (camera == null) return;
            foreach (var cube in cubes)
            {
                var centre = camera.WorldToScreen(cube.Position);
                var edge = camera.WorldToScreen(cube.Position + new Vector3(0.5f, 0, 0));
                if (float.IsNaN(centre.X) || float.IsNaN(edge.X)) continue;
                float half = (edge - centre).Length() * 1.7f;
                into.Add(RectF.FromCentre(centre, new Vector2(2 * half, 2 * half)));
            }
        }

        var steps = new TutorialData[10];
        var run = new TutorialRun(tutorial, gm);
        SceneObject Step(int i, string text, SceneObject[] targets, bool gotIt = false, SceneObject[]? lit = null)
        {
            var root = Ui.Fill(canvas, "tutorialStep" + i);
            var step = root.AddComponent<TutorialStep>();
            step.spotlight = spot;
            step.targets = targets;
            step.lit = lit ?? Array.Empty<SceneObject>();
            step.pointOnly = gotIt;
            step.keepClear = KeepClear;
            var bubble = Ui.Panel(root, "tutorialBubble" + i, Vector2.Zero, new Vector2(900, gotIt ? 330 : 220), Theme.Panel, 0.3f, Vector2.Zero);
            Ui.Label(bubble, "tutorialText" + i, text, new Vector2(0, gotIt ? -60 : 0), new Vector2(820, 170), Theme.BodySize, Theme.Ink, bold: true).Wrap = true;
            step.bubble = bubble;
            if (gotIt)
            {
                var ok = Ui.Button(bubble, "tutorialGotIt" + i, Tr.T("tutorial.got_it"), new Vector2(0, 95), new Vector2(360, 110), Theme.Green, () => run.GotIt(i));
                var keys = root.AddComponent<DialogKeys>();
                keys.enter = ok;
                keys.spaceIsEnter = true;
            }
            else
            {
                var hand = Ui.Node(root, "tutorialPointer" + i, Vector2.Zero, new Vector2(120, 120), Vector2.Zero);
                var img = Ui.Image(hand, Theme.Gold, ImageShape.Icon, 0, catchesTouches: false);
                img.Icon = "arrow-down";
                step.hand = hand;
            }
            Ui.AddPanelClips(root, bubble);
            root.Hide();
            steps[i] = new TutorialData { parent = root };
            return root;
        }

        var colourStep = Step(0, Tr.T("tutorial.step0"), colours);
        var hint = colourStep.AddComponent<ColorSelectionTutorial>();
        hint.colorButtons = colours.Select(c => c.GetComponent<ColorButton>()!).ToArray();
        hint.keys = colours.Select((c, i) => HintKey(canvas, c, i)).ToArray();
        var tableBox = gm.betsTablePanel.Child(0) ?? gm.betsTablePanel;
        Step(1, Tr.T("tutorial.step1"), amounts, lit: new[] { box });
        Step(2, Tr.T("tutorial.step2"), new[] { done }, lit: new[] { box });
        Step(3, Tr.T("tutorial.step3"), new[] { back }, lit: new[] { tableBox });
        Step(4, Tr.T("tutorial.step4"), new[] { gm.rollBtn.Owner });
        Step(5, Tr.T("tutorial.step5"), new[] { resultBox }, lit: new[] { resultBox });
        Step(6, Tr.T("tutorial.step6"), new[] { gm.resetBtn.Owner });
        Step(7, Tr.T("tutorial.step7"), colours, gotIt: true);
        Step(8, Tr.T("tutorial.step8"), new[] { keysPill }, gotIt: true);
        Step(9, Tr.F("tutorial.step9", Energy.PerRound.ToString(System.Globalization.CultureInfo.InvariantCulture), Energy.PlinkoEntry.ToString(System.Globalization.CultureInfo.InvariantCulture)), new[] { plinko }, gotIt: true);
        tutorial.tutorialData = steps;

        run.Bind(colours, amounts, done, back, gm.betSelectionPanel.Find("CloseBetSelectionPanel"));

        // The in-game pause panel lies under the tutorial: while it is open the tutorial steps aside.
        var pause = gm.pausePanel.AddComponent<ShowHideEventRelay>();
        pause.onShownEvent.Add(canvas.Hide);
        pause.onHiddenEvent.Add(canvas.Show);
        return tutorial;
    }

    private static Image Piece(SceneObject blocker, string name)
    {
        var o = Ui.Node(blocker, "disableGamePlayImg" + name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        return Ui.Image(o, Rgba.Clear);
    }

    private static SceneObject HintKey(SceneObject canvas, SceneObject colourButton, int index)
    {
        var holder = Ui.Node(canvas, "tutorialKeyHint" + index, Vector2.Zero, new Vector2(110, 110), Vector2.Zero);
        var img = Ui.Image(holder, Theme.Gold, ImageShape.Icon, 0, catchesTouches: false);
        img.Icon = "key";
        holder.AddComponent<FollowCorner>().target = colourButton;
        var pulse = holder.AddComponent<ClipPlayer>();
        pulse.Add(new AnimClip { Id = "Pulse", Kind = ClipKind.Scale, From = new Vector3(0.85f, 0.85f, 1), To = new Vector3(1.2f, 1.2f, 1), Duration = 0.8f, YoYo = true, Loops = -1, PlayOnShow = true, Ease = Ease.InOutSine });
        holder.Hide();
        return holder;
    }

}
