using Crestline.Game.Menu;

namespace Crestline.Game.Tasks;

/// <summary>
/// On the task tab: opening the tab refreshes the boxes, and once a second the boxes are checked so the red dot shows
/// while some reward is waiting. Boxes whose reward waits are listed first, the others after them in their own order.
/// </summary>
public sealed class TabTaskTurnOnCall : Behaviour
{
    public const float CheckSeconds = 1f;

    public GameObject? redPoint;
    public TaskBoxAttach[] taskBoxs = Array.Empty<TaskBoxAttach>();
    public float timeCountDown = CheckSeconds;

    protected override void Start()
    {
        var tab = GetComponent<TabBtn>();
        if (tab is not null) tab.turnOnCall = callbackAction;
    }

    public void callbackAction()
    {
        foreach (var box in taskBoxs)
            if (Alive(box)) box.UpdateValues();
        SortClaimableFirst();
    }

    protected override void Update()
    {
        timeCountDown -= Time.deltaTime;
        if (timeCountDown > 0f) return;
        timeCountDown = CheckSeconds;
        RecheckReward();
    }

    public void RecheckReward()
    {
        foreach (var box in taskBoxs)
        {
            if (!Alive(box)) continue;
            box.UpdateValues();
            if (Alive(box) && box.hasCompleted)
            {
                redPoint?.SetActive(true);
                SortClaimableFirst();
                return;
            }
        }
        redPoint?.SetActive(false);
        SortClaimableFirst();
    }

    /// <summary>Puts the boxes with a reward to take at the top of their list, keeping the order within each group.</summary>
    public void SortClaimableFirst()
    {
        var position = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var claimable = pass == 0;
            foreach (var box in taskBoxs)
            {
                if (!Alive(box) || box.hasCompleted != claimable) continue;
                box.transform.SetSiblingIndex(position++);
            }
        }
    }

    private static bool Alive(TaskBoxAttach? box) => box is not null && !box.IsDestroyed && !box.gameObject.IsDestroyed;
}
