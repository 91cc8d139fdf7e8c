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

    /// <summary>Why Roll or a colour takes no press in this phase of the throw; null when it would take one.</summary>
    public static string? Reason(ThrowPhase phase, bool hasStake) => phase switch
    {
        ThrowPhase.Settled => PressReset,
        ThrowPhase.Rolling or ThrowPhase.Settling or ThrowPhase.Result or ThrowPhase.Replaying => WaitForCubes,
        _ => hasStake ? null : NoStake,
    };

    /// <summary>The round refused a press of Roll in <paramref name="phase"/>.</summary>
    public void RollRefused(ThrowPhase phase, bool hasStake)
    {
        if (Reason(phase, hasStake) is { } why) Show(why, gm.rollBtn.Owner);
    }

    /// <summary>The round refused a colour (a throw is under way or waits for its Reset).</summary>
    public void ColourRefused(ThrowPhase phase, SceneObject button)
    {
        if (Reason(phase, hasStake: true) is { } why) Show(why, button);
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
