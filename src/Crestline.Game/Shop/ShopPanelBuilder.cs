using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Ui;

namespace Crestline.Game.Shop;

/// <summary>
/// The shop panel: "bgBox" hangs on two ropes ("ropeLeft", "ropeRight") with the back button ("BtnBack"), the two
/// page tabs, the balances, and the pages "coinPanel" (coins for diamonds) and "diamondPanel" (diamonds for coins).
/// Each page keeps a free slot, "videoSlot", for its watch-for-reward button. Between the balances sits the hidden
/// notice that says which balance a purchase found short.
/// </summary>
public static class ShopPanelBuilder
{
    public const int SortingOrder = 3;
    public const string VideoSlotName = "videoSlot";

    public static readonly Color ShortNoticeColor = new(1f, 0.36f, 0.25f);

    /// <summary>Coins bought with diamonds: (diamonds, coins). Dearer per coin than the other way, so trading back and forth never gains.</summary>
    public static readonly (int price, int amount)[] CoinOffers = { (10, 1500), (30, 5000), (80, 15000) };

    /// <summary>Diamonds bought with coins: (coins, diamonds).</summary>
    public static readonly (int price, int amount)[] DiamondOffers = { (3000, 10), (8000, 30), (20000, 80) };

    public static GameObject Build()
    {
        var root = RunUi.Root("ShopPanel", SortingOrder);
        var shop = root.gameObject.AddComponent<ShopPanel>();
        RunUi.Dim(root, 0.6f);

        var box = RunUi.Panel(root, ShopPanel.BoxName, new Vector2(0f, -30f), new Vector2(1000f, 540f));
        UiKit.Picture(box, ShopPanel.RopeLeftName, UiKit.Art(RunArt.Rope), UiKit.TopCenter, new Vector2(-330f, 226f), new Vector2(28f, 240f));
        UiKit.Picture(box, ShopPanel.RopeRightName, UiKit.Art(RunArt.Rope), UiKit.TopCenter, new Vector2(330f, 226f), new Vector2(28f, 240f));
        // Drawn under the box's own pictures: the ropes come first among its children.
        box.Find(ShopPanel.RopeLeftName)!.SetSiblingIndex(0);
        box.Find(ShopPanel.RopeRightName)!.SetSiblingIndex(1);

        // Inside the box's top-left corner, left of the coin balance: hung outside it, the arrow lay over the menu's own
        // back arrow in the screen's corner.
        var back = UiKit.ArtButton(box, ShopPanel.BackName, RunArt.BackButton, UiKit.TopLeft, new Vector2(22f, -16f), new Vector2(96f, 96f));
        back.onClick.AddListener(shop.BtnBackClick);

        var coinTab = Tab(box, "TabCoins", "COINS", RunArt.CoinIcon, new Vector2(-130f, 66f));
        coinTab.onClick.AddListener(shop.ShowCoinPage);
        var diamondTab = Tab(box, "TabDiamonds", "DIAMONDS", RunArt.DiamondIcon, new Vector2(130f, 66f));
        diamondTab.onClick.AddListener(shop.ShowDiamondPage);

        Balance(box, "CoinBalance", RunArt.CoinIcon, new Vector2(-250f, -40f)).AddComponent<CoinTextUpdater>();
        Balance(box, "DiamondBalance", RunArt.DiamondIcon, new Vector2(250f, -40f)).AddComponent<DiamondTextUpdater>();
        var notice = UiKit.Label(box, ShopPanel.ShortNoticeName, ShopPanel.ShortOfCoinsText, 24, ShortNoticeColor, UiKit.TopCenter, new Vector2(0f, -40f), new Vector2(270f, 56f));
        notice.gameObject.AddComponent<Pulse>();
        notice.gameObject.SetActive(false);
        shop.shortNotice = notice;

        var coinPage = Page(box, ShopPanel.CoinPageName, shop, CoinOffers, paysCoins: true);
        var diamondPage = Page(box, ShopPanel.DiamondPageName, shop, DiamondOffers, paysCoins: false);
        diamondPage.gameObject.SetActive(false);
        TabLook(coinPage, coinTab);
        TabLook(diamondPage, diamondTab);
        return root.gameObject;
    }

