/*
 * Tests the stage list: how its cards are laid out, what looking at a stage changes, and how a
 * locked stage is bought. Rig prepares the tables, game data and event log, and its Build then
 * makes a panel by hand with a card template, buttons and markers. Tests set balances and unlocks
 * between those two calls, then act through a card's OnSelectStage and the panel's
 * StageBuyBtnCall. Results are read from GameManager's static state, the panel's objects and
 * ShopStandIn, so each test needs its own Rig and must dispose it.
 */
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Dialogs;
using Crestline.Game.Menu;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using Crestline.Game.Tests.Shop;

namespace Crestline.Game.Tests.Stages;

public class StageListTests
{
    /// <summary>
    /// Owns the test host and the subscription to the static ad event. The panel, start and buy
    /// fields stay null until Build has run.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost game = new();
        public PanelStageBtns panel = null!;
        public Button start = null!;
        public GameObject buy = null!;
        public readonly List<string> events = new();

        /// <summary>
        /// Kept in a field because removing a handler needs the same delegate that was added;
        /// writing the lambda again in Dispose would make a different one and leave this one
        /// subscribed.
        /// </summary>
        private readonly Action<string, string?> _log;

        /// <summary>
        /// The stage rows are registered ahead of Init_GameData so that they are in place when the
        /// game data is set up. The static shop panel is cleared because one left by an earlier
        /// test would be taken for a shop opened by this one.
        /// </summary>
        public Rig(params string[] stageRows)
        {
            game.RegisterTables(stage: Tables.Join(Tables.StageHeader, stageRows));
            GameManager.Init_GameData();
            ShopStandIn.Register();
            GameManager.currentShopPanel = null;
            _log = (name, _) => events.Add(name);
            AdControl.eventLogged += _log;
        }

        /// <summary>
        /// The panel component is added while its references are still empty, so they must all be
        /// set before the Step at the end gives it a frame. The cards in _myCars can be read only
        /// after that.
        /// </summary>
        public void Build(float buttonHeight = 100f)
        {
            var canvas = DialogController.CreateOverlayCanvas("Stages").transform;
            var content = new GameObject("Content", rect: true);
            content.transform.SetParent(canvas, false);
            content.rectTransform!.sizeDelta = new Vector2(320f, 50f);
            panel = content.AddComponent<PanelStageBtns>();
            var template = new GameObject("Card", rect: true);
            template.rectTransform!.sizeDelta = new Vector2(300f, buttonHeight);
            var btn = template.AddComponent<BtnStageSelect>();
            var cost = new GameObject("Cost", rect: true);
            cost.transform.SetParent(template.transform, false);
            btn.unlockCost = cost.AddComponent<Text>();
            var icon = new GameObject("Icon", rect: true);
            icon.transform.SetParent(template.transform, false);
            btn.unlockCostTypeIcon = icon.AddComponent<Image>();
            // The picture's content plays no part: the buying test asks only whether the card's
            // cost icon is this very sprite instance.
            btn.iconDiamond = Crestline.Engine.Rendering.Sprite.Create(new Crestline.Engine.Rendering.Texture2D("diamond", 4, 4, new byte[64]));
            template.SetActive(false);
            panel.stageBtn = template;
            panel.stageBtnSelecter = Child(content, "Selecter");
            panel.stageCurrentPointer = Child(content, "Pointer");
            panel.stageRecordMask = Child(canvas.gameObject, "RecordMask");
            panel.stageRecord = Child(canvas.gameObject, "Record").AddComponent<Text>();
            buy = Child(canvas.gameObject, "Buy");
            buy.AddComponent<Image>();
            buy.AddComponent<Button>();
            panel.stageBuyBtn = buy;
            start = Child(canvas.gameObject, "Start").AddComponent<Button>();
            panel.btnStart = start;
            game.Host.Step();
        }

