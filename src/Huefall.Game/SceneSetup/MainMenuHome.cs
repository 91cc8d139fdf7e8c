using Huefall.Game.Texts;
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

    /// <summary>The menu's cubes are the game's own: red, blue and yellow, each with its symbol (as on the loading screen).</summary>
    public static readonly int[] CubeColours = { 0, 2, 3 };

    public static Controls Build(SceneObject canvas, MainMenu_Manager m)
    {
        var page = Ui.Fill(canvas, "mainMenuPanel");
        m.mainMenuPanel = page;
        // Left alone, the page's breathing and rocking come to rest until the player touches something.
        page.AddComponent<IdleRest>();

        var exit = Ui.IconButton(page, "ExitButton", "exit", new Vector2(-110, 110), 130, Theme.Red, m.ExitButton, Ui.TopRight);

        var title = Ui.Label(page, "MainMenuTitle", Tr.T("menu.title"), new Vector2(0, -600), new Vector2(980, 220), 190, Theme.Gold, bold: true);
        title.ShadowColor = new Rgba(0, 0, 0, 150);
        Ui.Label(page, "MainMenuTagline", Theme.Tagline, new Vector2(0, -465), new Vector2(900, 80), Theme.BodySize, Theme.TextLight.WithAlpha(0.85f));

        for (int i = 0; i < CubeColours.Length; i++)
        {
            var cube = ColourCube(page, "MainMenuCube" + i, CubePalette.Colours[CubeColours[i]], new Vector2(-230 + i * 230, -275), 170);
            var shine = Ui.Node(cube, "MainMenuCubeShine" + i, new Vector2(-18, -68), new Vector2(100, 16));
            Ui.Image(shine, new Rgba(255, 255, 255, 70), ImageShape.RoundedRect, 1f, catchesTouches: false);
            W.Rock(cube, 9, 1.4f + i * 0.2f, i * 0.35f);
        }

        var play = Ui.Button(page, "OnClickPlay", Tr.T("menu.play"), new Vector2(0, -20), new Vector2(660, 210), Theme.Green, m.OnClickPlay,
            icon: "play", fontSize: 92);
        W.Pulse(play.Owner);

        var grid = Ui.Node(page, "MainMenuGrid", new Vector2(0, 360), new Vector2(1000, 540));
        var tile = new Vector2(310, 250);
        // Two rows, which come in one after the other each time the menu page is shown.
        var top = Ui.Node(grid, "MainMenuGridRow0", new Vector2(0, -140), new Vector2(1000, 250));
        var bottom = Ui.Node(grid, "MainMenuGridRow1", new Vector2(0, 140), new Vector2(1000, 250));
        var freeCoins = W.Tile(top, "FreeCoinsButton", Tr.T("freecoins.free_coins"), "gift", new Vector2(-340, 0), tile, Theme.Orange, m.FreeCoinsButton);
        W.Tile(top, "OnClickSpinBtn", Tr.T("menu.lucky_spin"), "wheel", new Vector2(0, 0), tile, Theme.Purple, m.OnClickSpinBtn);
        W.Tile(top, "OnClickShopBtn", Tr.T("menu.shop"), "cart", new Vector2(340, 0), tile, Theme.Blue, m.OnClickShopBtn);
        W.Tile(bottom, "AchievementBtn", Tr.T("menu.trophies"), "trophy", new Vector2(-340, 0), tile, Theme.GoldDark, m.AchievementBtn);
        W.Tile(bottom, "SettingsButton", Tr.T("menu.settings"), "gear", new Vector2(0, 0), tile, W.Slate, m.SettingsButton);
        W.Tile(bottom, "InfoButton", Tr.T("info.how_to_play"), "info", new Vector2(340, 0), tile, W.Teal, m.InfoButton);
        grid.AddComponent<PlayButtonAnimations>().content = grid;

        // The cross-promotion: shown until it has been used once.
        // Kept above the bottom strip where the banner goes.
        var promo = Ui.Button(page, "localAds", LocalAds.Label, new Vector2(0, 722), new Vector2(760, 100), Theme.Red.Scale(0.85f),
            null, icon: "star", fontSize: 42);
        var local = promo.Owner.AddComponent<LocalAds>();
        local.adButton1 = promo.Owner;
        local.label = promo.Owner.Find("localAdsLabel")!.GetComponent<Text>()!;
        promo.OnClick.AddListener(local.OnClickAd1);
        promo.Owner.Hide();
        m.localAds = promo.Owner;

        return new Controls(play, exit, freeCoins.Owner);
    }

    /// <summary>A colour cube as the board's cubes look: the colour's face with its symbol.</summary>
    public static SceneObject ColourCube(SceneObject parent, string name, CubePalette.Entry e, Vector2 pos, float size)
    {
        var cube = Ui.Node(parent, name, pos, new Vector2(size, size));
        var img = Ui.Image(cube, e.Color, ImageShape.RoundedRect, 0.28f, catchesTouches: false);
        img.GradientBottom = e.Color.Scale(0.78f);
        img.OutlineColor = e.Color.Scale(0.5f);
        img.OutlineWidth = size * 0.04f;
        var sym = Ui.Node(cube, name + "Symbol", Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f));
        CubePalette.Symbol(sym.AddComponent<Image>(), e, e.Ink);
        return cube;
    }
}
