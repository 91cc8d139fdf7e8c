using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// What the shop changes in the gameplay scene besides the board (which <see cref="GameManager"/> dresses through
/// <see cref="Box"/>): the background that goes with the board, the cubes' finish and the lever's knob.
/// </summary>
public static class GamePlayShopLooks
{
    public static void Build(Scene s, SceneObject backgroundCanvas)
    {
        var bg = backgroundCanvas.Find("Background")!;
        var selection = bg.AddComponent<BGSelection>();
        selection.backgroundImage = bg.GetComponent<Image>()!;
        selection.backgroundImageData = ShopCatalog.Backgrounds();

        var cubes = s.Create("cubeFinish").AddComponent<ShopItemLook>();
        cubes.shopIndex = ShopCatalog.Cubes;
        cubes.materials = ShopCatalog.CubeMaterials();
        cubes.meshRenderers = new[]
        {
            s.Find("colorBox1")!.GetComponent<MeshRenderer>()!,
            s.Find("colorBox2")!.GetComponent<MeshRenderer>()!,
            s.Find("colorBox3")!.GetComponent<MeshRenderer>()!,
        };

        var knob = s.Create("leverKnob").AddComponent<ShopItemLook>();
        knob.shopIndex = ShopCatalog.Levers;
        knob.materials = ShopCatalog.LeverMaterials();
        knob.meshRenderers = new[] { s.Find("handleKnobBall")!.GetComponent<MeshRenderer>()! };
    }
}
