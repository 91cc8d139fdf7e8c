namespace Huefall.Engine.Services.Ads;

/// <summary>The game's consent dialog: shows the choice and reports it once (true: tailored promotions).</summary>
public interface IConsentForm
{
    void Show(Action<bool> chosen);
}
