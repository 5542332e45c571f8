/*
 * Checks the rules the record types add on top of the raw rows: which price counts, how upgrade
 * levels are found, how stage goals are keyed and how task rows link into chains. Small tables are
 * registered on a fresh host and the records read back through GameConfig or the static helpers of
 * LEVELUP and LEVELREWARD. The upgrade tests also set the unlock and level arrays in GameManager,
 * which those helpers read and, when a level is too high, correct.
 */
using Crestline.Game.Config;
using Crestline.Game.State;
using Crestline.Game.Tests.Fixtures;
using static Crestline.Game.Tests.Fixtures.Tables;

namespace Crestline.Game.Tests.Config;

public class RecordTests
{
    /// <summary>
    /// With coin 500 and diamond 3 the price is 3 diamonds. With both at zero the item is free and
    /// counts as priced in coins.
    /// </summary>
    [Theory]
    [InlineData(500, 0, false, 500)]
    [InlineData(500, 3, true, 3)]
    [InlineData(0, 0, false, 0)]
    public void A_diamond_price_above_zero_wins_over_the_coin_price(int coin, int diamond, bool isDiamond, int price)
    {
        using var host = new GameTestHost();
        host.RegisterTables(car: Join(CarHeader, Car(1, coin, diamond)), stage: Join(StageHeader, Stage(1, coin: coin, diamond: diamond)));

        var car = GameConfig.GetRecord<VEHICLE>(1)!;
        var stage = GameConfig.GetRecord<STAGE>(1)!;

        Assert.Equal((isDiamond, price), (car.IsDiamond(), car.GetPrice()));
        Assert.Equal((isDiamond, price), (stage.IsDiamond(), stage.GetPrice()));
    }

    [Fact]
    public void A_stage_row_fills_every_field()
    {
        using var host = new GameTestHost();
        // The cells run id, coin, diamond, gravity, picture id, show id. Apart from the zero coin
        // price they are distinct enough to expose swapped columns, except that 8, 7 and 2 must be
        // compared by position.
        host.RegisterTables(stage: Join(StageHeader, "8\t0\t100\t3.2\t7\t2"));

        var stage = GameConfig.GetRecord<STAGE>(8)!;

        Assert.Equal((8, 0, 100, 3.2f, 7, 2), (stage.GetID(), stage.GetCoin(), stage.GetDiamond(), stage.GetGravity(), stage.GetPicID(), stage.GetShowID()));
    }

    /// <summary>
    /// Level 0 means no upgrade yet, so there is no current record and the next is 1. At level 5
    /// there is no next one. A locked vehicle gives neither, even with a stored level of 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null, 1)]
    [InlineData(true, 3, 3, 4)]
    [InlineData(true, 5, 5, null)]
    [InlineData(false, 2, null, null)]
    public void Upgrade_lookups_follow_the_unlock_and_the_part_level(bool unlocked, int level, int? current, int? next)
    {
        using var host = new GameTestHost();
        host.RegisterTables(levelUp: Join(LevelUpHeader, Enumerable.Range(1, 5).Select(l => LevelUp(2, l)).ToArray()));
        // The arrays count from zero while vehicle ids count from one, so vehicle 2 sits at index
        // 1.
        GameManager.CAR_UNLOCKED[1] = unlocked;
        GameManager.CAR_LEVEL[1] = level;

        Assert.Equal(current, LEVELUP.GetCurrentLevel(2)?.GetLevel());
        Assert.Equal(next, LEVELUP.GetNextLevel(2)?.GetLevel());
    }

    [Fact]
    public void A_part_level_above_the_highest_is_clamped_when_first_asked()
    {
        using var host = new GameTestHost();
        host.RegisterTables(levelUp: Join(LevelUpHeader, Enumerable.Range(1, 5).Select(l => LevelUp(1, l)).ToArray()));
        GameManager.CAR_LEVEL[0] = 7;

        var current = LEVELUP.GetCurrentLevel(1);

        Assert.Equal(5, current!.GetLevel());
        Assert.Equal(50f, current.GetSpeedAdd());
        // The lookup corrects the stored level too, from 7 to 5, and does not merely return the
        // top record.
        Assert.Equal(5, GameManager.CAR_LEVEL[0]);
    }

    [Fact]
    public void Goals_given_out_of_order_still_give_the_highest_level()
    {
        using var host = new GameTestHost();
        // The rows arrive as levels 3, 1, 2. Taking the last row as the highest would answer 2
        // instead of 3.
        host.RegisterTables(levelReward: Join(LevelRewardHeader, Goal(4, 3, 600), Goal(4, 1, 100), Goal(4, 2, 300)));

        Assert.Equal(3, LEVELREWARD.GetMaxLevel(4));
        Assert.Equal(300, GameConfig.GetRecord<LEVELREWARD>(LEVELREWARD.GetRewardID(4, 2))!.GetTarget());
    }

    [Fact]
    public void A_stage_without_goals_is_a_logged_table_error()
    {
        using var host = new GameTestHost();
        host.RegisterTables();

        // No goal row belongs to stage 2, so the answer is 0 levels and the error names the stage.
        Assert.Equal(0, LEVELREWARD.GetMaxLevel(2));
        Assert.Contains(host.Errors, e => e.Contains("stage 2"));
    }

    [Fact]
    public void Task_rows_chain_by_kind_and_a_cut_chain_restarting_is_dropped()
    {
        using var host = new GameTestHost();
        host.RegisterTables(task: Join(TaskHeader, Task(1, 10), Task(1, 20), Task(2, 5), Task(1, 30)));

        var tasks = GameConfig._dictionaryVehicle<TASK>();

        Assert.Equal(new[] { 100, 101, 200 }, tasks.Keys.Order());
        Assert.Same(tasks[101], tasks[100].next);
        Assert.Null(tasks[101].next);
        Assert.Null(tasks[200].next);
        Assert.Equal(20, tasks[101].GetTarget());
        Assert.Contains("line[5]", Assert.Single(host.Errors));
    }
}
