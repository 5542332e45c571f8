using Crestline.Game.Garage;
using Crestline.Game.Shop;

namespace Crestline.Game.State;

/// <summary>
/// The purchase rule, once for every button that spends: compare the balance with the price; when short, open the
/// shop on the missing currency and stop; when large, ask first; otherwise take the price, apply what was bought,
/// commit the progress and report how it went.
/// </summary>
public sealed class Wallet
{
    private readonly GameSession _session;

    internal Wallet(GameSession session) => _session = session;

    /// <summary>
    /// Raised after each purchase is paid and applied (before the commit), once per balance it changed, with the change:
    /// the price taken, and what it bought when that is a balance too (diamonds bought with coins).
    /// </summary>
    public event Action<Currency, long>? purchased;

    private static readonly Currency[] Currencies = Enum.GetValues<Currency>();

    /// <summary>The balance of a currency.</summary>
    public CurrencyValue Balance(Currency currency) => currency switch
    {
        Currency.Diamond => _session.Progress.Diamonds,
        Currency.Item => _session.Progress.Items,
        _ => _session.Progress.Coins,
    };

    public bool CanAfford(Currency currency, int price) => Balance(currency).currentDiamond >= price;

    /// <summary>
    /// Pays <paramref name="price"/> and applies the purchase. Short: <paramref name="onShort"/> runs (by default the
    /// shop opens on the missing coins or diamonds and says why) and nothing changes. With <paramref name="ask"/> (what
    /// the question calls the purchase, "this vehicle") a price above the question's threshold opens the question
    /// instead, and <paramref name="onConfirmed"/> runs on its confirm: the caller's purchase again, without asking,
    /// since the balance or the choice may have changed meanwhile. Spent: the price is taken, <paramref name="apply"/>
    /// runs and the progress is committed.
    /// </summary>
    public SpendResult TrySpend(Currency currency, int price, Action apply, Action? onShort = null, string? ask = null, Action? onConfirmed = null)
    {
        if (price < 0)
        {
            Debug.LogError($"A purchase priced {price} {currency} was refused: a price is never below 0.");
            return SpendResult.Refused;
        }
        var balance = Balance(currency);
        if (balance.currentDiamond < price)
        {
            if (onShort is not null) onShort();
            else OpenShopShort(currency, price);
            return SpendResult.Short;
        }
        if (ask is not null && onConfirmed is not null && currency != Currency.Item
            && PurchaseConfirm.NeedsConfirmation(price, currency == Currency.Diamond))
        {
            PurchaseConfirm.Buy(ask, price, currency == Currency.Diamond, onConfirmed);
            return SpendResult.Asked;
        }
        Span<long> before = stackalloc long[Currencies.Length];
        for (var i = 0; i < Currencies.Length; i++) before[i] = Balance(Currencies[i]).currentDiamond;
        balance.SubtractCurrency(price);
        apply();
        if (purchased is not null)
            for (var i = 0; i < Currencies.Length; i++)
                if (Balance(Currencies[i]).currentDiamond - before[i] is var change and not 0) purchased(Currencies[i], change);
        _session.Commit();
        return SpendResult.Spent;
    }

    private static void OpenShopShort(Currency currency, int price)
    {
        if (currency == Currency.Coin) CoinAddBtn.ShortOfCoinsShowCall(price);
        else if (currency == Currency.Diamond) CoinAddBtn.ShortOfDiamondsShowCall(price);
    }
}
