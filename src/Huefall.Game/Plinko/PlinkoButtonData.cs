using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The parts of the gameplay screen's Plinko button.</summary>
public sealed class PlinkoButtonData : Behaviour
{
    /// <summary>Id of the clip <see cref="textAnimation"/> restarts when energy is added.</summary>
    public const string TextAnimationId = "Pop";

    public SceneObject unlockParticles = null!;
    public Text valueTxt = null!;
    public ClipPlayer textAnimation = null!;
    public ParticleSystem glowParticles = null!;
    public SceneObject notificationObject = null!;
}
