using Crestline.Engine.UI;
using Crestline.Game.Garage;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Tests.Menu;
using Crestline.Game.Tests.Run;

namespace Crestline.Game.Tests.Shop;

/// <summary>What the shop says when a purchase found a balance short, tapped through the real menu and run scenes.</summary>
public class ShortOfMoneyTests
{
    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private static void Tap(MenuTestHost t, GameObject target)
    {
        t.Tap(target);
        t.Host.Step(3);
    }

    private static MenuTestHost Menu(int coins, int diamonds)
    {
        var t = MenuTestHost.Shipped("Menu");
        GameManager.GAME_COIN.SetCurrency(coins);
        GameManager.GAME_DIAMOND.SetCurrency(diamonds);
        t.Host.Step(3);
        return t;
    }

    private static ShopPanel OpenShop() => GameManager.currentShopPanel!.GetComponentInChildren<ShopPanel>(includeInactive: true)!;

    private static Text Notice(ShopPanel shop) => shop.transform.FindDeep(ShopPanel.ShortNoticeName)!.GetComponent<Text>()!;

    /// <summary>Borrows the running engine's rewarded-video hooks (so it is made after the engine): every video is ready and watched to the end.</summary>
    private sealed class WatchedVideos : IDisposable
    {
        private readonly Func<bool>? _ready = MenuPageHooks.isVideoReady;
        private readonly Action<string, Action<bool>>? _video = GameHooks.rewardedVideo;

        public WatchedVideos()
        {
            MenuPageHooks.isVideoReady = () => true;
            GameHooks.rewardedVideo = (_, done) => done(true);
        }

        public void Dispose()
        {
            MenuPageHooks.isVideoReady = _ready;
            GameHooks.rewardedVideo = _video;
        }
    }

    [Fact]
    public void The_short_notice_shows_only_on_its_own_page_and_goes_once_a_video_reward_covers_the_purchase()
    {
        using var t = Menu(coins: 0, diamonds: 0);
        using var videos = new WatchedVideos();
        Tap(t, Find(t, "TabRefit"));
        Tap(t, Find(t, "BtnLevelUp")); // the first upgrade: 400 coins
        var shop = OpenShop();
        var notice = Notice(shop);
        Assert.False(shop.isDiamondPage);
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(ShopPanel.ShortOfCoinsText, notice.text);

        // On the diamond page it is not the coins the player is looking at; back on the coin page it still holds.
        Tap(t, shop.transform.FindDeep("TabDiamonds")!.gameObject);
        Assert.True(shop.isDiamondPage);
        Assert.False(notice.gameObject.activeSelf);
        Tap(t, shop.transform.FindDeep("TabCoins")!.gameObject);
        Assert.True(notice.gameObject.activeInHierarchy);

        Tap(t, shop.transform.FindDeep(ShopPanel.CoinPageName)!.FindDeep("BtnVideo")!.gameObject);
        Assert.Equal(ShopBtn.CoinAmount, GameManager.GAME_COIN.currentDiamond);
        Assert.False(notice.gameObject.activeSelf);
        Tap(t, shop.transform.FindDeep("TabDiamonds")!.gameObject);
        Tap(t, shop.transform.FindDeep("TabCoins")!.gameObject);
        Assert.False(notice.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, ShopPanel.DiamondPageName, false, ShopPanel.ShortOfCoinsText)] // diamonds cost coins
    [InlineData(false, ShopPanel.CoinPageName, true, ShopPanel.ShortOfDiamondsText)] // coins cost diamonds
    public void An_offer_the_player_cannot_afford_turns_to_the_page_that_sells_the_missing_currency_and_says_so(bool diamondPlus, string page, bool lands, string said)
    {
        using var t = Menu(coins: 0, diamonds: 0);
        Tap(t, GameObject.FindObjectsOfType<CoinAddBtn>().First(b => b.isDiamond == diamondPlus).gameObject);
        var shop = OpenShop();
        Assert.Equal(diamondPlus, shop.isDiamondPage);
        Assert.False(Notice(shop).gameObject.activeSelf); // opened by the player: nothing to warn about

        Tap(t, shop.transform.FindDeep(page)!.Find("Offer0/BtnBuy")!.gameObject);
        Assert.Equal(lands, shop.isDiamondPage);
        Assert.True(Notice(shop).gameObject.activeInHierarchy);
        Assert.Equal(said, Notice(shop).text);
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(0, GameManager.GAME_DIAMOND.currentDiamond);

    }

    [Fact]
    public void Tapping_the_diamond_revive_while_short_keeps_one_shop_panel_that_says_why()
    {
        using var run = new RunFixture();
        void Tap(GameObject target)
        {
            run.Host.Host.Click(target.rectTransform!.worldRect.center);
            run.Frames(3);
        }

        GameManager.GAME_DIAMOND.SetCurrency(5);
        GameManager.REVIVE_COUNT = 1; // not the run's first offer: the diamond revive is shown
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        var offer = run.Open(RunContent.ReviveDialogPath).GetComponent<ReviveDialog>()!;
        run.Frames(2);
        // The taps after the first land on the panel's offers, which stay on the diamond page.
        for (var i = 0; i < 2; i++) Tap(offer.btnDiamond!);
        Assert.Equal(1, RunFixture.Count("ShopPanel"));
        var shop = offer.shopInstance!.GetComponent<ShopPanel>()!;
        Assert.True(shop.isDiamondPage);
        Assert.True(Notice(shop).gameObject.activeInHierarchy);
        Assert.Equal(ShopPanel.ShortOfDiamondsText, Notice(shop).text);


        // Closed and tapped again: a fresh panel, never a second one over the first.
        Tap(shop.transform.FindDeep(ShopPanel.BackName)!.gameObject);
        Assert.Equal(0, RunFixture.Count("ShopPanel"));
        Tap(offer.btnDiamond!);
        Tap(offer.btnDiamond!);
        Assert.Equal(1, RunFixture.Count("ShopPanel"));
        shop = offer.shopInstance!.GetComponent<ShopPanel>()!;
        Assert.True(shop.isDiamondPage);

        // Diamonds bought on the page cover the revive: the notice goes, and the revive goes through.
        run.Seconds(ShopPanel.SettleSeconds);
        GameManager.GAME_COIN.SetCurrency(3000);
        Tap(shop.transform.FindDeep(ShopPanel.DiamondPageName)!.Find("Offer0/BtnBuy")!.gameObject);
        Assert.Equal(15, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.False(Notice(shop).gameObject.activeSelf);
        Tap(shop.transform.FindDeep(ShopPanel.BackName)!.gameObject);
        Tap(offer.btnDiamond!);
        Assert.Equal(5, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.False(GameManager.IS_END_GAME);
    }
}
