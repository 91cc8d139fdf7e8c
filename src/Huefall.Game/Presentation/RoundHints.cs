using Huefall.Game.Texts;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// A short line over a round control whose press the round refused (Roll without a stake, Roll or a colour while a
/// throw is under way), so a refused press is not met with silence. It fades after a moment. Reset needs none: it is
/// dimmed and takes no press while it would do nothing.
/// </summary>
public sealed class RoundHints : Behaviour
{
    public const float ShowSeconds = 1.8f;

    public static string NoStake => Tr.T("round.hint_no_stake");
    public static string WaitForCubes => Tr.T("round.hint_wait");
    public static string PressReset => Tr.T("round.hint_press_reset");

    public GameManager gm = null!;
    /// <summary>The hint bubble (with a clip player: "Show", "Hide") and its text.</summary>
    public SceneObject hint = null!;
    public Text hintText = null!;
    public PositionSelf follower = null!;

    private Action? _hide;

    /// <summary>Bound after Roll's own handler: explains a refused Roll.</summary>
    public void AfterRoll()
    {
        if (gm.check1 || gm.check2 || gm.check3) Show(WaitForCubes, gm.rollBtn.Owner);
        else if (gm.doReset) Show(PressReset, gm.rollBtn.Owner);
        else if (!gm.HasStake) Show(NoStake, gm.rollBtn.Owner);
    }

    /// <summary>Bound after a colour button's handler: explains a refused choice of colour.</summary>
    public void AfterColour(SceneObject button)
    {
        if (gm.doReset && !gm.check1 && !gm.check2 && !gm.check3) Show(PressReset, button);
        else if (gm.check1 || gm.check2 || gm.check3 || gm.rolling) Show(WaitForCubes, button);
    }

    public void Show(string message, SceneObject near)
    {
        hintText.Value = message;
        follower.rectTransform = near;
        if (!hint.ActiveSelf) hint.Show();
        Anim.Restart(hint, "Show");
        CancelInvoke(_hide ??= Hide);
        Invoke(_hide, ShowSeconds);
    }

    public void Hide()
    {
        if (hint.ActiveSelf) Anim.Restart(hint, "Hide");
    }

    public bool IsShowing => hint.ActiveSelf;
}
