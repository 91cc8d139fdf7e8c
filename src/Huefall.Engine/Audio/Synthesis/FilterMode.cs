/*
 * Picks which StateVariableFilter output a NoiseBurst adds to its signal.
 */
namespace Huefall.Engine.Audio.Synthesis;

public enum FilterMode { Low, Band, High }
