using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>A closed chest: starts its wobble a while after it is shown and holds its reward for this opening.</summary>
public sealed class ChestButtons : Behaviour
{
    public float timeToAnimate;
    public int Coins;
    public Animator animator = null!;

    protected override void OnShown() => Invoke(Animate, timeToAnimate);

    public void Animate() => animator.Enabled = true;
}
