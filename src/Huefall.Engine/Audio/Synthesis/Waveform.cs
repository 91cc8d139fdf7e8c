namespace Huefall.Engine.Audio.Synthesis;

internal enum Waveform { Sine, Triangle }
