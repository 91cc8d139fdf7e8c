/*
 * Builds a particle emitter across the top of the canvas and an audio source on the same object,
 * then hands both to the ConfettiEffect it returns. Nothing is started here; playing the burst and
 * its sound is left to that component.
 */
using System.Numerics;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;

namespace Huefall.Game.SceneSetup;

/// <summary>The win confetti of the gameplay screen.</summary>
public static class GamePlayEffects
{
    public static ConfettiEffect Confetti(SceneObject canvas)
    {
        var o = Ui.Node(canvas, "confettiEffect", new Vector2(0, -30), new Vector2(1080, 20), Ui.Top);
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = GameParticleShapes.Confetti;
        p.Burst = 150;
        p.Duration = 0.1f;
        p.MaxParticles = 160;
        // These are half sizes: 540 by 10 either side of the centre covers the 1080 by 20 node.
        p.EmitterExtent = new Vector2(540, 10);
        p.DirectionDegrees = 270;
        p.SpreadDegrees = 30;
        p.Speed = new Vector2(250, 750);
        p.Gravity = new Vector3(0, 650, 0);
        p.Drag = 0.9f;
        p.Lifetime = new Vector2(2.2f, 3.4f);
        p.StartSize = new Vector2(18, 32);
        p.SpinRange = new Vector2(-540, 540);
        // One slot for each palette colour plus a last one for gold, so the array follows the
        // palette's length.
        var colours = new Rgba[CubePalette.Colours.Length + 1];
        for (int i = 0; i < CubePalette.Colours.Length; i++) colours[i] = CubePalette.Colours[i].Color;
        colours[^1] = Theme.Gold;
        p.Colors = colours;

        var audio = o.AddComponent<AudioSource>();
        audio.Clip = GameSounds.Get(SoundNames.Confetti);
        var fx = o.AddComponent<ConfettiEffect>();
        fx.particleSystem = p;
        fx.audioSource = audio;
        return fx;
    }
}
