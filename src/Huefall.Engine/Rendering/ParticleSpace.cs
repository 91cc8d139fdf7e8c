/*
 * Chooses whether a particle system emits from its owner's canvas rectangle or world position.
 */
namespace Huefall.Engine.Rendering;

public enum ParticleSpace { Canvas, World }
