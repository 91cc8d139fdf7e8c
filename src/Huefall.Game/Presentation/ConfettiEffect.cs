/*
 * Plays a particle burst and its sound together when Play is called; both components must be
 * assigned before that call.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>The confetti burst of a won round.</summary>
public sealed class ConfettiEffect : Behaviour
{
    public ParticleSystem particleSystem = null!;
    public AudioSource audioSource = null!;

    public void Play()
    {
        particleSystem.Play();
        audioSource.Play();
    }
}
