/*
 * Checks that the looks chosen in the shop reach the gameplay scene, and that the catalogue's
 * tables line up. Each case writes a small save into in-memory preferences, starts the gameplay
 * scene on it and compares board, background, cube finish and lever knob with the expected
 * indices, both by the index reported and by the material or colour worn. The catalogue test
 * guards what this relies on: one index has to mean the same board in each table.
 */
using Huefall.Engine.Rendering;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.SceneSetup;

namespace Huefall.Tests.Shop;

public class GameBoardLookTests
{
    public static TheoryData<string, int, int, int> Saves => new()
    {
        // what the save holds; the board and background shown; the cube finish and lever knob worn (-1: the scene's own)
        { "", 0, -1, -1 },
        { "SelectedItem0=3 item03 item00", 3, -1, -1 },
        { "SelectedItem0=4 SelectedItem1=2 item12 SelectedItem2=1 item21", 4, 2, 1 },
        // a selection of an item that is not owned (the last category before its first purchase) changes nothing
        { "SelectedItem1=3 SelectedItem2=0", 0, -1, -1 },
        // a damaged save: an index the scene does not have falls back to the first board
        { "SelectedItem0=99 SelectedItem1=-4", 0, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_gameplay_scene_wears_the_selected_board_its_background_and_the_owned_cube_and_lever_looks(
        string save, int board, int cubes, int lever)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("tutorial", 1);
        // A part such as SelectedItem0=3 is stored as that number, while a bare key such as item03
        // is stored as 1, which marks the item as owned.
        foreach (var part in save.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split('=');
            prefs.SetInt(kv[0], kv.Length > 1 ? int.Parse(kv[1]) : 1);
        }
        var h = GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);

        var box = GameManager.Instance!.box;
        Assert.Equal(board, box.SelectedIndex);
        // Compares by reference, so each renderer must wear the board's own material and not
        // merely one of the same colour.
        Assert.All(box.material1MeshRenderers, r => Assert.Same(box.boxData[board].material1, r.Material));
        var bg = h.Find("Background")!.GetComponent<BGSelection>()!;
        Assert.Equal(board, bg.SelectedIndex);
        Assert.Equal(ShopCatalog.BoardBackgrounds[board], bg.backgroundImage.Color);

        var cubeLook = h.Find("cubeFinish")!.GetComponent<ShopItemLook>()!;
        var knobLook = h.Find("leverKnob")!.GetComponent<ShopItemLook>()!;
        Assert.Equal(cubes, cubeLook.WornItem);
        Assert.Equal(lever, knobLook.WornItem);
        var body = h.Find("colorBox1")!.GetComponent<MeshRenderer>()!.Material;
        var knob = h.Find("handleKnobBall")!.GetComponent<MeshRenderer>()!.Material;
        // An expected index of -1 has no entry in materials, so those cases check that the part
        // wears none of the shop's materials.
        if (cubes >= 0) Assert.Same(cubeLook.materials[cubes], body);
        else Assert.DoesNotContain(body, cubeLook.materials);
        if (lever >= 0) Assert.Same(knobLook.materials[lever], knob);
        else Assert.DoesNotContain(knob, knobLook.materials);
    }

    [Fact]
    public void The_shop_and_the_gameplay_scene_describe_the_same_boards_in_the_same_order()
    {
        var boards = ShopCatalog.BoardLooks();
        // The lengths are compared first, so that index i is valid in both tables before the
        // colours are matched pair by pair.
        Assert.Equal(ShopCatalog.BoardItems.Length, boards.Length);
        Assert.Equal(ShopCatalog.BoardItems.Length, ShopCatalog.Backgrounds().Length);
        for (int i = 0; i < boards.Length; i++)
            Assert.Equal(ShopCatalog.BoardItems[i].Main, boards[i].material1.Color);
    }
}
