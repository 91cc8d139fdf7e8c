namespace Huefall.Engine.Services.Ads;

/// <summary>An ad request. The game only ever makes the default one, with no extras.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
