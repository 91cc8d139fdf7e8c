using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The wheel of the spin page: eight prize pockets round a hub under a pointer, one spin animation per prize that
/// stops with that prize's pocket under the pointer, the spin button, the ad offer and the reward panel.
/// </summary>
public static class MainMenuSpinWheel
{
    /// <summary>Seconds one spin animation takes.</summary>
    public const float SpinSeconds = 4.2f;
    private const int Turns = 5;

    public static readonly Rgba[] PocketColours =
    {
        Rgba.Hex("#FF4F5E"), Rgba.Hex("#FF8A3D"), Rgba.Hex("#FFC83D"), Rgba.Hex("#33C46C"),
        Rgba.Hex("#22B8C7"), Rgba.Hex("#3D8BFF"), Rgba.Hex("#9B5CFF"), Rgba.Hex("#FF5FB8"),
    };

    /// <summary>Builds the wheel on the page and its reward panel on the overlay canvas.</summary>
    public static SpinWheel Build(SceneObject page, SceneObject overlays, Button back)
    {
        var wheelObj = Ui.Node(page, "SpinWheel", new Vector2(0, -60), new Vector2(820, 820));
        var wheel = wheelObj.AddComponent<SpinWheel>();
        var sound = wheelObj.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Get(SoundNames.Roll);
        sound.Loop = true;
        wheel.audioSource = sound;

        var rim = Ui.Image(wheelObj, Theme.PanelOutline, ImageShape.Circle, 1, catchesTouches: false);
        rim.OutlineColor = Theme.Gold;
        rim.OutlineWidth = 18;
        var face = Ui.Node(wheelObj, "SpinWheelFace", Vector2.Zero, new Vector2(720, 720));
        var faceImg = Ui.Image(face, Theme.Panel, ImageShape.Circle, 1, catchesTouches: false);
        faceImg.GradientBottom = Rgba.Hex("#EADFFF");
        var values = wheel.values;
        for (int i = 0; i < values.Length; i++)
        {
            // Pocket i sits at 45·i degrees clockwise from the top: the wheel turned 45·i degrees the other way
            // brings it under the pointer.
            float a = MathF.PI * 2 * i / values.Length - MathF.PI / 2;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 262;
            var pocket = Ui.Node(face, "SpinPocket" + i, at, new Vector2(176, 176));
            var p = Ui.Image(pocket, PocketColours[i], ImageShape.Circle, 1, catchesTouches: false);
            p.GradientBottom = PocketColours[i].Scale(0.75f);
            p.OutlineColor = PocketColours[i].Scale(0.5f);
            p.OutlineWidth = 5;
            Ui.Icon(pocket, "SpinPocketCoin" + i, "coin", new Vector2(0, -34), new Vector2(62, 62), Theme.Gold);
            var t = Ui.Label(pocket, "SpinPocketPrize" + i, Utility.FormatNumber(values[i]), new Vector2(0, 36), new Vector2(150, 56), 44,
                Theme.TextLight, bold: true);
            t.ShadowColor = new Rgba(0, 0, 0, 120);
        }
        var hub = Ui.Node(face, "SpinWheelHub", Vector2.Zero, new Vector2(200, 200));
        var hubImg = Ui.Image(hub, Theme.Gold, ImageShape.Circle, 1, catchesTouches: false);
        hubImg.GradientBottom = Theme.GoldDark;
        hubImg.OutlineColor = Theme.PanelOutline;
        hubImg.OutlineWidth = 8;
        Ui.Icon(hub, "SpinWheelHubIcon", "wheel", Vector2.Zero, new Vector2(120, 120), Theme.TextLight);
        wheel.animator = Animations(face, wheel);

        var pointer = Ui.Node(wheelObj, "SpinWheelPointer", new Vector2(0, -420), new Vector2(96, 96));
        var ptr = Ui.Image(pointer, Theme.Red, ImageShape.Icon, 0, catchesTouches: false);
        ptr.Icon = "arrow-down";

        // Under the wheel: either the spin button or the offer of a spin for an ad.
        var start = Ui.Button(page, "startSpinBtn", Tr.T("wheel.spin"), new Vector2(0, 490), new Vector2(560, 180), Theme.Orange, wheel.StarSpin,
            icon: "wheel", fontSize: 80);
        MainMenuWidgets.Pulse(start.Owner);
        wheel.startSpinBtn = start.Owner;

        var adGroup = Ui.Node(page, "adBtnParent", new Vector2(0, 500), new Vector2(760, 300));
        Ui.Label(adGroup, "SpinAdOffer", Tr.T("wheel.out_of_spins_watch_a"), new Vector2(0, -112), new Vector2(760, 60),
            Theme.SmallSize + 2, Theme.TextLight.WithAlpha(0.9f));
        var adBtn = Ui.Button(adGroup, "adBtn", "", new Vector2(0, 0), new Vector2(560, 170), Theme.Purple, wheel.ShowRewardedAd);
        MainMenuWidgets.Pulse(adBtn.Owner, 0.05f, 0.9f);
        wheel.adBtn = adBtn;
        var mask = Ui.Node(adBtn.Owner, "adBtnMask", new Vector2(0, -52), new Vector2(480, 22));
        Ui.Image(mask, new Rgba(255, 255, 255, 70), ImageShape.RoundedRect, 1f, catchesTouches: false);
        wheel.adBtnMask = mask;
        var adTxt = Ui.Node(adBtn.Owner, "adTxt", Vector2.Zero, new Vector2(520, 150));
        Ui.Icon(adTxt, "adTxtIcon", "ad", new Vector2(-190, 0), new Vector2(96, 96), Theme.TextLight);
        Ui.Label(adTxt, "adTxtLabel", Tr.T("wheel.free_spin"), new Vector2(50, 0), new Vector2(380, 110), 66, Theme.TextLight, bold: true)
            .ShadowColor = new Rgba(0, 0, 0, 90);
        wheel.adTxt = adTxt;
        var timeTxt = Ui.Label(adBtn.Owner, "rewardTimeTxt", "", Vector2.Zero, new Vector2(480, 120), 70, Theme.TextLight, bold: true);
        timeTxt.Owner.Hide();
        wheel.rewardTimeTxt = timeTxt.Owner;
        adGroup.Hide();
        wheel.adBtnParent = adGroup;

        wheel.backBtnCanvasGroup = back.Owner.GetComponent<CanvasGroup>() ?? back.Owner.AddComponent<CanvasGroup>();
        // Enter spins, or asks for the ad when no spin is left.
        var keys = page.AddComponent<DialogKeys>();
        keys.dialog = page;
        keys.defaultButtons = new[] { start, adBtn };
        wheel.rewardPanel = BuildRewardPanel(overlays, wheel);
        return wheel;
    }

