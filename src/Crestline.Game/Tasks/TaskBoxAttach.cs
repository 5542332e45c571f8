using Crestline.Engine.UI;
using Crestline.Game.Config;
using Crestline.Game.Menu;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Tasks;

/// <summary>
/// One task box: the first task of its kind's chain not yet rewarded, with its progress, reward and either the reward
/// button (target reached) or the go button to the garage. Taking the reward moves on along the chain; after the
/// last task the box removes itself.
/// </summary>
public sealed class TaskBoxAttach : Behaviour
{

    public Text? taskInfo;
    public Text? taskProgressNum;
    public Image? taskProgressBar;
    public Image? taskRewardCoinIcon;
    public Text? taskRewardCoinCount;
    public Image? taskRewardDiamondIcon;
    public Text? taskRewardDiamondCount;
    public Button? taskRewardBtn;
    public Button? taskGoBtn;
    public TabBtn? tabCar;
    public TaskKind taskType = TaskKind.MoveLength;
    public TASK? currentTask;

    private bool isCompleted;

    public bool hasCompleted => isCompleted;

    protected override void Start() => UpdateValues();

    public void UpdateValues()
    {
        if (IsDestroyed || gameObject.IsDestroyed) return;
        if (currentTask is null && !FindTask()) return;
        var task = currentTask!;
        if (taskInfo is not null) taskInfo.text = task.GetIntroduce();
        if (taskProgressNum is not null) taskProgressNum.text = TaskRules.ProgressText(task);
        if (taskProgressBar is not null) taskProgressBar.fillAmount = TaskRules.ProgressFill(task);
        ShowReward(taskRewardCoinIcon, taskRewardCoinCount, task.rewardcoin);
        ShowReward(taskRewardDiamondIcon, taskRewardDiamondCount, task.GetRewarddiamond());
        isCompleted = TaskRules.IsComplete(task);
        taskRewardBtn?.gameObject.SetActive(isCompleted);
        taskGoBtn?.gameObject.SetActive(!isCompleted);
    }

    public void RewardTask()
    {
        var task = currentTask;
        if (task is null || !TaskRules.RewardTask(task)) return;
        currentTask = task.next;
        if (currentTask is not null) UpdateValues();
        else Remove();
    }

    public void BtnGoCall()
    {
        if (tabCar is null) Debug.LogError($"Task box \"{name}\" has no garage tab to go to.");
        else tabCar.SetOn();
    }

    private bool FindTask()
    {
        currentTask = TaskRules.GetCurrentTask(taskType);
        if (currentTask is not null) return true;
        Remove();
        return false;
    }

    // Detached at once, so the list's height keeper sees the smaller count in the next frame.
    private void Remove()
    {
        isCompleted = false;
        transform.SetParent(null, worldPositionStays: false);
        Destroy(gameObject);
    }

    private static void ShowReward(Image? icon, Text? count, int amount)
    {
        icon?.gameObject.SetActive(amount > 0);
        count?.gameObject.SetActive(amount > 0);
        if (amount > 0 && count is not null) count.text = NumberText.Whole(amount);
    }
}
