using Huefall.Engine.Core;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The game board of the gameplay scene: dresses its parts in the look the player picked in the shop.</summary>
public sealed class Box : Behaviour
{
    public MeshRenderer[] material1MeshRenderers = [];
    public MeshRenderer[] material2MeshRenderers = [];
    public BoxData[] boxData = [];

    /// <summary>Index of the look last applied (after any fall-back).</summary>
    public int SelectedIndex { get; private set; }

    /// <summary>Applies board look <paramref name="index"/>; an index the board does not have (a damaged save) falls back to the first look.</summary>
    public void SelectBox(int index)
    {
        if (boxData.Length == 0) return;
        if (index < 0 || index >= boxData.Length || boxData[index] == null) index = 0;
        var data = boxData[index];
        if (data == null) return;
        SelectedIndex = index;
        foreach (var r in material1MeshRenderers) r.Material = data.material1;
        foreach (var r in material2MeshRenderers) r.Material = data.material2;
    }
}
