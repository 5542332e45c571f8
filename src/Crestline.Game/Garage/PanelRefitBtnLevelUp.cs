using Crestline.Engine.Animation;
using Crestline.Engine.UI;
using Crestline.Game.Ads;
using Crestline.Game.Audio;
using Crestline.Game.Config;
using Crestline.Game.Shop;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>The upgrade button: buys the selected vehicle's next level with coins (the coin shop opens when short).</summary>
public sealed class PanelRefitBtnLevelUp : Behaviour, IPointerClickHandler
{
    public const string LevelUpSound = "Sound/se_level_up";

    public PartLevelBoxShow? pbs;
    public GameObject? levelUpEffect;

    public void OnPointerClick(PointerEventData eventData) => LevelUp();

    /// <summary>What the purchase question calls an upgrade.</summary>
    public const string UpgradeWord = "the next upgrade";

    /// <summary>Buys the next level; a large price asks first, and the confirmed purchase checks again.</summary>
    public void LevelUp(bool confirmed = false)
    {
        var next = LEVELUP.GetNextLevel(GameManager.SelectedVehicleId);
        if (next is null) return;
        var vehicle = GameManager.ID_CAR;
        var result = GameSession.Current.Wallet.TrySpend(Currency.Coin, next.GetPrice(), () => GameManager.CAR_LEVEL[vehicle] += 1,
            ask: confirmed ? null : UpgradeWord, onConfirmed: () =>
            {
                // The question was about the vehicle shown when it was asked.
                if (GameManager.ID_CAR == vehicle && !IsDestroyed) LevelUp(confirmed: true);
            });
        if (result != SpendResult.Spent) return;
        pbs?.ShowLevel();
        if (levelUpEffect is not null)
        {
            levelUpEffect.SetActive(true);
            levelUpEffect.GetComponent<SimpleAnimator>()?.Play(0);
        }
        if (Resources.Exists<Engine.Audio.AudioClip>(LevelUpSound)) SM.PlaySound(LevelUpSound);
        GameLogger.LogCarLevelUp(next.IDCarInGame(), next.GetLevel());
    }
}
