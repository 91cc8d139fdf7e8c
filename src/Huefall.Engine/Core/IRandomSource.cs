namespace Huefall.Engine.Core;

/// <summary>The game's one source of randomness; seedable so a run can be replayed.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>A float in the closed range [min, max].</summary>
    float Range(float min, float max);
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
