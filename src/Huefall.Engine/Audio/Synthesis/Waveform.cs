/*
 * Selects the fundamental's shape in Note; its partials stay sines either way.
 */
namespace Huefall.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle }
