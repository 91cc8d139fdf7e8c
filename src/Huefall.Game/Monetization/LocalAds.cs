using Huefall.Game.Texts;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The one-time button that opens the store page of the app we promote: gone for good once the page has opened.
/// When nothing opened, it stays and says so for a moment, so the player can try again.
/// </summary>
public sealed class LocalAds : Behaviour
{
    public const string UsedKey = "ad1";
    public static string Label => Tr.T("menu.try_other_game");
    public static string NotOpened => Tr.T("menu.page_did_not_open");
    public const float NoticeSeconds = 3f;

    public SceneObject adButton1 = null!;
    /// <summary>The button's words: what it does, or for a moment that the page did not open.</summary>
    public Text label = null!;

    private Action? _restore;

    protected override void OnStart()
    {
        if (!Runtime.Prefs.HasKey(UsedKey)) adButton1.Show();
    }

    public void OnClickAd1()
    {
        SoundManager.Instance?.PlayButtonClick();
        string url = Runtime.Links.PromotedApp;
        bool opened;
        if (AppLinks.IsWebAddress(url)) opened = Runtime.Platform.OpenUrl(url.Trim());
        else
        {
            Runtime.Log.Error("No page of the promoted app is configured");
            opened = false;
        }
        if (opened)
        {
            Runtime.Prefs.SetInt(UsedKey, 1);
            Owner.Hide();
            return;
        }
        label.Value = NotOpened;
        CancelInvoke(_restore ??= RestoreLabel);
        Invoke(_restore, NoticeSeconds);
    }

    private void RestoreLabel() => label.Value = Label;
}
