using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.SceneSetup;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Flow;

/// <summary>
/// The house's extension steps as docs/architecture.md writes them, followed in a fixture and nothing more: a new
/// scene reached from the menu, and a new shop category appended to the catalogue.
/// </summary>
public class ExtensionTests
{
    private const string FixtureScene = "9.Fixture";

    /// <summary>The new scene's builder: the survivors and one label, nothing else.</summary>
    private static void BuildFixture(Scene s)
    {
        Common.AddSurvivors(s);
        var canvas = Ui.Canvas(s, "FixtureCanvas", 0);
        Ui.Label(canvas, "fixtureLabel", "HELLO", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 120), Theme.BodySize, Theme.TextLight);
    }

    private static HeadlessHost Boot(Action<Runtime> register, Prefs prefs)
    {
        var h = new HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            register(rt);
            rt.Scenes.LoadNow(Helper.Scenes.MainMenu);
        }, prefs: prefs);
        h.Advance(1f);
        return h;
    }

    [Fact]
    public void A_new_scene_is_reached_from_the_menu_through_the_loading_screen_with_the_survivors()
    {
        var h = Boot(rt => rt.Scenes.Register(FixtureScene, BuildFixture), Returning());
        var sound = SoundManager.Instance;
        Assert.NotNull(sound);

        MainMenu_Manager.instance!.LeaveTo(FixtureScene);
        Assert.True(h.RunUntil(() => h.Scene == FixtureScene, 10), $"the new scene never came (scene {h.Scene})");
        h.Advance(0.5f);
        Assert.Equal("HELLO", h.TextOf("fixtureLabel"));
        Assert.Same(sound, SoundManager.Instance); // the copy the new scene made removed itself
        Assert.NotNull(AdsController.instance);
    }

    private static readonly ShopCatalog.Category Hats = new("HATS",
    [
        new("Cap", 700, Rgba.Hex("#D33F49"), Rgba.Hex("#7A1F26")),
        new("Crown", 9000, Rgba.Hex("#E8B923"), Rgba.Hex("#8A6508")),
        new("Top Hat", 3000, Rgba.Hex("#2B2B33"), Rgba.Hex("#0E0E12")),
    ], ShopPreview.Board, FreeFirstItem: false);

    [Fact]
    public void A_category_appended_to_the_catalogue_gets_its_tab_cards_preview_and_keys_and_moves_no_free_item()
    {
        var shop = ShopCatalog.Categories.Append(Hats).ToArray();
        var prefs = Returning(cash: 1000);
        var h = Boot(rt => rt.Scenes.Register(Helper.Scenes.MainMenu, s => MainMenuScene.Build(s, shop)), prefs);
        h.Click("OnClickShopBtn");
        h.Frames(1);

        // The free first items are where they were: boards and cubes, not the levers, not the hats.
        Assert.True(prefs.HasKey("item00") && prefs.HasKey("item10"));
        Assert.False(prefs.HasKey("item20"));
        Assert.False(prefs.HasKey("item30") || prefs.HasKey("SelectedItem3"));

        // Four tabs side by side, each wholly on the canvas.
        var tabs = Enumerable.Range(0, shop.Length).Select(c => UiLayout.Rect(h.Find("header" + c)!)).ToArray();
        Assert.All(tabs, r => Assert.True(r.X >= 0 && r.X + r.Width <= h.Runtime.CanvasSize.X, $"a tab at {r} leaves the canvas"));
        for (int c = 1; c < tabs.Length; c++) Assert.True(tabs[c].X >= tabs[c - 1].X + tabs[c - 1].Width, "tabs overlap");
        Assert.Equal("HATS", h.TextOf("header3Label"));

        // Its cards: the preview its entry names, under the save's keys of category 3.
        h.Click("header3");
        Assert.True(h.IsShown("shopScrollView3"));
        Assert.NotNull(h.Find("item30/item30Preview/item30PreviewFrame"));
        Assert.Null(h.Find("item30/item30Preview/item30PreviewKnob"));
        Assert.Null(h.Find("item33"));

        h.Click("item30");
        Assert.Equal(300, prefs.GetInt("cash"));
        Assert.True(prefs.HasKey("item30"));
        Assert.Equal(0, prefs.GetInt("SelectedItem3", -1));
        Assert.True(h.Find("item30/item30Selected")!.ActiveSelf);
    }
}