        private static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name, rect: true);
            go.transform.SetParent(parent.transform, false);
            return go;
        }

        /// <summary>
        /// The shop panel and the event are static and outlive the rig. Without this, later tests
        /// would see an old panel, and their events would still be added to this rig's list.
        /// </summary>
        public void Dispose()
        {
            GameManager.currentShopPanel = null;
            AdControl.eventLogged -= _log;
            game.Dispose();
        }
    }

    /// <summary>
    /// Builds one tab-separated row whose values must keep the column order of Tables.StageHeader.
    /// Ids count from 1, while the fifth column holds the id less one, so stage 2 carries 1 there.
    /// A price left at 0 is not asked for.
    /// </summary>
    private static string Stage(int id, int showId, int coin = 0, int diamond = 0) => $"{id}\t{coin}\t{diamond}\t9.8\t{id - 1}\t{showId}";

    [Fact]
    public void Buttons_stack_from_a_25_unit_top_margin_10_apart_in_show_order_and_the_panel_fits_them()
    {
        using var r = new Rig(Stage(1, 2), Stage(2, 3), Stage(3, 1));
        r.Build();

        // Positions are card centres, going down from the top: 25 + 100 / 2 = 75 for the first,
        // then 110 more for each next one, giving 185 and 295. The array is in id order, not show
        // order, so stage 3, shown first, comes last with -75.
        var y = r.panel._myCars.Select(b => b.gameObject.rectTransform!.anchoredPosition.Y).ToArray();
        // Stage 3 shows first, then 1, then 2.
        Assert.Equal(new[] { -185f, -295f, -75f }, y);
        // The 25 margin plus three cards of 100, each with a gap of 10 below it, the last one
        // included: 25 + 3 * 110 = 355.
        Assert.Equal(355f, r.panel.gameObject.rectTransform!.sizeDelta.Y);
        // StageIndex counts from 1, but the position in _myCars, the unlock and record arrays and
        // ID_STAGE count from 0; mixing them up picks the neighbouring stage.
        Assert.Equal(new[] { 1, 2, 3 }, r.panel._myCars.Select(b => b.StageIndex));
        // Frame and pointer draw above the buttons.
        var last = r.panel.transform.childCount - 1;
        Assert.Equal(last, r.panel.stageCurrentPointer!.transform.GetSiblingIndex());
        Assert.Equal(last - 1, r.panel.stageBtnSelecter!.transform.GetSiblingIndex());
    }

    [Fact]
    public void Looking_at_a_locked_stage_keeps_the_next_run_on_the_last_unlocked_one_looked_at()
    {
        using var r = new Rig(Stage(1, 1), Stage(2, 2), Stage(3, 3, coin: 800));
        GameManager.STAGE_UNLOCKED[1] = true;
        GameManager.STAGE_RECORD[1] = 87.24f;
        r.Build();
        Assert.True(r.start.gameObject.activeSelf);

        r.panel._myCars[1].OnSelectStage();
        Assert.Equal(1, GameManager.ID_STAGE);
        // The record of 87.24 is shown with one decimal.
        Assert.Equal("Best: 87.2 m", r.panel.stageRecord!.text);
        Assert.False(r.buy.GetComponent<Button>()!.interactable);

        // The two selections part here: ID_STAGE, used by the next run, stays at 1, while
        // selectStageIndex moves on to the locked stage at 2. Start and the record mask are
        // hidden, and buying becomes possible.
        r.panel._myCars[2].OnSelectStage();
        Assert.Equal(1, GameManager.ID_STAGE);
        Assert.Equal(2, PanelStageBtns.selectStageIndex);
        Assert.False(r.start.gameObject.activeSelf);
        Assert.False(r.panel.stageRecordMask!.activeSelf);
        Assert.True(r.buy.GetComponent<Button>()!.interactable);
        // The pointer stays on the stage of the next run; the frame follows the eye.
        Assert.Equal(r.panel._myCars[1].gameObject.rectTransform!.anchoredPosition, r.panel.stageCurrentPointer!.rectTransform!.anchoredPosition);
        Assert.Equal(r.panel._myCars[2].gameObject.rectTransform!.anchoredPosition, r.panel.stageBtnSelecter!.rectTransform!.anchoredPosition);
    }

    /// <summary>
    /// When a stage has both prices, the diamond price alone counts: with 800 coins and 5 diamonds
    /// the card shows 5, the 1000 coins stay whole and 10 diamonds become 5.
    /// </summary>
    [Theory]
    [InlineData(800, 0, 800, 0, false)]
    [InlineData(800, 5, 0, 5, true)]
    public void Buying_pays_the_price_in_its_currency_and_makes_it_the_next_runs_stage(int coin, int diamond, int coinsPaid, int diamondsPaid, bool diamondIcon)
    {
        using var r = new Rig(Stage(1, 1), Stage(2, 2, coin, diamond));
        GameManager.GAME_COIN.SetCurrency(1000);
        GameManager.GAME_DIAMOND.SetCurrency(10);
        r.Build();
        var card = r.panel._myCars[1];
        Assert.Equal(diamond > 0 ? "5" : "800", card.unlockCost!.text);
        Assert.Equal(diamondIcon, ReferenceEquals(card.iconDiamond, card.unlockCostTypeIcon!.sprite));

        card.OnSelectStage();
        r.panel.StageBuyBtnCall();

        Assert.Equal(1000 - coinsPaid, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(10 - diamondsPaid, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.True(GameManager.STAGE_UNLOCKED[1]);
        Assert.Equal(1, GameManager.ID_STAGE);
        Assert.True(r.start.gameObject.activeSelf);
        Assert.False(card.unlockCost.gameObject.activeSelf);
        // The event name carries the id, 2, although the stage's index is 1. Comparing the whole
        // list also proves that nothing else was logged since the rig was made.
        Assert.Equal(new[] { "buyStage2" }, r.events);
        // Saved at once.
        Assert.Equal(1000 - coinsPaid, PlayerPrefs.GetInt(GameManager.USER_COIN, -1));
        Assert.Null(ShopStandIn.OpenPage());
    }

    [Theory]
    [InlineData(800, 0, false)]
    [InlineData(0, 50, true)]
    public void Too_little_money_opens_the_matching_shop_and_spends_nothing(int coin, int diamond, bool diamondShop)
    {
        using var r = new Rig(Stage(1, 1), Stage(2, 2, coin, diamond));
        GameManager.GAME_COIN.SetCurrency(799);
        GameManager.GAME_DIAMOND.SetCurrency(49);
        r.Build();

        r.panel._myCars[1].OnSelectStage();
        r.panel.StageBuyBtnCall();

        // Each balance is one below its price, 799 for 800 and 49 for 50. OpenPage gives null when
        // no shop is open, so this also fails if the purchase opened none.
        Assert.Equal(diamondShop, ShopStandIn.OpenPage());
        Assert.Equal(799, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(49, GameManager.GAME_DIAMOND.currentDiamond);
        Assert.False(GameManager.STAGE_UNLOCKED[1]);
        Assert.Equal(0, GameManager.ID_STAGE);
    }
}
