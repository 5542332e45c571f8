/*
 * Loads the shipped menu and measures it as drawn: pages, texts, lists, the settings tray and the
 * shop are compared through their world rectangles on screens of several shapes. Start builds the
 * menu, OpenTab shows a page, and Find and On fetch an object or its rectangle by name. Other
 * tests change balances or unlocked stages in the static GameManager and check what the menu then
 * says, shows or opens. Layout and labels follow only after the host has stepped, so each tap or
 * change is followed by steps before anything is measured.
 */
using System.Globalization;
using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Settings;
using Crestline.Game.Shop;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tasks;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Menu;

namespace Crestline.Game.Tests.Menu;

/// <summary>The shipped menu as a player sees it: where its pages stand on screens of several shapes, and what they say.</summary>
public class MenuLayoutTests
{
    // With a rating page, so the stage page holds every button it can show.
    private static MenuTestHost Start(int width = 1280, int height = 720) => MenuTestHost.Shipped("Menu", width: width, height: height, storePageUrl: MenuTestHost.StorePage);

    /// <summary>
    /// Throws with the missing name, so a renamed object fails the test with a clear message
    /// instead of a null reference.
    /// </summary>
    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    /// <summary>
    /// The rectangle is compared directly with the screen's width and height, so its units are
    /// screen pixels with y growing upwards.
    /// </summary>
    private static Rect On(MenuTestHost t, string name) => Find(t, name).rectTransform!.worldRect;

    private static void OpenTab(MenuTestHost t, string tab)
    {
        t.Tap(Find(t, tab));
        // Gives the page a few frames to appear and lay itself out before it is measured.
        t.Host.Step(3);
    }

