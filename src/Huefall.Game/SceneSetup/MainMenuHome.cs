using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using W = Huefall.Game.SceneSetup.MainMenuWidgets;

namespace Huefall.Game.SceneSetup;

/// <summary>The menu page: title, three rocking cubes, the Play button, a grid of the other places, exit, cross-promotion.</summary>
public static class MainMenuHome
{
    public readonly record struct Controls(Button Play, Button Exit, SceneObject FreeCoins);

    private static readonly Vector2[] Pips = { new(-1, -1), new(1, -1), Vector2.Zero, new(-1, 1), new(1, 1) };
    private static readonly Rgba[] CubeColours = { Rgba.Hex("#FF4F5E"), Rgba.Hex("#33C46C"), Rgba.Hex("#3D8BFF") };

    public static Controls Build(SceneObject canvas, MainMenu_Manager m)
    {
        var page = Ui.Fill(canvas, "mainMenuPanel");
        m.mainMenuPanel = page;

        var exit = Ui.IconButton(page, "ExitButton", "exit", new Vector2(-110, 110), 130, Theme.Red, m.ExitButton, Ui.TopRight);

        var title = Ui.Label(page, "MainMenuTitle", "HUEFALL", new Vector2(0, -600), new Vector2(980, 220), 190, Theme.Gold, bold: true);
        title.ShadowColor = new Rgba(0, 0, 0, 150);
        Ui.Label(page, "MainMenuTagline", "Pick a colour. Drop the cubes.", new Vector2(0, -465), new Vector2(900, 80), Theme.BodySize, Theme.TextLight.WithAlpha(0.85f));

        for (int i = 0; i < CubeColours.Length; i++)
        {
            var cube = Ui.Node(page, "MainMenuCube" + i, new Vector2(-230 + i * 230, -275), new Vector2(170, 170));
            var img = Ui.Image(cube, CubeColours[i], ImageShape.RoundedRect, 0.28f, catchesTouches: false);
            img.GradientBottom = CubeColours[i].Scale(0.75f);
            img.OutlineColor = CubeColours[i].Scale(0.5f);
            img.OutlineWidth = 7;
            var shine = Ui.Node(cube, "MainMenuCubeShine" + i, new Vector2(-18, -68), new Vector2(100, 16));
            Ui.Image(shine, new Rgba(255, 255, 255, 70), ImageShape.RoundedRect, 1f, catchesTouches: false);
            for (int p = 0; p < Pips.Length; p++)
            {
                var pip = Ui.Node(cube, "MainMenuCubePip" + i + "_" + p, Pips[p] * 42, new Vector2(30, 30));
                Ui.Image(pip, new Rgba(255, 255, 255, 235), ImageShape.Circle, 1, catchesTouches: false);
            }
            W.Rock(cube, 9, 1.4f + i * 0.2f, i * 0.35f);
        }

        var play = Ui.Button(page, "OnClickPlay", "PLAY", new Vector2(0, -20), new Vector2(660, 210), Theme.Green, m.OnClickPlay,
            icon: "play", fontSize: 92);
        W.Pulse(play.Owner);

        var grid = Ui.Node(page, "MainMenuGrid", new Vector2(0, 360), new Vector2(1000, 540));
        var tile = new Vector2(310, 250);
        var freeCoins = W.Tile(grid, "FreeCoinsButton", "FREE COINS", "gift", new Vector2(-340, -140), tile, Theme.Orange, m.FreeCoinsButton);
        W.Tile(grid, "OnClickSpinBtn", "LUCKY SPIN", "wheel", new Vector2(0, -140), tile, Theme.Purple, m.OnClickSpinBtn);
        W.Tile(grid, "OnClickShopBtn", "SHOP", "cart", new Vector2(340, -140), tile, Theme.Blue, m.OnClickShopBtn);
        W.Tile(grid, "AchievementBtn", "TROPHIES", "trophy", new Vector2(-340, 140), tile, Theme.GoldDark, m.AchievementBtn);
        W.Tile(grid, "SettingsButton", "SETTINGS", "gear", new Vector2(0, 140), tile, W.Slate, m.SettingsButton);
        W.Tile(grid, "InfoButton", "HOW TO PLAY", "info", new Vector2(340, 140), tile, W.Teal, m.InfoButton);

        // The cross-promotion: shown until it has been used once.
        // Kept above the bottom strip where the banner goes.
        var promo = Ui.Button(page, "localAds", "TRY OUR OTHER GAME", new Vector2(0, 722), new Vector2(760, 100), Theme.Red.Scale(0.85f),
            null, icon: "star", fontSize: 42);
        var local = promo.Owner.AddComponent<LocalAds>();
        local.adButton1 = promo.Owner;
        promo.OnClick.AddListener(local.OnClickAd1);
        promo.Owner.Hide();
        m.localAds = promo.Owner;

        return new Controls(play, exit, freeCoins.Owner);
    }
}
