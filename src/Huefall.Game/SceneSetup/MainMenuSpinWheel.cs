using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The wheel of the spin page: eight prize pockets round a hub, a pointer, the spin button and the ad offer.</summary>
public static class MainMenuSpinWheel
{
    private static readonly int[] Prizes = { 100, 300, 400, 800, 1000, 2000, 5000, 70000 };
    private static readonly Rgba[] PocketColours =
    {
        Rgba.Hex("#FF4F5E"), Rgba.Hex("#FF8A3D"), Rgba.Hex("#FFC83D"), Rgba.Hex("#33C46C"),
        Rgba.Hex("#22B8C7"), Rgba.Hex("#3D8BFF"), Rgba.Hex("#9B5CFF"), Rgba.Hex("#FF5FB8"),
    };

    public static SpinWheel Build(SceneObject page)
    {
        var wheelObj = Ui.Node(page, "SpinWheel", new Vector2(0, -60), new Vector2(820, 820));
        var wheel = wheelObj.AddComponent<SpinWheel>();

        var rim = Ui.Image(wheelObj, Theme.PanelOutline, ImageShape.Circle, 1, catchesTouches: false);
        rim.OutlineColor = Theme.Gold;
        rim.OutlineWidth = 18;
        var face = Ui.Node(wheelObj, "SpinWheelFace", Vector2.Zero, new Vector2(720, 720));
        var faceImg = Ui.Image(face, Theme.Panel, ImageShape.Circle, 1, catchesTouches: false);
        faceImg.GradientBottom = Rgba.Hex("#EADFFF");
        for (int i = 0; i < Prizes.Length; i++)
        {
            float a = MathF.PI * 2 * i / Prizes.Length - MathF.PI / 2;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 262;
            var pocket = Ui.Node(face, "SpinPocket" + i, at, new Vector2(176, 176));
            var p = Ui.Image(pocket, PocketColours[i], ImageShape.Circle, 1, catchesTouches: false);
            p.GradientBottom = PocketColours[i].Scale(0.75f);
            p.OutlineColor = PocketColours[i].Scale(0.5f);
            p.OutlineWidth = 5;
            Ui.Icon(pocket, "SpinPocketCoin" + i, "coin", new Vector2(0, -34), new Vector2(62, 62), Theme.Gold);
            var t = Ui.Label(pocket, "SpinPocketPrize" + i, Utility.FormatNumber(Prizes[i]), new Vector2(0, 36), new Vector2(150, 56), 44, Theme.TextLight, bold: true);
            t.ShadowColor = new Rgba(0, 0, 0, 120);
        }
        var hub = Ui.Node(face, "SpinWheelHub", Vector2.Zero, new Vector2(200, 200));
        var hubImg = Ui.Image(hub, Theme.Gold, ImageShape.Circle, 1, catchesTouches: false);
        hubImg.GradientBottom = Theme.GoldDark;
        hubImg.OutlineColor = Theme.PanelOutline;
        hubImg.OutlineWidth = 8;
        Ui.Icon(hub, "SpinWheelHubIcon", "wheel", Vector2.Zero, new Vector2(120, 120), Theme.TextLight);

        var pointer = Ui.Node(wheelObj, "SpinWheelPointer", new Vector2(0, -420), new Vector2(96, 96));
        var ptr = Ui.Image(pointer, Theme.Red, ImageShape.Icon, 0, catchesTouches: false);
        ptr.Icon = "arrow-down";

        // Under the wheel: either the spin button or the offer of a spin for an ad.
        var start = Ui.Button(page, "startSpinBtn", "SPIN", new Vector2(0, 520), new Vector2(560, 180), Theme.Orange, null,
            icon: "wheel", fontSize: 80);
        MainMenuWidgets.Pulse(start.Owner);
        wheel.startSpinBtn = start.Owner;

        var adGroup = Ui.Node(page, "adBtnParent", new Vector2(0, 540), new Vector2(760, 300));
        Ui.Label(adGroup, "SpinAdOffer", "Out of spins? Watch a short ad for one more.", new Vector2(0, -100), new Vector2(760, 70),
            Theme.SmallSize + 4, Theme.TextLight.WithAlpha(0.9f));
        Ui.Button(adGroup, "adBtn", "FREE SPIN", new Vector2(0, 30), new Vector2(560, 170), Theme.Purple, null, icon: "ad", fontSize: 66);
        adGroup.Hide();
        wheel.adBtnParent = adGroup;
        return wheel;
    }
}
