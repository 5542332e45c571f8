/*
 * Works through the shipped menu to check that dearer purchases ask before anything is spent,
 * while small ones go straight through. Menu opens the scene and sets the balances, Tap presses a
 * button and lets the menu settle, and Reply answers the question and makes sure it has gone. The
 * purchase tests look at ownership and balances both while the question is open and after the
 * answer. Prices come from the game's configuration or its item pricing, and the last test checks
 * the limits alone.
 */
using Crestline.Engine;
using Crestline.Game.Config;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Shop;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tests.Menu;

namespace Crestline.Game.Tests.Shop;

public class PurchaseConfirmTests
{
    public enum Answer { Confirm, Cancel, BackKey }

    /// <summary>
    /// Throws with the object's name, so a missing button is reported as such and not as a null
    /// reference further on.
    /// </summary>
    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private static void Tap(MenuTestHost t, GameObject button)
    {
        t.Tap(button);
        // Gives panels opened or closed by the tap time to settle before the next look-up by name.
        t.Host.Step(30);
    }

    private static MenuTestHost Menu(int coins, int diamonds)
    {
        var t = MenuTestHost.Shipped("Menu");
        // Set after the scene is loaded, then followed by three steps so that the menu runs with
        // these balances.
        GameManager.GAME_COIN.SetCurrency(coins);
        GameManager.GAME_DIAMOND.SetCurrency(diamonds);
        t.Host.Step(3);
        return t;
    }

    private static void Reply(MenuTestHost t, Answer answer)
    {
        switch (answer)
        {
            case Answer.Confirm: Tap(t, Find(t, "BtnConfirm")); break;
            case Answer.Cancel: Tap(t, Find(t, "BtnCancel")); break;
            // Covers the back key, which must end the question just as Cancel does, without
            // buying.
            default:
                t.Host.TapKey(KeyCode.Escape);
                t.Host.Step(3);
                break;
        }
        Assert.Null(t.Host.Find("PurchaseConfirm"));
    }

    [Theory]
    [InlineData(Answer.Confirm)]
    [InlineData(Answer.Cancel)]
    [InlineData(Answer.BackKey)]
    public void Buying_a_vehicle_asks_first_and_spends_only_on_confirmation(Answer answer)
    {
        using var t = Menu(coins: 50_000, diamonds: 0);
        var price = GameConfig.GetRecord<VEHICLE>(2)!.GetPrice();
        Assert.True(PurchaseConfirm.NeedsConfirmation(price, diamond: false));
        var garage = PanelCarBtns.instance!;
        // Goes through the index look-up because a car's place in the list need not follow from
        // its id.
        Tap(t, garage._myCars[garage.GetCarIndexByCarId(2)].gameObject);
        Tap(t, Find(t, "BtnStart"));

        var question = Find(t, PurchaseConfirm.DialogName).GetComponent<ConfirmDialog>()!;
        Assert.Equal(PurchaseConfirm.Question(CarPanelBtnStart.VehicleWord, price, diamond: false), question.question!.text);
        // Coin prices that ask are above 1000, so the amount shown needs a thousands separator, as
        // in "1,001".
        Assert.Contains(",", question.question.text);
        // Vehicle 2 is at index 1. While the question is open it must still be locked and the
        // coins untouched.
        Assert.False(GameManager.CAR_UNLOCKED[1]);
        Assert.Equal(50_000, GameManager.GAME_COIN.currentDiamond);

        Reply(t, answer);
        var bought = answer == Answer.Confirm;
        Assert.Equal(bought, GameManager.CAR_UNLOCKED[1]);
        Assert.Equal(bought ? 50_000 - price : 50_000, GameManager.GAME_COIN.currentDiamond);
    }

    [Theory]
    [InlineData(Answer.Confirm)]
    [InlineData(Answer.Cancel)]
    public void Buying_a_stage_asks_first_and_spends_only_on_confirmation(Answer answer)
    {
        using var t = Menu(coins: 50_000, diamonds: 500);
        var stage = GameConfig.GetRecord<STAGE>(2)!;
        // A stage with a diamond price above zero is paid in diamonds, otherwise in coins. Reading
        // this from the record lets the test follow either kind of price.
        var byDiamond = stage.GetDiamond() > 0;
        var price = byDiamond ? stage.GetDiamond() : stage.GetCoin();
        Assert.True(PurchaseConfirm.NeedsConfirmation(price, byDiamond));
        Tap(t, Find(t, "TabStages"));
        PanelStageBtns.instance!._myCars[1].OnSelectStage();
        t.Host.Step();
        // Searched for under StageInfo because the item dialog also has a button named BtnBuy.
        Tap(t, Find(t, "StageInfo").transform.Find("BtnBuy")!.gameObject);
        Assert.False(GameManager.STAGE_UNLOCKED[1]);

        Reply(t, answer);
        var bought = answer == Answer.Confirm;
        Assert.Equal(bought, GameManager.STAGE_UNLOCKED[1]);
        // Coins fall only when the purchase was confirmed and priced in coins; a stage paid in
        // diamonds leaves all 50,000.
        Assert.Equal(bought && !byDiamond ? 50_000 - price : 50_000, GameManager.GAME_COIN.currentDiamond);
    }

    [Fact]
    public void A_small_purchase_goes_through_at_once_and_a_larger_one_of_the_same_kind_asks()
    {
        using var t = Menu(coins: 0, diamonds: 1_000);
        // Item prices depend on the number held, so starting from none fixes the first at 10
        // diamonds, which is still within the limit.
        GameManager.GAME_ITEM.SetCurrency(0);
        Tap(t, Find(t, "TabStages"));
        Tap(t, Find(t, "BtnItems"));
        var dialog = Find(t, "ItemBuyDialog");

        Tap(t, dialog.transform.FindDeep("BtnBuy")!.gameObject); // one item: 10 diamonds
        Assert.Null(t.Host.Find("PurchaseConfirm"));
        Assert.Equal(1, GameManager.GAME_ITEM.currentDiamond);
        Assert.Equal(990, GameManager.GAME_DIAMOND.currentDiamond);

        // Raises the count to two. With one item held that costs 60 diamonds, above the limit, so
        // the same button now asks.
        Tap(t, dialog.transform.FindDeep("BtnAdd")!.gameObject);
        Tap(t, dialog.transform.FindDeep("BtnBuy")!.gameObject); // two more: 20 + 40
        Assert.NotNull(t.Host.Find("PurchaseConfirm"));
        Assert.Equal(1, GameManager.GAME_ITEM.currentDiamond);
        Reply(t, Answer.Confirm);
        Assert.Equal(3, GameManager.GAME_ITEM.currentDiamond);
        // 1000 - 10 - 60 = 930: each purchase is charged once, the second only after the answer.
        Assert.Equal(930, GameManager.GAME_DIAMOND.currentDiamond);
    }

    /// <summary>
    /// The limits themselves still pass unasked: 1000 coins or 10 diamonds go through, and one more
    /// of either asks.
    /// </summary>
    [Theory]
    [InlineData(1000, false, false)]
    [InlineData(1001, false, true)]
    [InlineData(10, true, false)]
    [InlineData(11, true, true)]
    public void Only_purchases_above_the_thresholds_ask(int price, bool diamond, bool asks)
        => Assert.Equal(asks, PurchaseConfirm.NeedsConfirmation(price, diamond));
}
