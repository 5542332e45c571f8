namespace Crestline.Game.Config;

/// <summary>
/// One step of an achievement chain. The rows of one kind form a chain in file order: the first has id kind × 100,
/// the next ones 101, 102, … linked by <see cref="next"/>. A row of another kind between two rows of a kind cuts
/// that kind's chain; a later row of the kind restarts at kind × 100 and is dropped as a duplicate id.
/// </summary>
public sealed class TASK : RawData
{
    /// <summary>The most recently converted task of the current engine's tables; used only while the table loads.</summary>
    public static TASK? instance
    {
        get => GameConfig.Instance().LastTask;
        private set => GameConfig.Instance().LastTask = value;
    }

    public TaskKind _bonusType { get; private set; }
    /// <summary>Progress value at which the task is complete.</summary>
    public int target { get; private set; }
    public int rewardcoin { get; private set; }
    public int rewarddiamond { get; private set; }
    public string Introduce { get; private set; } = "";
    public int id { get; private set; }
    /// <summary>The following task of the same chain, or none for the last one.</summary>
    public TASK? next { get; private set; }

    public override bool ConvertData(IReadOnlyDictionary<string, string> row)
    {
        _bonusType = (TaskKind)IntCell(row, "taskID");
        target = IntCell(row, "target");
        rewardcoin = IntCell(row, "rewardcoin");
        rewarddiamond = IntCell(row, "rewarddiamond");
        Introduce = Cell(row, "tips");

        var previous = instance;
        if (previous is not null && previous._bonusType == _bonusType)
        {
            id = previous.id + 1;
            previous.next = this;
        }
        else
        {
            id = GetIDObject(_bonusType);
        }
        instance = this;
        return true;
    }

    public override int GetIDObject() => id;

    /// <summary>The id of the first task of a kind's chain.</summary>
    public static int GetIDObject(TaskKind kind) => (int)kind * 100;

    public TaskKind GetBonusType() => _bonusType;
    public int GetTarget() => target;
    public int GetRewardcoin() => rewardcoin;
    public int GetRewarddiamond() => rewarddiamond;
    public string GetIntroduce() => Introduce;
}
