using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The offer a player meets when short of coins: 1000 coins for a rewarded ad. After the reward the buttons grey
/// out, the coins are paid through the coin award of the scene it is in, and the panel closes 3 seconds later.
/// </summary>
public sealed class GetMoreCoinsPanel : Behaviour
{
    public const int OfferCoins = 1000;

    public delegate void CoinAnimationHandler(Vector3 position, int coins);

    public CanvasGroup adBtnCanvasGroup = null!;
    public SceneObject btnShine = null!;
    public Button closeBtn = null!;

    /// <summary>Raised by a reward in the Plinko scene, where the ball-drop controller pays and animates the coins.</summary>
    public static event CoinAnimationHandler? DoCoinAnimation;

    public void Show()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (Owner.ActiveSelf) return;
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(Owner, Owner.Child(0));
        SetAdButton(active: true);
    }

    public void Close()
    {
        SoundManager.Instance?.PlayButtonClick();
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(Owner, Owner.Child(0));
    }

    public void OnClickAdBtn()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(Reward);
    }

    internal void Reward()
    {
        // A reward that arrives after the panel was closed, or a second one for the same ad, pays nothing.
        if (!Owner.ActiveSelf || !adBtnCanvasGroup.Interactable) return;
        SetAdButton(active: false);
        var at = new Vector3(UiLayout.Rect(Owner.Child(0) ?? Owner).Centre, 0);
        switch (Runtime.Scenes.ActiveSceneName)
        {
            case Helper.Scenes.MainMenu:
                MainMenu_Manager.instance?.CoinAnimation(at, OfferCoins, LedgerReason.Offer);
                break;
            case Helper.Scenes.GamePlay:
                GameManager.Instance?.CoinAnimation(at, OfferCoins, LedgerReason.Offer);
                break;
            case Helper.Scenes.Plinko:
                DoCoinAnimation?.Invoke(at, OfferCoins);
                break;
        }
        Invoke(ClosePanelAfterAd, 3f);
    }

    internal void ClosePanelAfterAd()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(Owner, Owner.Child(0));
    }

    private void SetAdButton(bool active)
    {
        adBtnCanvasGroup.Interactable = active;
        adBtnCanvasGroup.Alpha = active ? 1f : 0.5f;
        var adBtn = adBtnCanvasGroup.Owner;
        if (adBtn.GetComponent<ClipPlayer>() is { } clips)
        {
            clips.Enabled = active;
            if (active) clips.RestartAll();
        }
        adBtn.LocalScale = Vector3.One;
        btnShine.SetActive(active);
        closeBtn.Interactable = active;
    }
}
