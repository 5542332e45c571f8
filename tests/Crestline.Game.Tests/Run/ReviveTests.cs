/*
 * Checks the offer to revive after a run has ended: its price, its countdown, and the ways out of
 * it by diamonds, by a video or by closing. Offer ends the run and opens the dialog; the tests
 * then call its button methods and step frames. Two static counters must be kept apart:
 * GameManager.REVIVE_COUNT counts offers made, and ReviveDialog.useCountRevive counts revives paid
 * with diamonds and sets the price. A successful revive clears the ended state, and any other way
 * out leads to the game over dialog.
 */
using Crestline.Engine.UI;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Run;

public class ReviveTests
{
    /// <summary>The offer opened after the run ended, started.</summary>
    private static ReviveDialog Offer(RunFixture run)
    {
        // A run that has already ended keeps its first cause, so a test can end it as a win
        // beforehand and still use this helper.
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        return run.Open(RunContent.ReviveDialogPath).GetComponent<ReviveDialog>()!;
    }

    /// <summary>
    /// The prices climb 10, 20, 50, 100, 200, and from the fifth on they stay at 200, so a larger
    /// count never runs past the end.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 50)]
    [InlineData(3, 100)]
    [InlineData(4, 200)]
    [InlineData(5, 200)]
    [InlineData(9, 200)]
    public void The_revive_price_rises_with_each_diamond_revive_of_the_run(int bought, int price)
    {
        ReviveDialog.useCountRevive = bought;
        Assert.Equal(price, ReviveDialog.GetCurrentReviveCost());
    }

    [Fact]
    public void The_countdown_shows_five_to_one_and_closes_into_the_game_over_dialog_at_zero()
    {
        using var run = new RunFixture();
        var offer = Offer(run);
        // The first text is taken before any further frame, because the loop below adds a text
        // only when it differs from the last one.
        var shown = new List<string> { offer.number!.text };
        while (!offer.IsDestroyed && shown.Count < 400)
        {
            run.Frames();
            if (shown[^1] != offer.number.text) shown.Add(offer.number.text);
        }

        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        Assert.Equal(0, RunFixture.Count("ReviveDialog"));
        Assert.Equal(1, RunFixture.Count("GameOverDialog"));
        // The closed offer must also leave the back key list, or the key would still reach a
        // destroyed dialog.
        Assert.DoesNotContain(offer.gameObject, GM.GetBackKeyCallObjects());
    }

    [Fact]
    public void The_bar_drains_with_the_countdown()
    {
        using var run = new RunFixture();
        var offer = Offer(run);
        run.Seconds(2.5f);
        // 2.5 of the 5 seconds leave the bar half full; the range allows for the size of the frame
        // steps.
        Assert.InRange(offer.bar!.fillAmount, 0.48f, 0.52f);
    }

    /// <summary>
    /// In the last row an offer was made before but no diamonds were spent, so the video is gone
    /// while the price is still the first one, 10.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void Only_the_first_offer_of_a_run_is_a_video_and_only_with_a_video_ready(int offersBefore, bool videoReady, bool video)
    {
        using var run = new RunFixture { VideoReady = videoReady };
        GameManager.REVIVE_COUNT = offersBefore;
        ReviveDialog.useCountRevive = 0;
        var offer = Offer(run);

        Assert.Equal(video, offer.btnAd!.activeSelf);
        Assert.Equal(!video, offer.btnDiamond!.activeSelf);
        if (!video) Assert.Equal("10", offer.priceText!.text);
        Assert.Equal(offersBefore + 1, GameManager.REVIVE_COUNT);
        // The message carries the count as it was before this offer raised it.
        Assert.Contains("Show ..ReviveCount:" + offersBefore, run.Host.Messages);
    }

