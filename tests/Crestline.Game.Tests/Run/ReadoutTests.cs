/*
 * Checks the displays that follow the run's state, which are the distance, clock, balances,
 * warning and crash flash, together with the trades of the shop. Most tests change static state in
 * GameManager, GameSession or Time, step frames and then read the text or look for the object.
 * Stepping is needed because the displays update per frame; the shop's TryBuy answers at once.
 * Several tests set Time.timeScale to zero to tell game time from real time.
 */
using Crestline.Engine.UI;
using Crestline.Game.Hud;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.State;
using Crestline.Game.Vehicle;

namespace Crestline.Game.Tests.Run;

public class ReadoutTests
{
    [Fact]
    public void The_distance_never_falls_when_reversing_and_the_best_rises_as_soon_as_it_is_beaten()
    {
        using var run = new RunFixture();
        GameManager.STAGE_RECORD[0] = 300f;
        var cameraObject = new GameObject("Main Camera") { tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.AddComponent<Engine.Rendering.Camera>();
        var vehicle = new GameObject("PlayerCar");
        // The vehicle starts at x = 7 and not at zero, so a distance taken straight from its
        // position would come out 7 m too long.
        vehicle.transform.position = new Vector3(7f, 0f, 0f);
        cameraObject.AddComponent<MainCameraPlayerFollow>().player = vehicle;
        var readout = run.Hud().distance;
        var text = readout.GetComponent<Text>()!;
        Assert.Equal("0.0 m  (Best: 300.0 m)", text.text);

        vehicle.transform.position = new Vector3(257f, 3f, 0f);
        run.Frames();
        // Reversing from 257 to 247 would give 240 m, but the greatest distance reached, 257 - 7 =
        // 250, is kept.
        vehicle.transform.position = new Vector3(247f, 3f, 0f);
        run.Frames();
        Assert.Equal(250f, GameManager.DISTANCE_PASSED);
        Assert.Equal("250.0 m  (Best: 300.0 m)", text.text);

        // 312.46 m is shown rounded as 312.5, and since it beats 300 the best rises in the same
        // frame.
        vehicle.transform.position = new Vector3(7f + 312.46f, 3f, 0f);
        run.Frames();
        Assert.Equal("312.5 m  (Best: 312.5 m)", text.text);

        // The run ended: frozen. A revive rebuilds the vehicle further back: the distance carries on from where it was.
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        // This position would give 493 m, so an unchanged text proves that the readout is frozen.
        vehicle.transform.position = new Vector3(500f, 0f, 0f);
        run.Frames();
        Assert.Equal("312.5 m  (Best: 312.5 m)", text.text);
        vehicle.SetActive(false);
        Engine.EngineObject.Destroy(vehicle);
        var rebuilt = new GameObject("PlayerCar");
        rebuilt.transform.position = new Vector3(300f, 0f, 0f);
        cameraObject.GetComponent<MainCameraPlayerFollow>()!.player = rebuilt;
        GameSession.Current.Run.Revive();
        // The start at x = 7 still counts after the revive. The rebuilt vehicle at 300 stands at
        // only 293 m, so the 312.46 m reached before are kept.
        run.Frames(2);
        Assert.Equal(312.46f, GameManager.DISTANCE_PASSED, 0.01f);
        rebuilt.transform.position = new Vector3(330f, 0f, 0f);
        run.Frames();
        // 330 - 7 = 323 m, which is more than 312.46, so the distance rises again. The 30 m driven
        // since the revive are not added on top.
        Assert.Equal(323f, GameManager.DISTANCE_PASSED, 0.01f);
    }

    [Fact]
    public void The_clock_counts_game_time_and_stops_while_paused_or_ended()
    {
        using var run = new RunFixture();
        var clock = run.Hud().clock;
        var text = clock.GetComponent<Text>()!;

        // 4 minutes 5.9 seconds in frames of a twentieth of a second.
        run.Host.Host.Step(4918, 0.05f);
        // 4918 frames of 0.05 seconds make 245.9 seconds; the fraction is dropped, so the clock
        // shows 5 seconds and not 6.
        Assert.Equal("04:05", text.text);

        // Tests both reasons to stop one after the other: first no game time in a running run,
        // then normal time in an ended run. The run is ended before time resumes, so no frame in
        // between can count.
        Time.timeScale = 0f;
        run.Seconds(3f);
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        Time.timeScale = 1f;
        run.Seconds(3f);
        Assert.Equal("04:05", text.text);
    }

    [Fact]
    public void Label_balances_keep_their_text_until_the_balance_changes_and_text_balances_start_at_zero()
    {
        using var run = new RunFixture();
        var label = new GameObject("Coins", rect: true).AddComponent<Text>();
        // The dashes show whether an updater has written: the label waits for a change of balance,
        // while the text writes its zero at the start.
        label.text = "---";
        label.gameObject.AddComponent<CoinLabelUpdater>();
        var text = new GameObject("Diamonds", rect: true).AddComponent<Text>();
        text.text = "---";
        text.gameObject.AddComponent<DiamondTextUpdater>();
        run.Frames(2);
        Assert.Equal("---", label.text);
        Assert.Equal("0", text.text);

        GameManager.GAME_COIN.SetCurrency(1234);
        GameManager.GAME_DIAMOND.SetCurrency(56);
        run.Frames();
        Assert.Equal("1,234", label.text);
        Assert.Equal("56", text.text);
    }

    [Fact]
    public void The_warning_shows_while_its_time_runs_down()
    {
        using var run = new RunFixture();
        var warning = run.Hud().warning;
        Assert.False(warning._imgWarning!.enabled);

        GameManager.WARNING_TIME = 1.6f;
        run.Frames();
        Assert.True(warning._imgWarning.enabled);
        Assert.True(warning._animWarning!.isPlaying);
        // Longer than the 1.6 seconds of the warning, so its time has run out.
        run.Seconds(1.7f);
        Assert.False(warning._imgWarning.enabled);
        // The scale must be back at one, or the animation would leave the warning at a changed
        // size.
        Assert.Equal(Vector3.One, warning.transform.localScale);
    }

    [Fact]
    public void A_crash_flashes_the_screen_and_the_flash_fades_away_in_real_time()
    {
        using var run = new RunFixture();
        run.Hud();
        GameManager.OIL_CURRENT = 50f;
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        // With game time stopped, only a fade that counts real time can come to its end.
        Time.timeScale = 0f;
        run.Frames();
        Assert.Equal(1, RunFixture.Count("HitFlash"));
        // The flash is still there after 1.5 seconds and gone after 2.2, so its life ends between
        // the two.
        run.Seconds(1.5f);
        Assert.Equal(1, RunFixture.Count("HitFlash"));
        run.Seconds(0.7f);
        Assert.Equal(0, RunFixture.Count("HitFlash"));

        // An empty tank is no crash.
        GameSession.Current.Run.Revive();
        // A frame in the revived state comes between the two endings, so the second is seen as a
        // new one.
        run.Frames();
        GameManager.OIL_CURRENT = 0f;
        GameSession.Current.Run.TryEnd(RunEndCause.Fuel);
        run.Frames();
        Assert.Equal(0, RunFixture.Count("HitFlash"));
    }

    [Fact]
    public void The_shop_trades_only_what_the_balance_covers()
    {
        using var run = new RunFixture();
        var shop = run.Open(RunContent.ShopPanelPath).GetComponent<ShopPanel>()!;
        var box = shop.transform.Find(ShopPanel.BoxName)!;
        var coins = box.Find(ShopPanel.CoinPageName + "/Offer0/BtnBuy")!.GetComponent<ShopOffer>()!;
        Assert.False(shop.isDiamondPage);

        // The first coin offer costs 10 diamonds, so 9 is the largest balance that must be
        // refused.
        GameManager.GAME_DIAMOND.SetCurrency(9);
        Assert.False(coins.TryBuy());
        Assert.Equal(9, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        // A refused trade takes nothing and turns the shop to the page where diamonds are sold.
        Assert.True(shop.isDiamondPage);

        GameManager.GAME_DIAMOND.SetCurrency(10);
        Assert.True(coins.TryBuy());
        Assert.Equal(0, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.Equal(ShopPanelBuilder.CoinOffers[0].amount, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(ShopPanelBuilder.CoinOffers[0].amount, run.SavedInt(GameManager.USER_COIN));
    }

    [Fact]
    public void Trading_back_and_forth_in_the_shop_never_gains()
    {
        // Compares each coin offer with each diamond offer. The coins got for one diamond must be
        // fewer than the coins paid for one: if 10 diamonds gave 1,000 coins, a diamond would have
        // to cost more than 100. The casts keep the fractions that integer division would drop,
        // and an equal rate fails too.
        foreach (var (diamonds, coins) in ShopPanelBuilder.CoinOffers)
            foreach (var (price, got) in ShopPanelBuilder.DiamondOffers)
                Assert.True((float)coins / diamonds < (float)price / got, $"{diamonds} diamonds → {coins} coins beats {price} coins → {got} diamonds");
    }
}
