using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Services.Ads;

namespace Huefall.Game;

/// <summary>The consent dialog of the first run: what the house ads use, and the two choices.</summary>
public sealed class ConsentForm : Behaviour, IConsentForm
{
    public SceneObject panel = null!;
    private Action<bool>? _chosen;

    public void Show(Action<bool> chosen)
    {
        _chosen = chosen;
        Anim.ShowPanel(Owner, panel);
    }

    public void ConsentTailored() => Choose(true);

    public void ConsentNotTailored() => Choose(false);

    private void Choose(bool tailored)
    {
        SoundManager.Instance?.PlayButtonClick();
        var chosen = _chosen;
        _chosen = null;
        Anim.HidePanel(Owner, panel);
        chosen?.Invoke(tailored);
    }
}
