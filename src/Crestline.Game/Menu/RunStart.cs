using Crestline.Game.Menu.Stages;
using Crestline.Game.State;

namespace Crestline.Game.Menu;

/// <summary>
/// The one way into a run, taken by every button that starts one: the garage's start, the stage page's drive and
/// another drive from the game-over dialog. A run goes only with an owned vehicle on an unlocked stage. A locked
/// choice, just tapped or left in the saved progress, goes to its own purchase instead (bought when the balance
/// covers it, otherwise the shop opens) and the player starts again. A run that goes saves the progress first.
/// </summary>
public static class RunStart
{
    /// <summary>Starts the run, or the purchase of the locked vehicle or stage chosen; answers whether the run starts.</summary>
    public static bool TryStart(PanelCarBtns? garage = null)
    {
        var vehicleId = GameManager.ID_CAR + 1;
        if (!PanelCarBtns.IsUnlocked(vehicleId))
        {
            CarPanelBtnStart.BuyVehicle(vehicleId, garage);
            return false;
        }
        if (!BtnStageSelect.IsUnlocked(GameManager.ID_STAGE))
        {
            PanelStageBtns.BuyStage(GameManager.ID_STAGE);
            return false;
        }
        GameManager.SaveDataPlayerPref();
        var from = SceneManager.GetActiveScene().name;
        if (BtnTransCall.RequestsAdvertisement(from, BtnTransCall.MainScene)) MenuHooks.showInterTransferScene?.Invoke();
        DialogController.LoadLevelScene(BtnTransCall.MainScene);
        return true;
    }
}
