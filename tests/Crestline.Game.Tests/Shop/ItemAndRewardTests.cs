/*
 * Checks how the player gains items, coins and diamonds: buying items at rising prices, and
 * watching videos through the free-reward button or the shop's video button. Host sets up the game
 * data, and Video replaces the static video hooks with a fake that answers at once and records
 * placements and logged events, until Dispose restores the earlier hooks. The tests click or call
 * a handler, then compare the balance in memory with Committed, which reads the same folder from
 * disk afresh. The free button looks for a ready video at intervals, so steps of just over two
 * seconds carry it past the next look.
 */
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;

namespace Crestline.Game.Tests.Shop;

public class ItemAndRewardTests
{
    private static GameTestHost Host()
    {
        var game = new GameTestHost();
        Tables.RegisterStandard(game);
        GameManager.Init_GameData();
        return game;
    }

    /// <summary>
    /// The new object is parented without keeping its world position, so it lies at the parent's
    /// origin. The order of calls sets the order of children, which one test below relies on.
    /// </summary>
    private static T Part<T>(GameObject parent, string name) where T : Component
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(parent.transform, false);
        return (T)go.AddComponent(typeof(T));
    }

    /// <summary>
    /// The first item costs 10, each later one twice the one before, and no item more than 640.
    /// With none held, three cost 10 + 20 + 40 = 70; with six held, two cost 640 + 640 = 1280. An
    /// amount of 0 is priced like an amount of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 70)]
    [InlineData(6, 2, 1280)]
    [InlineData(2, 1, 40)]
    [InlineData(2, 0, 40)]
    [InlineData(4, 4, 160 + 320 + 640 + 640)]
    public void Items_cost_double_the_one_before_counted_from_those_held_up_to_640(int held, int amount, int price)
    {
        using var game = Host();
        GameManager.GAME_ITEM.SetCurrency(held);
        Assert.Equal(price, ItemBuyDialog.CalcCost(amount));
    }

    [Fact]
    public void Buying_spends_diamonds_adds_items_saves_reports_and_too_few_diamonds_close_the_dialog_for_the_shop()
    {
        using var game = Host();
        using var video = new Video();
        ShopStandIn.Register();
        try
        {
            GameManager.GAME_ITEM.SetCurrency(0);
            // Enough for three items at 70 but not for the three after them, so a single dialog
            // shows both a purchase and a refusal.
            GameManager.GAME_DIAMOND.SetCurrency(100);
            var go = new GameObject("ItemDialog", rect: true);
            var dialog = go.AddComponent<ItemBuyDialog>();
            dialog.dialogItemBuyBtnCostText = Part<Text>(go, "Cost");
            dialog.dialogItemBuyCountText = Part<Text>(go, "Count");
            dialog.dialogItemCountText = Part<Text>(go, "Held");
            game.Host.Step();

            // The count can't go below one; two additions from there make three, priced at 70.
            dialog.BtnItemBuyCountSub();
            Assert.Equal(1, dialog.buyCount);
            dialog.BtnItemBuyCountAdd();
            dialog.BtnItemBuyCountAdd();
            Assert.Equal("70", dialog.dialogItemBuyBtnCostText.text);

            dialog.BtnBuyItemClick();
            Assert.Equal(30, GameManager.GAME_DIAMOND.currentDiamond);
            // Despite its name, currentDiamond is the amount of whichever currency it is read
            // from, here items.
            Assert.Equal(3, GameManager.GAME_ITEM.currentDiamond);
            Assert.Equal(30, Committed(game, GameManager.USER_DIAMOND));
            Assert.Equal(3, Committed(game, GameManager.GAME_ITEM_KEY));
            // The comparison includes the order of the events; the number bought travels as the
            // value of itemBuyCount.
            Assert.Equal(new[] { "itemBuyTimes", "itemBuyCount=3", "people_ItemBuy" }, video.events);
            // The dialog stays open and keeps its count of three, so the next price starts at the
            // fourth item.
            Assert.Equal("3", dialog.dialogItemCountText.text);
            Assert.Equal("560", dialog.dialogItemBuyBtnCostText.text); // 80 + 160 + 320
            Assert.True(go.activeSelf);
            Assert.Null(ShopStandIn.OpenPage());

            // Only 30 diamonds are left against a price of 560. The dialog gives way to the shop,
            // and balance, items and event list stay as they were.
            dialog.BtnBuyItemClick();
            Assert.False(go.activeSelf);
            Assert.True(ShopStandIn.OpenPage());
            Assert.Equal(30, GameManager.GAME_DIAMOND.currentDiamond);
            Assert.Equal(3, GameManager.GAME_ITEM.currentDiamond);
            Assert.Equal(3, video.events.Count);
        }
        finally { GameManager.currentShopPanel = null; }
    }

    [Fact]
    public void The_held_items_label_follows_the_count_and_reprices_one_more_item()
    {
        using var game = Host();
        GameManager.GAME_ITEM.SetCurrency(2);
        var label = new GameObject("Held", rect: true);
        label.AddComponent<Text>();
        // The pricing rule is handed to the label class through a static member, set before the
        // component exists so that its first update can use it.
        itemCountTextUpdater.priceOfNextItem = Crestline.Game.Menu.MenuPagesContent.PriceOfNextItem;
        var updater = label.AddComponent<itemCountTextUpdater>();
        updater.buyOneCostText = Part<Text>(label, "Price");
        game.Host.Step();
        Assert.Equal("2", label.GetComponent<Text>()!.text);
        // With two held, the next item is the third, at 10 + 10 = 20 doubled to 40. Using one up
        // makes the next the second, at 20.
        Assert.Equal("40", updater.buyOneCostText.text);

        GameManager.GAME_ITEM.SubtractCurrency(1); // one used in a run
        game.Host.Step();
        Assert.Equal("1", label.GetComponent<Text>()!.text);
        Assert.Equal("20", updater.buyOneCostText.text);
    }

    /// <summary>
    /// Stands in for the video service for the length of one test. The hooks are static, so an
    /// instance must be disposed before another test relies on them.
    /// </summary>
    private sealed class Video : IDisposable
    {
        /// <summary>
        /// Read by the hook at each call, so a test can make videos come and go while the game
        /// runs.
        /// </summary>
        public bool ready = true;
        /// <summary>
        /// The answer given when a video ends; false plays a video that was not watched to its
        /// reward.
        /// </summary>
        public bool watch = true;
        public readonly List<string> placements = new();

        /// <summary>Events handed to the analytics facade, "name" or "name=value".</summary>
        public readonly List<string> events = new();

        // The hooks are set once per process by the advertising installer; a test borrows them and hands them back.
        private readonly Func<bool>? _ready = MenuPageHooks.isVideoReady;
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the hook from before
        /// the fake was installed.
        /// </summary>
        private readonly Action<string, Action<bool>>? _video = GameHooks.rewardedVideo;
        /// <summary>
        /// Kept in a field because unsubscribing needs the very delegate that was subscribed; a
        /// second lambda with the same text would not match.
        /// </summary>
        private readonly Action<string, string?> _log;

        public Video()
        {
            MenuPageHooks.isVideoReady = () => ready;
            // The callback runs inside the call itself, so a click and one step are enough for a
            // reward to be paid.
            GameHooks.rewardedVideo = (placement, done) => { placements.Add(placement); done(watch); };
            _log = (name, value) => events.Add(value is null ? name : name + "=" + value);
            AdControl.eventLogged += _log;
        }

        public void Dispose()
        {
            AdControl.eventLogged -= _log;
            MenuPageHooks.isVideoReady = _ready;
            GameHooks.rewardedVideo = _video;
        }
    }

    /// <summary>An integer as committed to disk: what a restarted game would read.</summary>
    private static int Committed(GameTestHost game, string key) => new PreferenceStore(game.Host.DataDirectory).GetInt(key, -1);

    /// <summary>
    /// Returns the button before any step has run. The caller must step once before the label and
    /// the offer can be read.
    /// </summary>
    private static BtnFreeAd FreeButton(ADSTYPE kind)
    {
        var canvas = DialogController.CreateOverlayCanvas("Free").transform;
        var go = new GameObject("Free", rect: true);
        go.transform.SetParent(canvas, false);
        go.rectTransform!.sizeDelta = new Vector2(150f, 100f);
        go.AddComponent<Image>();
        var free = go.AddComponent<BtnFreeAd>();
        free.adType = kind;
        free.addCount = Part<Text>(go, "Amount");
        free.picBtnCoin = Crestline.Engine.Rendering.Sprite.Create(new Crestline.Engine.Rendering.Texture2D("coin", 4, 4, new byte[64]));
        free.picBtnDiamond = Crestline.Engine.Rendering.Sprite.Create(new Crestline.Engine.Rendering.Texture2D("diamond", 4, 4, new byte[64]));
        return free;
    }

    /// <summary>
    /// Each row pays one currency and expects the other to stay at 0, so a reward paid into the
    /// wrong balance fails the test.
    /// </summary>
    [Theory]
    [InlineData(ADSTYPE.Coin, 5000, 0, "+5000")]
    [InlineData(ADSTYPE.Diamond, 0, 10, "+10")]
    public void A_watched_video_pays_the_buttons_reward_saves_and_hides_it_until_the_next_check(ADSTYPE kind, int coins, int diamonds, string label)
    {
        using var game = Host();
        using var video = new Video();
        var free = FreeButton(kind);
        game.Host.Step();
        Assert.Equal(label, free.addCount!.text);
        Assert.True(free.isOffered);

        game.Host.Click(free.gameObject.rectTransform!.worldRect.center);
        game.Host.Step();

        Assert.Equal(new[] { "Home" }, video.placements);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(diamonds, GameManager.GAME_DIAMOND.currentDiamond);
        // No step or shutdown comes between the payment and this read, so the button must save as
        // part of paying.
        Assert.Equal(coins, Committed(game, GameManager.USER_COIN));
        Assert.Equal(diamonds, Committed(game, GameManager.USER_DIAMOND));
        // A button with a fixed reward is the item dialog's free video.
        Assert.Equal(new[] { "watchAd=ItemBuyDialog", "people_watchAd=ItemBuyDialog" }, video.events);
        Assert.False(free.isOffered);
        // The button comes back by itself once the next look finds a video ready; 2.1 seconds is
        // enough to reach it.
        game.Host.StepSeconds(2.1f);
        Assert.True(free.isOffered);

        // The once-per-install event is not sent again.
        game.Host.Click(free.gameObject.rectTransform!.worldRect.center);
        game.Host.Step();
        Assert.Equal(new[] { "watchAd=ItemBuyDialog", "people_watchAd=ItemBuyDialog", "watchAd=ItemBuyDialog" }, video.events);
    }

    [Theory]
    [InlineData(1, ADSTYPE.Coin, "MainMenu_Coin", 5000, 0)]
    [InlineData(2, ADSTYPE.Diamond, "MainMenu_Diamond", 0, 10)]
    public void A_random_button_reports_the_kind_of_reward_it_paid(int seed, ADSTYPE drawn, string source, int coins, int diamonds)
    {
        using var game = Host();
        using var video = new Video();
        // Seeded before the button's first step, because the draw is made by then. These seeds
        // yield one row for each kind, and further draws made before the button's own could change
        // that.
        Random.InitState(seed);
        var free = FreeButton(ADSTYPE.Random);
        game.Host.Step();
        // The drawn kind replaces Random in adType, so the payment and the report both follow what
        // the button shows.
        Assert.Equal(drawn, free.adType);

        game.Host.Click(free.gameObject.rectTransform!.worldRect.center);
        game.Host.Step();

        // A button that drew its reward reports a main-menu source, where one with a fixed kind
        // reports the item dialog.
        Assert.Equal(new[] { "watchAd=" + source, "people_watchAd=" + source }, video.events);
        Assert.Equal((coins, diamonds), (Committed(game, GameManager.USER_COIN), Committed(game, GameManager.USER_DIAMOND)));
    }

    [Fact]
    public void A_random_button_shows_one_of_the_two_rewards_and_may_change_when_it_comes_back()
    {
        using var game = Host();
        using var video = new Video();
        Random.InitState(7);
        var free = FreeButton(ADSTYPE.Random);
        game.Host.Step();
        // adType no longer says Random after the draw, so this flag is what lets the button draw
        // again later.
        Assert.True(free.isRandom);
        var seen = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // Taken from the current draw in each round, so label and picture must agree with
            // adType however often it changes.
            var expected = free.adType == ADSTYPE.Diamond ? "+10" : "+5000";
            Assert.Equal(expected, free.addCount!.text);
            Assert.Same(free.adType == ADSTYPE.Diamond ? free.picBtnDiamond : free.picBtnCoin, free.GetComponent<Image>()!.sprite);
            seen.Add(expected);
            // Taking the video away hides the button, and giving it back makes it return, perhaps
            // with another reward. Each wait of 2.05 seconds has to reach one look.
            video.ready = false;
            game.Host.StepSeconds(2.05f);
            Assert.False(free.isOffered);
            video.ready = true;
            game.Host.StepSeconds(2.05f);
            Assert.True(free.isOffered);
        }
        // The fixed seed makes the twelve rounds repeatable, and both rewards must turn up among
        // them.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void An_unwatched_video_pays_nothing_and_no_ready_video_hides_the_button_and_its_label()
    {
        using var game = Host();
        // The initialiser sets watch after the constructor has installed the hook, which still
        // works because the hook reads the field when called.
        using var video = new Video { watch = false };
        var free = FreeButton(ADSTYPE.Coin);
        game.Host.Step();
        game.Host.Click(free.gameObject.rectTransform!.worldRect.center);
        game.Host.Step();
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        // An unwatched video doesn't use up the offer, so the player can try again at once.
        Assert.True(free.isOffered);

        video.ready = false;
        game.Host.StepSeconds(2.1f);
        Assert.False(free.isOffered);
        // The first child is the amount label that FreeButton added; it has to disappear along
        // with the button.
        Assert.False(free.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// The coin row sends both events. The diamond row starts with its marker already set, so it
    /// sends only watchAd and shows that the reward reaches the disk without the other event.
    /// </summary>
    [Theory]
    [InlineData(ShopBtnKind.CoinAd, 2000, 0, "x2000", "Shop_Coin", true)]
    [InlineData(ShopBtnKind.DiamondAd, 0, 5, "x5", "Shop_Diamond", false)]
    public void A_shop_video_button_pays_once_saves_at_once_then_goes_and_is_not_there_without_a_video(ShopBtnKind kind, int coins, int diamonds, string label, string source, bool firstTime)
    {
        using var game = Host();
        using var video = new Video();
        // Once the once-per-install event has gone, nothing else commits the reward.
        if (!firstTime) GameManager.EVENT_LOGGED.Add(kind == ShopBtnKind.CoinAd ? GameLogger.MarkerShopCoin : GameLogger.MarkerShopDiamond);
        var canvas = DialogController.CreateOverlayCanvas("Shop").transform;
        var go = new GameObject("Video", rect: true);
        go.transform.SetParent(canvas, false);
        go.rectTransform!.sizeDelta = new Vector2(100f, 100f);
        go.AddComponent<Image>();
        var shop = go.AddComponent<ShopBtn>();
        shop.kind = kind;
        shop.amountText = Part<Text>(go, "Amount");
        game.Host.Step();
        Assert.Equal(label, shop.amountText.text);

        game.Host.Click(go.rectTransform.worldRect.center);
        game.Host.Step();
        Assert.Equal(new[] { "GiftClick" }, video.placements);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(diamonds, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Equal(coins, Committed(game, GameManager.USER_COIN));
        Assert.Equal(diamonds, Committed(game, GameManager.USER_DIAMOND));
        Assert.Equal(firstTime ? new[] { "watchAd=" + source, "people_watchAd=" + source } : new[] { "watchAd=" + source }, video.events);
        // Unlike the free button, which hides and returns, this one is destroyed once it has paid.
        Assert.True(go.IsDestroyed);

        video.ready = false;
        // With no video ready, a new button removes itself within two steps, without having been
        // tapped.
        var second = new GameObject("Video2", rect: true).AddComponent<ShopBtn>();
        game.Host.Step(2);
        Assert.True(second.gameObject.IsDestroyed);
    }
}
