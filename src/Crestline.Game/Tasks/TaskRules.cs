using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Util;

namespace Crestline.Game.Tasks;

/// <summary>
/// Which task of a chain is current and how its reward is taken. Progress values are cumulative, so a task whose
/// target was passed while earlier ones were pending is complete as soon as it becomes current.
/// </summary>
public static class TaskRules
{
    /// <summary>The first task of the kind's chain whose reward was not taken; none when the chain is done or missing.</summary>
    public static TASK? GetCurrentTask(TaskKind kind)
    {
        var task = GameConfig.GetRecord<TASK>(TASK.GetIDObject(kind));
        // The chain is finite and linked forward only, so this walk ends.
        while (task is not null && GameManager.TASK_REWARDED.Contains(task.id)) task = task.next;
        return task;
    }

    public static bool IsComplete(TASK task) => GameManager.GetTaskValue(task._bonusType) >= task.target;

    /// <summary>
    /// Pays a complete task's reward once, records it and saves with a commit. Answers false, changing nothing,
    /// when the task is not yet complete or its reward was already taken.
    /// </summary>
    public static bool RewardTask(TASK task)
    {
        if (!IsComplete(task) || GameManager.TASK_REWARDED.Contains(task.id)) return false;
        if (task.rewardcoin > 0) GameManager.GAME_COIN.AddCurrency(task.rewardcoin);
        if (task.rewarddiamond > 0) GameManager.GAME_DIAMOND.AddCurrency(task.rewarddiamond);
        GameManager.TASK_REWARDED.Add(task.id);
        GameManager.SaveDataPlayerPref();
        return true;
    }

    /// <summary>The progress text "done/target", done never read past the target.</summary>
    public static string ProgressText(TASK task)
        => Crestline.Game.Util.NumberText.Progress(GameManager.GetTaskValue(task._bonusType), task.target);

    /// <summary>The progress bar's fill, min(value ÷ target, 1); a target of 0 or below counts as full.</summary>
    public static float ProgressFill(TASK task)
        => task.target <= 0 ? 1f : Math.Clamp(GameManager.GetTaskValue(task._bonusType) / (float)task.target, 0f, 1f);
}
