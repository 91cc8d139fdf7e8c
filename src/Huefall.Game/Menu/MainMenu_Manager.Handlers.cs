/*
 * Answers the taps of the main menu. Nearly every handler asks for an interstitial, plays the
 * click and then changes the screen in one of two ways. Overlays (exit, settings, free coins,
 * info) open and close while mainMenuPanel stays shown; pages (wheel, shop, achievements) are
 * swapped with it by Hide and Show. Ad only starts a request, so the rest of the handler runs
 * before an ad appears.
 */
using Huefall.Game.SceneSetup;

namespace Huefall.Game;

public sealed partial class MainMenu_Manager
{
    public void OnClickPlay()
    {
        Ad();
        Click();
        // The load is kept in asyncOperation because ActivateScene releases the scene through that
        // field, and OpenForPromotion refuses to open anything while it is set.
        asyncOperation = SceneChange.Leave(Runtime, Helper.Scenes.GamePlay, toBlackImg, asyncOperation);
    }

    public void ExitButton()
    {
        Ad();
        Click();
        Open(exitPanel);
        Transition();
    }

    public void SettingsButton()
    {
        Ad();
        Click();
        Open(settingsPanel);
        Transition();
    }

    public void FreeCoinsButton()
    {
        Ad();
        Click();
        Open(freeCoinsPanel);
        Transition();
    }

    public void FreeCoinPanel_Back()
    {
        Ad();
        Click();
        Close(freeCoinsPanel);
        Transition();
    }

    public void InfoButton()
    {
        Ad();
        Click();
        infoScroll.ScrollTo(0);
        Open(infoPanel);
        Transition();
    }

    public void InfoPanel_CloseButton()
    {
        Ad();
        Click();
        Close(infoPanel);
        Transition();
    }

    public void AchievementBtn()
    {
        Ad();
        Click();
        mainMenuPanel.Hide();
        achievementPanel.Show();
    }

    public void AchievementPanelBack()
    {
        Ad();
        Click();
        achievementPanel.Hide();
        mainMenuPanel.Show();
    }

    public void OnClickSpinBtn()
    {
        Ad();
        Click();
        mainMenuPanel.Hide();
        spinPanel.Show();
    }

    public void SpinPanel_Back()
    {
        Ad();
        spinPanel.Hide();
        mainMenuPanel.Show();
        Click();
    }

    public void OnClickShopBtn()
    {
        Ad();
        Click();
        mainMenuPanel.Hide();
        shopPanel.Show();
    }

    public void ShopBack()
    {
        Ad();
        Click();
        shopPanel.Hide();
        mainMenuPanel.Show();
    }

    /// <summary>
    /// OnStart has already credited the free spin, so this only leads to the wheel: OnClickSpinBtn
    /// brings the ad request, the click and the page change.
    /// </summary>
    public void Clam_Button_FirstTimeFreeSpin()
    {
        OnClickSpinBtn();
        Close(spinClaimPanel);
        Transition();
    }

    /// <summary>The settings overlay: 1 the sound slider moved, 2 the music slider moved, 3 the close button.</summary>
    public void SettingPanel(int btn)
    {
        switch (btn)
        {
            case 1:
                // Applied and stored on each call: a slider at 0.4 sets the listener to 0.4 and
                // leaves 0.4 for the next OnStart.
                Runtime.Audio.ListenerVolume = soundSlider.Value;
                Runtime.Prefs.SetFloat(SoundKey, soundSlider.Value);
                break;
            case 2:
                // Without a SoundManager the choice is still stored.
                if (SoundManager.Instance != null) SoundManager.Instance.musicAudiosorce.Volume = musicSlider.Value;
                Runtime.Prefs.SetFloat(MusicKey, musicSlider.Value);
                break;
            case 3:
                Ad();
                Click();
                Transition();
                Close(settingsPanel);
                break;
        }
    }

    /// <summary>The exit dialog: 1 confirms and quits (no ad), 2 cancels.</summary>
    public void ExitPanel(int btn)
    {
        switch (btn)
        {
            case 1:
                Click();
                Runtime.Platform.Quit();
                break;
            case 2:
                Ad();
                Click();
                Transition();
                Close(exitPanel);
                break;
        }
    }
}
