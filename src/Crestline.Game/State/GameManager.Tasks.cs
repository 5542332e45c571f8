using Crestline.Game.Config;

namespace Crestline.Game.State;

/// <summary>The progress values of the task kinds: three counters fed during runs, three computed from the progress.</summary>
public static partial class GameManager
{
    /// <summary>Adds to a fed counter (distance, air seconds, flips); saved with the next save.</summary>
    public static void AddTaskValue(TaskKind kind, int amount)
    {
        var index = (int)kind - 1;
        if (index < 0 || index >= TASK_VALUE.Length)
        {
            Debug.LogError($"AddTaskValue: unknown task kind {(int)kind}.");
            return;
        }
        TASK_VALUE[index] = (int)Math.Clamp((long)TASK_VALUE[index] + amount, int.MinValue, int.MaxValue);
    }

    /// <summary>The progress value a kind's tasks are measured against; 0 for an unknown kind.</summary>
    public static int GetTaskValue(TaskKind kind)
    {
        switch (kind)
        {
            case TaskKind.MoveLength: return TASK_VALUE[0];
            case TaskKind.AirTime: return TASK_VALUE[1];
            case TaskKind.RotateCount: return TASK_VALUE[5];
            case TaskKind.PassLevel:
                {
                    var completed = 0;
                    foreach (var level in STAGE_LEVEL)
                        if (level > 1) completed += level - 1;
                    return completed;
                }
            case TaskKind.UnlockCar:
                {
                    var unlocked = 0;
                    for (var i = 1; i < CAR_UNLOCKED.Length; i++)
                        if (CAR_UNLOCKED[i]) unlocked++;
                    return unlocked;
                }
            case TaskKind.LevelUpPart:
                {
                    var levels = 0;
                    foreach (var level in CAR_LEVEL) levels += level;
                    return levels;
                }
            default: return 0;
        }
    }
}
