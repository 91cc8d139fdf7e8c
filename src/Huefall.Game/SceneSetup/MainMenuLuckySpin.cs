/*
 * Builds the hidden wheel page and its reward panel, and wires both to two components: Spin on the
 * wheel object, which gets the buttons, sound and prize text, and LuckySpinPage on the page, which
 * handles back, entry and collect. Build creates those components before the buttons, because the
 * buttons take their methods as click handlers. BuildRewardPanel then fills the fields that belong
 * to the panel. MainMenuScene later reaches the reward panel through LuckySpinPage.spin, so these
 * fields must be set by the time Build returns.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using W = Huefall.Game.SceneSetup.MainMenuWidgets;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The page of the hand-stopped wheel, reached from the spin page: eight sectors under a pointer, the spin and stop
/// buttons, the ad offer with its countdown, and the reward panel that pays the prize shown.
/// </summary>
public static class MainMenuLuckySpin
{
    /// <summary>The sectors by the middle of their stop angle (the wheel's turn, counter-clockwise positive).</summary>
    private static readonly (float Middle, string Prize)[] Sectors =
    {
        (22.5f, "1000"), (67.5f, "400"), (112.5f, "800"), (157.5f, "70000"),
        (-157.5f, "5000"), (-112.5f, "300"), (-67.5f, "2000"), (-22.5f, "100"),
    };

    /// <summary>Builds the page (hidden) and its entry button on the spin page; returns the page and its back button.</summary>
    public static (SceneObject Page, Button Back) Build(SceneObject canvas, SceneObject overlays, SceneObject spinPanel)
    {
        var page = Ui.Fill(canvas, "luckySpinPanel");
        var glue = page.AddComponent<LuckySpinPage>();
        var back = W.PageHeader(page, Tr.T("lucky.spin_stop"), "LuckySpinPanel_Back", glue.LuckySpinPanel_Back);
        glue.backBtnCanvasGroup = back.Owner.AddComponent<CanvasGroup>();
        glue.spinPanel = spinPanel;
        glue.luckySpinPanel = page;

        var holder = Ui.Node(page, "LuckyWheelHolder", new Vector2(0, -80), new Vector2(800, 800));
        var rim = Ui.Image(holder, Theme.PanelOutline, ImageShape.Circle, 1, catchesTouches: false);
        rim.OutlineColor = Theme.Gold;
        rim.OutlineWidth = 18;
        var wheelObj = Ui.Node(holder, "LuckyWheel", Vector2.Zero, new Vector2(700, 700));
        Ui.Image(wheelObj, Theme.Panel, ImageShape.Circle, 1, catchesTouches: false).GradientBottom = Rgba.Hex("#EADFFF");
        var spin = wheelObj.AddComponent<Spin>();
        var sound = wheelObj.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(SoundNames.Roll);
        sound.Loop = true;
        spin.audioSource = sound;
        glue.spin = spin;
        for (int i = 0; i < Sectors.Length; i++)
        {
            // A sector is under the top pointer when the wheel has turned by its middle angle, so it is drawn that
            // far clockwise of the top.
            float screen = (Sectors[i].Middle - 90f) * MathF.PI / 180f;
            // Screen y grows downwards, so -90 degrees is the top. The 1000 sector, with middle
            // 22.5, gives -67.5 degrees and lands near (96, -231), just right of the top. At
            // radius 250 neighbouring centres stand about 191 apart, which keeps the 170-wide
            // pockets from touching.
            var at = new Vector2(MathF.Cos(screen), MathF.Sin(screen)) * 250;
            // Colours are picked by sector index, so PocketColours needs at least as many entries
            // as Sectors, or this throws.
            var colour = MainMenuSpinWheel.PocketColours[i];
            var pocket = Ui.Node(wheelObj, "LuckySector" + i, at, new Vector2(170, 170));
            var p = Ui.Image(pocket, colour, ImageShape.Circle, 1, catchesTouches: false);
            p.GradientBottom = colour.Scale(0.75f);
            p.OutlineColor = colour.Scale(0.5f);
            p.OutlineWidth = 5;
            // The prize text must parse as an integer; anything else throws here, while the page
            // is being built.
            Ui.Label(pocket, "LuckySectorPrize" + i, Utility.FormatNumber(int.Parse(Sectors[i].Prize, System.Globalization.CultureInfo.InvariantCulture)),
                Vector2.Zero, new Vector2(150, 70), 46, Theme.TextLight, bold: true).ShadowColor = new Rgba(0, 0, 0, 120);
        }
        var hub = Ui.Node(wheelObj, "LuckyWheelHub", Vector2.Zero, new Vector2(180, 180));
        var hubImg = Ui.Image(hub, Theme.Gold, ImageShape.Circle, 1, catchesTouches: false);
        hubImg.GradientBottom = Theme.GoldDark;
        Ui.Icon(hub, "LuckyWheelHubIcon", "star", Vector2.Zero, new Vector2(100, 100), Theme.TextLight);
        // The pointer hangs on the holder, not on the wheel object, so it stays still while the
        // pockets and hub turn with the wheel. Being added after the wheel, it draws over the
        // wheel's edge.
        var pointer = Ui.Node(holder, "LuckyWheelPointer", new Vector2(0, -410), new Vector2(96, 96));
        Ui.Image(pointer, Theme.Red, ImageShape.Icon, 0, catchesTouches: false).Icon = "arrow-down";

        // The spin, stop and ad buttons share one place and size, so they cover each other when
        // shown together. Only stop is hidden here; Spin receives the object of each one so that
        // it can switch them.
        var spinBtn = Ui.Button(page, "spinButton", Tr.T("lucky.spin"), new Vector2(0, 460), new Vector2(520, 170), Theme.Orange, spin.SpinButton,
            icon: "wheel", fontSize: 76);
        spin.spinButton = spinBtn.Owner;
        var stopBtn = Ui.Button(page, "stopButton", Tr.T("lucky.stop"), new Vector2(0, 460), new Vector2(520, 170), Theme.Red, spin.StopButton,
            icon: "hand", fontSize: 76);
        stopBtn.Owner.Hide();
        spin.stopButton = stopBtn.Owner;
        var adBtn = Ui.Button(page, "watchAdBtn", Tr.T("lucky.free_spin"), new Vector2(0, 460), new Vector2(520, 170), Theme.Purple, spin.ShowAd,
            icon: "ad", fontSize: 62);
        spin.watchAdBtn = adBtn.Owner;
        var time = Ui.Label(page, "rewardtimeTxt", "", new Vector2(0, 590), new Vector2(520, 70), Theme.BodySize, Theme.TextLight, bold: true);
        time.Owner.Hide();
        spin.rewardtimeTxt = time.Owner;

        BuildRewardPanel(overlays, spin, glue);

        // The way in, on the spin page under the wheel's own controls.
        var entry = Ui.Button(spinPanel, "OnClickLuckySpinBtn", Tr.T("lucky.spin_stop"), new Vector2(0, 668), new Vector2(520, 110), W.Teal,
            glue.OnClickLuckySpinBtn, icon: "hand", fontSize: 46);
        _ = entry;

        var keys = page.AddComponent<DialogKeys>();
        keys.dialog = page;
        // Which of the three buttons is showing changes during play, so the keys get the whole set
        // instead of one fixed default.
        keys.defaultButtons = new[] { spinBtn, stopBtn, adBtn };
        page.Hide();
        // MainMenuPages puts this page second in its list, and MainMenuScene takes pages[1] to
        // find LuckySpinPage on it. Changing that order breaks the lookup.
        return (page, back);
    }

    /// <summary>
    /// Builds the prize panel under the overlays object instead of the page, so its visibility does
    /// not depend on the page's. It fills in the prize text and panel on Spin and the collect
    /// button on LuckySpinPage.
    /// </summary>
    private static void BuildRewardPanel(SceneObject overlays, Spin spin, LuckySpinPage glue)
    {
        var root = Ui.Fill(overlays, "luckyRewardPanel");
        Ui.Image(root, Theme.Dim);
        var box = Ui.Panel(root, "luckyRewardPanelBox", Vector2.Zero, new Vector2(800, 760), Theme.Panel, 0.08f);
        var head = Ui.Panel(box, "luckyRewardPanelHeader", new Vector2(0, 70), new Vector2(720, 120), Theme.PanelHeader, 0.5f, Ui.Top);
        Ui.Label(head, "luckyRewardPanelTitle", Tr.T("lucky.lucky_you"), Vector2.Zero, new Vector2(660, 100), Theme.HeadingSize, Theme.TextLight, bold: true);
        Ui.Icon(box, "luckyRewardIcon", "coins", new Vector2(0, -90), new Vector2(200, 200), Theme.Gold);
        spin.rewardpanelTxt = Ui.Label(box, "rewardpanelTxt", "", new Vector2(0, 90), new Vector2(620, 120), 100, Theme.GoldDark, bold: true);
        // The name "OnCollect" is also a lookup key: MainMenuScene finds this button by it to
        // close the panel from the keyboard.
        var collect = Ui.Button(box, "OnCollect", Tr.T("lucky.collect"), new Vector2(0, 250), new Vector2(520, 150), Theme.Green, glue.OnCollect,
            icon: "coins", fontSize: 60);
        glue.collectButton = collect.Owner;

        // Alpha clips carry their value in X, so (1, 0, 0) is opaque. The root's fade and the
        // box's shrink are both named "Hide" and both last 0.2, so they finish together if started
        // together, and HideAtEnd on the root then takes the whole panel down.
        var rp = root.AddComponent<ClipPlayer>();
        rp.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Alpha, From = new Vector3(1, 0, 0), To = Vector3.Zero, Duration = 0.2f, HideAtEnd = true });
        rp.Add(new AnimClip { Id = "Appear", Kind = ClipKind.Alpha, From = Vector3.Zero, To = new Vector3(1, 0, 0), Duration = 0.2f, PlayOnShow = true });
        var bp = box.AddComponent<ClipPlayer>();
        bp.Add(new AnimClip { Id = "show", Kind = ClipKind.Scale, From = new Vector3(0.7f, 0.7f, 1), To = Vector3.One, Duration = 0.32f, Ease = Ease.OutBack });
        bp.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(0.8f, 0.8f, 1), Duration = 0.2f, Ease = Ease.InBack });
        var keys = root.AddComponent<DialogKeys>();
        keys.dialog = root;
        // Collect is both the default and the cancel button, so leaving the panel by either key
        // goes through the same handler as a tap.
        keys.defaultButtons = new[] { collect };
        keys.cancelButton = collect;
        spin.rewardPanel = root;
        root.Hide();
    }
}
