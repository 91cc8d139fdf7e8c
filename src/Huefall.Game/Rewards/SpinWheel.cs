using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The prize wheel of the spin page: for now only its spin button and its watch-an-ad offer.</summary>
public sealed class SpinWheel : Behaviour
{
    /// <summary>The spin button, shown while a spin is available.</summary>
    public SceneObject startSpinBtn = null!;
    /// <summary>The group with the offer of a spin for watching an ad.</summary>
    public SceneObject adBtnParent = null!;
}
