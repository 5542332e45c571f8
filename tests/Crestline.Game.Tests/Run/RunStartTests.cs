using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Run;
using Crestline.Game.Stages;
using Crestline.Game.State;
using Crestline.Game.Tests.Menu;

namespace Crestline.Game.Tests.Run;

/// <summary>
/// Every way into a run, used with the mouse on the shipped menu (vehicle 2 costs 6000 coins, stage 2 costs 4000):
/// only an owned vehicle on an unlocked stage is driven; a locked choice goes to its purchase.
/// </summary>
public class RunStartTests
{
    private const int Vehicle2Price = 6000;
    private const int Stage2Price = 4000;

    /// <summary>The shipped menu over a stand-in driving scene, after a start that read <paramref name="saved"/> from the store.</summary>
    private static MenuTestHost Menu(Action? saved = null)
    {
        var t = MenuTestHost.Shipped("Menu");
        SceneManager.Register("Main", () => new GameObject("MainMarker"));
        if (saved is not null)
        {
            saved();
            GameManager.SaveDataPlayerPref();
            GameManager.Init_GameData();
            t.Host.LoadScene("Menu");
            t.Host.Step(30);
        }
        t.ForgetCounts();
        return t;
    }

    private static GameObject Find(MenuTestHost t, string name) => t.Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private static void TapAndWait(MenuTestHost t, GameObject button)
    {
        t.Tap(button);
        t.Host.StepSeconds(1.5f);
    }

    private static void OpenStages(MenuTestHost t)
    {
        t.Tap(Find(t, "TabStages"));
        t.Host.Step();
    }

    /// <summary>What a restarted game would read.</summary>
    private static PreferenceStore Committed(MenuTestHost t) => new(t.Host.DataDirectory);

    private static string? ShopPage()
    {
        var panel = GameManager.currentShopPanel;
        if (panel is null || panel.IsDestroyed) return null;
        return panel.transform.FindDeep("coinPanel")?.gameObject.activeSelf == true ? "coin" : "diamond";
    }

    [Theory]
    [InlineData(Vehicle2Price - 1)]
    [InlineData(Vehicle2Price)]
    public void A_locked_vehicle_tapped_in_the_garage_leads_from_the_stage_pages_drive_to_its_purchase_not_to_a_run(int coins)
    {
        using var t = Menu(() => GameManager.GAME_COIN.SetCurrency(coins));
        var garage = PanelCarBtns.instance!;
        t.Tap(garage._myCars[garage.GetCarIndexByCarId(2)].gameObject);
        t.Host.Step();
        Assert.Equal(1, GameManager.ID_CAR);

        OpenStages(t);
        var drive = Find(t, "BtnStageStart");
        Assert.True(drive.activeInHierarchy);
        TapAndWait(t, drive);

        // Back on the garage page, where the start button sells the vehicle; nothing is spent by the tap.
        Assert.Equal("Menu", t.ActiveScene);
        Assert.True(Find(t, RunStart.GarageTabName).GetComponent<TabBtn>()!.IsOn());
        Assert.False(GameManager.CAR_UNLOCKED[1]);
        Assert.Null(ShopPage());
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);

        TapAndWait(t, Find(t, "BtnStart"));
        Assert.Equal("Menu", t.ActiveScene);
        var bought = coins >= Vehicle2Price;
        if (bought)
        {
            // A price this large asks first; the purchase happens on the answer.
            Assert.False(GameManager.CAR_UNLOCKED[1]);
            TapAndWait(t, Find(t, "BtnConfirm"));
        }
        Assert.Equal(bought, GameManager.CAR_UNLOCKED[1]);
        Assert.Equal(bought ? null : "coin", ShopPage());
        Assert.Equal(bought ? 0 : coins, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(bought ? 0 : coins, Committed(t).GetInt(GameManager.USER_COIN, -1));
        if (!bought) return;

        // Owned now: the stage page's drive drives it.
        OpenStages(t);
        TapAndWait(t, drive);
        Assert.Equal("Main", t.ActiveScene);
        Assert.Equal(0, t.Advertisements);
    }

    [Fact]
    public void The_stage_pages_drive_saves_the_progress_before_the_run()
    {
        using var t = Menu(() => GameManager.STAGE_UNLOCKED[1] = true);
        OpenStages(t);
        t.Tap(PanelStageBtns.instance!._myCars[1].gameObject);
        t.Host.Step();
        Assert.Equal(1, GameManager.ID_STAGE);
        Assert.Equal(0, Committed(t).GetInt(GameManager.ID_STAGE_KEY, -1));

        t.Tap(Find(t, "BtnStageStart"));

        Assert.Equal(1, Committed(t).GetInt(GameManager.ID_STAGE_KEY, -1));
        t.Host.StepSeconds(1.5f);
        Assert.Equal("Main", t.ActiveScene);
    }

    [Theory]
    [InlineData(1, 0, 0, "coin", null)]                    // saved vehicle 2, never bought: the start button sells it
    [InlineData(0, 1, 0, null, RunStart.StageTabName)]     // saved stage 2, never bought: its page opens
    [InlineData(0, 1, Stage2Price, null, RunStart.StageTabName)] // ... and nothing is spent on a tap meant to drive
    public void A_stale_saved_choice_is_not_driven_from_the_garages_start(int savedCar, int savedStage, int coins, string? shop, string? openTab)
    {
        using var t = Menu(() =>
        {
            GameManager.ID_CAR = savedCar;
            GameManager.ID_STAGE = savedStage;
            GameManager.GAME_COIN.SetCurrency(coins);
        });
        Assert.Equal((savedCar, savedStage), (GameManager.ID_CAR, GameManager.ID_STAGE));

        TapAndWait(t, Find(t, "BtnStart"));

        Assert.Equal("Menu", t.ActiveScene);
        Assert.Equal(shop, ShopPage());
        if (openTab is not null) Assert.True(Find(t, openTab).GetComponent<TabBtn>()!.IsOn());
        Assert.False(GameManager.CAR_UNLOCKED[1]);
        Assert.False(GameManager.STAGE_UNLOCKED[1]);
        Assert.Equal(coins, GameManager.GAME_COIN.currentDiamond);
    }

    [Fact]
    public void Drive_again_after_a_run_buys_a_locked_vehicle_instead_and_otherwise_runs_again_through_the_advertisement_rule()
    {
        using var t = MenuTestHost.Shipped("Main");
        SceneManager.Register("Main", () => new GameObject("MainMarker"));
        t.ForgetCounts();
        GameManager.ID_CAR = 1;
        GameSession.Current.Run.TryEnd(RunEndCause.Crash);
        var dialog = EngineObject.Instantiate(Resources.Load<GameObject>(RunContent.GameOverDialogPath)!);
        t.Host.Step(30);
        var drive = dialog.transform.Find("FinishPanel/Panel/BtnDrive")!.gameObject;

        TapAndWait(t, drive);
        Assert.Equal("coin", ShopPage());
        Assert.Null(t.Host.Find("MainMarker"));
        Assert.Equal(0, t.Advertisements);

        GameManager.currentShopPanel!.SetActive(false);
        GameManager.ID_CAR = 0;
        TapAndWait(t, drive);
        Assert.NotNull(t.Host.Find("MainMarker"));
        Assert.Equal(1, t.Advertisements);
    }
}
