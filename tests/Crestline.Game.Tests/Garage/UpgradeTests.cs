/*
 * Checks the upgrade box of the garage: its level marks, stars, next price and button, and what a
 * level-up does to the wallet, the saved data, the reported events and the tab's red dot. Levels
 * are written to GameManager.CAR_LEVEL, which counts vehicles from 0, usually in the setup action
 * so that the box is first drawn with them. Tests then call LevelUp, pick another vehicle or
 * switch tabs, and read the box again through LitMarks and LitStarsPerRow.
 */
using Crestline.Engine.UI;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Tests.Garage;

public class UpgradeTests
{
    private static readonly (int, int, int, int)[] Cars = { (1, 1, 0, 0), (2, 2, 1000, 0), (3, 3, 2000, 0) };

    /// <summary>
    /// Counts the marks whose sprite is the very "on" sprite of the box. Each child of the bar must
    /// carry an Image, because one without it would throw here rather than count as unlit.
    /// </summary>
    private static int LitMarks(GarageTestHost t)
    {
        var bar = t.Box.levelBar!.transform;
        return Enumerable.Range(0, bar.childCount).Count(k => ReferenceEquals(bar.GetChild(k).GetComponent<Image>()!.sprite, t.Box.levelBarSignOn));
    }

    /// <summary>
    /// Gives one count per attribute row. Inactive images are included because the box may sit on a
    /// page that is not showing, and backgrounds or icons drop out because their sprite is a
    /// different object.
    /// </summary>
    private static int[] LitStarsPerRow(GarageTestHost t) => t.Box.attributes
        .Select(row => row.GetComponentsInChildren<Image>(true).Count(i => ReferenceEquals(i.sprite, t.Box.levelStarOn)))
        .ToArray();

