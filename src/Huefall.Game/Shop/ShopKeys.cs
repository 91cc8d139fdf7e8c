using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Keyboard and pad on the shop page, as presses of its header buttons: Left and Right (or Tab), or the pad's
/// shoulder buttons, switch the category.
/// </summary>
public sealed class ShopKeys : Behaviour
{
    public ShopPanel shop = null!;
    public Button[] headerButtons = [];

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        int shoulders = PadControls.ShoulderStep(input);
        // The shoulders stand for no key, so nothing over the page has taken them: a dialog up over it keeps them from the page.
        if (shoulders != 0 && KeyboardFocus.TopLayer(Runtime) != null) shoulders = 0;
        if ((input.KeysThisFrame.Count == 0 && shoulders == 0) || headerButtons.Length == 0) return;
        // Not while the coin offer is up over the page.
        if (shop.getMoreCoinsPanel.Owner.ActiveInHierarchy) return;
        int step = input.WasPressed(Key.Right) || input.WasPressed(Key.Tab) ? 1 : input.WasPressed(Key.Left) ? -1 : shoulders;
        if (step == 0) return;
        input.Consume(Key.Right);
        input.Consume(Key.Tab);
        input.Consume(Key.Left);
        int n = headerButtons.Length;
        headerButtons[((shop.activeShopIndex + step) % n + n) % n].Press();
    }
}
