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

    public void Present(HouseBannerView? banner, bool tailored)
    {
        bool visible = banner is { IsVisible: true };
        if (view.ActiveSelf != visible) view.SetActive(visible);
        if (!visible || (ReferenceEquals(banner!.Creative, _creative) && tailored == _tailored)) return;
        _creative = banner.Creative;
        _tailored = tailored;
        var c = HouseCreative.Find(_creative) ?? HouseCreative.All[0];
        background.Color = c.Colour;
        background.GradientBottom = c.Colour.Scale(0.6f);
        icon.Icon = c.Icon;
        headline.Value = c.Headline;
        body.Value = HouseCopy.Body(c, tailored, Runtime.Prefs);
    }
}
