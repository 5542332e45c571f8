using Crestline.Game.State;

namespace Crestline.Game.Menu.Items;

/// <summary>
/// The "+" beside a balance: it opens the shop panel on the coin page (or, for the diamond "+", the diamond page).
/// Only one shop panel is open at a time; an open one is turned to the page asked for by being replaced.
/// </summary>
public sealed class CoinAddBtn : Behaviour
{
    /// <summary>True for the "+" beside the diamonds.</summary>
    public bool isDiamond;

    public void BtnCall()
    {
        if (isDiamond) DiamondAddBtnCall();
        else CoinShopShowCall();
    }

    public void DiamondAddBtnCall() => DiamondShopShowCall();

    public static void CoinShopShowCall() => ShowShop(diamonds: false);

    public static void DiamondShopShowCall() => ShowShop(diamonds: true);

    private static void ShowShop(bool diamonds)
    {
        var open = GameManager.currentShopPanel;
        if (open is not null && !open.IsDestroyed) Destroy(open);
        GameManager.currentShopPanel = null;
        var builder = MenuPageHooks.openShopPanel;
        if (builder is null)
        {
            Debug.LogWarning("No shop panel is installed; the shop does not open.");
            return;
        }
        GameManager.currentShopPanel = builder(diamonds);
    }
}