    /// <summary>The state "null" (the wheel at rest, turned back to 0) and one spin state per prize, each started by
    /// the trigger named after the prize and ending on its pocket, where it opens the reward panel.</summary>
    private static Animator Animations(SceneObject face, SpinWheel wheel)
    {
        var animator = face.AddComponent<Animator>();
        animator.AddState(new AnimatorState(SpinWheel.NullState) { Duration = 0.1f, Pose = _ => face.LocalRotation = Quaternion.Identity },
            entry: true);
        var values = wheel.values;
        for (int i = 0; i < values.Length; i++)
        {
            float end = 45f * i - 360f * Turns;
            var state = new AnimatorState("Spin" + values[i])
            {
                Duration = SpinSeconds,
                Pose = t => face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1 - MathF.Pow(1 - t, 4)) * end * MathF.PI / 180f),
            };
            state.On(1f, wheel.ShowRewardPanel);
            animator.AddState(state);
            animator.OnTrigger(null, SpinWheel.PrizeTriggers[i], state.Name);
        }
        return animator;
    }

    private static RewardPanel BuildRewardPanel(SceneObject overlays, SpinWheel wheel)
    {
        var (root, box) = Ui.Dialog(overlays, "rewardPanel", new Vector2(820, 820), Tr.T("wheel.you_won"));
        var panel = root.AddComponent<RewardPanel>();
        panel.spinScript = wheel;
        var glow = Ui.Node(box, "rewardGlow", new Vector2(0, -110), new Vector2(300, 300));
        Ui.Image(glow, Theme.Gold.WithAlpha(0.3f), ImageShape.Circle, 1, catchesTouches: false);
        MainMenuWidgets.Pulse(glow, 0.1f, 1.2f);
        Ui.Icon(box, "rewardIcon", "coins", new Vector2(0, -110), new Vector2(220, 220), Theme.Gold);
        panel.rewardTxt = Ui.Label(box, "rewardTxt", "", new Vector2(0, 90), new Vector2(640, 120), 100, Theme.GoldDark, bold: true);
        var collect = Ui.Button(box, "collectButton", Tr.T("wheel.collect"), new Vector2(0, 270), new Vector2(560, 160), Theme.Green, panel.OnCollect,
            icon: "coins", fontSize: 62);
        panel.collectButton = collect.Owner;
        var keys = root.AddComponent<DialogKeys>();
        keys.dialog = root;
        keys.defaultButtons = new[] { collect };
        keys.cancelButton = collect;
        return panel;
    }
}
