using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The gameplay screen's attention animations: pulsing Roll and Reset, and the colour buttons' timeline.</summary>
public sealed class GamePlayPanel : Behaviour
{
    public Animator rollBtnAnimator = null!;
    public Animator resetBtnAnimator = null!;
    public Timeline colorBtnDirector = null!;

    public void DoRollBtnAnimation() => rollBtnAnimator.Enabled = true;

    public void StopRollBtnAnimation() => StopPulse(rollBtnAnimator);

    public void DoResetBtnAnimation() => resetBtnAnimator.Enabled = true;

    public void StopResetBtnAnimation() => StopPulse(resetBtnAnimator);

    public void DoColorBtnAnimation() => colorBtnDirector.Play();

    public void StopColorBtnAnimation() => colorBtnDirector.Stop();

    /// <summary>A stopped pulse never leaves its button enlarged.</summary>
    private static void StopPulse(Animator animator)
    {
        animator.Enabled = false;
        animator.Owner.LocalScale = System.Numerics.Vector3.One;
    }
}
