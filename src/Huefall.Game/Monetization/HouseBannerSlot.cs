using Huefall.Game.Texts;
using Huefall.Engine.Core;
using Huefall.Engine.Services.Ads;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>Where one banner of the house network is drawn: shown while the banner is visible, dressed as its creative.</summary>
public sealed class HouseBannerSlot : Behaviour
{
    public SceneObject view = null!;
    public Image background = null!;
    public Image icon = null!;
    public Text headline = null!;
    public Text body = null!;

    private string _creative = "";
    private bool _tailored;
    private int? _figure;

    public void Present(HouseBannerView? banner, bool tailored)
    {
        bool visible = banner is { IsVisible: true };
        if (view.ActiveSelf != visible) view.SetActive(visible);
        if (!visible) return;
        var c = HouseCreative.Find(banner!.Creative) ?? HouseCreative.All[0];
        if (ReferenceEquals(banner.Creative, _creative) && tailored == _tailored)
        {
            // The same promotion stays up: only its words change, when the balance or energy they quote has moved or a spin or coins have come or gone.
            int? now = HouseCopy.Figure(c, tailored, Runtime.Prefs, Runtime.Clock.LocalNow);
            if (now != _figure)
            {
                _figure = now;
                body.Value = HouseCopy.Body(c, tailored, Runtime.Prefs, Runtime.Clock.LocalNow);
            }
            return;
        }
        _creative = banner.Creative;
        _tailored = tailored;
        _figure = HouseCopy.Figure(c, tailored, Runtime.Prefs, Runtime.Clock.LocalNow);
        background.Color = c.Colour;
        background.GradientBottom = c.Colour.Scale(0.6f);
        icon.Icon = c.Icon;
        headline.Value = Tr.Named("house.", c.Headline);
        body.Value = HouseCopy.Body(c, tailored, Runtime.Prefs, Runtime.Clock.LocalNow);
    }
}
