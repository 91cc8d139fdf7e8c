using Huefall.Engine.Core;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>
/// Dresses parts of the gameplay scene in the item selected in a shop category other than the boards
/// (the cube finishes, the lever knobs). Only an owned item is worn: before the first purchase in a category
/// the parts keep the look the scene set-up gave them.
/// </summary>
public sealed class ShopItemLook : Behaviour
{
    public int shopIndex;
    public MeshRenderer[] meshRenderers = [];
    /// <summary>One material per item of the category; index = item index.</summary>
    public Material[] materials = [];

    /// <summary>The item worn, or -1 while the scene set-up's look stays.</summary>
    public int WornItem { get; private set; } = -1;

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        int i = prefs.GetInt(ShopPanel.SelectedKey(shopIndex));
        if (i < 0 || i >= materials.Length || !ShopPanel.Owns(prefs, shopIndex, i)) return;
        WornItem = i;
        foreach (var r in meshRenderers) r.Material = materials[i];
    }
}
