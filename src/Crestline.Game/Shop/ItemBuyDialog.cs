using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Garage;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Shop;

/// <summary>
/// The item dialog: boost items bought with diamonds. Each further item held costs double the one before, up to 640;
/// the price counts from the items held now, so items spent in runs make the next ones cheap again.
/// </summary>
public sealed class ItemBuyDialog : Behaviour
{
    /// <summary>Diamonds for the 1st … 7th item counted on from those held; every later one costs the last.</summary>
    public static readonly int[] ITEM_PRICES = { 10, 20, 40, 80, 160, 320, 640 };

    public Text? dialogItemBuyCountText;
    public Text? dialogItemBuyBtnCostText;
    public Text? dialogItemCountText;
    /// <summary>The dialog's "+" button for diamonds. Too few diamonds for the items open the same shop page, but
    /// through the short-of-diamonds call so the page says why it opened.</summary>
    public CoinAddBtn? coinAddBtn;
    public int buyCount = 1;

    /// <summary>The price of the k-th item counted on from the items held (k from 1).</summary>
    public static int CostOfCountCurrent(int k)
    {
        if (k < 1) k = 1;
        return k <= ITEM_PRICES.Length ? ITEM_PRICES[k - 1] : ITEM_PRICES[^1];
    }

    /// <summary>The price of n more items; for 0, the price of one.</summary>
    public static int CalcCost(int n)
    {
        var held = Math.Max(0, GameManager.GAME_ITEM.currentDiamond);
        if (n <= 0) return CostOfCountCurrent(held + 1);
        long total = 0;
        for (var k = held + 1; k <= held + n; k++) total += CostOfCountCurrent(k);
        return total > int.MaxValue ? int.MaxValue : (int)total;
    }

    protected override void Start()
    {
        buyCount = 1;
        UpdateItemBuyText();
    }

    public void DialogShow()
    {
        gameObject.SetActive(true);
        GM.AddToBackKeyCallObjects(gameObject);
        buyCount = 1;
        UpdateItemBuyText();
    }

    public void DialogHide()
    {
        GM.RemoveFormBackKeyCallObjects(gameObject);
        gameObject.SetActive(false);
    }

    /// <summary>The back key closes the dialog.</summary>
    public void OnBackCallCatch() => DialogHide();

    public void UpdateItemBuyText()
    {
        if (dialogItemBuyCountText is not null) dialogItemBuyCountText.text = NumberText.Whole(buyCount);
        if (dialogItemBuyBtnCostText is not null) dialogItemBuyBtnCostText.text = NumberText.Whole(CalcCost(buyCount));
        if (dialogItemCountText is not null) dialogItemCountText.text = NumberText.Whole(GameManager.GAME_ITEM.currentDiamond);
    }

    public void BtnItemBuyCountAdd()
    {
        if (buyCount < int.MaxValue) buyCount++;
        UpdateItemBuyText();
    }

    public void BtnItemBuyCountSub()
    {
        if (buyCount > 1) buyCount--;
        UpdateItemBuyText();
    }

    public void BtnBuyItemClick() => BuyItems(confirmed: false);

    /// <summary>Buys the chosen amount; a large total asks first, and the confirmed purchase checks again.</summary>
    public void BuyItems(bool confirmed)
    {
        var total = CalcCost(buyCount);
        var count = buyCount;
        var result = GameSession.Current.Wallet.TrySpend(Currency.Diamond, total, () => GameManager.GAME_ITEM.AddCurrency(count),
            onShort: () =>
            {
                DialogHide();
                CoinAddBtn.ShortOfDiamondsShowCall(total);
            },
            ask: confirmed ? null : NumberText.Whole(count) + (count == 1 ? " boost item" : " boost items"),
            onConfirmed: () =>
            {
                if (buyCount == count && !IsDestroyed) BuyItems(confirmed: true);
            });
        if (result != SpendResult.Spent) return;
        UpdateItemBuyText();
        GameLogger.LogItemBuy(buyCount);
    }
}
