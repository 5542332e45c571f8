using Crestline.Engine.UI;
using Crestline.Game.Dialogs;
using Crestline.Game.Shop;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// A "+" button beside a balance: a tap opens the shop panel on its coin page; <see cref="DiamondAddBtnCall"/>
/// opens it on its diamond page. The open panel is reused and only switches its page. A purchase that finds the
/// balance short opens it through <see cref="ShortOfCoinsShowCall"/> or <see cref="ShortOfDiamondsShowCall"/>, which
/// also tell the player why.
/// </summary>
public sealed class CoinAddBtn : Behaviour, IPointerClickHandler
{
    /// <summary>The shop panel's template (the one the run-end dialogs open too): a root holding "bgBox" with
    /// "BtnBack", "coinPanel" and "diamondPanel".</summary>
    public const string ShopPanelPath = "run/ShopPanel";

    public const string PageBox = "bgBox";
    public const string CoinPage = "coinPanel";
    public const string DiamondPage = "diamondPanel";
    public const string BackButton = "BtnBack";

    /// <summary>A text under "bgBox" that says why the shop opened by itself, hidden when the player opened it.</summary>
    public const string ShortNotice = ShopPanel.ShortNoticeName;
    public const string ShortOfCoinsText = ShopPanel.ShortOfCoinsText;
    public const string ShortOfDiamondsText = ShopPanel.ShortOfDiamondsText;

    /// <summary>Drawing order of the panel's own root when the template brings none.</summary>
    public const int ShopSortingOrder = 20;

    /// <summary>Opens the diamond page instead of the coin page when tapped.</summary>
    public bool isDiamond;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isDiamond) DiamondAddBtnCall();
        else CoinShopShowCall();
    }

    public void DiamondAddBtnCall() => DiamondShopShowCall();

    public static void CoinShopShowCall() => ShowShop(diamond: false, isShort: false, 0);

    public static void DiamondShopShowCall() => ShowShop(diamond: true, isShort: false, 0);

    /// <summary>A purchase needing <paramref name="needed"/> coins found them short: the coin page opens and says so
    /// until the balance covers it.</summary>
    public static void ShortOfCoinsShowCall(int needed) => ShowShop(diamond: false, isShort: true, needed);

    /// <summary>A purchase needing <paramref name="needed"/> diamonds found them short: the diamond page opens and
    /// says so until the balance covers it.</summary>
    public static void ShortOfDiamondsShowCall(int needed) => ShowShop(diamond: true, isShort: true, needed);

    private static void ShowShop(bool diamond, bool isShort, int needed)
    {
        var panel = GameManager.currentShopPanel;
        if (panel is null || panel.IsDestroyed)
        {
            GameManager.currentShopPanel = null;
            var template = Resources.Exists<GameObject>(ShopPanelPath) ? Resources.Load<GameObject>(ShopPanelPath) : null;
            if (template is null)
            {
                Debug.LogError($"The shop panel \"{ShopPanelPath}\" is missing; the shop cannot open.");
                return;
            }
            panel = Instantiate(template);
            panel.SetActive(true);
            if (panel.GetComponent<Canvas>() is null)
            {
                var root = DialogController.CreateOverlayCanvas("ShopCanvas");
                root.sortingOrder = ShopSortingOrder;
                panel.transform.SetParent(root.transform, worldPositionStays: false);
                panel = root.gameObject;
            }
            GameManager.currentShopPanel = panel;
        }
        ShowPage(panel, diamond, isShort, needed);
    }

    private static void ShowPage(GameObject panel, bool diamond, bool isShort, int needed)
    {
        var box = panel.name == PageBox ? panel.transform : panel.transform.FindDeep(PageBox);
        if (box is null) return;
        box.FindDeep(BackButton)?.gameObject.SetActive(true);
        // The panel says why it opened and takes the notice down once it no longer holds.
        var shop = panel.GetComponentInChildren<ShopPanel>(includeInactive: true);
        if (shop is not null)
        {
            if (isShort) shop.ShowShort(diamond, needed);
            else shop.ShowOpened(diamond);
            return;
        }
        box.FindDeep(CoinPage)?.gameObject.SetActive(!diamond);
        box.FindDeep(DiamondPage)?.gameObject.SetActive(diamond);
    }
}
