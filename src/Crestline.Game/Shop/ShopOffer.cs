using Crestline.Game.Audio;
using Crestline.Game.State;

namespace Crestline.Game.Shop;

/// <summary>
/// One offer of the shop: an amount of one currency for a price in the other. Buying spends only when the balance
/// covers the price (otherwise the panel turns to the page that sells the missing currency and says so), then saves at once.
/// </summary>
public sealed class ShopOffer : Behaviour
{
    /// <summary>True: coins bought with diamonds. False: diamonds bought with coins.</summary>
    public bool paysCoins;
    public int price;
    public int amount;

    /// <summary>The panel the offer sits on; turned to the other page when the balance is short.</summary>
    public ShopPanel? panel;

    /// <summary>The offer's buy button; a tap meant for the button that just turned the page is not a purchase.</summary>
    public void BtnBuyClick()
    {
        if ((panel ?? GetComponentInParent<ShopPanel>())?.isSettling == true) return;
        TryBuy();
    }

    /// <summary>Buys once; answers whether the purchase went through.</summary>
    public bool TryBuy()
    {
        if (price <= 0 || amount <= 0)
        {
            Debug.LogError($"ShopOffer \"{name}\" has no price or amount ({price} for {amount}); nothing is sold.");
            return false;
        }
        var get = paysCoins ? GameManager.GAME_COIN : GameManager.GAME_DIAMOND;
        var result = GameSession.Current.Wallet.TrySpend(paysCoins ? Currency.Diamond : Currency.Coin, price, () => get.AddCurrency(amount),
            // Short of diamonds on the coin page: the diamond page sells them and says why (and the other way round).
            onShort: () => (panel ?? GetComponentInParent<ShopPanel>())?.ShowShort(diamonds: paysCoins, price));
        if (result != SpendResult.Spent) return false;
        SM.PlaySound(paysCoins ? GameManager.SOUND_COIN : GameManager.SOUND_DIAMOND);
        return true;
    }
}
