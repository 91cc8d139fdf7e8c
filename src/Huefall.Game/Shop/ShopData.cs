using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>One category of the shop: its header button, its scrolling list and its items (index = item index).</summary>
public sealed class ShopData
{
    public Image headerBtn = null!;
    public SceneObject scrollView = null!;
    public ShopButtonData[] shopButtonData = [];
}
