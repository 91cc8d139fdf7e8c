using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

/// <summary>
/// The how-to-play page's gamepad buttons: shown above the keyboard's keys while a pad is connected, gone when it is
/// pulled out, at once, with the keys moved up or down under them.
/// </summary>
public sealed class InfoPadHelp : Behaviour
{
    public SceneObject padSection = null!;
    public SceneObject keysSection = null!;
    public ScrollView scroll = null!;
    public MainMenuScrollHint? hint;
    private bool _shown = true;
    private bool _known;

    protected override void OnShown() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        bool on = Runtime.Input.PadConnected;
        if (_known && on == _shown) return;
        _known = true;
        _shown = on;
        padSection.SetActive(on);
        float padTop = padSection.LocalPosition.Y - padSection.Size.Y / 2;
        float keysHeight = keysSection.Size.Y;
        float keysTop = padTop + (on ? padSection.Size.Y : 0);
        keysSection.LocalPosition = new Vector3(0, keysTop + keysHeight / 2, 0);
        // The page is longer or shorter now: keep the view inside it.
        scroll.ScrollTo(scroll.Offset);
        hint?.Remeasure();
    }
}
