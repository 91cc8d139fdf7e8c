namespace Huefall.Engine.Audio.Synthesis;

internal enum FilterMode { Low, Band, High }
