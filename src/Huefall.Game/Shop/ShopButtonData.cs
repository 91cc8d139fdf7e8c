using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// The parts of one item button of the shop. Not owned: lock and price shown. Owned: the select label.
/// Owned and selected: the selected label and the highlight.
/// </summary>
public sealed class ShopButtonData : Behaviour
{
    public SceneObject lockObj = null!;
    public SceneObject priceObj = null!;
    public SceneObject selectTxtObj = null!;
    public SceneObject selectedTxtObj = null!;
    public SceneObject selectedImg = null!;
    public int price;
}
