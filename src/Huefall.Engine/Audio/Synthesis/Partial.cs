namespace Huefall.Engine.Audio.Synthesis;

/// <summary>An extra sine above a note's fundamental: frequency ratio, level, and how much faster it fades.</summary>
public readonly record struct Partial(double Ratio, double Amp, double DecayScale = 1.0);
