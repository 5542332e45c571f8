using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.State;

namespace Crestline.Game.Menu;

/// <summary>
/// The garage's start button: starts a run with an owned vehicle, or buys the selected locked vehicle with coins or
/// diamonds (opening the shop when the balance is short). A bought vehicle does not start at once: the player taps again.
/// </summary>
public sealed class CarPanelBtnStart : Behaviour, IPointerClickHandler
{
    public PanelCarBtns? carPanel;

    public void OnPointerClick(PointerEventData eventData) => StartGame();

    public void StartGame()
    {
        var id = GameManager.ID_CAR + 1;
        var index = id - 1;
        if (index >= 0 && index < GameManager.CAR_UNLOCKED.Length && GameManager.CAR_UNLOCKED[index])
        {
            GameManager.SaveDataPlayerPref();
            DialogController.LoadLevelScene(BtnTransCall.MainScene);
            return;
        }
        var record = GameConfig.GetRecord<VEHICLE>(id);
        if (record is null)
        {
            Debug.LogError($"The selected vehicle {id} has no record in the vehicle table; it cannot be bought.");
            return;
        }
        var price = record.GetPrice();
        var wallet = record.IsDiamond() ? GameManager.GAME_DIAMOND : GameManager.GAME_COIN;
        if (wallet.currentDiamond < price)
        {
            if (record.IsDiamond()) CoinAddBtn.ShortOfDiamondsShowCall();
            else CoinAddBtn.ShortOfCoinsShowCall();
            return;
        }
        wallet.SubtractCurrency(price);
        if (carPanel is not null) carPanel.UnlockCarByCarID(id);
        else PanelCarBtns.MarkUnlocked(id);
        GameManager.SaveDataPlayerPref();
    }
}
