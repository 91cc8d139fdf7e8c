using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Colours the bets table each time it opens: the staked row stands out (its colour stronger, a gold frame), its
/// result is green for a win and red for a loss, and the rows without a stake read "—".
/// </summary>
public sealed class BetsTableLook : Behaviour
{
    public const string NoStake = "\u2014";

    public GameManager gm = null!;
    public Image[] rows = Array.Empty<Image>();
    public Text[] results = Array.Empty<Text>();
    public Text[] counts = Array.Empty<Text>();
    public Rgba[] rowColours = Array.Empty<Rgba>();
    public Rgba stakedOutline = Rgba.White;
    public Rgba winColour = Rgba.White;
    public Rgba loseColour = Rgba.White;
    public Rgba plainInk = Rgba.White;
    public Rgba softInk = Rgba.White;

    protected override void OnShown()
    {
        int staked = gm.StakedColour;
        for (int i = 0; i < rows.Length; i++)
        {
            bool mine = i == staked;
            var c = rowColours[i];
            rows[i].Color = c.WithAlpha(mine ? 0.5f : 0.12f);
            rows[i].OutlineColor = mine ? stakedOutline : c.WithAlpha(0.45f);
            rows[i].OutlineWidth = mine ? 9 : 3;
            counts[i].Color = mine ? plainInk : softInk;
            if (!mine)
            {
                results[i].Value = NoStake;
                results[i].Color = softInk;
            }
            else results[i].Color = gm.CountFor(i) > 0 ? winColour : loseColour;
        }
    }
}
