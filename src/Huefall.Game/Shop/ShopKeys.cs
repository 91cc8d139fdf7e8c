using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>Keyboard on the shop page, as presses of its header buttons: Left and Right (or Tab) switch the category.</summary>
public sealed class ShopKeys : Behaviour
{
    public ShopPanel shop = null!;
    public Button[] headerButtons = [];

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0 || headerButtons.Length == 0) return;
        // Not while the coin offer is up over the page.
        if (shop.getMoreCoinsPanel.Owner.ActiveInHierarchy) return;
        int step = input.WasPressed(Key.Right) || input.WasPressed(Key.Tab) ? 1 : input.WasPressed(Key.Left) ? -1 : 0;
        if (step == 0) return;
        input.Consume(Key.Right);
        input.Consume(Key.Tab);
        input.Consume(Key.Left);
        int n = headerButtons.Length;
        headerButtons[((shop.activeShopIndex + step) % n + n) % n].Press();
    }
}
