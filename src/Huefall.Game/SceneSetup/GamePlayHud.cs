using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The gameplay screen's heads-up display: the top bar (pause, coins, keys), the Plinko and energy-ad buttons,
/// Roll and Reset, and the six colour buttons at the bottom. The middle of the screen is left to the board.
/// </summary>
public static class GamePlayHud
{
    // Everything ends above the bottom strip of 170 units, which belongs to the banner.
    public const float RoundRowY = 1332;
    public static readonly float[] ColourRowsY = { 1480, 1634 };
    public static readonly Vector2 RoundButtonSize = new(310, 130);

    /// <summary>Builds the display under <paramref name="canvas"/>; returns the coin icon the coin awards fly to.</summary>
    public static SceneObject Build(SceneObject canvas, GameManager gm)
    {
        var root = Ui.Fill(canvas, "gamePlayPanel");
        var coinIcon = TopBar(root, gm);
        GamePlayPlinkoButton.Build(root, gm);
        RoundButtons(root, gm);
        GamePlayColourButtons.Build(root, gm);
        var panel = root.AddComponent<GamePlayPanel>();
        panel.rollBtnAnimator = Pulse(gm.rollBtn.Owner);
        panel.resetBtnAnimator = Pulse(gm.resetBtn.Owner);
        panel.colorBtnDirector = GamePlayColourButtons.Director(root, gm);
        gm.gamePlayPanel = panel;
        return coinIcon;
    }

    private static SceneObject TopBar(SceneObject root, GameManager gm)
    {
        var bar = Ui.Node(root, "topBar", new Vector2(0, 100), new Vector2(1040, 150), Ui.Top);
        var barImg = Ui.Image(bar, new Rgba(10, 6, 30, 150), ImageShape.RoundedRect, 0.5f, catchesTouches: false);
        barImg.OutlineColor = new Rgba(255, 255, 255, 28);
        barImg.OutlineWidth = 3;

        gm.pauseBtn = Ui.IconButton(bar, "pauseBtn", "pause", new Vector2(-440, 0), 116, Theme.Purple, gm.PauseBtn);

        var pill = Ui.Panel(bar, "cashPill", new Vector2(-115, 0), new Vector2(500, 112), new Rgba(20, 12, 50, 230), 0.9f);
        var pillImg = pill.GetComponent<Image>()!;
        pillImg.OutlineColor = Theme.GoldDark;
        pillImg.OutlineWidth = 4;
        pillImg.RaycastTarget = false;
        var coin = Ui.Icon(pill, "cashCoin", "coin", new Vector2(-192, 0), new Vector2(96, 96), Theme.Gold).Owner;
        var cash = Ui.Label(pill, "cashTxt", "0", new Vector2(44, 0), new Vector2(360, 90), 64, Theme.TextLight, TextAlign.Center, bold: true);
        cash.ShadowColor = new Rgba(0, 0, 0, 120);
        gm.cashTxt = cash;

        var keys = Ui.Panel(bar, "keysPill", new Vector2(330, 0), new Vector2(330, 112), new Rgba(20, 12, 50, 230), 0.9f);
        keys.GetComponent<Image>()!.RaycastTarget = false;
        gm.enable_keys = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var x = -100 + i * 100;
            Ui.Icon(keys, "keySlot" + i, "key", new Vector2(x, 0), new Vector2(82, 82), new Rgba(255, 255, 255, 45));
            var k = Ui.Icon(keys, "enable_keys" + i, "key", new Vector2(x, 0), new Vector2(82, 82), Theme.Gold).Owner;
            k.Hide();
            gm.enable_keys[i] = k;
        }
        return coin;
    }

    private static void RoundButtons(SceneObject root, GameManager gm)
    {
        gm.resetBtn = Ui.Button(root, "resetBtn", Tr.T("round.reset"), new Vector2(-365, RoundRowY), RoundButtonSize, Theme.Orange,
            gm.ResetBtn, icon: "reset", anchor: Ui.Top, fontSize: 54);
        gm.rollBtn = Ui.Button(root, "rollBtn", Tr.T("round.roll"), new Vector2(365, RoundRowY), RoundButtonSize, Theme.Green,
            gm.RollOutBtn, icon: "play", anchor: Ui.Top, fontSize: 54);
    }

    /// <summary>The attention pulse of a button: an animator that starts switched off.</summary>
    private static Animator Pulse(SceneObject button)
    {
        var a = button.AddComponent<Animator>();
        a.AddState(new AnimatorState("Pulse")
        {
            Duration = 0.9f,
            Loop = true,
            Pose = t =>
            {
                float s = 1 + 0.08f * MathF.Sin(MathF.PI * t);
                button.LocalScale = new Vector3(s, s, 1);
            },
        }, entry: true);
        a.Enabled = false;
        return a;
    }
}
