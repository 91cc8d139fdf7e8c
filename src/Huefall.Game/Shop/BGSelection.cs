using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The background of the gameplay scene: on its first frame it takes the look that goes with the selected board.</summary>
public sealed class BGSelection : Behaviour
{
    public const int GameBoardShopIndex = 0;

    public Image backgroundImage = null!;
    public BackgroundImageData[] backgroundImageData = [];

    /// <summary>Index of the background last applied (after any fall-back).</summary>
    public int SelectedIndex { get; private set; }

    protected override void OnStart()
    {
        int i = Runtime.Prefs.GetInt(ShopPanel.SelectedKey(GameBoardShopIndex));
        // A stored index the scene does not have (a damaged save) falls back to the first background, as the board does.
        if (i < 0 || i >= backgroundImageData.Length) i = 0;
        if (backgroundImageData.Length == 0) return;
        var data = backgroundImageData[i];
        SelectedIndex = i;
        data.backgroundSprites.ApplyTo(backgroundImage, data.color);
    }
}
