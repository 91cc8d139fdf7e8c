namespace Huefall.Engine.Services.Ads;

/// <summary>Where a banner sits on the canvas.</summary>
public enum AdPosition { Bottom, Centre }