    [Theory]
    [InlineData(0, true, "100")]
    [InlineData(2, true, "300")]
    [InlineData(5, false, null)]
    public void The_box_lights_one_mark_and_one_star_per_level_and_prices_the_next(int level, bool hasNext, string? price)
    {
        using var t = new GarageTestHost(Cars, () => GameManager.CAR_LEVEL[0] = level);

        Assert.Equal(level, LitMarks(t));
        Assert.All(LitStarsPerRow(t), lit => Assert.Equal(level, lit));
        Assert.Equal(hasNext, t.Box.btnUp!.activeSelf);
        Assert.Equal(hasNext, t.Box.iconCoin!.activeSelf);
        Assert.Equal(hasNext, t.Box.coinText!.activeSelf);
        Assert.Equal(!hasNext, t.Box.maxLevelSign!.activeSelf);
        if (price is not null) Assert.Equal(price, t.Box.coinText.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Stars_are_counted_among_the_images_named_as_stars_not_by_their_place_in_the_row()
    {
        using var t = new GarageTestHost(Cars, () => GameManager.CAR_LEVEL[0] = 2);
        var row = t.Box.attributes[0];
        var images = row.GetComponentsInChildren<Image>(true);
        // The row's own background and icon come before its stars and stay as they are.
        Assert.False(images[0].gameObject.name.StartsWith(PartLevelBoxShow.StarPrefix, StringComparison.Ordinal));
        var stars = images.Where(i => i.gameObject.name.StartsWith(PartLevelBoxShow.StarPrefix, StringComparison.Ordinal)).ToArray();
        Assert.Equal(GaragePages.StarsPerRow, stars.Length);
        // At level 2 the first two stars are lit, from the left. Counting from the row's first
        // image instead would spend lit sprites on the background and the icon.
        Assert.Equal(new[] { true, true, false, false, false }, stars.Select(s => ReferenceEquals(s.sprite, t.Box.levelStarOn)));
    }

    [Fact]
    public void A_locked_vehicle_shows_no_price_and_no_button()
    {
        using var t = new GarageTestHost(Cars);
        t.Button(2).PointCall();
        Assert.False(t.Box.btnUp!.activeSelf);
        // A missing button alone would look like a finished vehicle, so the maximum sign has to be
        // off as well.
        Assert.False(t.Box.maxLevelSign!.activeSelf);
    }

    [Fact]
    public void Upgrading_with_exactly_the_price_levels_up_saves_reports_and_the_red_dot_then_asks_for_the_next_price()
    {
        using var t = new GarageTestHost(Cars);
        var redPoint = t.Tab("TabRefit").GetComponent<TabRefitUpdateCall>()!.redPoint!;
        GameManager.GAME_COIN.SetCurrency(100);
        // The red dot is given time to react instead of being read straight after the balance
        // changes; the later checks wait a little over a second for the same reason.
        t.Host.StepSeconds(0.6f);
        Assert.True(redPoint.activeSelf);

        t.Box.btnUp!.GetComponent<PanelRefitBtnLevelUp>()!.LevelUp();

        Assert.Equal(1, GameManager.CAR_LEVEL[0]);
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        // A saved 0 differs from the default of -1, so this proves that the spent balance was
        // written.
        Assert.Equal(0, PlayerPrefs.GetInt(GameManager.USER_COIN, -1));
        Assert.Contains("car1_levelup1", t.Events);
        Assert.Equal(1, LitMarks(t));
        Assert.Equal("200", t.Box.coinText!.GetComponent<Text>()!.text);
        Assert.True(t.Box.levelUpEffecter!.activeSelf);

        // The vehicle is now at level 1, where the next step costs 200. One coin less must put the
        // dot out and the exact price must light it again, so it follows the new price and not the
        // old 100.
        GameManager.GAME_COIN.SetCurrency(199);
        t.Host.StepSeconds(1.05f);
        Assert.False(redPoint.activeSelf);
        GameManager.GAME_COIN.SetCurrency(200);
        t.Host.StepSeconds(1.05f);
        Assert.True(redPoint.activeSelf);
    }

    [Fact]
    public void Upgrading_with_too_few_coins_opens_the_coin_shop_and_changes_nothing()
    {
        // Plenty of diamonds are on hand to show that upgrades are paid in coins alone: the
        // shortfall of one coin must open the coin page and leave the diamonds untouched.
        using var t = new GarageTestHost(Cars, () => GameManager.GAME_DIAMOND.SetCurrency(1000));
        GameManager.GAME_COIN.SetCurrency(99);
        t.Box.btnUp!.GetComponent<PanelRefitBtnLevelUp>()!.LevelUp();
        Assert.Equal(CoinAddBtn.CoinPage, t.ShopPage());
        Assert.Equal(0, GameManager.CAR_LEVEL[0]);
        Assert.Equal(99, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(1000, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.DoesNotContain(t.Events, e => e.Contains("_levelup", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_vehicle_or_switching_the_tab_on_redraws_the_box()
    {
        using var t = new GarageTestHost(Cars, () =>
        {
            GameManager.CAR_UNLOCKED[2] = true;
            GameManager.CAR_LEVEL[2] = 3;
        });
        t.Button(3).PointCall();
        Assert.Equal(3, LitMarks(t));
        Assert.Same(PanelCarBtns.GetLoadSpriteOfCar(3), t.Box.carPic!.sprite);

        // Writing the level directly tells the box nothing. The fourth mark can appear only
        // because switching the tab on draws the box again.
        GameManager.CAR_LEVEL[2] = 4;
        t.Tab("TabRefit").SetOn();
        Assert.Equal(4, LitMarks(t));
    }

    [Fact]
    public void The_level_up_effect_stays_off_once_its_page_was_hidden()
    {
        using var t = new GarageTestHost(Cars, () => GameManager.GAME_COIN.SetCurrency(1000));
        t.Tab("TabRefit").SetOn();
        t.Box.btnUp!.GetComponent<PanelRefitBtnLevelUp>()!.LevelUp();
        Assert.True(t.Box.levelUpEffecter!.activeSelf);
        // Leaving the page while the effect is running must switch the effect itself off. If it
        // were merely hidden along with its page, it would show again on return.
        t.Tab("TabGarage").SetOn();
        t.Tab("TabRefit").SetOn();
        Assert.False(t.Box.levelUpEffecter.activeSelf);
    }
}
