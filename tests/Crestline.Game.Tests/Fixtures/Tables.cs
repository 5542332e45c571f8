/*
 * Builds tab-separated configuration tables as text, so that tests can run on known values. Each
 * row method writes its cells in the column order of the matching header, and Join puts header and
 * rows together. RegisterStandard makes a full set and hands it to a GameTestHost, which serves
 * the texts as resources.
 */
namespace Crestline.Game.Tests.Fixtures;

/// <summary>Small configuration tables written the way the shipped ones are.</summary>
public static class Tables
{
    /// <summary>
    /// Rows depend on this column order, including those GarageTestHost writes itself, so a column
    /// added or moved here must change there too.
    /// </summary>
    public const string CarHeader = "carid\tshowid\tcoin\tdiamond\tairgravity\tlandgravity\tspeed\tspeedAppend\toil\twheel\tbounciness\tcoldtime\tairRotation\ttips";
    public const string StageHeader = "id\tcoin\tdiamond\tgravity\tpicid\tshowid";
    public const string LevelRewardHeader = "map\tlevel\ttarget\trewardcoin\trewarddiamond";
    public const string LevelUpHeader = "id\tlevel\tlevelcost\tspeed\toil\tirgrvity\tlndgrvity\twheel\tirRottion";
    public const string TaskHeader = "taskID\ttarget\trewardcoin\trewarddiamond\ttips";

    /// <summary>A vehicle row with every column.</summary>
    public static string Car(int id, int coin = 0, int diamond = 0, string airgravity = "0.9", string tips = "A car")
        => $"{id}\t{id}\t{coin}\t{diamond}\t{airgravity}\t1.1\t1500\t80\t100\t0.9\t0.1\t2\t150\t{tips}";

    /// <summary>
    /// The parameters are not in column order: picid comes second here but fifth in the row, and
    /// the id is repeated as showid.
    /// </summary>
    public static string Stage(int id, int picid = 0, string gravity = "9.8", int coin = 0, int diamond = 0)
        => $"{id}\t{coin}\t{diamond}\t{gravity}\t{picid}\t{id}";

    /// <summary>
    /// The gains grow with the level: LevelUp(2, 3, 300) gives speed 30, oil 3 and a last cell of
    /// 15, while the three middle values stay fixed.
    /// </summary>
    public static string LevelUp(int car, int level, int cost = 100)
        => $"{car}\t{level}\t{cost}\t{level * 10}\t{level}\t-0.01\t0.02\t0.03\t{level * 5}";

    public static string Goal(int map, int level, int target, int coin = 100, int diamond = 0)
        => $"{map}\t{level}\t{target}\t{coin}\t{diamond}";

    public static string Task(int kind, int target, int coin = 100, int diamond = 0)
        => $"{kind}\t{target}\t{coin}\t{diamond}\tDo {target}";

    /// <summary>
    /// With no rows the result is the header followed by an empty line.
    /// </summary>
    public static string Join(string header, params string[] rows) => header + "\n" + string.Join("\n", rows) + "\n";

    /// <summary>Ten vehicles, nine stages, and a few tasks of every kind.</summary>
    public static void RegisterStandard(GameTestHost host)
    {
        // Prices rise by 1000 from a free first vehicle to 9000 for the tenth.
        var cars = Enumerable.Range(1, 10).Select(i => Car(i, coin: (i - 1) * 1000)).ToArray();
        var stages = Enumerable.Range(1, 9).Select(i => Stage(i, picid: i - 1)).ToArray();
        var goals = Enumerable.Range(1, 9).SelectMany(s => new[] { Goal(s, 1, 100), Goal(s, 2, 300), Goal(s, 3, 600) }).ToArray();
        var levels = Enumerable.Range(1, 10).SelectMany(c => Enumerable.Range(1, 5).Select(l => LevelUp(c, l, l * 100))).ToArray();
        var tasks = Enumerable.Range(1, 6).SelectMany(k => new[] { Task(k, 10), Task(k, 50), Task(k, 200) }).ToArray();
        // All five arguments are strings passed by position, so swapping two would compile and
        // serve a table under the wrong name.
        host.RegisterTables(Join(CarHeader, cars), Join(StageHeader, stages), Join(LevelRewardHeader, goals),
            Join(LevelUpHeader, levels), Join(TaskHeader, tasks));
    }
}
