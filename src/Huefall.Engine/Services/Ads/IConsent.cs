namespace Huefall.Engine.Services.Ads;

/// <summary>The player's consent to the ads.</summary>
public interface IConsent
{
    /// <summary>True once a choice is stored (or no choice is needed).</summary>
    bool CanRequestAds { get; }
    /// <summary>The player chose promotions picked from their progress.</summary>
    bool Tailored { get; }
    /// <summary>Asks for the player's choice when one is needed; calls back once, with an error text or null.</summary>
    void Gather(Action<string?> done);
}
