namespace Huefall.Engine.Rendering;

public enum ParticleShape { Circle, Square, Confetti, Star, Coin, Spark, Ring, Glyph, Icon }
