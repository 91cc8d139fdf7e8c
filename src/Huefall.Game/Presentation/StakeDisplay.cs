using Huefall.Game.Texts;
using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Keeps the stake in sight once Done is pressed: a chip with the amount on the staked colour's button, a line by
/// Roll ("2,500 on Yellow"), and Roll drawn dimmed while a press would not throw: no stake, or a throw under way or
/// waiting for its Reset (its interactable switch is left alone, so that a refused press can say why).
/// </summary>
public sealed class StakeDisplay : Behaviour
{
    public static readonly string[] ColourNames = { "Red", "Green", "Blue", "Yellow", "White", "Pink" };

    public GameManager gm = null!;
    /// <summary>One chip per colour button, in colour order; each holds its amount text.</summary>
    public SceneObject[] chips = Array.Empty<SceneObject>();
    public Text[] chipTexts = Array.Empty<Text>();
    public Text stakeLine = null!;
    public CanvasGroup rollGroup = null!;
    public float dimmedAlpha = 0.45f;
    public string noStakeLine = "round.pick_a_colour";

    private int _colour = -2;
    private int _amount = -1;

    protected override void OnShown()
    {
        _colour = -2;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        int colour = gm.StakedColour;
        int amount = colour >= 0 ? gm.StakeOn(colour) : 0;
        rollGroup.Alpha = gm.CanRoll ? 1f : dimmedAlpha;
        if (colour == _colour && amount == _amount) return;
        _colour = colour;
        _amount = amount;
        for (int i = 0; i < chips.Length; i++)
        {
            bool mine = i == colour;
            chips[i].SetActive(mine);
            if (mine) chipTexts[i].Value = Utility.FormatNumber(amount);
        }
        stakeLine.Value = colour >= 0 ? Line(amount, colour) : Tr.T(noStakeLine);
    }

    /// <summary>"2,500 on Yellow": the amount in full, with thousands separators.</summary>
    public static string Line(int amount, int colour) =>
        Tr.F("round.stake_line", amount.ToString("N0", CultureInfo.InvariantCulture), Tr.Colour(ColourNames[colour]));
}
