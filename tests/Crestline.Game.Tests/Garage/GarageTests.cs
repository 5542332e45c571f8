/*
 * Drives the garage screen in a headless game and checks its vehicle grid, prices, purchases, shop
 * fallback, upgrade tab and information window. A test builds a GarageTestHost from a list of
 * vehicles, plus an optional action that prepares saved state, picks a vehicle through its button,
 * and then calls StartGame, which buys a locked vehicle or drives off with an owned one. Results
 * are read from the screen objects and from the static GameManager and PlayerPrefs state, which is
 * why the hosts are disposed at the end of each test. Vehicle ids start at 1, while ID_CAR and
 * CAR_UNLOCKED count from 0, so vehicle 6 is entry 5.
 */
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Garage;

public class GarageTests
{
    [Fact]
    public void Seven_visible_vehicles_fill_three_rows_in_show_order_and_a_hidden_one_gets_no_button()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        var panel = t.Garage.gameObject.rectTransform!;

        // The list order is the show order, not the id order, so an index into _myCars says
        // nothing about the id. Vehicle 3 is the hidden one and is looked up as -1 below.
        Assert.Equal(new[] { 2, 4, 1, 6, 8, 7, 5 }, t.Garage._myCars.Select(b => b.IDCar));
        Assert.Equal(-1, t.Garage.GetCarIndexByCarId(3));
        // Row height is a third of the panel's starting height (450): three rows keep it at 450.
        Assert.Equal(450f, panel.rect.height, 3);
        // Buttons fill three columns at x -200, 0 and 200, and a row's centre is at -(row * 150 +
        // 75). Index 4 is row 1, column 1, giving (0, -225); index 6 is row 2, column 0, giving
        // (-200, -375).
        var positions = t.Garage._myCars.Select(b => b.gameObject.rectTransform!.anchoredPosition).ToArray();
        Assert.Equal(new Vector2(-200f, -75f), positions[0]);
        Assert.Equal(new Vector2(200f, -75f), positions[2]);
        Assert.Equal(new Vector2(0f, -225f), positions[4]);
        Assert.Equal(new Vector2(-200f, -375f), positions[6]);
        // The selection frame draws above every button.
        Assert.Equal(panel.childCount - 1, t.Garage.carBtnSelecter!.transform.GetSiblingIndex());
    }

    [Fact]
    public void Ten_visible_vehicles_grow_the_grid_to_four_rows_and_the_undescribed_ones_still_get_pictures()
    {
        var cars = Enumerable.Range(1, 10).Select(i => (i, i, i * 100, 0));
        using var t = new GarageTestHost(cars);
        // Ten buttons at three to a row need four rows, and 4 * 150 = 600. The tenth button stands
        // alone in row 3, so its centre is at -(3 * 150 + 75) = -525.
        Assert.Equal(600f, t.Garage.gameObject.rectTransform!.rect.height, 3);
        Assert.Equal(new Vector2(-200f, -525f), t.Garage._myCars[9].gameObject.rectTransform!.anchoredPosition);
        Assert.NotNull(t.Garage._myCars[9].carPic!.sprite);
        Assert.NotNull(PanelCarBtns.GetLoadSpriteOfCarName(10));
        Assert.True(t.Showcase.HasModel(9));
        Assert.Empty(t.Game.Errors);

        // The fourth row scrolls into view.
        var grid = t.Garage.gameObject.rectTransform!;
        var centre = GarageTestHost.ScreenCentre(grid.parent!.gameObject);
        // The drag of 200 goes further than the grid can scroll. After a second to settle it has
        // to rest near 150, the 600 of the grown grid less its starting 450.
        t.Host.Drag(centre, centre + new Vector2(0f, 200f), frames: 8);
        t.Host.StepSeconds(1f);
        Assert.InRange(grid.anchoredPosition.Y, 149f, 151f);
    }

    [Fact]
    public void A_saved_choice_of_a_hidden_vehicle_starts_on_the_first_button_and_replaces_the_choice()
    {
        // The saved value 2 counts from 0 and so means vehicle 3, which has no button here. The
        // garage falls back to button 0, which holds vehicle 2, and writes 1 over the saved
        // choice.
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight, () => GameManager.ID_CAR = 2);
        Assert.Equal(1, GameManager.ID_CAR);
        Assert.Equal(0, t.Garage.shownCarIndex);
        Assert.Equal(t.Garage._myCars[0].gameObject.rectTransform!.anchoredPosition, t.Garage.carBtnSelecter!.rectTransform!.anchoredPosition);
    }

    [Fact]
    public void Tapping_a_vehicle_selects_it_and_tapping_it_again_changes_nothing()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        var six = t.Button(6);
        // A real click at the button's centre is used here, so the hit test and the event routing
        // are covered as well as the selection itself.
        t.Host.Click(GarageTestHost.ScreenCentre(six.gameObject));

        Assert.Equal(5, GameManager.ID_CAR);
        var frame = t.Garage.carBtnSelecter!.rectTransform!;
        Assert.Equal(six.gameObject.rectTransform!.anchoredPosition, frame.anchoredPosition);
        Assert.Same(PanelCarBtns.GetLoadSpriteOfCarName(6), t.Garage.carNamePic!.sprite);

        // The frame and the picture are spoiled on purpose. Choosing the already selected vehicle
        // must return before it redraws, so both spoiled values have to survive the second call; a
        // redraw would put the frame and the sprite back.
        frame.anchoredPosition = new Vector2(999f, 999f);
        t.Garage.carPic!.sprite = null;
        six.PointCall();
        Assert.Equal(new Vector2(999f, 999f), frame.anchoredPosition);
        Assert.Null(t.Garage.carPic.sprite);
    }

    [Fact]
    public void Locked_buttons_show_their_price_and_currency_and_owned_ones_show_neither()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        var diamondCar = t.Button(4);
        // Vehicle 4 is priced in diamonds and vehicle 6 in coins. The icon is compared by
        // reference with the button's own diamond sprite, so the coin case only proves that
        // another sprite is shown.
        Assert.Equal("50", diamondCar.unlockCost!.text);
        Assert.Same(diamondCar.iconDiamond, diamondCar.unlockCostTypeIcon!.sprite);
        var coinCar = t.Button(6);
        Assert.Equal("3,000", coinCar.unlockCost!.text);
        Assert.NotSame(coinCar.iconDiamond, coinCar.unlockCostTypeIcon!.sprite);
        Assert.True(coinCar.lockMask!.activeSelf);

        var owned = t.Button(1);
        Assert.False(owned.lockMask!.activeSelf);
        Assert.False(owned.lockPic!.activeSelf);
        Assert.False(owned.unlockCost!.gameObject.activeSelf);
        Assert.NotNull(owned.carPic!.sprite);
        // The picture's size comes from the sprite's native size times one shared scale, which
        // keeps its proportions instead of stretching it to the button.
        Assert.Equal(owned.carPic.nativeSize * BtnCarSelect.GridPictureScale, owned.carPic.rectTransform.sizeDelta);
    }

    [Theory]
    [InlineData(2, 1000, 0, 0, 0)]      // coins, exactly the price: bought, nothing left
    [InlineData(4, 1000, 50, 1000, 0)]    // a diamond price wins over a coin price: paid in diamonds only
    [InlineData(6, 3500, 0, 500, 0)]
    public void Buying_with_enough_pays_unlocks_and_reports_but_does_not_start(int id, int coins, int diamonds, int coinsLeft, int diamondsLeft)
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        GameManager.GAME_COIN.SetCurrency(coins);
        GameManager.GAME_DIAMOND.SetCurrency(diamonds);
        t.Button(id).PointCall();
        // The start button's sprite and the upgrade tab have to change within the tap itself,
        // whereas the price label is read after one more frame.
        Assert.Same(t.Garage.btnBuySprite, t.Garage.btnStart!.sprite);
        Assert.False(t.Tab("TabRefit").enabled);
        t.Host.Step();
        var price = t.Garage.btnStart.transform.Find("Price")!.gameObject;
        Assert.True(price.activeSelf);
        // The label is compared with the price formatted in the invariant culture, so 3000 must
        // read "3,000" whatever the language of the machine running the test.
        Assert.Equal(GameConfig.GetRecord<VEHICLE>(id)!.GetPrice().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), price.GetComponent<Text>()!.text);

        // The vehicle is still locked, so this call buys it. Starting would take a second call.
        t.Garage.btnStart.GetComponent<CarPanelBtnStart>()!.StartGame();
        // This is the same wait after which an owned vehicle has reached the "Main" scene in the
        // starting test. Not being there at the end therefore shows that no start is pending,
        // rather than one that is merely slow.
        t.Host.StepSeconds(1.5f);

        Assert.True(GameManager.CAR_UNLOCKED[id - 1]);
        Assert.Equal(coinsLeft, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(diamondsLeft, GameManager.GAME_DIAMOND.currentDiamond);
        // The default of -1 tells a balance that was never saved from a saved 0, which is what the
        // first case leaves.
        Assert.Equal(coinsLeft, PlayerPrefs.GetInt(GameManager.USER_COIN, -1));
        Assert.Contains("buyCar" + id, t.Events);
        Assert.False(t.Button(id).lockMask!.activeSelf);
        Assert.Same(t.Garage.btnStartSprite, t.Garage.btnStart.sprite);
        Assert.True(t.Tab("TabRefit").enabled);
        Assert.False(t.Garage.refitLockSign!.activeSelf);
        Assert.False(price.activeSelf);
        Assert.NotEqual("Main", t.ActiveScene);
    }

    [Theory]
    [InlineData(2, 999, 0, CoinAddBtn.CoinPage)]
    [InlineData(4, 5000, 49, CoinAddBtn.DiamondPage)]
    public void Buying_with_too_little_opens_the_matching_shop_page_and_changes_nothing(int id, int coins, int diamonds, string page)
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        GameManager.GAME_COIN.SetCurrency(coins);
        GameManager.GAME_DIAMOND.SetCurrency(diamonds);
        t.Button(id).PointCall();

        // The purchase goes through a click on the start button, so this also covers the button's
        // wiring to StartGame, which the other purchase tests call directly.
        t.Host.Click(GarageTestHost.ScreenCentre(t.Garage.btnStart!.gameObject));

        Assert.Equal(page, t.ShopPage());
        Assert.False(GameManager.CAR_UNLOCKED[id - 1]);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(diamonds, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.DoesNotContain(t.Events, e => e.StartsWith("buyCar", StringComparison.Ordinal));
    }

    [Fact]
    public void The_plus_buttons_open_one_shop_panel_and_switch_its_page()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        // The panel is kept and compared by reference after the second call: asking for diamonds
        // must turn the page of the open shop, not stack a second panel over it.
        CoinAddBtn.CoinShopShowCall();
        var panel = GameManager.currentShopPanel;
        Assert.Equal(CoinAddBtn.CoinPage, t.ShopPage());
        CoinAddBtn.DiamondShopShowCall();
        Assert.Same(panel, GameManager.currentShopPanel);
        Assert.Equal(CoinAddBtn.DiamondPage, t.ShopPage());
    }

    [Fact]
    public void Without_a_shop_panel_a_shortfall_logs_an_error_and_changes_nothing()
    {
        // With no shop panel to load, the shortfall has to end in a logged error that names the
        // panel's path, not in an exception. No coins are granted, so the test depends on the host
        // starting with less than vehicle 2 costs.
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight, withShop: false);
        t.Button(2).PointCall();
        t.Garage.btnStart!.GetComponent<CarPanelBtnStart>()!.StartGame();
        Assert.False(GameManager.CAR_UNLOCKED[1]);
        Assert.Null(GameManager.currentShopPanel);
        Assert.Contains(t.Game.Errors, e => e.Contains(CoinAddBtn.ShopPanelPath));
    }

    [Fact]
    public void Starting_with_an_owned_vehicle_saves_the_choice_and_drives()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight, () => GameManager.CAR_UNLOCKED[5] = true);
        t.Button(6).PointCall();
        t.Garage.btnStart!.GetComponent<CarPanelBtnStart>()!.StartGame();
        // The choice is checked before time moves on, so it must be saved by the call itself and
        // not by the scene change that follows.
        Assert.Equal(5, PlayerPrefs.GetInt(GameManager.ID_CAR_KEY, -1));
        t.Host.StepSeconds(1.5f);
        Assert.Equal("Main", t.ActiveScene);
    }

    [Fact]
    public void A_coming_soon_vehicle_cannot_be_started_or_upgraded()
    {
        // The vehicle is owned, so the blocked start and the disabled tab can't be put down to a
        // lock.
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight, () => GameManager.CAR_UNLOCKED[5] = true);
        // The flag has to be set before the tap, because the start button and the tab are updated
        // when the vehicle is selected.
        t.Button(6).isCommingSoon = true;
        t.Button(6).PointCall();
        Assert.Same(t.Garage.btnCommingSoon, t.Garage.btnStart!.sprite);
        Assert.False(t.Garage.btnStart.GetComponent<Button>()!.interactable);
        Assert.False(t.Garage.btnStart.GetComponent<CarPanelBtnStart>()!.enabled);
        Assert.False(t.Tab("TabRefit").enabled);

        // Selecting an ordinary owned vehicle must undo the block, since the same start button and
        // tab serve all the vehicles.
        t.Button(1).PointCall();
        Assert.True(t.Garage.btnStart.GetComponent<Button>()!.interactable);
        Assert.True(t.Tab("TabRefit").enabled);
    }

    [Fact]
    public void A_locked_vehicles_upgrade_tab_does_not_switch_on_until_it_is_bought()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        GameManager.GAME_COIN.SetCurrency(1000);
        t.Button(2).PointCall();
        var tab = t.Tab("TabRefit");

        t.Host.Click(GarageTestHost.ScreenCentre(tab.gameObject));
        // The click lands on the disabled tab and must leave it off. After the purchase the same
        // click works without selecting the vehicle again, so buying has to enable the tab by
        // itself.
        Assert.False(tab.IsOn());

        t.Garage.btnStart!.GetComponent<CarPanelBtnStart>()!.StartGame();
        t.Host.Click(GarageTestHost.ScreenCentre(tab.gameObject));
        Assert.True(tab.IsOn());
        Assert.False(t.Tab("TabGarage").IsOn());
        Assert.False(t.Canvas.transform.FindDeep(GaragePages.GaragePageName)!.gameObject.activeSelf);
    }

    [Fact]
    public void The_information_window_tells_about_the_selected_vehicle_or_the_upgrades_and_closes()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        t.Button(6).PointCall();
        // Inactive objects are searched too, so an information button on a page that is not
        // showing is still found.
        var buttons = SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<IntroduceShow>(true)).ToArray();
        var car = buttons.Single(b => b.type == IntroduceKind.Car);
        var refit = buttons.Single(b => b.type == IntroduceKind.Refit);

        car.Show();
        Assert.True(car.introduceWindow!.activeSelf);
        Assert.Equal("About car 6", car.introduceText!.text);
        // While the window is open, the other button must not replace its text. Only after Close
        // does the same call bring up the upgrade text.
        refit.Show();
        Assert.Equal("About car 6", car.introduceText.text);

        car.introduceWindow.GetComponentInChildren<BtnReturnIntroduce>()!.Close();
        Assert.False(car.introduceWindow.activeSelf);
        refit.Show();
        Assert.Equal(IntroduceShow.RefitText, refit.introduceText!.text);
    }

    [Fact]
    public void The_balances_follow_the_wallet()
    {
        using var t = new GarageTestHost(GarageTestHost.SevenOfEight);
        var label = new GameObject("Amount", rect: true);
        label.transform.SetParent(t.Canvas.transform, false);
        var text = label.AddComponent<Text>();
        // The label is given its currency before the first frame and is never told about the
        // change to 12500, so it has to pick up the new balance by the next frame.
        label.AddComponent<CurrencyLabel>().currency = GameManager.GAME_COIN;
        GameManager.GAME_COIN.SetCurrency(12500);
        t.Host.Step();
        Assert.Equal("12,500", text.text);
    }
}
