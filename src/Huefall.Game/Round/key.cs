using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

#pragma warning disable CS8981 // the game names this behaviour in lower case
/// <summary>
/// The key icon on a colour button: while it is shown, that colour carries the key offer, and the button's rim is
/// drawn in gold so it is plain which colour the key is on.
/// </summary>
public sealed class key : Behaviour
#pragma warning restore CS8981
{
    public ColorButton colorButton = null!;
    /// <summary>The colour button's own picture, whose rim marks the offer.</summary>
    public Image? rim;
    public Rgba plainRim;
    public float plainRimWidth = 6f;
    public float offerRimWidth = 10f;

    protected override void OnShown()
    {
        colorButton.haskey = true;
        if (rim == null) return;
        rim.OutlineColor = Theme.Gold;
        rim.OutlineWidth = offerRimWidth;
    }

    protected override void OnHidden()
    {
        colorButton.haskey = false;
        if (rim == null) return;
        rim.OutlineColor = plainRim;
        rim.OutlineWidth = plainRimWidth;
    }
}
