/*
 * Builds the two dialogs that report a throw: the win-or-lose panel and the table of bets by
 * colour. Both go under the same canvas, and the texts that change are handed over as references,
 * on the PlusMinusPanel component for the first and directly on the GameManager for the second.
 * Their values here are only blanks or zeros. GamePlayTutorial looks up the table's Continue
 * button by its object name, so renaming it there means changing the lookup too.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The result panel of a throw and the bets table that follows it.</summary>
public static class GamePlayResultPanels
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        ResultPanel(canvas, gm);
        BetsTable(canvas, gm);
    }

    /// <summary>
    /// The result sits over the round's controls (refused while it is up), so the board and the cubes that
    /// decided the throw stay in view.
    /// </summary>
    private static void ResultPanel(SceneObject canvas, GameManager gm)
    {
        // This is the midpoint between the top edge of the round-button row and the bottom edge of
        // the second colour row. With a row at 1000, round buttons 100 high and colour buttons
        // ending at 1600, it gives 1000 + 650 / 2 - 50 = 1275, halfway between 950 and 1600.
        // Taking it from the HUD's own constants keeps the panel over the controls when they move.
        var centreY = GamePlayHud.RoundRowY + (GamePlayHud.ColourRowsY[1] + GamePlayColourButtons.ButtonSize.Y / 2 - GamePlayHud.RoundRowY + GamePlayHud.RoundButtonSize.Y / 2) / 2
            - GamePlayHud.RoundButtonSize.Y / 2;
        // The HUD's Y counts down from the top, while boxPos uses another origin, so 960 is taken
        // off: 1275 becomes 315.
        var (root, box) = Ui.Dialog(canvas, "plusMinusPanel", new Vector2(1000, 430), boxPos: new Vector2(0, centreY - 960));
        // No dimming: the board behind must stay readable. The backdrop still takes the touches.
        root.GetComponent<Image>()!.Color = Rgba.Clear;
        var p = root.AddComponent<PlusMinusPanel>();
        p.titleText = Ui.Label(box, "plusMinusTitle", "", new Vector2(0, 72), new Vector2(900, 90), Theme.HeadingSize, Theme.Ink, bold: true, anchor: Ui.Top);
        var line = Ui.Node(box, "plusMinusLine", new Vector2(0, 205), new Vector2(800, 140), Ui.Top);
        Ui.Icon(line, "plusMinusCoin", "coin", new Vector2(-250, 0), new Vector2(110, 110), Theme.Gold);
        p.coinText = Ui.Label(line, "coinText", "", new Vector2(60, 0), new Vector2(560, 130), 112, Theme.Ink, bold: true);
        p.detailText = Ui.Label(box, "plusMinusDetail", "", new Vector2(0, 345), new Vector2(900, 70), 48, Theme.InkSoft, bold: true, anchor: Ui.Top);
        p.winSound = GameSounds.Get(SoundNames.Win);
        p.loseSound = GameSounds.Get(SoundNames.Lose);
        p.winColor = Theme.GreenDark;
        p.loseColor = Theme.Red;
        // Titles are translated once, at build, so the panel keeps the language in use at that
        // moment. A replay gets its own title and colour but no sound of its own.
        p.winTitle = Tr.T("table.you_win");
        p.loseTitle = Tr.T("table.no_luck");
        p.replayTitle = Tr.T("table.replay");
        p.replayColor = Theme.InkSoft;
        gm.plusMinusPanel = p;
    }

    private static void BetsTable(SceneObject canvas, GameManager gm)
    {
        var (root, box) = Ui.Dialog(canvas, "betsTablePanel", new Vector2(920, 1240), Tr.T("table.results"), new Vector2(0, -40));
        gm.betsTablePanel = root;

        // The head is as wide as the rows, and its cube and result captions use the same X as the
        // numbers below, 70 and 285. Move a caption and its column together.
        var head = Ui.Node(box, "betsTableHead", new Vector2(0, 175), new Vector2(820, 60), Ui.Top);
        Ui.Label(head, "betsTableHeadColour", Tr.T("table.colour"), new Vector2(-250, 0), new Vector2(300, 50), Theme.SmallSize, Theme.InkSoft, bold: true);
        Ui.Label(head, "betsTableHeadCubes", Tr.T("table.cubes"), new Vector2(70, 0), new Vector2(160, 50), Theme.SmallSize, Theme.InkSoft, bold: true);
        Ui.Label(head, "betsTableHeadResult", Tr.T("table.result"), new Vector2(285, 0), new Vector2(240, 50), Theme.SmallSize, Theme.InkSoft, bold: true);

        // Filled by palette index in the loop, then dealt out to the named fields after it.
        var counts = new Text[6];
        var results = new Text[6];
        // Relies on CubePalette.Colours having at least six entries in the order red, green, blue,
        // yellow, white, pink. A different order would put the numbers of one colour in the row of
        // another, without any error.
        for (int i = 0; i < 6; i++)
        {
            var e = CubePalette.Colours[i];
            // Rows are 98 high and 112 apart, which leaves 14 between them; the last one sits at
            // 262 + 5 * 112 = 822, above the key line at 955.
            var row = Ui.Panel(box, e.Field + "Row", new Vector2(0, 262 + i * 112), new Vector2(820, 98), e.Color.WithAlpha(0.16f), 0.5f, Ui.Top);
            var rowImg = row.GetComponent<Image>()!;
            rowImg.OutlineColor = e.Color.WithAlpha(0.55f);
            rowImg.OutlineWidth = 3;
            rowImg.RaycastTarget = false;
            var sw = Ui.Node(row, e.Field + "Swatch", new Vector2(-350, 0), new Vector2(78, 78));
            var swImg = Ui.Image(sw, e.Color, ImageShape.Circle, 1, catchesTouches: false);
            swImg.OutlineColor = e.Color.Scale(0.6f);
            swImg.OutlineWidth = 4;
            // The symbol tells the colours apart by shape as well, drawn in the entry's own ink
            // colour over the swatch.
            CubePalette.Symbol(Ui.Node(sw, e.Field + "SwatchSymbol", Vector2.Zero, new Vector2(42, 42)).AddComponent<Image>(), e, e.Ink);
            Ui.Label(row, e.Field + "RowName", Tr.Colour(e.Name), new Vector2(-170, 0), new Vector2(220, 70), Theme.BodySize, Theme.Ink, TextAlign.Left, bold: true);
            counts[i] = Ui.Label(row, e.Field + "XTxt", "0", new Vector2(70, 0), new Vector2(140, 76), 56, Theme.Ink, bold: true);
            results[i] = Ui.Label(row, e.Field + "WinTxt", "0", new Vector2(285, 0), new Vector2(240, 76), 52, Theme.Ink, bold: true);
        }
        (gm.redXTxt, gm.greenXTxt, gm.blueXTxt, gm.yellowXTxt, gm.whiteXTxt, gm.pinkXTxt) = (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5]);
        (gm.redWinTxt, gm.greenWinTxt, gm.blueWinTxt, gm.yellowWinTxt, gm.whiteWinTxt, gm.pinkWinTxt) = (results[0], results[1], results[2], results[3], results[4], results[5]);

        var keyLine = Ui.Panel(box, "betsTableKeyLine", new Vector2(0, 955), new Vector2(360, 96), Theme.PanelOutline, 0.9f, Ui.Top);
        // Display only, so it lets touches through, as the rows do.
        keyLine.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Icon(keyLine, "betsTableKeyIcon", "key", new Vector2(-80, 0), new Vector2(70, 70), Theme.Gold);
        gm.keyPlusTxt = Ui.Label(keyLine, "keyPlusTxt", "+0", new Vector2(50, 0), new Vector2(160, 80), 56, Theme.Gold, bold: true);

        // Continue, the way on, is the larger; Replay beside it watches the throw again.
        Ui.Button(box, "BetsTablePanelBack", Tr.T("table.continue"), new Vector2(150, 1085), new Vector2(500, 130), Theme.Green,
            gm.BetsTablePanelBack, icon: "play", anchor: Ui.Top);
        // Replay spans -400 to -120 and Continue -100 to 400, so 20 separates them; widening
        // either means moving the other. The GameManager keeps a reference to this button only.
        gm.replayBtn = Ui.Button(box, "OnClickReplay", Tr.T("table.replay"), new Vector2(-260, 1085), new Vector2(280, 130), Theme.Blue,
            gm.OnClickReplay, anchor: Ui.Top, fontSize: 46);
        // Blank until a seed is written to it.
        gm.throwSeedTxt = Ui.Label(box, "throwSeedTxt", "", new Vector2(0, 1194), new Vector2(820, 40), 30, Theme.InkSoft, anchor: Ui.Top);
    }
}
