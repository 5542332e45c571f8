namespace Crestline.Game.Menu.Tasks;

/// <summary>
/// On the task tab: opening the tab refreshes the boxes, and once a second the boxes are checked so the red dot shows
/// while some reward is waiting.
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
                return;
            }
        }
        redPoint?.SetActive(false);
    }

    private static bool Alive(TaskBoxAttach? box) => box is not null && !box.IsDestroyed && !box.gameObject.IsDestroyed;
}
