namespace Huefall.Engine.Rendering;

/// <summary>
/// How a particle is drawn: a plain figure the runtime knows (below), or a figure of the game's own,
/// which the game names with an id of its own from <see cref="FirstGameId"/> up and its renderer draws.
/// </summary>
public readonly record struct ParticleShape(int Id)
{
    public const int CircleId = 0;
    public const int StarId = 2;
    public const int SparkId = 3;
    public const int RingId = 4;
    public const int GlyphId = 5;
    /// <summary>The first id free for the game's own figures.</summary>
    public const int FirstGameId = 100;

    public static ParticleShape Circle => new(CircleId);
    public static ParticleShape Star => new(StarId);
    /// <summary>A streak along the particle's motion.</summary>
    public static ParticleShape Spark => new(SparkId);
    public static ParticleShape Ring => new(RingId);
    /// <summary>A text from the system's glyph list, picked by the particle's variant.</summary>
    public static ParticleShape Glyph => new(GlyphId);
}