    [Theory]
    [MemberData(nameof(ScreenShapes.All), MemberType = typeof(ScreenShapes))]
    public void Every_page_stands_on_screen_under_the_tabs_clear_of_the_shared_buttons(int width, int height)
    {
        using var t = Start(width, height);
        // With y growing upwards, yMin is the lower edge of the tab row, the ceiling for all page
        // blocks.
        var tabsBottom = On(t, "TabGarage").yMin;
        var gear = On(t, "BtnSetting");
        // Names of the blocks each tab must show. They are looked up after the tab is opened, so a
        // block missing from the menu stops the test.
        var pages = new (string tab, string[] blocks)[]
        {
            ("TabGarage", new[] { "ShowcaseWindow", "GridBack", "BtnStart" }),
            ("TabRefit", new[] { "CarBox", "Attributes", "BuyLevel" }),
            ("TabStages", new[] { "StageList", "StageInfo", "BtnStageStart", "BtnItems", "BtnRate" }),
            ("TabTasks", new[] { "TaskList" }),
        };
        foreach (var (tab, blocks) in pages)
        {
            OpenTab(t, tab);
            // The settings button is shared by all pages, so it joins each page's blocks in the
            // overlap check.
            var rects = blocks.Select(b => (name: b, rect: On(t, b))).Append((name: "settings button", rect: gear)).ToArray();
            foreach (var (block, rect) in rects)
            {
                Assert.True(rect.xMin >= 0f && rect.xMax <= width && rect.yMin >= 0f, $"{block} at {rect} leaves the {width}×{height} screen");
                // The settings button is exempt, as it belongs to no page; the others get one
                // pixel for rounding.
                if (block != "settings button") Assert.True(rect.yMax <= tabsBottom + 1f, $"{block} at {rect} runs into the tabs (bottom {tabsBottom})");
            }
            // Starting j after i compares each pair once and no block with itself: three blocks
            // plus the settings button give six pairs.
            for (var i = 0; i < rects.Length; i++)
                for (var j = i + 1; j < rects.Length; j++)
                    Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].name} overlaps {rects[j].name} on {width}×{height}");
        }

        // The name lettering stands inside the showcase window, not across its frame.
        OpenTab(t, "TabGarage");
        var window = On(t, "ShowcaseWindow");
        // Searched below the showcase window, so a CarName elsewhere in the menu can't be picked
        // up by mistake.
        var name = Find(t, "ShowcaseWindow").transform.Find("CarName")!.gameObject.rectTransform!.worldRect;
        Assert.True(name.yMax <= window.yMax && name.yMin >= window.yMin && name.xMin >= window.xMin && name.xMax <= window.xMax,
            $"the name lettering {name} crosses the window {window}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    public void On_a_tall_or_wide_screen_the_garage_sits_centred_below_the_tabs(int width, int height)
    {
        using var t = Start(width, height);
        // Screen y grows upwards: the room above the window up to the tabs against the room below the start button.
        var above = On(t, "TabGarage").yMin - On(t, "ShowcaseWindow").yMax;
        // The screen's lower edge is y = 0, so the button's yMin is the free room beneath it.
        var below = On(t, "BtnStart").yMin;
        // The allowed difference grows with the screen: on 1280×720 it is 72 pixels vertically and
        // 25.6 horizontally.
        Assert.True(Math.Abs(above - below) < height * 0.1f, $"{above} above the garage and {below} below it on {width}×{height}");
        var left = On(t, "ShowcaseWindow").xMin;
        var right = width - On(t, "GridBack").xMax;
        Assert.True(Math.Abs(left - right) < width * 0.02f, $"{left} left of the garage and {right} right of it on {width}×{height}");
    }

    [Fact]
    public void Every_locked_vehicle_shows_its_whole_price_on_the_buy_button_beside_its_icon()
    {
        using var t = Start();
        var button = Find(t, "BtnStart");
        var price = button.transform.Find("Price")!.GetComponent<Text>()!;
        var icon = button.transform.Find("PriceIcon")!.GetComponent<Image>()!;
        // Collected before the loop and checked for content, since an empty list would let the
        // loop pass without testing anything.
        var locked = PanelCarBtns.instance!._myCars.Where(c => !PanelCarBtns.IsUnlocked(c.IDCar)).ToArray();
        Assert.NotEmpty(locked);
        foreach (var car in locked)
        {
            // Selects the vehicle; the price on the button is read one step later.
            car.PointCall();
            t.Host.Step();
            var record = GameConfig.GetRecord<VEHICLE>(car.IDCar)!;
            // The invariant culture fixes the thousands separator, so 12500 must read 12,500 on
            // any machine.
            Assert.Equal(record.GetPrice().ToString("N0", CultureInfo.InvariantCulture), price.text);
            var rect = price.rectTransform.worldRect;
            var width = price.layout.maxLineWidth * (float)price.cachedFontSize / price.drawPixelSize * rect.width / price.rectTransform.rect.width;
            Assert.True(width <= rect.width + 0.5f, $"{price.text} is {width} wide in {rect.width}");
            // The price has to begin right of the icon and end before the button does, so a long
            // number can't run into either.
            Assert.True(rect.xMin >= icon.rectTransform.worldRect.xMax && rect.xMax <= button.rectTransform!.worldRect.xMax, $"{price.text} at {rect} is not between its icon and the button's end");
        }
    }

    [Fact]
    public void Every_task_text_fits_its_box_above_the_progress_bar()
    {
        using var t = Start();
        OpenTab(t, "TabTasks");
        var boxes = Find(t, "TaskPage").GetComponentsInChildren<TaskBoxAttach>();
        Assert.NotEmpty(boxes);
        foreach (var box in boxes)
        {
            var info = box.taskInfo!;
            Assert.False(string.IsNullOrEmpty(info.text));
            // Scales text measures from drawing size to canvas units. The box is taken as its
            // local rectangle, so no world scale is needed here.
            var toCanvas = (float)info.cachedFontSize / info.drawPixelSize;
            var rect = info.rectTransform.rect;
            Assert.True(info.layout.height * toCanvas <= rect.height + 0.5f, $"\"{info.text}\" is {info.layout.height * toCanvas} high in a {rect.height} box");
            Assert.True(info.layout.maxLineWidth * toCanvas <= rect.width + 0.5f, $"\"{info.text}\" is wider than its box");
            // This compares two objects with each other, so it uses world rectangles, unlike the
            // fit checks above.
            Assert.False(info.rectTransform.worldRect.Overlaps(box.taskProgressBar!.rectTransform.worldRect), $"\"{info.text}\" runs into its bar");
        }
    }

    [Fact]
    public void The_stage_buy_button_says_owned_for_a_bought_stage_and_shows_the_price_of_a_locked_one()
    {
        using var t = Start();
        OpenTab(t, "TabStages");
        var panel = PanelStageBtns.instance!;
        var label = Find(t, "StageInfo").transform.Find("BtnBuy")!.Find("Label")!.GetComponent<Text>()!;
        // The price tag is held as an object because the checks ask whether it is shown at all.
        var tag = Find(t, "StageInfo").transform.Find("PriceTag")!.gameObject;

        // The first stage is the bought one in a newly started menu.
        panel._myCars[0].OnSelectStage();
        t.Host.Step();
        Assert.Equal(StageBuyLabel.OwnedText, label.text);
        Assert.False(tag.activeSelf);
        // Record and price tag swap places: a bought stage shows its record, a locked one its
        // price.
        Assert.True(panel.stageRecord!.gameObject.activeSelf);

        // One pass for a stage priced in coins, one for a stage priced in diamonds.
        foreach (var byDiamond in new[] { false, true })
        {
            // Finds the first locked stage with the wanted currency. The comparison > binds
            // tighter than ==, so the test reads (diamond price > 0) == byDiamond. List positions
            // start at 0 and record ids at 1, so position 3 belongs to record 4.
            var index = Enumerable.Range(0, panel._myCars.Count).First(i =>
                !GameManager.STAGE_UNLOCKED[i] && GameConfig.GetRecord<STAGE>(i + 1)!.GetDiamond() > 0 == byDiamond);
            var stage = GameConfig.GetRecord<STAGE>(index + 1)!;
            panel._myCars[index].OnSelectStage();
            t.Host.Step();
            Assert.Equal(StageBuyLabel.UnlockText, label.text);
            Assert.True(tag.activeSelf);
            Assert.False(panel.stageRecord.gameObject.activeSelf);
            var price = byDiamond ? stage.GetDiamond() : stage.GetCoin();
            Assert.Equal(price.ToString("N0", CultureInfo.InvariantCulture), tag.transform.Find("Amount")!.GetComponent<Text>()!.text);
            // Compares with the sprite loaded from the same path, which ties the icon to the
            // currency of the price.
            Assert.Equal(UiKitArt(byDiamond ? "ui/icon_diamond" : "ui/icon_coin"), tag.transform.Find("Icon")!.GetComponent<Image>()!.sprite);
        }
    }

    private static object? UiKitArt(string path) => Resources.Load<Crestline.Engine.Rendering.Sprite>(path);

    public enum Purchase { Vehicle, Stage, Upgrade, Items }

    [Theory]
    [InlineData(Purchase.Vehicle)]
    [InlineData(Purchase.Stage)]
    [InlineData(Purchase.Upgrade)]
    [InlineData(Purchase.Items)]
    public void A_purchase_short_of_money_opens_the_shop_saying_which_balance_is_short_and_the_plus_button_does_not(Purchase purchase)
    {
        using var t = Start();
        // Both balances are emptied so that each purchase falls short. The local diamonds then
        // records which currency the shop is expected to name.
        GameManager.GAME_COIN.SetCurrency(0);
        GameManager.GAME_DIAMOND.SetCurrency(0);
        bool diamonds;
        switch (purchase)
        {
            case Purchase.Vehicle:
                var garage = PanelCarBtns.instance!;
                // The first locked vehicle may cost either currency, so the expectation is read
                // from its record rather than fixed.
                var locked = garage._myCars.First(c => !PanelCarBtns.IsUnlocked(c.IDCar));
                locked.PointCall();
                t.Host.Step();
                diamonds = GameConfig.GetRecord<VEHICLE>(locked.IDCar)!.IsDiamond();
                t.Tap(Find(t, "BtnStart"));
                break;
            case Purchase.Stage:
                OpenTab(t, "TabStages");
                // Position 1 in the list is the stage with record id 2, the one whose price is
                // read below.
                PanelStageBtns.instance!._myCars[1].OnSelectStage();
                t.Host.Step();
                diamonds = GameConfig.GetRecord<STAGE>(2)!.GetDiamond() > 0;
                t.Tap(Find(t, "StageInfo").transform.Find("BtnBuy")!.gameObject);
                break;
            case Purchase.Upgrade:
                OpenTab(t, "TabRefit");
                // Upgrades are expected to be short of coins, item purchases further down of
                // diamonds.
                diamonds = false;
                t.Tap(Find(t, "BtnLevelUp"));
                break;
            default:
                OpenTab(t, "TabStages");
                t.Tap(Find(t, "BtnItems"));
                // The tap opens the item dialog; its buy button is looked up after a step.
                t.Host.Step();
                diamonds = true;
                t.Tap(Find(t, "ItemBuyDialog").transform.FindDeep("BtnBuy")!.gameObject);
                break;
        }
        t.Host.Step();

        var shop = GameManager.currentShopPanel;
        Assert.NotNull(shop);
        var notice = shop!.transform.FindDeep(CoinAddBtn.ShortNotice)!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(diamonds ? CoinAddBtn.ShortOfDiamondsText : CoinAddBtn.ShortOfCoinsText, notice.GetComponent<Text>()!.text);
        // The diamond page must be open exactly when diamonds are short, so the notice and the
        // page agree.
        Assert.Equal(diamonds, shop.transform.FindDeep(CoinAddBtn.DiamondPage)!.gameObject.activeSelf);
        var box = shop.transform.FindDeep(CoinAddBtn.PageBox)!.gameObject.rectTransform!.worldRect;
        foreach (var balance in new[] { "CoinBalance", "DiamondBalance" })
            Assert.False(notice.gameObject.rectTransform!.worldRect.Overlaps(shop.transform.FindDeep(balance)!.gameObject.rectTransform!.worldRect), $"the notice covers the {balance}");
        // Only the centre has to lie in the page box; the notice may reach over its edge.
        Assert.True(box.Contains(notice.gameObject.rectTransform!.worldRect.center));

        // Once the balance covers the purchase (a video reward, a pack), the notice no longer scolds.
        t.Host.Step(10);
        // The notice does not fade with time: ten frames later it is still there while the balance
        // is short.
        Assert.True(notice.gameObject.activeInHierarchy);
        (diamonds ? GameManager.GAME_DIAMOND : GameManager.GAME_COIN).AddCurrency(1_000_000);
        t.Host.Step();
        // Hidden by the new balance alone, with the shop left open and no button pressed.
        Assert.False(notice.gameObject.activeSelf);

        // No balance here reaches int.MaxValue, so the notice comes back. Opening the shop the
        // plain way afterwards must clear it, or it would linger from the earlier request.
        CoinAddBtn.ShortOfCoinsShowCall(int.MaxValue);
        Assert.True(notice.gameObject.activeSelf);
        CoinAddBtn.CoinShopShowCall();
        Assert.False(notice.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stage_and_task_lists_open_on_whole_rows_at_either_end(bool lastStage)
    {
        using var t = Start();
        // Zero-based, so the last stage is the array length minus one.
        var nextStage = lastStage ? GameManager.STAGE_UNLOCKED.Length - 1 : 0;
        // Stages are unlocked without gaps up to the chosen one. The menu is loaded again
        // afterwards, because the one built by Start came up before these changes.
        for (var i = 0; i <= nextStage; i++) GameManager.STAGE_UNLOCKED[i] = true;
        GameManager.ID_STAGE = nextStage;
        t.Host.LoadScene("Menu");
        // Gives the list time to reach the chosen stage before its rows are measured.
        t.Host.Step(30);

        // Passes when each row that shows in the view lies wholly inside it; rows scrolled out of
        // sight are ignored.
        static void WholeRows(string list, Rect view, IEnumerable<GameObject> rows)
        {
            var shown = 0;
            foreach (var row in rows)
            {
                var rect = row.rectTransform!.worldRect;
                // The lower top minus the higher bottom is the visible height. With a view from
                // 150 to 400, a row from 100 to 160 shows 10 pixels and is then reported as cut,
                // while a row from 90 to 150 gives 0 and is skipped. Less than one pixel counts as
                // hidden.
                if (Math.Min(rect.yMax, view.yMax) - Math.Max(rect.yMin, view.yMin) < 1f) continue;
                shown++;
                Assert.True(rect.yMin >= view.yMin - 0.5f && rect.yMax <= view.yMax + 0.5f, $"the {list} cuts {row.name} at {rect} (view {view})");
            }
            // At least two rows must show, or an empty or misplaced list would pass unseen.
            Assert.True(shown >= 2, $"the {list} shows only {shown} rows");
        }

        OpenTab(t, "TabStages");
        t.Host.Step(3);
        WholeRows("stage list", On(t, "StageList"), PanelStageBtns.instance!._myCars.Select(c => c.gameObject));
        // Whole rows look like the whole list: a chevron under it says there is more below, until the end shows.
        Assert.Equal(!lastStage, Find(t, "StageListMore").activeSelf);
        OpenTab(t, "TabTasks");
        // The task rows are the direct children of Content, so each child counts as one row.
        var tasks = Find(t, "TaskList").transform.Find("Content")!;
        WholeRows("task list", On(t, "TaskList"), Enumerable.Range(0, tasks.childCount).Select(i => tasks.GetChild(i).gameObject));
        // The chevron depends on the number of tasks: it shows only when there are more than the
        // page can display at once.
        Assert.Equal(tasks.childCount > TaskPage.VisibleRows, Find(t, "TaskListMore").activeSelf);
    }

    [Fact]
    public void The_unfolded_music_and_sound_buttons_stand_on_a_tray_that_hides_when_they_fold()
    {
        using var t = Start();
        var tray = Find(t, "SettingsTray").GetComponent<Image>()!;
        // The image is switched on and off, not the object, so the tray can be found and measured
        // in either state.
        Assert.False(tray.enabled);
        Find(t, "BtnSetting").GetComponent<Crestline.Game.Settings.BtnSetting>()!.Toggle();
        // Thirty frames let the buttons finish unfolding; measured earlier they could still be on
        // their way.
        t.Host.Step(30);
        Assert.True(tray.enabled);
        var under = tray.gameObject.rectTransform!.worldRect;
        foreach (var button in new[] { "BtnMusic", "BtnSound" })
        {
            var rect = On(t, button);
            // Each button has to lie inside the tray on all four sides, not merely touch it.
            Assert.True(under.xMin <= rect.xMin && under.xMax >= rect.xMax && under.yMin <= rect.yMin && under.yMax >= rect.yMax, $"{button} at {rect} stands off the tray {under}");
        }
        Assert.True(under.Overlaps(On(t, "BtnSetting")), "the tray does not reach down to the settings button");
        Find(t, "BtnSetting").GetComponent<Crestline.Game.Settings.BtnSetting>()!.Toggle();
        t.Host.Step(30);
        Assert.False(tray.enabled);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 480)]
    public void The_shop_back_arrow_stands_inside_the_shop_clear_of_the_menu_arrow_and_the_balances(int width, int height)
    {
        using var t = Start(width, height);
        // Opened without a shortage, so no notice takes part in this layout.
        CoinAddBtn.CoinShopShowCall();
        t.Host.Step(30);
        var shop = GameManager.currentShopPanel!.transform;
        // Looks only below the shop, so names that also occur in the menu can't be mixed up.
        Rect In(string name) => shop.FindDeep(name)!.gameObject.rectTransform!.worldRect;
        var back = In(ShopPanel.BackName);
        // Taken as a direct child of the menu canvas, which keeps it apart from the shop's own
        // arrow.
        var menuBack = Find(t, "MenuCanvas").transform.Find("BtnBack")!.gameObject.rectTransform!.worldRect;
        Assert.False(back.Overlaps(menuBack), $"the shop's back arrow {back} lies over the menu's {menuBack} on {width}×{height}");
        // Tested by its centre, so the arrow may overlap the box's edge but not hang mostly
        // outside it.
        Assert.True(In(CoinAddBtn.PageBox).Contains(back.center), $"the shop's back arrow {back} hangs outside the shop");
        foreach (var balance in new[] { "CoinBalance", "DiamondBalance", "TabCoins", "TabDiamonds" })
            Assert.False(back.Overlaps(In(balance)), $"the shop's back arrow covers the {balance}");
    }

    [Fact]
    public void The_back_key_closes_the_information_window_then_the_shop_before_it_leaves_the_menu()
    {
        using var t = Start();
        var info = Find(t, "ShowcaseWindow").transform.Find("BtnInfo")!.gameObject;
        t.Tap(info);
        t.Host.Step();
        var window = Find(t, "IntroduceWindow");
        Assert.True(window.activeSelf);
        // The shop opens on top of the information window, making it the newest listener for the
        // back key.
        CoinAddBtn.ShortOfCoinsShowCall(int.MaxValue);
        t.Host.Step(30);
        var shop = GameManager.currentShopPanel!;

        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        // The first press closes the shop only. The shop is destroyed, while the window beneath
        // must stay open for the second press.
        Assert.True(shop.IsDestroyed);
        Assert.True(window.activeSelf);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.False(window.activeSelf);
        // The second press must end at the window; leaving the menu takes another one.
        Assert.Equal("Menu", t.ActiveScene);

        // Opened again, it closes again; with nothing open the key leaves for the title.
        t.Tap(info);
        t.Host.Step();
        // The window was only deactivated, so the same reference serves for the second opening. It
        // must also listen for the key again, which the next press proves.
        Assert.True(window.activeSelf);
        t.Host.TapKey(KeyCode.Escape);
        t.Host.Step();
        Assert.False(window.activeSelf);
        t.Host.TapKey(KeyCode.Escape);
        // The scene changes after a transition, so the test steps for up to three seconds until
        // the title is active.
        Assert.True(t.Host.StepUntil(() => t.ActiveScene == "Title", 3f));
    }
}
