using Huefall.Engine.Core;

namespace Huefall.Game.Plinko;

/// <summary>
/// The intro of the peg rows: every row drops to half alpha, then the pegs light up again in a diagonal wave from the
/// first peg of the first row; a second later the objects of <see cref="txts"/> (the slot labels) appear.
/// </summary>
public sealed class StaticBallAnimation : Behaviour
{
    public BallsAnimationData[] ballsAnimationData = Array.Empty<BallsAnimationData>();
    public SceneObject[] txts = Array.Empty<SceneObject>();

    protected override void OnStart() => DoAnimate();

    /// <summary>Starts the intro again (a run already under way goes on beside it).</summary>
    public void DoAnimate() => StartSequence(Animate());

    private IEnumerator<Wait> Animate()
    {
        for (int i = 0; i < ballsAnimationData.Length; i++)
        {
            var line = ballsAnimationData[i]?.ballsLine ?? Array.Empty<Engine.Rendering.SpriteRenderer>();
            for (int j = 0; j < line.Length; j++)
            {
                var peg = line[j];
                if (peg == null) continue;
                peg.Alpha = 0.5f;
                Runtime.Tweens.Value(peg.Owner, 0.5f, 1f, 0.2f, a => peg.Alpha = a, delay: (i + j) * 0.05f);
            }
            yield return Wait.ForSeconds(0.01f);
        }
        yield return Wait.ForSeconds(1f);
        for (int k = 0; k < txts.Length; k++) txts[k]?.Show();
    }
}
