/*
 * Checks how the wallet answers a purchase: whether the price is taken, the purchase callback
 * runs, the new balance reaches the preferences file and a shop page opens. The theory makes one
 * TrySpend call per case on a garage host, then compares memory with what Stored reads from disk.
 * The second test uses the menu scene and goes through the confirmation dialog, whose callback
 * makes the same purchase again without a question.
 */
using System.Text.Json;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Tests.Garage;
using Crestline.Game.Tests.Menu;

namespace Crestline.Game.Tests.Shop;

public class WalletTests
{
    /// <summary>
    /// Reads the preferences file and not the live balance, so the check passes only if the spend
    /// has already been written. Each entry is an object whose "v" holds the number as a string,
    /// hence the parse.
    /// </summary>
    private static int Stored(GarageTestHost t, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(t.Game.PrefsPath));
        return int.Parse(document.RootElement.GetProperty(key).GetProperty("v").GetString()!);
    }

    /// <summary>
    /// A price equal to the balance is covered: 1000 of 1000 leaves 0, while 1001 is short and
    /// leaves 1000. A price of 0 on an empty balance still counts as spent and runs the callback. A
    /// negative price is refused with a logged error, and a short item balance opens no shop page.
    /// </summary>
    [Theory]
    [InlineData(Currency.Coin, 900, 1000, SpendResult.Spent, null)]
    [InlineData(Currency.Coin, 1000, 1000, SpendResult.Spent, null)]
    [InlineData(Currency.Coin, 1001, 1000, SpendResult.Short, CoinAddBtn.CoinPage)]
    [InlineData(Currency.Diamond, 11, 10, SpendResult.Short, CoinAddBtn.DiamondPage)]
    [InlineData(Currency.Diamond, 0, 0, SpendResult.Spent, null)]
    [InlineData(Currency.Item, 1, 0, SpendResult.Short, null)]
    [InlineData(Currency.Coin, -5, 1000, SpendResult.Refused, null)]
    public void A_purchase_is_paid_applied_and_committed_only_when_the_balance_covers_it(Currency currency, int price, int balance, SpendResult expected, string? shopPage)
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        GM.Instance();
        var wallet = GameSession.Current.Wallet;
        wallet.Balance(currency).SetCurrency(balance);
        var applied = 0;

        var result = wallet.TrySpend(currency, price, () => applied++);

        Assert.Equal(expected, result);
        var spent = expected == SpendResult.Spent;
        Assert.Equal(spent ? 1 : 0, applied);
        Assert.Equal(spent ? balance - price : balance, wallet.Balance(currency).currentDiamond);
        Assert.Equal(shopPage, t.ShopPage());
        Assert.Equal(expected == SpendResult.Refused, t.Game.Errors.Any());
        if (spent) Assert.Equal(balance - price, Stored(t, currency switch { Currency.Coin => GameManager.USER_COIN, Currency.Diamond => GameManager.USER_DIAMOND, _ => GameManager.GAME_ITEM_KEY }));
    }

    [Fact]
    public void A_large_price_asks_first_and_the_confirmation_buys_through_the_same_rule()
    {
        using var t = MenuTestHost.Shipped("Menu");
        var wallet = GameSession.Current.Wallet;
        GameManager.GAME_COIN.SetCurrency(5000);
        var applied = 0;
        // The confirmed call passes null for the question, so it is settled by the balance alone
        // and cannot ask a second time.
        SpendResult Buy(bool confirmed) => wallet.TrySpend(Currency.Coin, 4000, () => applied++, ask: confirmed ? null : "this thing", onConfirmed: () => Buy(confirmed: true));

        Assert.Equal(SpendResult.Asked, Buy(confirmed: false));
        var question = t.Host.Find(PurchaseConfirm.DialogName)!.GetComponent<ConfirmDialog>()!;
        Assert.Equal((0, 5000), (applied, GameManager.GAME_COIN.currentDiamond));

        // Meanwhile the balance fell short: confirming opens the shop instead of going below zero.
        GameManager.GAME_COIN.SetCurrency(3000);
        question.BtnConfirmClick();
        Assert.Equal((0, 3000), (applied, GameManager.GAME_COIN.currentDiamond));
        Assert.NotNull(GameManager.currentShopPanel);
        t.Host.Step(3);

        GameManager.GAME_COIN.SetCurrency(5000);
        Assert.Equal(SpendResult.Asked, Buy(confirmed: false));
        t.Host.Find(PurchaseConfirm.DialogName)!.GetComponent<ConfirmDialog>()!.BtnConfirmClick();
        // 5000 - 4000 leaves 1000, and the count is 1 because the attempt that came up short never
        // ran the callback.
        Assert.Equal((1, 1000), (applied, GameManager.GAME_COIN.currentDiamond));
    }
}
