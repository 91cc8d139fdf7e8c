using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;

namespace Huefall.Game;

/// <summary>The one-time button that opens the store page of the app we promote; gone for good once used.</summary>
public sealed class LocalAds : Behaviour
{
    public const string UsedKey = "ad1";

    public SceneObject adButton1 = null!;

    protected override void OnStart()
    {
        if (!Runtime.Prefs.HasKey(UsedKey)) adButton1.Show();
    }

    public void OnClickAd1()
    {
        SoundManager.Instance?.PlayButtonClick();
        // Stored before anything else, so the button cannot come back even if opening the page fails.
        Runtime.Prefs.SetInt(UsedKey, 1);
        Owner.Hide();
        string url = Runtime.Links.PromotedApp;
        if (AppLinks.IsWebAddress(url)) Runtime.Platform.OpenUrl(url.Trim());
        else Runtime.Log.Error("No page of the promoted app is configured");
    }
}
