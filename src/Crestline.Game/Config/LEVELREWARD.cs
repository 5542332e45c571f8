namespace Crestline.Game.Config;

/// <summary>
/// One distance goal of one stage with its reward, stored under stage id × 1000 + level. The row with a stage's
/// highest level marks the end of its goals; the goals below it are the playable ones.
/// </summary>
public sealed class LEVELREWARD : RawData
{
    /// <summary>Stage id → highest level loaded for it; filled while the table loads (the current engine's tables).</summary>
    public static Dictionary<int, int> MapMaxLevel => GameConfig.Instance().MaxLevels;

    public int idMap { get; private set; }
    public int level { get; private set; }
    /// <summary>Distance in metres to pass.</summary>
    public int target { get; private set; }
    public int rewardcoin { get; private set; }
    public int rewarddiamond { get; private set; }

    public override bool ConvertData(IReadOnlyDictionary<string, string> row)
    {
        idMap = IntCell(row, "map");
        level = IntCell(row, "level");
        target = IntCell(row, "target");
        rewardcoin = IntCell(row, "rewardcoin");
        rewarddiamond = IntCell(row, "rewarddiamond");
        if (!MapMaxLevel.TryGetValue(idMap, out var highest) || highest < level) MapMaxLevel[idMap] = level;
        return true;
    }

    public override int GetIDObject() => GetRewardID(idMap, level);

    public int GetLevel() => level;
    public int GetTarget() => target;
    public int GetRewardcoin() => rewardcoin;
    public int GetRewarddiamond() => rewarddiamond;

    public static int GetRewardID(int map, int level) => map * 1000 + level;

    /// <summary>The highest goal level of a stage; a stage without goal rows is a table error (logged, answers 0).</summary>
    public static int GetMaxLevel(int map)
    {
        GameConfig.Instance();
        if (MapMaxLevel.TryGetValue(map, out var highest)) return highest;
        Debug.LogError($"LoadConfig [LEVELREWARD] file[levelReward] has no goals for stage {map}.");
        return 0;
    }
}
