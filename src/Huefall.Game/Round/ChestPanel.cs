/*
 * Deals shuffled coin rewards to the closed chests and lets the player spend keys to open them,
 * one key and one chest per click. The key count lives in the saved preferences: ButtonClick reads
 * it anew each time and writes back one less through the ledger. Spending the last key leads to
 * the offer of an ad or, once afterAdWatch is set, to closing the panel. AdReward refills the keys
 * and sets that flag, and ClosePanel clears it. Show has to run before any click, since it deals
 * the rewards the clicks pay out.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The treasure chest: each key opens one chest and pays its coins; three more keys for an ad.</summary>
public sealed class ChestPanel : Behaviour
{
    private const string KeyPref = GameManager.KeyPref;

    public SceneObject chestPanel = null!;
    public ParticleSystem coinParticle = null!;
    public SceneObject[] buttons = Array.Empty<SceneObject>();
    public SceneObject[] openChestImgs = Array.Empty<SceneObject>();
    public Text[] plusText = Array.Empty<Text>();
    public int[] rewards = Array.Empty<int>();
    public SceneObject[] enableKeys = Array.Empty<SceneObject>();
    public SceneObject adButton = null!;
    public SceneObject noThanksTxt = null!;
    /// <summary>
    /// True from the ad's reward until ClosePanel, so the last of the refilled keys closes the
    /// panel instead of offering another ad.
    /// </summary>
    public bool afterAdWatch;
    public AudioClip chestSound = null!;

    private SceneObject Inner => chestPanel.Child(1)!;

    public void Show()
    {
        Anim.ShowPanel(chestPanel, Inner);
        coinParticle.Play();
        StartSettings();
        Invoke(PlayTransitionSound, 2f);
        ShowChestsClosed();
    }

    public void StartSettings()
    {
        // Reorders the array in place, so the set of amounts stays the same from one opening to
        // the next and only their places change.
        Utility.Shuffle(rewards, Random);
        ShowChestsClosed();
        adButton.Hide();
        noThanksTxt.Hide();
        // The shorter array sets the limit, so 9 chests with 8 rewards would deal 8; plusText
        // needs at least that many entries.
        int n = Math.Min(buttons.Length, rewards.Length);
        for (int i = 0; i < n; i++)
        {
            buttons[i].GetComponent<ChestButtons>()!.Coins = rewards[i];
            plusText[i].Value = "+" + rewards[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void ButtonClick(int index)
    {
        var prefs = Runtime.Prefs;
        // A damaged save may hold any count; the panel has one icon per key.
        int k = GameManager.HeldKeys(prefs.GetInt(KeyPref), enableKeys.Length);
        if (k < 1) return;
        var sound = SoundManager.Instance;
        sound?.PlayButtonClick();
        sound?.PlaySound(chestSound, 0.8f);

        var chest = buttons[index];
        chest.Hide();
        openChestImgs[index].Show();
        var gm = GameManager.Instance;
        var at = UiLayout.Rect(chest).Centre;
        gm?.CoinAnimation(new Vector3(at, 0), chest.GetComponent<ChestButtons>()!.Coins, LedgerReason.Chest);

        // Icons go from the last to the first: with 3 keys held, index 2 is hidden and 2 is
        // stored.
        enableKeys[k - 1].Hide();
        // The header has its own icon array, hence its own bounds test.
        if (gm != null && k - 1 < gm.enable_keys.Length) gm.enable_keys[k - 1].Hide();
        Ledger.Set(Runtime, LedgerAccount.Keys, k - 1, LedgerReason.Chest);

        // The rest runs only when this click spent the last key: k was 1 and 0 is now stored.
        if (k != 1) return;
        if (afterAdWatch) Invoke(ClosePanel, 2f);
        else
        {
            SetWobble(false);
            Invoke(EnableAdButton, 1f);
            Invoke(EnableNoThanks, 2f);
        }
    }

    public void AdButton()
    {
        SoundManager.Instance?.PlayButtonClick();
        AdsController.instance?.ShowLoadingRewardedAd(AdReward);
    }

    /// <summary>The ad paid out: three fresh keys for the chests still closed, in the panel and in the header.</summary>
    public void AdReward()
    {
        foreach (var k in enableKeys) k.Show();
        SetWobble(true);
        Ledger.Set(Runtime, LedgerAccount.Keys, GameManager.MaxKeys, LedgerReason.Ad);
        // The header counts the same keys as the panel, and loses one with each chest opened.
        GameManager.Instance?.HeaderKeyShow();
        adButton.Hide();
        noThanksTxt.Hide();
        afterAdWatch = true;
    }

    public void NoThanks()
    {
        SoundManager.Instance?.PlayButtonClick();
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(chestPanel, Inner);
        GameManager.Instance?.DoResetButtonAnimation();
        AdsController.instance?.ShowInterstitialAd();
    }

    public void ClosePanel()
    {
        afterAdWatch = false;
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(chestPanel, Inner);
        GameManager.Instance?.DoResetButtonAnimation();
    }

    public void PlayTransitionSound() => SoundManager.Instance?.PlayTransitionSound();

    public void EnableAdButton() => adButton.Show();

    public void EnableNoThanks() => noThanksTxt.Show();

    private void ShowChestsClosed()
    {
        foreach (var b in buttons) b.Show();
        foreach (var o in openChestImgs) o.Hide();
        foreach (var k in enableKeys) k.Show();
    }

    /// <summary>
    /// A chest without an Animator skips the switch but still gets the upright pose when the wobble
    /// stops.
    /// </summary>
    private void SetWobble(bool on)
    {
        foreach (var b in buttons)
        {
            if (b.GetComponent<Animator>() is { } a) a.Enabled = on;
            if (on) continue;
            // a chest stopped mid-shake stands straight again
            b.LocalRotation = Quaternion.Identity;
            b.LocalScale = Vector3.One;
        }
    }
}
