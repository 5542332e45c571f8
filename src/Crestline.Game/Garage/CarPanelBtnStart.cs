using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Config;
using Crestline.Game.Run;
using Crestline.Game.Shop;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// The garage's start button: starts a run with an owned vehicle, or buys the selected locked vehicle with coins or
/// diamonds (opening the shop when the balance is short). A bought vehicle does not start at once: the player taps again.
/// Every way into a run goes through <see cref="RunStart"/>, which sends a locked choice here.
/// </summary>
public sealed class CarPanelBtnStart : Behaviour, IPointerClickHandler
{
    public PanelCarBtns? carPanel;

    /// <summary>What the purchase question calls a vehicle.</summary>
    public const string VehicleWord = "this vehicle";

    public void OnPointerClick(PointerEventData eventData) => StartGame();

    public void StartGame() => RunStart.TryStart(carPanel);

    /// <summary>
    /// The garage's purchase of a locked vehicle: with the balance short, the shop opens on the missing currency and
    /// nothing changes; otherwise the price is paid, the vehicle unlocked (on <paramref name="garage"/> when one is
    /// open) and the progress saved. The run does not start. A large price asks first (<see cref="PurchaseConfirm"/>);
    /// the confirmed purchase runs these checks again.
    /// </summary>
    public static void BuyVehicle(int id, PanelCarBtns? garage, bool confirmed = false)
    {
        if (PanelCarBtns.IsUnlocked(id)) return;
        var record = GameConfig.GetRecord<VEHICLE>(id);
        if (record is null || id > GameManager.CAR_UNLOCKED.Length)
        {
            Debug.LogError($"The selected vehicle {id} is not in the vehicle table or the saved progress; it cannot be bought.");
            return;
        }
        var currency = record.IsDiamond() ? Currency.Diamond : Currency.Coin;
        GameSession.Current.Wallet.TrySpend(currency, record.GetPrice(), () =>
        {
            garage ??= PanelCarBtns.instance;
            if (garage is not null && !garage.IsDestroyed) garage.UnlockCarByCarID(id);
            else
            {
                PanelCarBtns.MarkUnlocked(id);
                GameLogger.LogBuyCar(id);
            }
        }, ask: confirmed ? null : VehicleWord, onConfirmed: () => BuyVehicle(id, garage, confirmed: true));
    }
}