    [Fact]
    public void A_new_run_starts_the_price_ladder_again()
    {
        using var run = new RunFixture();
        // Three purchases left over from an earlier run would make the price 100. A REVIVE_COUNT
        // of zero marks the first offer of a run, which sets the purchases back to zero.
        ReviveDialog.useCountRevive = 3;
        GameManager.REVIVE_COUNT = 0;
        var offer = Offer(run);
        Assert.Equal("10", offer.priceText!.text);
    }

    [Fact]
    public void A_diamond_revive_spends_the_price_and_puts_the_run_back()
    {
        using var run = new RunFixture();
        GameManager.GAME_DIAMOND.SetCurrency(25);
        GameManager.OIL_CONTAIN = 80f;
        GameManager.OIL_CURRENT = 0f;
        var offer = Offer(run);

        offer.BtnDiamondClick();
        run.Frames();

        // The first price is 10, so 25 diamonds become 15, and the new balance is saved as well.
        Assert.Equal(15, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Equal(15, run.SavedInt(GameManager.USER_DIAMOND));
        Assert.Equal(1, ReviveDialog.useCountRevive);
        Assert.False(GameManager.IS_END_GAME);
        // The tank is filled to its capacity, since an empty one would end the revived run again.
        Assert.Equal(80f, GameManager.OIL_CURRENT);
        Assert.Equal(ReviveDialog.ReviveCameraSize, GameManager.CAMERA_SIZE);
        Assert.True(offer.IsDestroyed);
        Assert.Equal(0, RunFixture.Count("GameOverDialog"));
        Assert.Equal(20, ReviveDialog.GetCurrentReviveCost());
    }

    [Fact]
    public void Short_of_diamonds_the_shop_opens_on_its_diamond_page_and_the_countdown_waits_for_it()
    {
        using var run = new RunFixture();
        GameManager.GAME_DIAMOND.SetCurrency(5);
        var offer = Offer(run);
        // Lets part of the countdown pass, so that the time kept below is neither the full five
        // seconds nor zero.
        run.Seconds(1f);
        var left = offer.timeCountDown;

        offer.BtnDiamondClick();
        run.Frames();
        var shop = offer.shopInstance!;
        var box = shop.transform.Find(ShopPanel.BoxName)!;
        // Opened from the offer, the shop has a way back and only its diamond page; the coin page
        // and both ropes are hidden.
        Assert.True(box.Find(ShopPanel.BackName)!.gameObject.activeSelf);
        Assert.False(box.Find(ShopPanel.CoinPageName)!.gameObject.activeSelf);
        Assert.True(box.Find(ShopPanel.DiamondPageName)!.gameObject.activeSelf);
        Assert.False(box.Find(ShopPanel.RopeLeftName)!.gameObject.activeSelf);
        Assert.False(box.Find(ShopPanel.RopeRightName)!.gameObject.activeSelf);
        Assert.Equal(ReviveDialog.ShopSortingOrder, shop.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(5, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Equal(0, ReviveDialog.useCountRevive);

        // Twice the length of the whole countdown, so an offer that did not wait for the shop
        // would have closed by now.
        run.Seconds(10f);
        Assert.Equal(left, offer.timeCountDown);
        Assert.False(offer.IsDestroyed);

        // Buying diamonds in the shop, then coming back: the revive can be paid at the same price.
        GameManager.GAME_COIN.SetCurrency(3000);
        box.Find(ShopPanel.DiamondPageName + "/Offer0/BtnBuy")!.GetComponent<ShopOffer>()!.BtnBuyClick();
        // The first diamond offer gives 10, which brings 5 up to 15.
        Assert.Equal(15, GameManager.GAME_DIAMOND.currentDiamond);
        shop.GetComponent<ShopPanel>()!.BtnBackClick();
        run.Frames(2);
        // Once the shop is closed the countdown runs on from where it stood.
        Assert.True(offer.timeCountDown < left);
        offer.BtnDiamondClick();
        // The failed try did not raise the price, so 10 are taken from the 15.
        Assert.Equal(5, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.False(GameManager.IS_END_GAME);
    }

    [Fact]
    public void A_video_revive_pays_nothing_until_the_video_was_watched()
    {
        using var run = new RunFixture { VideoReady = true };
        var offer = Offer(run);
        offer.BtnWatchClick();
        Assert.Equal(new[] { RunHooks.PlacementLose }, run.VideoRequests);

        run.FinishVideo(false);
        // Longer than the countdown, yet after an unwatched video the offer is still open and the
        // run still ended.
        run.Seconds(8f);
        Assert.False(offer.IsDestroyed);
        Assert.True(GameManager.IS_END_GAME);
        Assert.Contains("show rewarded video false", run.Host.Messages);

        offer.BtnWatchClick();
        // While waitingVideo is set a click asks for no further video, so there is still a single
        // request.
        Assert.Single(run.VideoRequests);

        var revived = 0;
        RunHooks.reviveVideoWatched = () => revived++;
        // Cleared by hand, so that the next click asks for a video again.
        offer.waitingVideo = false;
        offer.BtnWatchClick();
        run.FinishVideo(true);
        run.Frames();
        Assert.True(offer.IsDestroyed);
        Assert.False(GameManager.IS_END_GAME);
        // The hook for a watched video is called once, and the earlier unwatched one has not set
        // it off.
        Assert.Equal(1, revived);
        Assert.Equal(0, GameManager.GAME_DIAMOND.currentDiamond);
    }

    [Fact]
    public void Without_a_video_service_a_video_revive_is_never_granted()
    {
        using var run = new RunFixture { VideoReady = true };
        // VideoReady alone still lets the offer show a video; only the service that would play it
        // is taken away.
        GameHooks.rewardedVideo = null;
        var offer = Offer(run);
        offer.BtnWatchClick();
        run.Frames();
        Assert.True(GameManager.IS_END_GAME);
        Assert.False(offer.IsDestroyed);
    }

    [Fact]
    public void A_won_run_skips_the_offer_for_the_game_over_dialog_with_its_finish_title()
    {
        using var run = new RunFixture();
        // The win comes first, so the crash that Offer reports afterwards changes nothing.
        GameSession.Current.Run.TryEnd(RunEndCause.Win);
        Offer(run);
        run.Frames();
        Assert.Equal(0, RunFixture.Count("ReviveDialog"));
        var over = RunFixture.Root("GameOverDialog")!.GetComponent<DialogGameOverBackCall>()!;
        Assert.True(over.finishTitle!.activeInHierarchy);
        // A skipped offer does not count as one that was made.
        Assert.Equal(0, GameManager.REVIVE_COUNT);
    }

    /// <summary>
    /// Needs a play count divisible by three and an interstitial that is ready. Zero would divide
    /// as well but is left out.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(6, true, true)]
    [InlineData(4, true, false)]
    [InlineData(3, false, false)]
    [InlineData(0, true, false)]
    public void Closing_the_offer_shows_an_interstitial_every_third_run_before_the_game_over_dialog(int played, bool ready, bool interstitial)
    {
        using var run = new RunFixture();
        GameManager.COUNT_GAME_PLAYED = played;
        Action? close = null;
        RunHooks.isInterstitialReady = () => ready;
        RunHooks.showInterstitial = (placement, closed) =>
        {
            Assert.Equal(RunHooks.PlacementGame, placement);
            // Keeps the callback instead of calling it, which holds the test at the moment when
            // the interstitial is still on the screen.
            close = closed;
        };
        var offer = Offer(run);
        offer.BtnCloseClick();
        run.Frames();

        Assert.Equal(interstitial, close is not null);
        // With an interstitial the game over dialog waits for its closing; without one it comes at
        // once.
        Assert.Equal(interstitial ? 0 : 1, RunFixture.Count("GameOverDialog"));
        // Called twice on purpose: a closing that is reported again must not open a second dialog.
        close?.Invoke();
        close?.Invoke();
        run.Frames();
        Assert.Equal(1, RunFixture.Count("GameOverDialog"));
    }
}
