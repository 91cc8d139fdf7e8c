using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The settings page's fullscreen switch: shows whether the window fills the screen (also after F11 or Alt+Enter)
/// and flips it when pressed.
/// </summary>
public sealed class FullscreenSwitch : Behaviour
{
    public Image track = null!;
    public SceneObject knob = null!;
    public Text stateTxt = null!;
    public Rgba onColor;
    public Rgba offColor;
    /// <summary>How far the knob sits from the middle of the track, to the right when on.</summary>
    public float knobTravel;

    private bool _drawnOn;

    public void OnClickFullscreen()
    {
        SoundManager.Instance?.PlayButtonClick();
        Runtime.Window.SetFullscreen(!Runtime.Window.IsFullscreen);
        Refresh();
    }

    protected override void OnShown() => Refresh();

    protected override void OnFrame()
    {
        if (Runtime.Window.IsFullscreen != _drawnOn) Refresh();
    }

    private void Refresh()
    {
        bool on = Runtime.Window.IsFullscreen;
        _drawnOn = on;
        track.Color = on ? onColor : offColor;
        track.GradientBottom = (on ? onColor : offColor).Scale(0.8f);
        knob.LocalPosition = new Vector3(on ? knobTravel : -knobTravel, 0, 0);
        stateTxt.Value = on ? Tr.T("menu.on") : Tr.T("menu.off");
    }
}
