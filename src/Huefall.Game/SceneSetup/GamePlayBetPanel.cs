/*
 * Builds the bet dialog and connects it to the game manager in both directions. Labels, field,
 * buttons and the dialog's root are stored in the manager's fields, and the controls call the
 * manager's methods, so no betting rule lives here.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The bet selection panel: the colour being staked, the stake, a free amount field, six amounts, clear and Done.
/// It sits over the board so that the colour buttons below stay in reach while it is open.
/// </summary>
public static class GamePlayBetPanel
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var (root, box) = Ui.Dialog(canvas, "betSelectionPanel", new Vector2(940, 920), Tr.T("bet.place_your_bet"), new Vector2(0, -95));
        // An alpha of 40 out of 255 dims the board by only about a sixth, so it stays visible
        // behind the dialog.
        root.GetComponent<Image>()!.Color = new Rgba(8, 4, 20, 40);
        gm.betSelectionPanel = root;

        var line = Ui.Node(box, "betColourLine", new Vector2(0, 200), new Vector2(820, 90), Ui.Top);
        Ui.Label(line, "betColourCaption", Tr.T("bet.stake_on"), new Vector2(-200, 0), new Vector2(300, 70), Theme.SmallSize, Theme.InkSoft, TextAlign.Right, bold: true);
        gm.colorTxt = Ui.Label(line, "colorTxt", Tr.Colour("Red"), new Vector2(120, 0), new Vector2(320, 84), 66, Theme.Ink, TextAlign.Left, bold: true);

        var stake = Ui.Node(box, "betStakeLine", new Vector2(0, 298), new Vector2(600, 100), Ui.Top);
        Ui.Icon(stake, "betStakeCoin", "coin", new Vector2(-190, 0), new Vector2(84, 84), Theme.Gold);
        gm.betTxt = Ui.Label(stake, "betTxt", "0", new Vector2(40, 0), new Vector2(400, 96), 82, Theme.GoldDark, bold: true);

        var field = Ui.Input(box, "inputField", new Vector2(0, 408), new Vector2(640, 110), Tr.T("bet.type_an_amount"), InputContent.Integer);
        field.Owner.Anchor = Ui.Top;
        field.OnValueChanged = gm.InputFieldTextChange;
        gm.inputField = field;
        var note = Ui.Label(box, "betNote", "", new Vector2(0, 490), new Vector2(860, 50), 32, Theme.Red, bold: true, anchor: Ui.Top);
        // The red note starts empty and hidden, and its line at 490 stays reserved between the
        // field and the amounts.
        note.Owner.Hide();
        Ui.IconButton(box, "CloseBetSelectionPanel", "close", new Vector2(-24, 24), 96, Theme.Red, gm.CloseBetSelectionPanel, Ui.TopRight);

        string[] labels = { "500", "1000", "1500", "2000", "2500", "3000" };
        // Labels, handlers and the manager's button fields are matched by index alone. Index 3
        // must be 2000 in all three, or a button would stake another amount than it shows.
        Action[] handlers = { gm.Button500, gm.Button1000, gm.Button1500, gm.Button2000, gm.Button2500, gm.Button3000 };
        var amounts = new Button[6];
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows: index 4 gives column 1 and row 1, so x is -290 + 290 = 0
            // and y is 585 + 118 = 703.
            var pos = new Vector2(-290 + (i % 3) * 290, 585 + (i / 3) * 118);
            amounts[i] = Ui.Button(box, "btn" + labels[i], labels[i], pos, new Vector2(268, 100), Theme.Blue, handlers[i],
                icon: "coin", anchor: Ui.Top, fontSize: 46);
        }
        (gm.btn500, gm.btn1000, gm.btn1500, gm.btn2000, gm.btn2500, gm.btn3000) =
            (amounts[0], amounts[1], amounts[2], amounts[3], amounts[4], amounts[5]);

        Ui.Button(box, "ResetBet", Tr.T("bet.clear"), new Vector2(-220, 830), new Vector2(400, 124), Theme.Red, gm.ResetBet,
            icon: "close", anchor: Ui.Top);
        Ui.Button(box, "DoneBtn", Tr.T("bet.done"), new Vector2(220, 830), new Vector2(400, 124), Theme.Green, gm.DoneBtn,
            icon: "check", anchor: Ui.Top);
    }
}