    private static Button Tab(Transform box, string name, string label, string icon, Vector2 position)
    {
        var button = UiKit.ArtButton(box, name, RunArt.TabOff, UiKit.TopCenter, position, new Vector2(240f, 80f), label, 30, RunUi.RedInk);
        UiKit.Picture(button.transform, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-86f, 4f), new Vector2(40f, 40f));
        button.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(20f, 4f);
        return button;
    }

    /// <summary>The page's tab is drawn lit while the page is open: the lit face sits on the page itself, over the tab.</summary>
    private static void TabLook(RectTransform page, Button own)
    {
        var ownRect = own.gameObject.rectTransform!;
        var lit = UiKit.Picture(page, "TabLit", UiKit.Art(RunArt.Tab), UiKit.TopCenter, new Vector2(ownRect.anchoredPosition.X, ownRect.anchoredPosition.Y), new Vector2(240f, 80f));
        lit.transform.SetSiblingIndex(0);
        var label = own.transform.Find("Label")!.GetComponent<Text>()!;
        var icon = own.transform.Find("Icon")!.GetComponent<Image>()!;
        UiKit.Picture(lit.transform, "Icon", icon.sprite, UiKit.Center, new Vector2(-86f, 4f), new Vector2(40f, 40f));
        UiKit.Label(lit.transform, "Label", label.text, 30, Color.white, UiKit.Center, new Vector2(20f, 4f), new Vector2(240f, 80f), RunUi.RedInk);
    }

    private static GameObject Balance(Transform box, string name, string icon, Vector2 position)
    {
        var pill = UiKit.Place(box, name, UiKit.TopCenter, position, new Vector2(220f, 60f));
        var image = pill.gameObject.AddComponent<Image>();
        image.sprite = UiKit.SlicedArt(RunArt.Counter, 30f);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        UiKit.Picture(pill, "Icon", UiKit.Art(icon), UiKit.Center, new Vector2(-80f, 2f), new Vector2(56f, 56f));
        return UiKit.Label(pill, "Amount", "0", 30, Color.white, UiKit.Center, new Vector2(20f, 0f), new Vector2(150f, 50f)).gameObject;
    }

    private static RectTransform Page(Transform box, string name, ShopPanel shop, (int price, int amount)[] offers, bool paysCoins)
    {
        var page = UiKit.Place(box, name, UiKit.Center, Vector2.Zero, new Vector2(1000f, 540f));
        for (var i = 0; i < offers.Length; i++)
            Offer(page, shop, i, offers[i].price, offers[i].amount, paysCoins, new Vector2((i - (offers.Length - 1) * 0.5f) * 240f, -14f));
        // The watch-for-reward button of this page is placed here by the free-reward buttons.
        UiKit.Place(page, VideoSlotName, UiKit.BottomCenter, new Vector2(0f, 14f), new Vector2(620f, 90f));
        return page;
    }

    private static void Offer(Transform page, ShopPanel shop, int index, int price, int amount, bool paysCoins, Vector2 position)
    {
        var card = UiKit.Picture(page, "Offer" + index, UiKit.Art(RunArt.OfferCard), UiKit.Center, position, new Vector2(216f, 280f));
        var pile = paysCoins ? RunArt.CoinPile : RunArt.DiamondPile;
        var size = 100f + index * 18f;
        UiKit.Picture(card.transform, "Pile", UiKit.Art(pile), UiKit.Center, new Vector2(0f, 66f), new Vector2(size * 1.15f, size));
        UiKit.Label(card.transform, "Amount", "x" + amount.ToString("N0", CultureInfo.InvariantCulture), 38, paysCoins ? RunUi.Gold : new Color(0.55f, 0.88f, 1f), UiKit.Center, new Vector2(0f, -28f), new Vector2(200f, 50f), paysCoins ? new Color(0.48f, 0.2f, 0.02f) : RunUi.BlueInk);

        var buy = UiKit.ArtButton(card.transform, "BtnBuy", RunArt.GreenButton, UiKit.BottomCenter, new Vector2(0f, 16f), new Vector2(188f, 70f));
        var payIcon = paysCoins ? RunArt.DiamondIcon : RunArt.CoinIcon;
        UiKit.Picture(buy.transform, "Icon", UiKit.Art(payIcon), UiKit.Center, new Vector2(-56f, 4f), new Vector2(40f, 40f));
        UiKit.Label(buy.transform, "Price", price.ToString("N0", CultureInfo.InvariantCulture), 30, Color.white, UiKit.Center, new Vector2(16f, 4f), new Vector2(130f, 44f), RunUi.GreenInk);
        var offer = buy.gameObject.AddComponent<ShopOffer>();
        offer.paysCoins = paysCoins;
        offer.price = price;
        offer.amount = amount;
        offer.panel = shop;
        buy.onClick.AddListener(offer.BtnBuyClick);
    }
}
