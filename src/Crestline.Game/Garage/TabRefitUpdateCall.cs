using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.State;

namespace Crestline.Game.Garage;

/// <summary>
/// On the upgrade tab: switching the tab on redraws the upgrade box, and the red dot shows (checked once a second)
/// whether the selected vehicle's next level is affordable.
/// </summary>
public sealed class TabRefitUpdateCall : Behaviour
{
    public const float FirstCheck = 0.5f;
    public const float CheckInterval = 1f;

    public GameObject? redPoint;
    public float countdown = FirstCheck;

    protected override void Start()
    {
        var tab = GetComponent<TabBtn>();
        var box = tab?.tabPanel?.GetComponent<PartLevelBoxShow>();
        if (tab is not null && box is not null) tab.turnOnCall = box.UpdateShowLevel;
    }

    protected override void Update()
    {
        countdown -= Time.deltaTime;
        if (countdown > 0f) return;
        countdown = CheckInterval;
        var next = LEVELUP.GetNextLevel(GameManager.SelectedVehicleId);
        redPoint?.SetActive(next is not null && GameManager.GAME_COIN.currentDiamond >= next.GetPrice());
    }
}
