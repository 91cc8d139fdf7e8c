/*
 * Builds the chest dialog as a hidden tree under the canvas and fills in the ChestPanel component
 * that runs it. Build makes the shell first, then passes the box and the component to Chests and
 * Offer, which create the controls and store them in the component's fields. Keys has to come
 * after both, because it reads those fields back to tie the keyboard to the same buttons. Clicks
 * go straight to methods of ChestPanel; the wobble and the coin burst are only prepared here.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The treasure chest panel: six chests with hidden coin rewards, the keys to open them, and the ad offer.</summary>
public static class GamePlayChestPanel
{
    /// <summary>
    /// The length sets how many chests are built, and the box has room for two rows of three. A
    /// seventh entry would start a third row at y 1070, on top of the offer button at y 1000.
    /// </summary>
    public static readonly int[] Rewards = { 100, 250, 500, 750, 1000, 2000 };

    public static ChestPanel Build(SceneObject canvas)
    {
        var root = Ui.Fill(canvas, "chestPanel");
        Ui.Image(root, Theme.Dim);
        var chest = root.AddComponent<ChestPanel>();
        chest.chestPanel = root;

        // First child: a soft glow behind the box. Second child: the box, which carries the inner animation.
        var glow = Ui.Node(root, "chestGlow", new Vector2(0, -60), new Vector2(1300, 1300));
        Ui.Image(glow, Theme.Gold.WithAlpha(0.12f), ImageShape.Circle, 1, catchesTouches: false);
        var box = Ui.Panel(root, "chestPanelBox", new Vector2(0, -40), new Vector2(960, 1190), Theme.Panel, 0.08f);
        Ui.AddPanelClips(root, box);
        Header(box);

        chest.enableKeys = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Key centres fall at x -130, 0 and 130. The faint slot and the solid key share one
            // position, so hiding enableKeys[i] leaves the empty slot in view.
            var pos = new Vector2(-130 + i * 130, 205);
            Ui.Icon(box, "chestKeySlot" + i, "key", pos, new Vector2(104, 104), Theme.Ink.WithAlpha(0.18f), Ui.Top);
            chest.enableKeys[i] = Ui.Icon(box, "enableKeys" + i, "key", pos, new Vector2(104, 104), Theme.GoldDark, Ui.Top).Owner;
        }
        Ui.Label(box, "chestHint", Tr.T("chest.each_key_opens_one_chest"), new Vector2(0, 300), new Vector2(800, 60), Theme.SmallSize, Theme.InkSoft, anchor: Ui.Top);

        Chests(box, chest);
        Offer(box, chest);

        chest.coinParticle = CoinBurst(root);
        // The component gets its own copy, so writing to or reordering chest.rewards can't alter
        // the shared static array.
        chest.rewards = (int[])Rewards.Clone();
        chest.chestSound = GameSounds.Get(SoundNames.Chest);
        root.Hide();
        Keys(root, chest);
        return chest;
    }

    /// <summary>1–6 open the chests; once the keys are spent, Enter takes the offer and Escape declines it.</summary>
    private static void Keys(SceneObject root, ChestPanel chest)
    {
        var keys = root.AddComponent<DialogKeys>();
        keys.digitButtons = chest.buttons.Select(b => b.GetComponent<Button>()!).ToArray();
        // These lookups go by the names given in Offer and take the result as present. Renaming
        // AdButton or NoThanks there without changing them here makes the build of the panel
        // throw.
        keys.enter = chest.adButton.Find("AdButton")!.GetComponent<Button>();
        keys.cancel = chest.noThanksTxt.Find("NoThanks")!.GetComponent<Button>();
        keys.choices = new[] { keys.enter!, keys.cancel! };
    }

    private static void Header(SceneObject box)
    {
        var head = Ui.Panel(box, "chestPanelHeader", new Vector2(0, 70), new Vector2(880, 120), Theme.PanelHeader, 0.5f, Ui.Top);
        head.GetComponent<Image>()!.GradientBottom = Theme.PanelHeader.Scale(0.8f);
        Ui.Label(head, "chestPanelTitle", Tr.T("chest.treasure_chest"), Vector2.Zero, new Vector2(800, 100), Theme.HeadingSize, Theme.TextLight, bold: true)
            .ShadowColor = new Rgba(0, 0, 0, 90);
    }

    private static void Chests(SceneObject box, ChestPanel chest)
    {
        int n = Rewards.Length;
        chest.buttons = new SceneObject[n];
        chest.openChestImgs = new SceneObject[n];
        chest.plusText = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // A for loop has one variable for all its passes, so the click handler needs this
            // copy. Capturing i itself would make every chest call ButtonClick(6), the value left
            // when the loop ends.
            int index = i;
            // Column is i % 3 and row is i / 3, with y growing downwards: chest 4 is column 1, row
            // 1, which gives (0, 775).
            var slot = Ui.Node(box, "chestSlot" + i, new Vector2(-295 + (i % 3) * 295, 480 + (i / 3) * 295), new Vector2(270, 270), Ui.Top);
            var back = Ui.Image(slot, Theme.PanelHeader.WithAlpha(0.1f), ImageShape.RoundedRect, 0.25f, catchesTouches: false);
            back.OutlineColor = Theme.PanelHeader.WithAlpha(0.3f);
            back.OutlineWidth = 3;

            var b = Ui.Node(slot, "ButtonClick" + i, Vector2.Zero, new Vector2(230, 210));
            var img = Ui.Image(b, Theme.Gold, ImageShape.Icon, 0);
            img.Icon = "chest";
            b.AddComponent<Button>().OnClick.AddListener(() => chest.ButtonClick(index));
            var cb = b.AddComponent<ChestButtons>();
            cb.timeToAnimate = 0.25f + i * 0.3f;
            cb.animator = Wobble(b);
            chest.buttons[i] = b;

            // The open chest is a sibling of the button inside the slot, so either can be hidden
            // without the other. The reward text sits under it and appears along with it.
            var open = Ui.Node(slot, "openChestImgs" + i, Vector2.Zero, new Vector2(250, 250));
            Ui.Icon(open, "openChestImgs" + i + "Icon", "chest-open", new Vector2(0, -20), new Vector2(220, 190), Theme.Gold);
            var plus = Ui.Label(open, "plusText" + i, "+0", new Vector2(0, 85), new Vector2(250, 70), 54, Theme.GreenDark, bold: true);
            plus.ShadowColor = new Rgba(255, 255, 255, 200);
            chest.plusText[i] = plus;
            open.Hide();
            chest.openChestImgs[i] = open;
        }
    }

    /// <summary>
    /// The shake makes two full swings that fade out: at t = 0.0375 the sine is 1 and the fade
    /// 0.875, giving 7.875 degrees. The swell peaks at scale 1.05 at t = 0.15. Both are back at
    /// rest by t = 0.3, so the pause begins without a jump.
    /// </summary>
    private static Animator Wobble(SceneObject chestButton)
    {
        var a = chestButton.AddComponent<Animator>();
        a.AddState(new AnimatorState("Wobble")
        {
            Duration = 1.8f,
            Loop = true,
            Pose = t =>
            {
                // a short shake, then rest for the rest of the loop
                float shake = t < 0.3f ? MathF.Sin(t / 0.3f * MathF.PI * 4) * 9f * (1 - t / 0.3f) : 0;
                TweenRunner.SetRotationZ(chestButton, shake);
                float s = t < 0.3f ? 1 + 0.05f * MathF.Sin(t / 0.3f * MathF.PI) : 1;
                chestButton.LocalScale = new Vector3(s, s, 1);
            },
        }, entry: true);
        a.Enabled = false;
        return a;
    }

    private static void Offer(SceneObject box, ChestPanel chest)
    {
        var ad = Ui.Node(box, "adButton", new Vector2(0, 1000), new Vector2(640, 130), Ui.Top);
        var adBtn = Ui.Button(ad, "AdButton", Tr.T("chest.3_more_keys"), Vector2.Zero, new Vector2(640, 130), Theme.Green, chest.AdButton, icon: "ad");
        Ui.Icon(adBtn.Owner, "AdButtonKey", "key", new Vector2(272, 0), new Vector2(64, 64), Theme.Gold);
        ad.Hide();
        chest.adButton = ad;

        var no = Ui.Node(box, "noThanksTxt", new Vector2(0, 1118), new Vector2(400, 80), Ui.Top);
        var noBtn = Ui.Node(no, "NoThanks", Vector2.Zero, new Vector2(400, 80));
        // The clear image gives the bare text link a touch area of the full 400 by 80.
        Ui.Image(noBtn, Rgba.Clear, ImageShape.Rect, 0);
        noBtn.AddComponent<Button>().OnClick.AddListener(chest.NoThanks);
        Ui.Label(noBtn, "NoThanksLabel", Tr.T("chest.no_thanks"), Vector2.Zero, new Vector2(380, 70), Theme.BodySize, Theme.InkSoft, bold: true);
        no.Hide();
        chest.noThanksTxt = no;
    }

    private static ParticleSystem CoinBurst(SceneObject root)
    {
        var o = Ui.Node(root, "coinParticle", new Vector2(0, -250), new Vector2(10, 10));
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = GameParticleShapes.Coin;
        p.Burst = 40;
        p.Duration = 0.2f;
        p.MaxParticles = 48;
        p.Speed = new Vector2(500, 1100);
        p.DirectionDegrees = 90;
        p.SpreadDegrees = 70;
        p.Gravity = new Vector3(0, 1500, 0);
        p.Lifetime = new Vector2(1.2f, 1.8f);
        p.StartSize = new Vector2(40, 64);
        p.Colors = new[] { Theme.Gold, Rgba.Hex("#FFE07A") };
        return p;
    }
}
