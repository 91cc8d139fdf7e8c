using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The six colour buttons in two rows of three, and the timeline that pulses them in turn.</summary>
public static class GamePlayColourButtons
{
    private const float PulseSlot = 0.35f;
    public static readonly Vector2 ButtonSize = new(320, 140);

    public static void Build(SceneObject root, GameManager gm)
    {
        // One index runs through handlers, CubePalette.Colours, button_keys and the switch below.
        // All four must keep the order red, green, blue, yellow, white, pink, or a button would
        // show one colour and act for another.
        Action[] handlers = { gm.RedButton, gm.GreenButton, gm.BlueButton, gm.YellowButton, gm.WhiteButton, gm.PinkButton };
        gm.button_keys = new SceneObject[6];
        for (int i = 0; i < 6; i++)
        {
            var e = CubePalette.Colours[i];
            // Columns are 350 apart for buttons 320 wide, leaving a gap of 30. ColourRowsY needs
            // two entries, one per row.
            var pos = new Vector2(-350 + (i % 3) * 350, GamePlayHud.ColourRowsY[i / 3]);
            var btn = One(root, e, i, pos, handlers[i], out var keyIcon);
            gm.button_keys[i] = keyIcon;
            switch (i)
            {
                case 0: gm.redBtn = btn; break;
                case 1: gm.greenBtn = btn; break;
                case 2: gm.blueBtn = btn; break;
                case 3: gm.yellowBtn = btn; break;
                case 4: gm.whiteBtn = btn; break;
                default: gm.pinkBtn = btn; break;
            }
        }
    }

    private static SceneObject One(SceneObject root, CubePalette.Entry e, int index, Vector2 pos, Action onClick, out SceneObject keyIcon)
    {
        var name = e.Field + "Btn";
        var o = Ui.Node(root, name, pos, ButtonSize, Ui.Top);
        var img = Ui.Image(o, e.Color, ImageShape.RoundedRect, 0.42f);
        img.GradientBottom = e.Color.Scale(0.8f);
        img.OutlineColor = e.Color.Scale(0.55f);
        img.OutlineWidth = 6;
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        var cb = o.AddComponent<ColorButton>();

        // First child: the result marker, shown when this colour comes up.
        var marker = Ui.Node(o, name + "Result", Vector2.Zero, ButtonSize + new Vector2(30, 30));
        var ring = Ui.Image(marker, Rgba.Clear, ImageShape.RoundedRect, 0.45f, catchesTouches: false);
        ring.OutlineColor = Theme.Gold;
        ring.OutlineWidth = 12;
        Ui.Icon(marker, name + "ResultStar", "star", new Vector2(-ButtonSize.X / 2, -ButtonSize.Y / 2 + 6), new Vector2(70, 70), Theme.Gold);
        marker.Hide();

        var badge = Ui.Node(o, name + "Badge", new Vector2(-94, 0), new Vector2(108, 108));
        Ui.Image(badge, e.Color.Scale(0.72f), ImageShape.Circle, 1, catchesTouches: false);
        var sym = Ui.Node(badge, name + "Symbol", Vector2.Zero, new Vector2(62, 62));
        CubePalette.Symbol(sym.AddComponent<Image>(), e, e.Ink);

        // The name sits a little high, leaving room under it for the stake chip.
        var label = Ui.Label(o, name + "Name", Tr.Upper(Tr.Colour(e.Name)), new Vector2(52, -18), new Vector2(176, 70), 44, e.Ink, bold: true);
        if (e.Ink == Rgba.White) label.ShadowColor = new Rgba(0, 0, 0, 90);

        // The key offer: a gold key in the corner, and the button's rim turned gold, so the colour that carries it is
        // plain even where the key reaches into the gap to the next button.
        keyIcon = Ui.Node(o, "button_keys" + index, new Vector2(ButtonSize.X / 2 - 14, -ButtonSize.Y / 2 + 14), new Vector2(76, 76));
        var keyBg = Ui.Image(keyIcon, Theme.PanelOutline, ImageShape.Circle, 1, catchesTouches: false);
        keyBg.OutlineColor = Theme.Gold;
        keyBg.OutlineWidth = 4;
        Ui.Icon(keyIcon, "button_keys" + index + "Icon", "key", Vector2.Zero, new Vector2(52, 52), Theme.Gold);
        var offer = keyIcon.AddComponent<key>();
        offer.colorButton = cb;
        offer.rim = img;
        offer.plainRim = img.OutlineColor;
        keyIcon.Hide();

        // The stake placed on this colour, shown from Done until the bets table closes.
        var chip = Ui.Node(o, name + "Stake", new Vector2(52, 36), new Vector2(184, 54));
        var chipImg = Ui.Image(chip, Theme.Gold, ImageShape.RoundedRect, 1f, catchesTouches: false);
        chipImg.OutlineColor = Theme.GoldDark;
        chipImg.OutlineWidth = 4;
        Ui.Icon(chip, name + "StakeCoin", "coin", new Vector2(-62, 0), new Vector2(44, 44), Theme.Gold);
        Ui.Label(chip, name + "StakeTxt", "", new Vector2(20, 0), new Vector2(128, 48), 36, Theme.Ink, bold: true);
        chip.Hide();
        return o;
    }

    /// <summary>Pulses the colour buttons one after another, then rests, over and over.</summary>
    public static Timeline Director(SceneObject root, GameManager gm)
    {
        // The buttons are copied into the array once; replacing a gm field later would not change
        // what is pulsed.
        var buttons = new[] { gm.redBtn, gm.greenBtn, gm.blueBtn, gm.yellowBtn, gm.whiteBtn, gm.pinkBtn };
        var t = root.AddComponent<Timeline>();
        // Six slots of 0.35 s plus a rest of 1.2 s make a loop of 3.3 s.
        t.Duration = buttons.Length * PulseSlot + 1.2f;
        t.Loop = true;
        t.Evaluate = time =>
        {
            for (int i = 0; i < buttons.Length; i++)
            {
                float local = time - i * PulseSlot;
                // Half a sine wave within the button's own slot, otherwise 1. At time 0.875,
                // button 2 has local = 0.175, the middle of its slot, and reaches 1.1 while the
                // others stay at 1.
                float s = local >= 0 && local < PulseSlot ? 1 + 0.1f * MathF.Sin(MathF.PI * local / PulseSlot) : 1;
                // Written for all buttons on every evaluation, which returns them to normal size
                // after their slot but also overwrites any scale set elsewhere while the timeline
                // runs.
                buttons[i].LocalScale = new Vector3(s, s, 1);
            }
        };
        return t;
    }
}
