using Crestline.Engine.UI;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>
/// The shop panel: a box ("bgBox") with a back button, a coin page and a diamond page of <see cref="ShopOffer"/>s
/// (coins bought with diamonds and diamonds with coins) and the two ropes it hangs from. It is open while it exists:
/// the back button and the back key destroy it. When a purchase found a balance short, the panel opens on the page
/// that sells it and its notice says so while that page shows and until the balance covers the purchase.
/// </summary>
public sealed class ShopPanel : Behaviour
{
    public const string BoxName = "bgBox";
    public const string BackName = "BtnBack";
    public const string CoinPageName = "coinPanel";
    public const string DiamondPageName = "diamondPanel";
    public const string RopeLeftName = "ropeLeft";
    public const string RopeRightName = "ropeRight";

    /// <summary>The text under "bgBox" that says which balance a purchase found short.</summary>
    public const string ShortNoticeName = "ShortNotice";
    public const string ShortOfCoinsText = "Not enough coins!";
    public const string ShortOfDiamondsText = "Not enough diamonds!";

    /// <summary>Real seconds a page ignores taps on its offers after it came up by itself: the taps of the button
    /// that opened or turned it (a revive tapped again and again) must not land on the offers now under the pointer
    /// and bounce the panel from page to page.</summary>
    public const float SettleSeconds = 0.4f;

    /// <summary>The notice text; found under the box by name when not set.</summary>
    public Text? shortNotice;

    /// <summary>What the short purchase needed (0: no purchase is waiting) and in which currency.</summary>
    public int shortNeeded;
    public bool shortOfDiamonds;

    /// <summary>The page open on the box (the coin page unless switched).</summary>
    public bool isDiamondPage => Page(DiamondPageName)?.activeSelf ?? false;

    /// <summary>True while the page that just came up by itself still ignores taps on its offers.</summary>
    public bool isSettling => Time.realtimeSinceStartup < _settledAt;

    private float _settledAt;

    /// <summary>True while the notice is up.</summary>
    public bool isShortNoticeShown => Notice()?.gameObject.activeSelf ?? false;

    public void ShowCoinPage() => ShowPage(diamonds: false);

    public void ShowDiamondPage() => ShowPage(diamonds: true);

    public void ShowPage(bool diamonds)
    {
        Page(CoinPageName)?.SetActive(!diamonds);
        Page(DiamondPageName)?.SetActive(diamonds);
        RefreshNotice();
    }

    /// <summary>A purchase needing <paramref name="needed"/> coins or diamonds found them short: the page that sells
    /// them opens and the notice says why.</summary>
    public void ShowShort(bool diamonds, int needed)
    {
        shortOfDiamonds = diamonds;
        shortNeeded = Math.Max(needed, 1);
        var notice = Notice();
        if (notice is not null) notice.text = diamonds ? ShortOfDiamondsText : ShortOfCoinsText;
        _settledAt = Time.realtimeSinceStartup + SettleSeconds;
        ShowPage(diamonds);
    }

    /// <summary>The player opened the shop (a "+" button): no purchase is waiting, so nothing to warn about.</summary>
    public void ShowOpened(bool diamonds)
    {
        shortNeeded = 0;
        ShowPage(diamonds);
    }

    /// <summary>The back button: the panel closes.</summary>
    public void BtnBackClick()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        if (ReferenceEquals(GameManager.currentShopPanel, gameObject)) GameManager.currentShopPanel = null;
        Destroy(gameObject);
    }

    public void OnBackCallCatch() => BtnBackClick();

    protected override void Start() => GM.AddToBackKeyCallObjects(gameObject);

    // The balance changes from outside (a video reward, a pack bought on the other page, a save loaded).
    protected override void Update() => RefreshNotice();

    protected override void OnDestroy()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        if (ReferenceEquals(GameManager.currentShopPanel, gameObject)) GameManager.currentShopPanel = null;
    }

    private void RefreshNotice()
    {
        if (shortNeeded > 0)
        {
            var balance = shortOfDiamonds ? GameManager.GAME_DIAMOND : GameManager.GAME_COIN;
            // Once covered the purchase can go through: the notice does not come back for it.
            if (balance.currentDiamond >= shortNeeded) shortNeeded = 0;
        }
        var show = shortNeeded > 0 && isDiamondPage == shortOfDiamonds;
        var notice = Notice();
        if (notice is not null && notice.gameObject.activeSelf != show) notice.gameObject.SetActive(show);
    }

    private Text? Notice()
    {
        if (shortNotice is null || shortNotice.IsDestroyed)
            shortNotice = transform.Find(BoxName)?.Find(ShortNoticeName)?.GetComponent<Text>();
        return shortNotice;
    }

    private GameObject? Page(string name) => transform.Find(BoxName)?.Find(name)?.gameObject;
}
