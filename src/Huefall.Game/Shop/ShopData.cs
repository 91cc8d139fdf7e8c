using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>One category of the shop: its header button, its scrolling list and its items (index = item index).</summary>
public sealed class ShopData
{
    public Image headerBtn = null!;
    public SceneObject scrollView = null!;
    public ShopButtonData[] shopButtonData = [];

    /// <summary>The shop's first opening gives item 0 of this category, owned and selected.</summary>
    public bool freeFirstItem;
}
