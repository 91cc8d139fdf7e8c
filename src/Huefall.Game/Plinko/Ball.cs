using Huefall.Engine.Core;

namespace Huefall.Game.Plinko;

/// <summary>A dropped ball. A slot pays for it once: the first slot it enters.</summary>
public sealed class Ball : Behaviour
{
    /// <summary>Set once a slot has paid for this ball.</summary>
    public bool IsReached { get; set; }
}
