/*
 * Fills the shop page and gives its ShopPanel component the objects it switches at run time. For
 * each category, Build makes a tab, a scroll view and, through Card, one card per item, then
 * gathers them into shopData. The category index ties these together: the tab's click, the
 * shopData slot and the item keys use the same number. Card draws the preview through one of three
 * small builders and returns the parts that show whether an item is locked, owned or selected.
 * MainMenuScene takes the coin offer from the returned ShopPanel, so it must be set here.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The shop page's contents: a header button per category (header0, header1, ...) over one scrolling grid of item
/// cards per category. Each card is named after its key (item01 is item 1 of category 0) and shows a preview,
/// the name, and either its price with a lock or its select / selected label.
/// </summary>
public static class MainMenuShop
{
    /// <summary>
    /// Columns are centred at -245 and 245, so 470-wide cards leave a gap of 20 between them and 20
    /// at each side of the 1000-wide list. RowStep leaves 385 - 360 = 25 between rows.
    /// </summary>
    private static readonly Vector2 CardSize = new(470, 360);
    /// <summary>
    /// Measured down from the top of the page. Tabs are 110 high, so they end at 490 + 55 = 545,
    /// which is 25 above the list.
    /// </summary>
    private const float TabsY = 490, ListTop = 570, ListBottom = 1740, RowStep = 385;
    /// <summary>The tabs' spacing while they fit, and the width they share (the list's) when there are more of them.</summary>
    private const float TabStep = 330, TabsWidth = 1000;

    /// <summary>
    /// Used twice: to paint the first tab while building, and by ShopPanel as its active header
    /// look. A change here therefore keeps the two in step.
    /// </summary>
    public static readonly Sprite HeaderActive = new()
    {
        Shape = ImageShape.RoundedRect, Roundness = 0.5f, Top = Theme.Gold, Bottom = Theme.GoldDark,
        OutlineColor = Theme.GoldDark.Scale(0.6f), OutlineWidth = 6,
    };

    public static readonly Sprite HeaderInactive = new()
    {
        Shape = ImageShape.RoundedRect, Roundness = 0.5f, Top = MainMenuWidgets.Slate, Bottom = MainMenuWidgets.Slate.Scale(0.72f),
        OutlineColor = MainMenuWidgets.Slate.Scale(0.5f), OutlineWidth = 5,
    };

    /// <param name="categories">what the shop sells: <see cref="ShopCatalog.Categories"/> unless given</param>
    public static ShopPanel Build(SceneObject page, SceneObject offerParent, IReadOnlyList<ShopCatalog.Category>? categories = null)
    {
        var catalogue = categories ?? ShopCatalog.Categories;
        var shop = page.AddComponent<ShopPanel>();
        shop.headerBtnActiveSprite = HeaderActive;
        shop.headerBtnDeActiveSprite = HeaderInactive;
        shop.buyAudioClip = GameSounds.Get(SoundNames.Purchase);
        // The offer is built under its own parent, not the page, so it can be opened while the
        // shop is hidden; the button by the coin counter relies on this.
        shop.getMoreCoinsPanel = GetMoreCoinsOffer.Build(offerParent);

        int count = catalogue.Count;
        shop.shopData = new ShopData[count];
        var keys = page.AddComponent<ShopKeys>();
        keys.shop = shop;
        keys.headerButtons = new Button[count];
        // Three tabs keep their 330 apart; more share the list's width between them.
        float step = Math.Min(TabStep, TabsWidth / Math.Max(1, count));
        // An empty catalogue skips this loop and leaves empty arrays. Otherwise category 0 starts
        // with the active tab and the visible list, and the two must agree.
        for (int c = 0; c < count; c++)
        {
            // The click handler needs its own copy. A for loop has a single c shared by all its
            // lambdas, so without this each tab would pass the final value, count.
            int index = c;
            var category = catalogue[c];
            // Centres the row of tabs on the page. Three categories keep step 330 and stand at
            // -330, 0 and 330; five get 1000 / 5 = 200 and run from -400 to 400, each tab 180
            // wide.
            var tab = Ui.Node(page, "header" + c, new Vector2((c - (count - 1) / 2f) * step, TabsY), new Vector2(step - 20, 110), Ui.Top);
            var tabImg = Ui.Image(tab, Rgba.White);
            (c == 0 ? HeaderActive : HeaderInactive).ApplyTo(tabImg);
            keys.headerButtons[c] = tab.AddComponent<Button>();
            keys.headerButtons[c].OnClick.AddListener(() => shop.OnClickHeaderBtn(index));
            var tabLabel = Ui.Label(tab, "header" + c + "Label", Tr.Named("shop.tab.", category.Name), Vector2.Zero, new Vector2(step - 50, 80),
                Theme.SmallSize + 6, Theme.TextLight, bold: true);
            tabLabel.ShadowColor = MainMenuWidgets.Shadow;

            var viewport = Ui.Node(page, "shopScrollView" + c, new Vector2(0, (ListTop + ListBottom) / 2), new Vector2(1000, ListBottom - ListTop), Ui.Top);
            // An invisible image that catches touches, so a drag that starts in the gaps between
            // cards still lands on the list.
            Ui.Image(viewport, Rgba.Clear, ImageShape.Rect, 0, catchesTouches: true);
            var scroll = viewport.AddComponent<ScrollView>();
            // Anchored to the top of the viewport with no height of its own; Card places the cards
            // downwards from there.
            var content = Ui.Node(viewport, "shopContent" + c, Vector2.Zero, new Vector2(1000, 0), Ui.Top);
            scroll.Content = content;
            if (c != 0) viewport.Hide();

            var items = category.Items;
            var buttons = new ShopButtonData[items.Length];
            for (int k = 0; k < items.Length; k++)
                buttons[k] = Card(content, shop, c, k, items[k], category.Preview);
            shop.shopData[c] = new ShopData
            {
                headerBtn = tabImg, scrollView = viewport, shopButtonData = buttons, freeFirstItem = category.FreeFirstItem,
            };
        }
        return shop;
    }

    /// <summary>
    /// Builds one card in its "not owned" state: price and lock showing; select label, selected
    /// badge and ring hidden. ShopPanel can change that state later through the returned data
    /// without looking objects up by name.
    /// </summary>
    private static ShopButtonData Card(SceneObject content, ShopPanel shop, int c, int k, ShopCatalog.Item item, ShopPreview look)
    {
        // Even k goes left and odd k right, and the integer division k / 2 gives the row. For k =
        // 3 that is x 245 and y 10 + 180 + 385 = 575; the 10 is the margin above the first row.
        var pos = new Vector2(k % 2 == 0 ? -245 : 245, 10 + CardSize.Y / 2 + (k / 2) * RowStep);
        // The card's name is the item's key, and the names of its child objects start with it,
        // which keeps them distinct between cards.
        var card = Ui.Node(content, ShopPanel.ItemKey(c, k), pos, CardSize, Ui.Top);
        var img = Ui.Image(card, Theme.Panel, ImageShape.RoundedRect, 0.14f);
        img.GradientBottom = Rgba.Hex("#EDE3F5");
        img.OutlineColor = Theme.PanelOutline;
        img.OutlineWidth = 6;
        // Here k is a parameter, so each card's lambda has its own and needs no copy. The category
        // is not passed, so BuyOrSelect depends on the shop knowing which one is open.
        card.AddComponent<Button>().OnClick.AddListener(() => shop.BuyOrSelect(k));

        var preview = Ui.Node(card, card.Name + "Preview", new Vector2(0, -60), new Vector2(300, 190));
        // There is no default case: a new ShopPreview value would leave the preview area empty
        // without an error.
        switch (look)
        {
            case ShopPreview.Board: BoardPreview(preview, item); break;
            case ShopPreview.Cube: CubePreview(preview, item); break;
            case ShopPreview.Lever: LeverPreview(preview, item); break;
        }
        Ui.Label(card, card.Name + "Name", Tr.Named("shop.item.", item.Name), new Vector2(0, 68), new Vector2(420, 60), Theme.SmallSize + 4, Theme.Ink, bold: true);

        var data = card.AddComponent<ShopButtonData>();
        data.price = item.Price;

        // Not owned: a price tag at the foot and a lock in the corner.
        var price = Ui.Panel(card, card.Name + "Price", new Vector2(0, -48), new Vector2(300, 76), Theme.Green, 0.5f, Ui.Bottom);
        price.GetComponent<Image>()!.GradientBottom = Theme.GreenDark;
        // Ui.Panel takes no touch setting here, so it is turned off afterwards; a tap on the price
        // then reaches the card's own button.
        price.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Icon(price, card.Name + "PriceIcon", "coin", new Vector2(-105, 0), new Vector2(62, 62), Theme.Gold);
        var priceTxt = Ui.Label(price, card.Name + "PriceText", Utility.FormatNumber(item.Price), new Vector2(25, 0), new Vector2(200, 60),
            Theme.SmallSize + 4, Theme.TextLight, bold: true);
        priceTxt.ShadowColor = MainMenuWidgets.Shadow;
        data.priceObj = price;

        var lockObj = Ui.Node(card, card.Name + "Lock", new Vector2(-44, 44), new Vector2(78, 78), Ui.TopRight);
        var lockBg = Ui.Image(lockObj, Theme.Ink.WithAlpha(0.85f), ImageShape.Circle, 1, catchesTouches: false);
        lockBg.OutlineColor = Theme.Panel;
        lockBg.OutlineWidth = 4;
        Ui.Icon(lockObj, card.Name + "LockIcon", "lock", Vector2.Zero, new Vector2(46, 46), Theme.TextLight);
        data.lockObj = lockObj;

        // Owned: "SELECT"; owned and selected: "SELECTED" with a gold ring round the card.
        var select = Ui.Label(card, card.Name + "Select", Tr.T("shop.select"), new Vector2(0, -48), new Vector2(300, 70), Theme.SmallSize + 4, Theme.Blue, bold: true, anchor: Ui.Bottom);
        select.Owner.Hide();
        data.selectTxtObj = select.Owner;

        var selected = Ui.Node(card, card.Name + "Selected", new Vector2(0, -48), new Vector2(300, 76), Ui.Bottom);
        Ui.Image(selected, Theme.PanelHeader, ImageShape.RoundedRect, 0.5f, catchesTouches: false).GradientBottom = Theme.PanelHeader.Scale(0.78f);
        Ui.Icon(selected, card.Name + "SelectedIcon", "check", new Vector2(-110, 0), new Vector2(50, 50), Theme.TextLight);
        Ui.Label(selected, card.Name + "SelectedText", Tr.T("shop.selected"), new Vector2(22, 0), new Vector2(220, 60), Theme.SmallSize, Theme.TextLight, bold: true);
        selected.Hide();
        data.selectedTxtObj = selected;

        // The ring is 16 larger than the card, so it stands out by 8 on each side, and being added
        // last it draws over the card's other parts.
        var ring = Ui.Node(card, card.Name + "Highlight", Vector2.Zero, CardSize + new Vector2(16, 16));
        var ringImg = Ui.Image(ring, Rgba.Clear, ImageShape.RoundedRect, 0.15f, catchesTouches: false);
        ringImg.OutlineColor = Theme.Gold;
        ringImg.OutlineWidth = 12;
        ring.Hide();
        data.selectedImg = ring;
        return data;
    }

    /// <summary>
    /// The trim colour shows as a border 25 wide, since the 240 by 130 floor is centred in a 290 by
    /// 180 frame.
    /// </summary>
    private static void BoardPreview(SceneObject p, ShopCatalog.Item item)
    {
        var frame = Ui.Node(p, p.Name + "Frame", Vector2.Zero, new Vector2(290, 180));
        var f = Ui.Image(frame, item.Trim, ImageShape.RoundedRect, 0.18f, catchesTouches: false);
        f.GradientBottom = item.Trim.Scale(0.8f);
        var floor = Ui.Node(frame, p.Name + "Floor", Vector2.Zero, new Vector2(240, 130));
        var fl = Ui.Image(floor, item.Main, ImageShape.RoundedRect, 0.1f, catchesTouches: false);
        fl.GradientBottom = item.Main.Scale(0.85f);
    }

    /// <summary>
    /// Item colours affect only the cube's body and outline. The red circle and green triangle
    /// faces are fixed, so cards differ just by the part being sold.
    /// </summary>
    private static void CubePreview(SceneObject p, ShopCatalog.Item item)
    {
        string[] symbols = { "circle", "triangle" };
        Rgba[] faces = { Rgba.Hex("#E53935"), Rgba.Hex("#2EB84B") };
        for (int i = 0; i < 2; i++)
        {
            // The cubes are centred at (-75, -5) and (75, 5): 140 wide each, they leave a gap of
            // 10 and sit slightly askew.
            var cube = Ui.Node(p, p.Name + "Cube" + i, new Vector2(-75 + i * 150, i * 10 - 5), new Vector2(140, 140));
            var body = Ui.Image(cube, item.Main, ImageShape.RoundedRect, 0.3f, catchesTouches: false);
            body.OutlineColor = item.Trim;
            body.OutlineWidth = 6;
            var face = Ui.Node(cube, p.Name + "Face" + i, Vector2.Zero, new Vector2(104, 104));
            Ui.Image(face, faces[i], ImageShape.RoundedRect, 0.25f, catchesTouches: false);
            Ui.Icon(face, p.Name + "Symbol" + i, symbols[i], Vector2.Zero, new Vector2(70, 70), Theme.TextLight);
        }
    }

    /// <summary>
    /// Drawing order matters: the arm comes first, so the hub covers its foot and the knob its top.
    /// Only the knob takes the item's colours; the arm and hub stay grey.
    /// </summary>
    private static void LeverPreview(SceneObject p, ShopCatalog.Item item)
    {
        var arm = Ui.Node(p, p.Name + "Arm", new Vector2(0, 20), new Vector2(26, 130));
        Ui.Image(arm, Rgba.Hex("#C9CFDA"), ImageShape.RoundedRect, 1f, catchesTouches: false).GradientBottom = Rgba.Hex("#8D95A6");
        var hub = Ui.Node(p, p.Name + "Hub", new Vector2(0, 80), new Vector2(120, 40));
        Ui.Image(hub, Rgba.Hex("#8D95A6"), ImageShape.RoundedRect, 1f, catchesTouches: false);
        var knob = Ui.Node(p, p.Name + "Knob", new Vector2(0, -50), new Vector2(100, 100));
        var k = Ui.Image(knob, item.Main, ImageShape.Circle, 1, catchesTouches: false);
        k.GradientBottom = item.Trim;
        k.OutlineColor = item.Trim.Scale(0.7f);
        k.OutlineWidth = 4;
        // A child of the knob, so its offset is measured from the knob's centre and it moves with
        // the knob.
        var shine = Ui.Node(knob, p.Name + "Shine", new Vector2(-18, -20), new Vector2(30, 22));
        Ui.Image(shine, new Rgba(255, 255, 255, 150), ImageShape.Circle, 1, catchesTouches: false);
    }
}
