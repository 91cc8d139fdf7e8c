using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The shop page of the main menu: items bought once with coins and owned for good, sorted into categories
/// switched with header buttons; in each category at most one owned item is selected. Category 0 holds the
/// game boards, whose selection dresses the gameplay scene.
/// </summary>
public sealed class ShopPanel : Behaviour
{
    public delegate void CallMethod(int id);

    /// <summary>Raised with 5 after every purchase, in any category (an achievement counts it).</summary>
    public static event CallMethod? GameBoardUnlocked;

    public const int PurchaseAchievementId = 5;
    public const string FreeUnlockItemsKey = "FreeUnlockItems";

    public ShopData[] shopData = [];
    public Sprite headerBtnActiveSprite = null!;
    public Sprite headerBtnDeActiveSprite = null!;
    public GetMoreCoinsPanel getMoreCoinsPanel = null!;
    public AudioClip buyAudioClip = null!;
    public int activeShopIndex;

    /// <summary>"item" + category + item: present once the item is owned.</summary>
    public static string ItemKey(int category, int item) => "item" + category + item;

    /// <summary>"SelectedItem" + category: the selected item of the category (missing reads as 0).</summary>
    public static string SelectedKey(int category) => "SelectedItem" + category;

    /// <summary>True when item <paramref name="item"/> of <paramref name="category"/> is owned.</summary>
    public static bool Owns(Engine.Storage.Prefs prefs, int category, int item) => prefs.HasKey(ItemKey(category, item));

    internal static void ResetStatics() => GameBoardUnlocked = null;

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        // The first opening gives item 0 of each category that says so, owned and selected.
        if (!prefs.HasKey(FreeUnlockItemsKey))
        {
            prefs.SetInt(FreeUnlockItemsKey, 1);
            for (int c = 0; c < shopData.Length; c++)
            {
                if (!shopData[c].freeFirstItem) continue;
                prefs.SetInt(ItemKey(c, 0), 1);
                prefs.SetInt(SelectedKey(c), 0);
            }
        }

        for (int c = 0; c < shopData.Length; c++)
        {
            int selected = prefs.GetInt(SelectedKey(c));
            var items = shopData[c].shopButtonData;
            for (int k = 0; k < items.Length; k++)
            {
                if (!Owns(prefs, c, k)) continue;
                var item = items[k];
                item.lockObj.Hide();
                item.priceObj.Hide();
                if (k == selected)
                {
                    item.selectedTxtObj.Show();
                    item.selectedImg.Show();
                }
                else item.selectTxtObj.Show();
            }
        }
    }

    public void OnClickHeaderBtn(int index)
    {
        SoundManager.Instance?.PlayButtonClick();
        if (index == activeShopIndex || index < 0 || index >= shopData.Length) return;
        AdsController.instance?.ShowInterstitialAd();
        activeShopIndex = index;
        foreach (var data in shopData)
        {
            headerBtnDeActiveSprite.ApplyTo(data.headerBtn);
            data.scrollView.Hide();
        }
        headerBtnActiveSprite.ApplyTo(shopData[index].headerBtn);
        shopData[index].scrollView.Show();
    }

    public void BuyOrSelect(int index)
    {
        if (Item(index) == null) return;
        if (Owns(Runtime.Prefs, activeShopIndex, index))
        {
            DeSelectPreviousItem();
            SelectItem(index);
        }
        else BuyItem(index);
    }

    public void BuyItem(int index)
    {
        var item = Item(index);
        if (item == null) return;
        var prefs = Runtime.Prefs;
        int coins = prefs.GetInt(Helper.PlayerPerfs.Cash);
        if (!Coins.CanAfford(coins, item.price))
        {
            getMoreCoinsPanel.Show();
            return;
        }
        SoundManager.Instance?.PlaySound(buyAudioClip, 1f);
        Coins.Credit(Runtime, -item.price, LedgerReason.Shop);
        MainMenu_Manager.instance?.UpdateCoinsTxt();
        prefs.SetInt(ItemKey(activeShopIndex, index), 1);
        item.lockObj.Hide();
        item.priceObj.Hide();
        DeSelectPreviousItem();
        SelectItem(index);
        GameBoardUnlocked?.Invoke(PurchaseAchievementId);
    }

    public void SelectItem(int index)
    {
        var item = Item(index);
        if (item == null) return;
        SoundManager.Instance?.PlaySelectSound();
        item.selectTxtObj.Hide();
        item.selectedTxtObj.Show();
        item.selectedImg.Show();
        Runtime.Prefs.SetInt(SelectedKey(activeShopIndex), index);
    }

    public void DeSelectPreviousItem()
    {
        int previous = Runtime.Prefs.GetInt(SelectedKey(activeShopIndex));
        var item = Item(previous);
        if (item == null) return;
        item.selectedTxtObj.Hide();
        item.selectedImg.Hide();
        // In the last category nothing is owned before the first purchase: an unowned item shows no select label.
        if (Owns(Runtime.Prefs, activeShopIndex, previous)) item.selectTxtObj.Show();
    }

    /// <summary>Item <paramref name="index"/> of the shown category, or null for an index the category does not have.</summary>
    private ShopButtonData? Item(int index)
    {
        if (activeShopIndex < 0 || activeShopIndex >= shopData.Length) return null;
        var items = shopData[activeShopIndex].shopButtonData;
        return index >= 0 && index < items.Length ? items[index] : null;
    }
}
