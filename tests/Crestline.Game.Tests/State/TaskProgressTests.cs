/*
 * Covers the rules behind the tasks: which task of a chain is current, when a reward may be paid,
 * and where progress values come from. Tasks of one kind form a chain in table order,
 * TASK_REWARDED holds the ids already paid, and GetCurrentTask returns the first one not in it.
 * Some kinds read a counter fed by AddTaskValue; others are computed from stage, unlock and
 * upgrade state.
 */
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Tasks;
using Crestline.Game.Tests.Fixtures;
using static Crestline.Game.Tests.Fixtures.Tables;

namespace Crestline.Game.Tests.State;

public class TaskProgressTests
{
    private static GameTestHost HostWithTasks()
    {
        var host = new GameTestHost();
        // Ids follow from kind and position, as the tests below rely on: the three rows of kind 1
        // become 100, 101 and 102, and kind 6 starts at 600.
        host.RegisterTables(task: Join(TaskHeader, Task(1, 100, coin: 50), Task(1, 300, coin: 80, diamond: 2), Task(1, 900), Task(6, 1), Task(6, 5)));
        return host;
    }

    [Fact]
    public void The_current_task_is_the_first_of_its_chain_not_yet_rewarded()
    {
        using var host = HostWithTasks();

        Assert.Equal(600, TaskRules.GetCurrentTask(TaskKind.RotateCount)!.id);
        // A kind without rows gives null, just like a chain whose tasks are all rewarded.
        Assert.Null(TaskRules.GetCurrentTask(TaskKind.AirTime));

        GameManager.TASK_REWARDED.AddRange(new[] { 100, 101 });
        Assert.Equal(102, TaskRules.GetCurrentTask(TaskKind.MoveLength)!.id);
        GameManager.TASK_REWARDED.Add(102);
        Assert.Null(TaskRules.GetCurrentTask(TaskKind.MoveLength));
    }

    [Fact]
    public void A_reward_is_paid_once_when_due_saved_at_once_and_the_next_task_may_already_be_complete()
    {
        using var host = HostWithTasks();
        GameManager.Init_GameData();
        var first = TaskRules.GetCurrentTask(TaskKind.MoveLength)!;
        // One short of the target of 100, so the reward is refused and nothing is paid.
        GameManager.AddTaskValue(TaskKind.MoveLength, 99);

        Assert.False(TaskRules.RewardTask(first));
        Assert.Equal(0, GameManager.GAME_COIN.currentDiamond);
        Assert.Equal(("99/100", 0.99f), (TaskRules.ProgressText(first), TaskRules.ProgressFill(first)));

        // The counter is now 99 + 301 = 400 and a reward does not reset it. The second task, with
        // target 300, is therefore complete at once, and its fill of 400/300 is held at 1.
        GameManager.AddTaskValue(TaskKind.MoveLength, 301);
        Assert.True(TaskRules.RewardTask(first));
        Assert.False(TaskRules.RewardTask(first));
        var second = TaskRules.GetCurrentTask(TaskKind.MoveLength)!;
        Assert.True(TaskRules.IsComplete(second));
        Assert.Equal(1f, TaskRules.ProgressFill(second));
        Assert.True(TaskRules.RewardTask(second));

        // Coins are 50 + 80 and diamonds 0 + 2; both wallets keep their amount in currentDiamond.
        Assert.Equal((130, 2), (GameManager.GAME_COIN.currentDiamond, GameManager.GAME_DIAMOND.currentDiamond));
        // The test never calls Save, so paying must have written the file itself.
        Assert.Contains("\"100,101\"", File.ReadAllText(host.PrefsPath));
        Assert.Contains("\"130\"", File.ReadAllText(host.PrefsPath));
    }

    [Fact]
    public void Computed_progress_counts_goals_unlocks_and_upgrade_levels()
    {
        using var host = new GameTestHost();
        GameManager.STAGE_LEVEL[0] = 4;
        GameManager.STAGE_LEVEL[1] = 1;
        GameManager.STAGE_LEVEL[2] = 0;
        GameManager.STAGE_LEVEL[8] = 2;
        GameManager.CAR_UNLOCKED[1] = true;
        GameManager.CAR_UNLOCKED[2] = true;
        GameManager.CAR_LEVEL[0] = 1;
        GameManager.CAR_LEVEL[26] = 3;

        // The levels set above add up to 7, so this value is not their plain sum.
        Assert.Equal(4, GameManager.GetTaskValue(TaskKind.PassLevel));
        Assert.Equal(2, GameManager.GetTaskValue(TaskKind.UnlockCar));
        // Upgrade levels are added up over the array: 1 at index 0 and 3 at index 26.
        Assert.Equal(4, GameManager.GetTaskValue(TaskKind.LevelUpPart));
        // A kind with no source of progress reads 0 instead of throwing.
        Assert.Equal(0, GameManager.GetTaskValue((TaskKind)9));
    }

    [Theory]
    [InlineData(TaskKind.MoveLength, 0)]
    [InlineData(TaskKind.AirTime, 1)]
    [InlineData(TaskKind.RotateCount, 5)]
    public void Fed_counters_accumulate_in_their_slot(TaskKind kind, int slot)
    {
        using var host = new GameTestHost();

        GameManager.AddTaskValue(kind, 345);
        GameManager.AddTaskValue(kind, 2);

        Assert.Equal(347, GameManager.GetTaskValue(kind));
        Assert.Equal(347, GameManager.TASK_VALUE[slot]);
        // The sum over the slots equals the one value, so no other slot was touched.
        Assert.Equal(347, GameManager.TASK_VALUE.Sum());
    }
}
