using Crestline.Game.Courses;
using Crestline.Game.Dialogs;
using Crestline.Game.Garage;
using Crestline.Game.Menu;
using Crestline.Game.Stages;
using Crestline.Game.State;

namespace Crestline.Game.Run;

/// <summary>
/// The one way into a run, taken by every button that starts one: the garage's start, the stage page's drive and
/// another drive from the game-over dialog. A run goes only with an owned vehicle on an unlocked stage. A locked
/// choice, just tapped or left in the saved progress, leads to its purchase instead: in the menu the page that sells
/// it opens (the garage's start button shows a locked vehicle's price and buys it), so nothing is spent on a tap
/// meant to drive; with no such page (after a run) it is bought when the balance covers it, otherwise the shop
/// opens. A run that goes saves the progress first.
/// </summary>
public static class RunStart
{
    /// <summary>The menu tabs that sell vehicles and stages.</summary>
    public const string GarageTabName = "TabGarage", StageTabName = "TabStages";

    /// <summary>The tab group of the menu's pages.</summary>
    public const string MenuTabGroup = "MenuPages";

    /// <summary>Starts the run, or leads to the purchase of the locked vehicle or stage chosen; answers whether the run starts.</summary>
    /// <param name="garage">The garage page when its own start button asks: a locked vehicle is then bought at once.</param>
    /// <param name="course">
    /// The course to drive instead of the stage (it needs no stage bought). A start from the menu drives what it names
    /// (no course: the stage); another drive from the driving scene keeps the course of the run just played.
    /// </param>
    public static bool TryStart(PanelCarBtns? garage = null, CourseListing? course = null)
    {
        if (course is not null || SceneManager.GetActiveScene().name != BtnTransCall.MainScene) CourseDrive.Current.Choose(course);
        var vehicleId = GameManager.SelectedVehicleId;
        if (!PanelCarBtns.IsUnlocked(vehicleId))
        {
            if (garage is not null || !TabBtn.TurnOn(MenuTabGroup, GarageTabName)) CarPanelBtnStart.BuyVehicle(vehicleId, garage);
            return false;
        }
        if (CourseDrive.Current.chosen is null && !BtnStageSelect.IsUnlocked(GameManager.ID_STAGE))
        {
            if (!TabBtn.TurnOn(MenuTabGroup, StageTabName)) PanelStageBtns.BuyStage(GameManager.ID_STAGE);
            return false;
        }
        GameManager.SaveDataPlayerPref();
        var from = SceneManager.GetActiveScene().name;
        if (BtnTransCall.RequestsAdvertisement(from, BtnTransCall.MainScene)) MenuHooks.showInterTransferScene?.Invoke();
        DialogController.LoadLevelScene(BtnTransCall.MainScene);
        return true;
    }
}
