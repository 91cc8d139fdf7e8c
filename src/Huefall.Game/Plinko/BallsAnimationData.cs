using Huefall.Engine.Rendering;

namespace Huefall.Game.Plinko;

/// <summary>One row of pegs for the intro, from one end to the other.</summary>
public sealed class BallsAnimationData
{
    public SpriteRenderer[] ballsLine = Array.Empty<SpriteRenderer>();
}
