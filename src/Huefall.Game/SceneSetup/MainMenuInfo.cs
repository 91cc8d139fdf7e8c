/*
 * Lays out the how-to-play dialog as one long scrolled column. Build carries a running height, y,
 * through the helpers: each places its block at the y it is given and returns the y where the next
 * may start, so the order of the calls is the order on the page. The final y then becomes the
 * height of the content. The round's own texts and odds are the static tables at the top, while
 * the tables for the chest, Plinko and the two wheels come from GameOdds. Texts pass through
 * Tr.Named inside the helpers, so Build hands them over as they are.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using W = Huefall.Game.SceneSetup.MainMenuWidgets;

namespace Huefall.Game.SceneSetup;

/// <summary>The how-to-play overlay: the round in steps, the odds and payouts, keys and the chest, energy and Plinko, the keyboard.</summary>
public static class MainMenuInfo
{
    /// <summary>
    /// Width of the scrolled content. The viewport is 880 wide, which leaves 30 on either side;
    /// column positions are counted from half of this, 410.
    /// </summary>
    private const float Width = 820;

    /// <summary>
    /// The order is the numbering: Step prints the index plus one. Rewording an entry also changes
    /// the string handed to Tr.Named.
    /// </summary>
    private static readonly string[] Steps =
    {
        "Tap one of the six colours.",
        "Choose your stake and press Done.",
        "Press Roll: the handle lifts and three cubes tumble onto the board.",
        "When they settle, the top faces are read. Your colour pays for every cube that shows it.",
    };

    // Each fair cube shows a given colour one time in six, so over three cubes:
    // none 5*5*5 = 125, one 3*5*5 = 75, two 3*5 = 15, three 1, out of 216.
    private static readonly (string Shows, string Chance, string Result, bool Win)[] Odds =
    {
        ("No cube", "125/216  57.9%", "stake lost", false),
        ("One cube", "75/216  34.7%", "+1x stake", true),
        ("Two cubes", "15/216  6.9%", "+2x stake", true),
        ("Three cubes", "1/216  0.5%", "+3x stake", true),
    };

    private static readonly (string Key, string Does)[] MenuKeys =
    {
        ("Enter / Space", "Play, or press the ringed control"),
        ("Tab / Shift+Tab", "Move the ring to the next or last control"),
        ("Arrows", "Move the ring to the nearest control that way"),
        ("Left / Right", "Move a ringed slider; Shop: change the category"),
        ("Esc", "Close, go back, or quit"),
        ("Enter", "Trophies: claim the top one"),
    };

    /// <summary>
    /// The same key may stand in two rows with different meanings, as 1 - 6 does; node names are
    /// built from the index, so repeats do not clash.
    /// </summary>
    private static readonly (string Key, string Does)[] RoundKeys =
    {
        ("1 - 6", "Pick a colour: the bet panel opens"),
        ("0 - 9", "Type the stake into the bet panel"),
        ("Backspace", "Delete the last digit of the stake"),
        ("Enter", "Done in the bet panel, else Roll or Reset"),
        ("Space", "Roll"),
        ("R", "Reset the cubes"),
        ("Esc", "Close the bet panel, end a replay, or pause"),
        ("Enter / Space", "Continue on the bets table"),
        ("1 - 6", "Open a treasure chest"),
        ("Tab / Arrows", "Move the ring; Enter or Space presses it"),
    };

    private static readonly (string Key, string Does)[] DialogKeys =
    {
        ("Enter / Space", "Press the ringed control"),
        ("Esc", "Close the dialog"),
        ("Tab / Shift+Tab", "Move the ring among the dialog's controls"),
        ("Arrows", "Move the ring; Up and Down scroll a page"),
        ("Left / Right", "Move a ringed slider"),
    };

    /// <summary>Builds the overlay; returns its close button.</summary>
    public static Button Build(SceneObject overlays, MainMenu_Manager m)
    {
        var (root, box) = Ui.Dialog(overlays, "infoPanel", new Vector2(960, 1540), Tr.T("info.how_to_play"), new Vector2(0, 10));
        m.infoPanel = root;
        var close = W.CornerClose(box, "InfoPanel_CloseButton", m.InfoPanel_CloseButton);

        var viewport = Ui.Node(box, "InfoScroll", new Vector2(0, 70), new Vector2(880, 1340));
        Ui.Image(viewport, Rgba.Clear, ImageShape.Rect, 0, catchesTouches: true);
        var scroll = viewport.AddComponent<ScrollView>();
        // The height of 10 is provisional: the real one is known only after the last block has
        // been laid out.
        var content = Ui.Node(viewport, "InfoContent", Vector2.Zero, new Vector2(Width, 10), Ui.Top);
        scroll.Content = content;
        m.infoScroll = scroll;

        // Distance from the top of the content to the next free place. Dropping a helper's result
        // would put the next block on top of the last one. The first heading takes y from 10 to
        // 120.
        float y = 10;
        y = Heading(content, "InfoPlayHeading", "The round", y);
        for (int i = 0; i < Steps.Length; i++) y = Step(content, i, Steps[i], y);
        y += 20;

        y = Heading(content, "InfoOddsHeading", "Odds for your colour", y);
        y = Para(content, "InfoOddsText", "Each cube shows your colour one time in six. The stake is only taken when no cube shows it.", y);
        y = OddsTable(content, y);
        y += 20;

        y = Heading(content, "InfoKeysHeading", "Keys and the treasure chest", y);
        y = Para(content, "InfoKeysText",
            "On every other throw a key sits on one colour. Stake on that colour and see it on at least one cube to win the key. " +
            "You can hold three. After a throw with three keys the treasure chest opens: each key opens one chest and pays the coins inside. " +
            "Out of keys? Watch an ad for three more.", y, "key");
        // Computed from the chest panel's own Rewards, not from figures typed here as in Odds.
        y = GameOddsTable(content, "InfoChestOdds", GameOdds.Chest(GamePlayChestPanel.Rewards), y);
        y += 20;

        y = Heading(content, "InfoEnergyHeading", "Energy and Plinko", y);
        // The four figures are filled in by Tr.F before Para gets the text, so a changed Energy
        // value reaches the page without an edit here.
        y = Para(content, "InfoEnergyText",
            Tr.F("info.energy_text", N(Energy.PerRound), N(Energy.RoundCap), N(Energy.PlinkoEntry), N(Energy.PerBall)), y, "energy");
        // The pattern matches when a table comes back and names it; on null a sentence takes the
        // table's place, so y moves on either way.
        if (GameOdds.Plinko(Plinko.PlinkoOdds.ForThisBoard) is { } plinko) y = GameOddsTable(content, "InfoPlinkoOdds", plinko, y);
        else y = Para(content, "InfoPlinkoOddsMissing", "Plinko's shares have not been measured on this board yet.", y);
        y += 20;

        y = Heading(content, "InfoCoinsHeading", "More coins", y);
        y = Para(content, "InfoCoinsText", "Free coins, the lucky spin and achievements all pay coins. The balance is saved as you play.", y, "coin");
        y = GameOddsTable(content, "InfoWheelOdds", GameOdds.Wheel(SpinWheel.Prizes), y);
        y = GameOddsTable(content, "InfoLuckyOdds", GameOdds.LuckySpin(Spin.Sectors), y);
        y += 20;

        y = Heading(content, "InfoKeyboardHeading", "Keyboard", y);
        y = Sub(content, "InfoKeyboardMenu", "In the menu", y);
        for (int i = 0; i < MenuKeys.Length; i++) y = KeyRow(content, "InfoMenuKey" + i, MenuKeys[i], y);
        y = Sub(content, "InfoKeyboardRound", "In a round", y);
        for (int i = 0; i < RoundKeys.Length; i++) y = KeyRow(content, "InfoRoundKey" + i, RoundKeys[i], y);
        y = Sub(content, "InfoKeyboardDialogs", "In every dialog", y);
        for (int i = 0; i < DialogKeys.Length; i++) y = KeyRow(content, "InfoDialogKey" + i, DialogKeys[i], y);
        y += 30;

        // Must come after the last block, when y is the full height. Positions mark centres
        // measured from the top anchor, so half the height keeps the top edge at zero: a height of
        // 4000 gives a centre of 2000.
        content.Size = new Vector2(Width, y);
        content.LocalPosition = new Vector3(0, y / 2, 0);

        // A bobbing arrow at the foot of the box while there is more to read.
        var arrow = Ui.Node(box, "InfoMoreBelow", new Vector2(0, -36), new Vector2(110, 70), Ui.Bottom);
        var a = Ui.Image(arrow, Theme.PanelHeader, ImageShape.RoundedRect, 1f, catchesTouches: false);
        a.OutlineColor = Theme.PanelOutline;
        a.OutlineWidth = 4;
        Ui.Icon(arrow, "InfoMoreBelowIcon", "arrow-down", Vector2.Zero, new Vector2(56, 56), Theme.TextLight);
        W.Pulse(arrow, 0.12f, 0.6f);
        // The arrow belongs to the box, not to the content, so it stays put while the page
        // scrolls; the hint needs both it and the scroll view.
        var hint = box.AddComponent<MainMenuScrollHint>();
        hint.scroll = scroll;
        hint.arrow = arrow;
        return close;
    }

    private static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The bar is 80 high around y + 45, from y + 5 to y + 85, and the return value leaves 25 free
    /// beneath it.
    /// </summary>
    private static float Heading(SceneObject content, string name, string text, float y)
    {
        text = Tr.Named("info.", text);
        var bar = Ui.Node(content, name, new Vector2(0, y + 45), new Vector2(Width, 80), Ui.Top);
        var img = Ui.Image(bar, Theme.PanelHeader.WithAlpha(0.14f), ImageShape.RoundedRect, 1f, catchesTouches: false);
        img.OutlineColor = Theme.PanelHeader.WithAlpha(0.35f);
        img.OutlineWidth = 3;
        Ui.Label(bar, name + "Text", text, new Vector2(0, 0), new Vector2(Width - 60, 64), 50, Theme.PanelHeader, TextAlign.Left, bold: true);
        return y + 110;
    }

    private static float Sub(SceneObject content, string name, string text, float y)
    {
        text = Tr.Named("info.", text);
        Ui.Label(content, name, text, new Vector2(0, y + 30), new Vector2(Width - 40, 56), Theme.BodySize, Theme.InkSoft, TextAlign.Left, bold: true, anchor: Ui.Top);
        return y + 70;
    }

    /// <summary>
    /// The text is 800 wide, or 690 beside an icon. Narrowing it by the indent and shifting it by
    /// half of that moves the left edge in by 110 and leaves the right edge where it was.
    /// </summary>
    private static float Para(SceneObject content, string name, string text, float y, string? icon = null)
    {
        text = Tr.Named("info.", text);
        float indent = icon != null ? 110 : 0;
        float width = Width - 20 - indent;
        var label = W.Paragraph(content, name, text, y, width, Theme.SmallSize + 4, Theme.Ink, out float h);
        label.Owner.LocalPosition += new Vector3(indent / 2, 0, 0);
        if (icon != null)
            Ui.Icon(content, name + "Icon", icon, new Vector2(-Width / 2 + 50, y + 50), new Vector2(84, 84),
                icon == "energy" ? Theme.Orange : Theme.GoldDark, Ui.Top);
        // The floor of 100 makes room for the icon, which reaches y + 92, and holds without an
        // icon too. A paragraph 60 high advances y by 110, one 180 high by 190.
        return y + Math.Max(h, 100) + 10;
    }

    private static float Step(SceneObject content, int i, string text, float y)
    {
        text = Tr.Named("info.", text);
        float width = Width - 130;
        // Measured with the same width and font size as the label below; if they differed, the
        // text could outgrow its space. At least 90 is kept for the badge, which ends at y + 85,
        // so a step takes 106 or more.
        float h = Math.Max(W.WrappedHeight(text, width, Theme.SmallSize + 4), 90);
        var badge = Ui.Node(content, "InfoStep" + i + "Badge", new Vector2(-Width / 2 + 50, y + 45), new Vector2(80, 80), Ui.Top);
        var b = Ui.Image(badge, Theme.Green, ImageShape.Circle, 1, catchesTouches: false);
        b.GradientBottom = Theme.GreenDark;
        Ui.Label(badge, "InfoStep" + i + "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero,
            new Vector2(70, 70), 48, Theme.TextLight, bold: true);
        var t = Ui.Label(content, "InfoStep" + i, text, new Vector2(60, y + h / 2), new Vector2(width, h), Theme.SmallSize + 4, Theme.Ink,
            TextAlign.Left, anchor: Ui.Top);
        t.Wrap = true;
        // Shrinking is off so that the text is drawn at the size it was measured in.
        t.ShrinkToFit = false;
        return y + h + 16;
    }

    /// <summary>
    /// Takes 500 in height: a head and four rows of 92 + 6 make 490, and 10 more follow.
    /// </summary>
    private static float OddsTable(SceneObject content, float y)
    {
        const float row = 92;
        var head = Ui.Node(content, "InfoOddsHead", new Vector2(0, y + row / 2), new Vector2(Width, row), Ui.Top);
        Ui.Image(head, Theme.PanelOutline, ImageShape.RoundedRect, 0.4f, catchesTouches: false);
        Cells(head, "InfoOddsHead", ("Your colour on", "Chance", "You get"), Theme.TextLight, Theme.TextLight, bold: true);
        y += row + 6;
        for (int i = 0; i < Odds.Length; i++)
        {
            var o = Odds[i];
            var r = Ui.Node(content, "InfoOddsRow" + i, new Vector2(0, y + row / 2), new Vector2(Width, row), Ui.Top);
            Ui.Image(r, i % 2 == 0 ? new Rgba(123, 77, 255, 26) : new Rgba(123, 77, 255, 12), ImageShape.RoundedRect, 0.4f, catchesTouches: false);
            Cells(r, "InfoOddsRow" + i, (o.Shows, o.Chance, o.Result), Theme.Ink, o.Win ? Theme.GreenDark : Theme.Red, bold: false);
            y += row + 6;
        }
        return y + 10;
    }

    /// <summary>One game's odds: a sub-heading, how the figures were obtained, the table, the expected prize.</summary>
    private static float GameOddsTable(SceneObject content, string name, OddsTable t, float y)
    {
        // With five rows, and a source short enough for Para's floor, the block takes 10 + 70 +
        // 110 + 80 + 5 * 80 = 670 before the closing line. With no rows, the closing line follows
        // the head directly.
        const float row = 76;
        y += 10;
        y = Sub(content, name + "Heading", t.Heading, y);
        y = Para(content, name + "Source", t.Source, y);
        var head = Ui.Node(content, name + "Head", new Vector2(0, y + row / 2), new Vector2(Width, row), Ui.Top);
        Ui.Image(head, Theme.PanelOutline, ImageShape.RoundedRect, 0.4f, catchesTouches: false);
        Cells(head, name + "Head", t.Head, Theme.TextLight, Theme.TextLight, bold: true);
        y += row + 4;
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var o = t.Rows[i];
            var r = Ui.Node(content, name + "Row" + i, new Vector2(0, y + row / 2), new Vector2(Width, row), Ui.Top);
            Ui.Image(r, i % 2 == 0 ? new Rgba(123, 77, 255, 26) : new Rgba(123, 77, 255, 12), ImageShape.RoundedRect, 0.4f, catchesTouches: false);
            Cells(r, name + "Row" + i, (o.Item, o.Draw, o.Chance), Theme.Ink, Theme.GreenDark, bold: false);
            y += row + 4;
        }
        // Paragraph is called directly, not through Para, so the Tr.Named call is made here. The
        // line starts 6 down and the return adds 20, leaving 14 beneath it.
        W.Paragraph(content, name + "Expected", Tr.Named("info.", t.Expected), y + 6, Width - 20, Theme.SmallSize + 4, Theme.PanelHeader, out float h);
        return y + h + 20;
    }

    /// <summary>
    /// Three fixed columns, so heads and rows line up: -395 to -125 left-aligned, -130 to 170
    /// centred, 160 to 400 right-aligned. The last has its own colour and is bold whatever the flag
    /// says. The name endings are shared by both kinds of table, so in a game's table the node
    /// ending in Pays holds the chance.
    /// </summary>
    private static void Cells(SceneObject row, string name, (string A, string B, string C) text, Rgba ink, Rgba last, bool bold)
    {
        Ui.Label(row, name + "Shows", Tr.Named("info.", text.A), new Vector2(-Width / 2 + 150, 0), new Vector2(270, 70), Theme.SmallSize + 2, ink, TextAlign.Left, bold);
        Ui.Label(row, name + "Chance", Tr.Named("info.", text.B), new Vector2(20, 0), new Vector2(300, 70), Theme.SmallSize + 2, ink, TextAlign.Center, bold);
        Ui.Label(row, name + "Pays", Tr.Named("info.", text.C), new Vector2(Width / 2 - 130, 0), new Vector2(240, 70), Theme.SmallSize + 2, last, TextAlign.Right, true);
    }

    /// <summary>
    /// The cap ends at -130 across, and the description runs from -100 to 400. Downwards the cap
    /// covers y + 5 to y + 75, so a step of 84 leaves 14 between one cap and the next.
    /// </summary>
    private static float KeyRow(SceneObject content, string name, (string Key, string Does) k, float y)
    {
        var cap = Ui.Node(content, name + "Cap", new Vector2(-Width / 2 + 150, y + 40), new Vector2(260, 70), Ui.Top);
        var img = Ui.Image(cap, Rgba.White, ImageShape.RoundedRect, 0.35f, catchesTouches: false);
        img.GradientBottom = Rgba.Hex("#E4DDF2");
        img.OutlineColor = Theme.InkSoft;
        img.OutlineWidth = 4;
        Ui.Label(cap, name + "Key", Tr.Named("info.", k.Key), Vector2.Zero, new Vector2(240, 56), Theme.SmallSize, Theme.Ink, bold: true);
        Ui.Label(content, name + "Does", Tr.Named("info.", k.Does), new Vector2(150, y + 40), new Vector2(Width - 320, 70), Theme.SmallSize + 4, Theme.Ink,
            TextAlign.Left, anchor: Ui.Top);
        return y + 84;
    }
}
