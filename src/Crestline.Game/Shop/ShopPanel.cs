using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>
/// The shop panel: a box ("bgBox") with a back button, a coin page and a diamond page of <see cref="ShopOffer"/>s
/// (coins bought with diamonds and diamonds with coins) and the two ropes it hangs from. It is open while it exists:
/// the back button and the back key destroy it.
/// </summary>
public sealed class ShopPanel : Behaviour
{
    public const string BoxName = "bgBox";
    public const string BackName = "BtnBack";
    public const string CoinPageName = "coinPanel";
    public const string DiamondPageName = "diamondPanel";
    public const string RopeLeftName = "ropeLeft";
    public const string RopeRightName = "ropeRight";

    /// <summary>The page open on the box (the coin page unless switched).</summary>
    public bool isDiamondPage => Page(DiamondPageName)?.activeSelf ?? false;

    public void ShowCoinPage() => ShowPage(diamonds: false);

    public void ShowDiamondPage() => ShowPage(diamonds: true);

    public void ShowPage(bool diamonds)
    {
        Page(CoinPageName)?.SetActive(!diamonds);
        Page(DiamondPageName)?.SetActive(diamonds);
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

    protected override void OnDestroy()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        if (ReferenceEquals(GameManager.currentShopPanel, gameObject)) GameManager.currentShopPanel = null;
    }

    private GameObject? Page(string name) => transform.Find(BoxName)?.Find(name)?.gameObject;
}
