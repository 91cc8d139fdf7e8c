namespace Huefall.Engine.Services.Ads;

/// <summary>A banner size in design units of the canvas.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The medium rectangle: 300 x 250 ad units, scaled by <paramref name="unitsPerAdUnit"/>.</summary>
    public static AdSize MediumRectangle(float unitsPerAdUnit) => new(300 * unitsPerAdUnit, 250 * unitsPerAdUnit);
}
